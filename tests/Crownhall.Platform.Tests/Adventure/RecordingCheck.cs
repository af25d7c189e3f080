using Crownhall.Platform.Adventure;

namespace Crownhall.Platform.Tests.Adventure;

/// <summary>A check whose outcome the test sets; it writes its runs and checks to a journal.</summary>
public sealed class RecordingCheck(string name, List<string> journal, bool outcome) : CheckAction
{
    public override float Run()
    {
        journal.Add($"{name} run");
        return 0;
    }

    public override bool CheckCondition()
    {
        journal.Add($"{name} checked");
        return outcome;
    }
}
