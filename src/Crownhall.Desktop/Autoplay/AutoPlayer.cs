using Crownhall.Core.Queue;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Platform.Scripting;

namespace Crownhall.Desktop.Autoplay;

/// <summary>
/// Plays the game as a player with no preference would: each frame it looks at what the screen offers
/// and answers through the same input the mouse and keyboard use — moves a spoken line on, picks a
/// dialogue option at random, calls the front of the line, opens and confirms the week's accounts
/// with random upgrades ticked, and now and then sends an agent or invites a lord from the map.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>A click the player means to make, kept until its target can be clicked or it has waited too long.</summary>
    private readonly record struct Intent(string? Name, Func<IPointerTarget?>? Pick, bool Optional);

    /// <summary>How long a click may wait for its target to appear before it is given up.</summary>
    private const int IntentPatience = 900;

    /// <summary>Clicks given up in a row, with nothing else done, after which the week is stuck.</summary>
    private const int GivenUpLimit = 6;

    private readonly World _world;
    private readonly AdventureRuntime _runtime;
    private readonly Random _chance;
    private readonly Queue<Intent> _intents = new();
    private readonly List<IPointerTarget> _targets = new();
    private bool _releasePending;
    private int _waited;
    private int _givenUp;
    private int _lastTurnPlanned = -1;
    private int _frames;
    private int _idleLook;
    private const int IdleLookEvery = 5;

    private static readonly ScriptCondition LineShown = new(ScriptConditionKind.Speaking, "", "true", 0);

    public AutoPlayer(World world, Random chance)
    {
        _world = world;
        _runtime = world.GetService<AdventureRuntime>() ?? throw new InvalidOperationException("the world has no adventure runtime");
        _chance = chance;
    }

    /// <summary>Whether "New Game" has been clicked.</summary>
    public bool Started { get; private set; }

    /// <summary>Why nothing more can happen this week, or null while the game moves.</summary>
    public string? Stuck { get; private set; }

    private readonly Queue<string> _done = new();

    /// <summary>What the player did last (a dozen deeds, oldest first), to tell with a failure.</summary>
    public string LastDone => string.Join(", ", _done);

    /// <summary>The throne room stands still with nothing said, shown or running: the kingdom is between two deeds.</summary>
    public bool AtRest { get; private set; }

    /// <summary>Chooses and gives this frame's input; call before the world's frame.</summary>
    public void BeforeFrame()
    {
        AtRest = false;
        if (_releasePending)
        {
            _world.Input.ReleasePointer();
            _releasePending = false;
            return;
        }
        if (_intents.Count > 0)
        {
            TryIntent();
            return;
        }
        var scene = _world.ActiveScene?.Name;
        if (scene == "MainMenu")
        {
            if (Started) return;
            Plan("New Game");
            // Space held fast-forwards the game, as a player in a hurry holds it; a line still needs its own press.
            _world.Input.HoldKey("Space");
            Started = true;
            return;
        }
        if (Speaking())
        {
            Key("Space");
            return;
        }
        if (OptionsShown() is { } options)
        {
            var index = _chance.Next(options.ShownOptions.Count);
            if (options.Choose(index))
            {
                _world.Input.Listener?.OptionChosen(index);
                Did($"option {index + 1} of {options.ShownOptions.Count} ({options.ShownOptions[index]})");
            }
            return;
        }
        if (_runtime.Menus.IsOn("Weekly Income"))
        {
            PlanAccounts();
            return;
        }
        if (scene == "Epilogue")
        {
            // The end: the player reads what became of everyone and goes back to the title screen.
            if (++_frames % 30 == 0) Plan("Epilogue Main Menu");
            return;
        }
        if (scene == "TurnAdvance")
        {
            if (++_frames % 20 == 0) Key("Space");
            return;
        }
        if (scene != "ThroneRoom" || _runtime.WorldBlocked || !Idle()) return;
        AtRest = _runtime.Runner.RunningCount == 0;
        if (Front() is { } front)
        {
            _heard.Add(front);
            Plan(front.Name);
            return;
        }
        PlanWeekEnd();
    }

    /// <summary>The week's business is heard: sometimes the map first, then the accounts.</summary>
    private void PlanWeekEnd()
    {
        var turn = Core.Vars.GetInt(0);
        if (_lastTurnPlanned != turn && _chance.NextDouble() < 0.35) PlanMapErrand();
        _lastTurnPlanned = turn;
        Plan("StripOpen", optional: true);
        Plan("Next Turn");
    }

    /// <summary>On the map: a place chosen at random, then an agent sent there or its lord invited, whichever the map allows.</summary>
    private void PlanMapErrand()
    {
        Plan("StripOpen", optional: true);
        Plan("Map", optional: true);
        _intents.Enqueue(new Intent(null, RandomPlace, true));
        if (_chance.NextDouble() < 0.5)
        {
            Plan("ExploreButton", optional: true);
            Plan(_chance.Next(3) switch { 0 => "ExploreGeneral", 1 => "ExploreWitch", _ => "ExploreHunter" }, optional: true);
            Plan("ExploreSend", optional: true);
        }
        else
        {
            Plan("InviteButton", optional: true);
            Plan("InviteSend", optional: true);
        }
        Plan("MapMessageOk", optional: true);
        Plan("MapCloseButton", optional: true);
    }

    /// <summary>The accounts: each upgrade on offer ticked by chance, supplies put by now and then, then the week confirmed.</summary>
    private void PlanAccounts()
    {
        Live();
        foreach (var t in _targets)
            if (t is Toggle { Owner: var o } && Under(o, "Weekly Income") && _chance.NextDouble() < 0.25)
            {
                var chosen = t;
                _intents.Enqueue(new Intent(null, () => chosen, true));
            }
        // Now and then some supplies go into the siege stores, as a careful king puts them by.
        if (_chance.NextDouble() < 0.5) Plan("SaveSupplyAdd", optional: true);
        Plan("Confirm Week");
    }

    private void Plan(string name, bool optional = false) => _intents.Enqueue(new Intent(name, null, optional));

    private void TryIntent()
    {
        var intent = _intents.Peek();
        // A line or a choice that comes up meanwhile is answered first: the click waits.
        if (Speaking() || OptionsShown() is not null)
        {
            _intents.Clear();
            return;
        }
        var target = intent.Pick is { } pick ? pick() : Named(intent.Name!);
        if (target is null || !Clickable(target))
        {
            if (++_waited < (intent.Optional ? 60 : IntentPatience)) return;
            _intents.Dequeue();
            _waited = 0;
            if (!intent.Optional && ++_givenUp >= GivenUpLimit)
                Stuck = $"nothing can be done: \"{intent.Name}\" could not be clicked {GivenUpLimit} times running";
            return;
        }
        _intents.Dequeue();
        _waited = 0;
        _givenUp = 0;
        var point = target.ClickPoint(_world.Screen, _world.MainCamera);
        _world.Input.MovePointer(point);
        _world.Input.PressPointer();
        _releasePending = true;
        Did($"click {intent.Name ?? (target as Component)?.Owner.Name}");
    }

    private void Key(string key)
    {
        _world.Input.PressKey(key);
        _givenUp = 0;
        if (_done.Count == 0 || _done.Last() != $"key {key}") Did($"key {key}");
    }

    private void Did(string what)
    {
        if (_done.Count == 12) _done.Dequeue();
        _done.Enqueue(what);
    }

    /// <summary>A line has been on screen for a frame, so a key moves it on.</summary>
    private bool Speaking() => ScriptConditions.Holds(LineShown, _world, out _);

    /// <summary>The options on screen: the runtime's one panel holds every conversation's.</summary>
    private DialogueOptionsPanel? OptionsShown() => _runtime.OptionsPanel is { ShownOptions.Count: > 0 } panel ? panel : null;

    /// <summary>Nobody walks and no panel slides; looked at every few frames only, as it visits every object.</summary>
    private bool Idle()
    {
        if (++_idleLook % IdleLookEvery != 0) return false;
        foreach (var c in _world.FindObjectsOfType<Character>())
            if (c.IsMoving) return false;
        foreach (var s in _world.FindObjectsOfType<ISettling>())
            if (s.IsSettling) return false;
        return true;
    }

    /// <summary>The petitioners called from the front of the line since <see cref="TakeHeard"/> last asked.</summary>
    private readonly HashSet<SceneObject> _heard = new(ReferenceEqualityComparer.Instance);

    /// <summary>How many petitioners were called since the last time, and starts counting again (once a week).</summary>
    public int TakeHeard()
    {
        var count = _heard.Count;
        _heard.Clear();
        return count;
    }

    /// <summary>The petitioner at the front of the line, standing there.</summary>
    private static SceneObject? Front() =>
        QueueManager.instance is { queueUpdater: > 0 } queue && queue.queueCharacterInstance[0] is { IsDestroyed: false, ActiveInHierarchy: true } front
            ? front : null;

    private IPointerTarget? RandomPlace()
    {
        Live();
        var places = _targets.Where(t => t is Toggle { Owner: var o } && !Under(o, "Weekly Income") && Clickable(t)).ToList();
        return places.Count == 0 ? null : places[_chance.Next(places.Count)];
    }

    private IPointerTarget? Named(string name)
    {
        Live();
        IPointerTarget? best = null;
        foreach (var t in _targets)
        {
            if (t is not Component c) continue;
            var named = c.Owner.Name == name || c.Owner.Parent?.Name == name
                || (t is Button b && (b.label == name || _runtime.Display(b.label, b.lineID) == name));
            if (!named || !Clickable(t)) continue;
            if (best is null || t.PointerPriority > best.PointerPriority) best = t;
        }
        return best;
    }

    private bool Clickable(IPointerTarget t)
    {
        if (!t.AcceptsPointer) return false;
        var point = t.ClickPoint(_world.Screen, _world.MainCamera);
        return point.X >= 0 && point.Y >= 0 && point.X <= _world.Screen.Width && point.Y <= _world.Screen.Height
            && _world.Pointers.TopmostAt(point) == t;
    }

    private void Live()
    {
        _targets.Clear();
        _world.Pointers.CollectLive(_targets);
    }

    private static bool Under(SceneObject o, string ancestor)
    {
        for (var at = o; at is not null; at = at.Parent)
            if (at.Name == ancestor) return true;
        return false;
    }
}
