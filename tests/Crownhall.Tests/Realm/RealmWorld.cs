using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Realm.Accounts;
using Crownhall.Realm.Agents;
using Crownhall.Realm.Lords;
using Crownhall.Realm.Lords.Actions;
using Crownhall.Screens;

namespace Crownhall.Tests.Realm;

/// <summary>
/// The realm's managers on a bare world, with the kingdom variables they read and write and the
/// toast panel where callers look for it. Actions run as one-step lists.
/// </summary>
internal sealed class RealmWorld : IDisposable
{
    private static readonly int[] Integers = [0, 1, 2, 3, 4, 8, 9, 10, 65, 66, 94, 95, 96, 97, 98, 99, 100, 101];

    private readonly ManagerWorld _world = new();

    public RealmWorld()
    {
        foreach (var id in Integers) Runtime.Variables.Define(new Variable(id, $"V{id}", VariableKind.Integer));
        Runtime.Variables.Define(new Variable(LordAlliance.LordEventVariable, "LordStandingChange", VariableKind.Popup,
            ["none", "changed", "ally", "allyDied", "wentAway", "specialText"]));
        Agents = _world.Add<AgentManager>();
        Lords = _world.Add<LordManager>();
        Weekly = _world.Add<WeeklyIncomeManager>();
        Monthly = _world.Add<MonthlyIncomeManager>();
        var panelObject = World.CreateObject(NotificationPanel.ObjectName);
        Panel = panelObject.AddComponent<NotificationPanel>();
        World.AwakeAll(panelObject);
    }

    public LogRecorder Log { get; } = new();

    public World World => _world.World;

    public AdventureRuntime Runtime => _world.Runtime;

    public AgentManager Agents { get; }

    public LordManager Lords { get; }

    public WeeklyIncomeManager Weekly { get; }

    public MonthlyIncomeManager Monthly { get; }

    public NotificationPanel Panel { get; }

    public int this[int variable]
    {
        get => Runtime.Variables.GetInt(variable);
        set => Runtime.Variables.SetInt(variable, value);
    }

    /// <summary>The toasts asked for so far, oldest first, as (type, positive).</summary>
    public (NotificationType, bool)[] Toasts() => Panel.NotificationQueue.Select(n => (n.type, n.isPositive)).ToArray();

    /// <summary>Runs one action as a list of its own; it must finish at once.</summary>
    public void Run(ListAction action)
    {
        var list = new ActionList("test");
        list.Actions.Add(action);
        Runtime.Runner.Run(list);
        Assert.False(Runtime.Runner.IsRunning(list));
    }

    /// <summary>A character standing in the room, by the name its object carries.</summary>
    public SceneObject Character(string name) => World.CreateObject(name);

    public void Dispose() => Log.Dispose();
}
