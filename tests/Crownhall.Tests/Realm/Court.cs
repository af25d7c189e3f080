using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Screens;

namespace Crownhall.Tests.Realm;

/// <summary>
/// A new game in the shipped throne room (or a room the king went to from there), the opening line cleared and no toast waiting, so a test
/// sees only what its own actions say and raise.
/// </summary>
internal sealed class Court : IDisposable
{
    private readonly GameFixture _game;

    public Court(string scene = "ThroneRoom")
    {
        // The kingdom's managers are made in the throne room and go with the king wherever he goes.
        _game = GameFixture.Start("ThroneRoom");
        Assert.Empty(_game.Host.Problems);
        if (scene != "ThroneRoom")
        {
            _game.World.LoadScene(scene);
            _game.Frames(1);
        }
        Runtime.Speech.Clear();
        Panel.NotificationQueue.Clear();
        Panel.toasts.Clear();
    }

    /// <summary>Every line logged since the court was made.</summary>
    public LogRecorder Log { get; } = new();

    public World World => _game.World;

    public AdventureRuntime Runtime => _game.Runtime;

    public NotificationPanel Panel => World.Find(NotificationPanel.ObjectName)?.GetComponent<NotificationPanel>() ?? throw new InvalidOperationException("no notification panel");

    public VariableTable Vars => Runtime.Variables;

    public void Frames(int count) => _game.Frames(count);

    public void Seconds(double seconds) => _game.Seconds(seconds);

    /// <summary>The toasts asked for, oldest first.</summary>
    public (Crownhall.Core.NotificationType Type, bool Positive)[] Toasts() =>
        Panel.NotificationQueue.Select(n => (n.type, n.isPositive)).ToArray();

    /// <summary>The background lines on screen: who says them and what.</summary>
    public (string? Speaker, string Text)[] Background() =>
        Runtime.Speech.Background.Select(l => (l.SpeakerObject?.Tag, l.Text)).ToArray();

    /// <summary>Runs the actions as one list; it must finish at once.</summary>
    public ActionList Run(params ListAction[] actions)
    {
        var list = new ActionList("test");
        list.Actions.AddRange(actions);
        Runtime.Runner.Run(list);
        Assert.False(Runtime.Runner.IsRunning(list));
        return list;
    }

    public SceneObject Template(string name) => Runtime.GetCharacterTemplate(name) ?? throw new InvalidOperationException($"no character {name}");

    public void Dispose() => Log.Dispose();
}
