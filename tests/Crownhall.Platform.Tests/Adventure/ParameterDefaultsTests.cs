/*
 * Checks that an action writing to its parameters during a run does not change the defaults stored
 * on the list. The nested action overwrites the first parameter's object when the runner hands it
 * the values, and the test then looks at the list's own parameter.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Adventure;

public class ParameterDefaultsTests
{
    /// <summary>Writes the first parameter, as an action that hands a character on would.</summary>
    private sealed class WriteParameter(SceneObject value) : PlainAction
    {
        public override void AssignValues(IReadOnlyList<ActionParameter> parameters) => parameters[0].gameObject = value;
    }

    [Fact]
    public void A_run_without_values_of_its_own_leaves_the_list_s_defaults_as_they_were()
    {
        var world = new AdventureWorld();
        var stranger = world.World.CreateObject("Stranger");
        var list = AdventureWorld.List("Hand on", new WriteParameter(stranger));
        // Its object starts as null, so a write that reached the list would show as the stranger.
        list.Parameters.Add(new ActionParameter { ID = 0, parameterType = ParameterType.GameObject });

        world.Runner.Run(list);

        Assert.Null(list.Parameters[0].gameObject);
    }
}
