using Crownhall.Core.Quests;
using Crownhall.Core.Queue;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Realm.Agents;
using Crownhall.Realm.Lords;
using Crownhall.Tests.Realm;
using Crownhall.Week;

namespace Crownhall.Tests.Week;

/// <summary>
/// A new game's throne room with the week-0 line emptied, so a test lines up and clicks only the
/// characters it names; the kingdom's tables are at hand by their managers.
/// </summary>
internal sealed class Audience : IDisposable
{
    public const int StanSlot = 2;
    public const int PigeonSlot = 1;
    public const int EttonSlot = 16;

    public Audience()
    {
        Court = new Court();
        Court.Runtime.Runner.StopAll();
        Court.Runtime.Speech.Clear();
        Vars.SetBool(TurnStart.StartOfTurnVariable, true);
        Court.Run(new QueueWaiting());
        Court.Panel.NotificationQueue.Clear();
    }

    public Court Court { get; }

    public LogRecorder Log => Court.Log;

    public VariableTable Vars => Court.Vars;

    public static QueueManager Queue => QueueManager.instance!;

    public static AgentManager Agents => AgentManager.instance!;

    public static LordManager Lords => LordManager.instance!;

    public static PendingQuestsManager Pending => PendingQuestsManager.instance!;

    public static QuestManager Quests => QuestManager.instance!;

    /// <summary>A new turn starts: variable 6 is set and the turn start runs.</summary>
    public void NewTurn()
    {
        Vars.SetBool(TurnStart.StartOfTurnVariable, true);
        Court.Run(new QueueWaiting());
    }

    /// <summary>The live figures standing in the line, front first.</summary>
    public static string[] Line() => Enumerable.Range(0, Queue.queueUpdater).Select(i => Queue.queueCharacterInstance[i]?.Name ?? "-").ToArray();

    /// <summary>A character comes into the line as a new copy and is returned.</summary>
    public SceneObject Queued(string name) => Queue.QueueUp(Court.Template(name), dontInstantiate: false)!;

    /// <summary>The character is clicked: the lookup runs on it.</summary>
    public void Click(SceneObject who, int turnsToComplete = -1) =>
        Court.Run(new GetCharInfo { petitioner = who, turnsToComplete = turnsToComplete });

    /// <summary>The lists running now, by name.</summary>
    public string[] Running() => Court.Runtime.Runner.Running.Select(l => l.Name).ToArray();

    public static int QuestRow(string title) => Array.IndexOf(Quests.questTitle, title);

    /// <summary>An agent out on an errand: hired, away, back in that many turns.</summary>
    public static void Away(int slot, int backIn)
    {
        Agents.isHired[slot] = true;
        Agents.isAvailable[slot] = false;
        Agents.backIn[slot] = backIn;
    }

    /// <summary>The first live figure in the line, or null.</summary>
    public static SceneObject? Front() =>
        Enumerable.Range(0, Queue.queueUpdater).Select(i => Queue.queueCharacterInstance[i]).FirstOrDefault(o => o is { IsDestroyed: false });

    /// <summary>The live copy of that character standing in the line, or null.</summary>
    public static SceneObject? InLine(string name) =>
        Enumerable.Range(0, Queue.queueUpdater).Select(i => Queue.queueCharacterInstance[i])
            .FirstOrDefault(o => o is { IsDestroyed: false } && CloneName.Strip(o.Name) == name);

    /// <summary>The character comes into the line and is heard to the end, the options taken in the order given (then the first); what was said is returned.</summary>
    public List<string> Hear(string name, params int[] answers) =>
        HearOut(Queued(name), n => n < answers.Length ? answers[n] : 0);

    /// <summary>
    /// The character is clicked as the player clicks him and heard to the end, every line moved on; at the
    /// n-th question (from 0) the option <paramref name="answerAt"/> gives is taken. What was said is returned.
    /// </summary>
    public List<string> HearOut(SceneObject who, Func<int, int> answerAt)
    {
        var runtime = Court.Runtime;
        var name = CloneName.Strip(who.Name);
        var said = new List<string>();
        var asked = 0;
        who.GetComponentInChildren<Hotspot>()!.OnPointerClick();
        for (var frame = 0; frame < 60 * 60 && !who.IsDestroyed; frame++)
        {
            if (runtime.Speech.Current is { } line)
            {
                said.Add(line.Text);
                runtime.Speech.SkipCurrent();
            }
            if (runtime.Conversations.IsShowing) runtime.OptionsPanel.Choose(answerAt(asked++));
            Court.Frames(1);
        }
        Assert.True(who.IsDestroyed, $"{name} never walked away");
        return said;
    }

    public void Dispose() => Court.Dispose();
}
