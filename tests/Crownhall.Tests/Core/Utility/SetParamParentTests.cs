/*
 * Tests a helper that steps in when a chosen action list starts and replaces one object parameter,
 * such as a clicked hand, with that object's parent, the body. `Hall` builds the body, the hand,
 * the helper and the asset. `RunWith` starts a list with a clicked object, and `Receive` records
 * what reached the list's actions. The remaining tests cover the cases in which the parameter must
 * pass through unchanged.
 */
using Crownhall.Core.Utility;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Actions;
using Crownhall.Platform.Engine;

namespace Crownhall.Tests.Core.Utility;

public class SetParamParentTests
{
    /// <summary>An action that keeps the object its list handed it.</summary>
    private sealed class Receive : PlainAction
    {
        public SceneObject? got;
        /// <summary>
        /// -1 stands for no parameter with id 3, since 0 is a valid result for a parent without a
        /// constant id.
        /// </summary>
        public int gotInt = -1;

        /// <summary>
        /// Called with the parameters of the run, so it sees them after the helper has had its
        /// turn.
        /// </summary>
        public override void AssignValues(IReadOnlyList<ActionParameter> parameters)
        {
            got = ActionParameter.WithId(parameters, 3)?.gameObject;
            gotInt = ActionParameter.WithId(parameters, 3)?.intValue ?? -1;
        }
    }

    /// <summary>
    /// One asset with a single object parameter, id 3, and a helper set to the same id. Tests reach
    /// the parts through the fields and change them before `RunWith`.
    /// </summary>
    private sealed class Hall : IDisposable
    {
        public readonly UtilityWorld W = new();
        public readonly ActionListAsset Asset = new("ClickedCharacter");
        public readonly Receive Receiver = new();
        public readonly SetParamParent Helper;
        public readonly SceneObject Body;
        public readonly SceneObject Hand;

        public Hall(int parentConstantId = 0)
        {
            Asset.Parameters.Add(new ActionParameter { ID = 3, label = "Clicked", parameterType = ParameterType.GameObject });
            Asset.Actions.Add(Receiver);
            Body = W.World.CreateObject("Miller");
            // With 0 the body gets no `ConstantId` component at all, and the list is then expected
            // to receive 0.
            if (parentConstantId != 0) Body.AddComponent<ConstantId>().constantID = parentConstantId;
            Hand = W.World.CreateObject("Hand", Body);
            var holder = W.World.CreateObject("ParentHelper");
            Helper = holder.AddComponent<SetParamParent>();
            Helper.actionListAsset = Asset;
            Helper.paramIDToSetAsParent = 3;
            // Woken only now, once the ids and the helper's fields have been written.
            W.World.AwakeAll(Body);
            W.World.AwakeAll(holder);
        }

        /// <summary>
        /// Runs the asset unless another list is given. `parent` names the asset on whose behalf
        /// that list runs.
        /// </summary>
        public void RunWith(SceneObject? clicked, ActionList? list = null, ActionListAsset? parent = null)
        {
            var run = list ?? Asset;
            // Copies are handed over, so filling in the clicked object here, or its parent later,
            // does not alter the asset.
            var parameters = Asset.Parameters.Select(p => p.Copy()).ToList();
            parameters[0].gameObject = clicked;
            W.Runtime.Runner.Run(run, parameters, parent: parent);
        }

        public void Dispose() => W.Dispose();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(41)]
    public void The_list_gets_the_parent_and_its_constant_id_in_place_of_the_part(int constantId)
    {
        using var h = new Hall(constantId);
        // A value that neither row expects, so even the 0 must have been written by the run.
        h.Receiver.gotInt = 99;

        h.RunWith(h.Hand);

        Assert.Same(h.Body, h.Receiver.got);
        Assert.Equal(constantId, h.Receiver.gotInt);
        Assert.Contains(h.W.Log.Lines, l => l == "Set parent parameter of ClickedCharacter to Miller");
        // The asset's own parameters stay as written, for the next run.
        Assert.Null(h.Asset.Parameters[0].gameObject);
    }

    [Fact]
    public void A_list_run_on_the_assets_behalf_gets_the_parent_too()
    {
        using var h = new Hall();
        var copy = new ActionList("ClickedCharacter (scene copy)");
        copy.Actions.Add(h.Receiver);

        // The list is not the asset itself, so the helper can recognise it only by `parent`.
        h.RunWith(h.Hand, copy, parent: h.Asset);

        Assert.Same(h.Body, h.Receiver.got);
    }

    [Fact]
    public void Other_lists_objects_without_a_parent_and_a_switched_off_helper_are_left_alone()
    {
        using var h = new Hall();
        var other = new ActionListAsset("Other");
        other.Actions.Add(h.Receiver);
        // Carries the same parameter id but is neither the helper's asset nor run on its behalf,
        // so the hand arrives as it is.
        h.RunWith(h.Hand, other);
        Assert.Same(h.Hand, h.Receiver.got);

        // The body is at the top of its hierarchy, so it has no parent to be swapped for.
        h.RunWith(h.Body);
        Assert.Same(h.Body, h.Receiver.got);

        h.RunWith(null);
        Assert.Null(h.Receiver.got);

        // Last, because the helper stays off from here on. The same call with it on would deliver
        // the body.
        h.Helper.Enabled = false;
        h.RunWith(h.Hand);
        Assert.Same(h.Hand, h.Receiver.got);
    }

    [Fact]
    public void A_list_without_the_parameter_runs_as_it_is()
    {
        using var h = new Hall();
        // No parameter has id 8, so there is nothing to replace, and parameter 3 keeps the hand.
        h.Helper.paramIDToSetAsParent = 8;

        h.RunWith(h.Hand);

        Assert.Same(h.Hand, h.Receiver.got);
        Assert.DoesNotContain(h.W.Log.Lines, l => l.StartsWith("Set parent parameter", StringComparison.Ordinal));
    }
}
