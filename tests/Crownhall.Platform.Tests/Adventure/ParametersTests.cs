/*
 * Checks how values reach actions: through a list's parameters, through parameters given to a
 * single run, and through constant IDs on scene objects. A recording action keeps the parameters
 * it was handed, so tests can inspect them after the run. The last test combines the sources in
 * one action and checks which of them supplies its target.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Actions;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Adventure;

public class ParametersTests
{
    [Fact]
    public void Actions_see_the_list_s_parameters_by_position_and_by_id_each_with_an_object_and_a_number()
    {
        var w = new AdventureWorld();
        var petitioner = w.Test.Object("Farmer");
        var record = w.Record("a");
        var list = AdventureWorld.List("Audience", record);
        // The IDs 3 and 8 differ from the positions 0 and 1, so a lookup that mixed the two up
        // would fail.
        list.Parameters.Add(new ActionParameter { ID = 3, label = "Who", gameObject = petitioner });
        list.Parameters.Add(new ActionParameter { ID = 8, label = "Dialogue", parameterType = ParameterType.Integer, intValue = 2 });

        w.Runner.Run(list);

        var given = record.Parameters!;
        Assert.Same(petitioner, given[0].gameObject);
        Assert.Equal(2, given[1].intValue);
        Assert.Same(petitioner, ActionParameter.WithId(given, 3)!.gameObject);
        Assert.Equal(2, ActionParameter.WithId(given, 8)!.intValue);
        // There is a parameter at position 0 but none with ID 0, so the lookup gives null.
        Assert.Null(ActionParameter.WithId(given, 0));
    }

    [Fact]
    public void Parameters_given_to_a_run_take_the_place_of_the_list_s_own()
    {
        var w = new AdventureWorld();
        var record = w.Record("a");
        var list = AdventureWorld.List("Audience", record);
        list.Parameters.Add(new ActionParameter { ID = 0, intValue = 1 });

        // The list's own parameter has the same ID with the value 1; the run must see 9.
        w.Runner.Run(list, [new ActionParameter { ID = 0, intValue = 9 }]);

        Assert.Equal(9, ActionParameter.WithId(record.Parameters, 0)!.intValue);
    }

    [Fact]
    public void A_scene_object_is_found_by_constant_id_whether_active_or_kept_across_loads()
    {
        var w = new AdventureWorld();
        w.Test.AddScene("Hall", 0);
        w.World.LoadScene(0);
        var king = w.Test.Object("King", null, new ConstantId { constantID = 1 });
        var advisor = w.Test.Object("Advisor", null, new ConstantId { constantID = 2 });
        // Inactive objects must still be found, since an action may be there to switch them on.
        advisor.SetActive(false);
        var steward = w.Test.Object("Steward", null, new ConstantId { constantID = 3 });
        w.World.DontDestroyOnLoad(steward);
        var gone = w.Test.Object("Jester", null, new ConstantId { constantID = 4 });
        // No frame is played before the lookups, so a destroyed object must stop being found at
        // once.
        w.World.Destroy(gone);

        Assert.Same(king, w.Runtime.FindByConstantId(1));
        Assert.Same(advisor, w.Runtime.FindByConstantId(2));
        Assert.Same(steward, w.Runtime.FindByConstantId(3));
        Assert.Null(w.Runtime.FindByConstantId(4));
        Assert.Null(w.Runtime.FindByConstantId(5));
    }

    public enum Source
    {
        Parameter,
        ConstantId,
        OwnField,
    }

    /// <summary>
    /// A parameter ID of -1 and a constant ID of 0 mean none is set. In the last row ID 5 matches
    /// no parameter of the list, whose only one is 0, so the action falls back to its own field.
    /// </summary>
    [Theory]
    [InlineData(Source.Parameter, 0, 0, "FromParameter")]
    [InlineData(Source.ConstantId, -1, 7, "FromConstantId")]
    [InlineData(Source.OwnField, -1, 0, "FromField")]
    [InlineData(Source.OwnField, 5, 0, "FromField")]
    public void An_action_takes_its_object_from_the_parameter_else_the_constant_id_else_keeps_its_own(Source expected, int parameterId, int constantId, string name)
    {
        var w = new AdventureWorld();
        var fromParameter = w.Test.Object("FromParameter");
        // Present in all four cases, so only the action's constant ID decides whether it is used.
        w.Test.Object("FromConstantId", null, new ConstantId { constantID = 7 });
        var fromField = w.Test.Object("FromField");
        var action = new SetObjectActive { active = false, parameterID = parameterId, constantID = constantId, target = fromField };
        var list = AdventureWorld.List("Hide", action);
        list.Parameters.Add(new ActionParameter { ID = 0, gameObject = fromParameter });

        w.Runner.Run(list);

        // The action writes the object it settled on into its own target, so the field shows the
        // source after the run, and that object is the one switched off.
        Assert.Equal(name, action.target!.Name);
        Assert.False(action.target.ActiveSelf);
        Assert.Equal(expected == Source.OwnField, action.target == fromField);
    }
}
