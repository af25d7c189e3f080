/*
 * Checks that an option tied to a variable appears only from a given value on, and that leaving it
 * out does not shift the answers of the options after it. Both tests run the same three-option
 * list, set Week (variable 0) as the condition and read either the shown labels or Gold (variable
 * 1). A choice is made by place on screen, which differs from the place in the conversation while
 * an option is held back.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Actions;

namespace Crownhall.Platform.Tests.Adventure;

/// <summary>An option that waits for a variable is left out until it reaches the value; the options after it still run their own lists.</summary>
public class OptionOfferedFromVariableTests
{
    private readonly AdventureWorld _adventure = new();
    private readonly AdventureRuntime _runtime;

    public OptionOfferedFromVariableTests()
    {
        _runtime = _adventure.Runtime;
        _runtime.Variables.Define(new Variable(0, "Week", VariableKind.Integer));
        _runtime.Variables.Define(new Variable(1, "Gold", VariableKind.Integer));
    }

    private void Frames(int n) => _adventure.Test.Step(n, 1 / 60.0);

    /// <summary>
    /// Static because the field below calls it in its initialiser, where instance methods cannot be
    /// used.
    /// </summary>
    private static ActionListAsset Answer(string name, int gold) =>
        new(name) { Actions = { new SetVariable { variableID = 1, value = gold.ToString(), operation = VariableOperation.Increase } } };

    /// <summary>
    /// The amounts 1, 10 and 100 differ by digit, so the total in Gold tells which lists have run.
    /// </summary>
    private readonly ActionListAsset _counsel = new("Counsel")
    {
        Actions =
        {
            new StartConversation
            {
                conversation = "Counsel",
                options =
                {
                    new DialogueOption { label = "The treasury?", list = Answer("Treasury", 1) },
                    new DialogueOption { label = "The death at court?", offeredFromVariable = 0, offeredFromValue = 9, list = Answer("Death", 10) },
                    new DialogueOption { label = "That will be all.", list = Answer("Done", 100) },
                },
            },
        },
    };

    /// <summary>
    /// 8 and 9 lie on either side of the limit, which is itself included; 30 shows that the option
    /// stays on offer beyond it.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "The treasury?", "That will be all." })]
    [InlineData(8, new[] { "The treasury?", "That will be all." })]
    [InlineData(9, new[] { "The treasury?", "The death at court?", "That will be all." })]
    [InlineData(30, new[] { "The treasury?", "The death at court?", "That will be all." })]
    public void The_option_is_offered_once_the_variable_reaches_its_value(int week, string[] shown)
    {
        _runtime.Variables.SetInt(0, week);

        _runtime.Runner.Run(_counsel);
        Frames(1);

        Assert.Equal(shown, _runtime.OptionsPanel.ShownOptions);
    }

    [Fact]
    public void The_option_after_a_waiting_one_runs_its_own_list_and_the_waiting_one_comes_later()
    {
        // Week has not been set and counts as 0, so the middle option is held back.
        _runtime.Runner.Run(_counsel);
        Frames(1);
        // The second option on screen is the conversation's third.
        Assert.True(_runtime.OptionsPanel.Choose(1));
        Frames(3);
        Assert.Equal(100, _runtime.Variables.GetInt(1));

        _runtime.Variables.SetInt(0, 9);
        _runtime.Runner.Run(_counsel);
        Frames(1);
        // The same index now means the option that was missing before. Its 10 on top of the
        // earlier 100 makes 110; the last option again would have made 200.
        Assert.True(_runtime.OptionsPanel.Choose(1));
        Frames(3);

        Assert.Equal(110, _runtime.Variables.GetInt(1));
    }
}
