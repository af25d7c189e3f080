/*
 * Appends a CallMethod action to a story list in a copy of the content, validates the whole copy
 * and checks the problems found. Append hands back the line at which the action's problem is
 * expected, so the cases need no fixed line numbers.
 */
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Content;

/// <summary>The content check holds a method call's text to the method's own parameters: one text, or none.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class CallMethodArgumentTests : IDisposable
{
    private const string List = "lists/story/AdvisorTips.yaml";

    /// <summary>
    /// xUnit makes a new instance for each case, so every case starts from a fresh copy and
    /// appended actions do not pile up.
    /// </summary>
    private readonly ContentCopy _copy = new("call-method");

    public void Dispose() => _copy.Dispose();

    private int Append(string action) => _copy.Append(List, action);

    /// <summary>
    /// The indentation must match the actions already in the list: the cases add further keys at
    /// six spaces, which belong to this same action.
    /// </summary>
    private const string Call = "    - action: CallMethod\n      objectName: TasksManager\n      component: TasksManager\n";

    [Theory]
    [InlineData(Call + "      method: ClearTasks\n      argument: \"Buy bread.\"\n", "no public method ClearTasks(text) taking one text")]
    [InlineData(Call + "      method: NoteSuggestedTask\n", "no public method NoteSuggestedTask() without arguments")]
    [InlineData(Call + "      method: DeleteTask\n      argument: \"3\"\n", "no public method DeleteTask(text) taking one text")]
    [InlineData(Call + "      method: NoteSuggestedTask\n      argument: \"Buy bread.\"\n      argumentLineID: 7899\n", "argumentLineID 7899 is in no translation table")]
    public void A_call_whose_text_does_not_fit_the_method_is_reported_at_its_line(string action, string message)
    {
        var line = Append(action);

        // Exactly one problem is allowed, so the rest of the copied content must validate without
        // any.
        var problem = Assert.Single(GameHost.Validate(_copy.Root));

        Assert.Equal((List, line), (problem.File, problem.Line));
        Assert.Contains(message, problem.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_call_handing_its_text_to_a_method_taking_one_passes_the_check()
    {
        Append(Call + "      method: NoteSuggestedTask\n      argument: \"Buy bread.\"\n");

        Assert.Empty(GameHost.Validate(_copy.Root));
    }
}
