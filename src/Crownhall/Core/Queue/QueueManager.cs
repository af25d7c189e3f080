using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Core.Queue;

/// <summary>
/// The line of petitioners before the throne: numbered places from the front (0), filled front
/// first and kept without gaps. Characters arrive from the left, each further arrival further off
/// screen, and walk to their place; when one leaves, those behind walk up.
/// </summary>
public sealed class QueueManager : Manager<QueueManager>
{
    public static readonly int MAX_QUEUE_SLOTS = 20;

    /// <summary>The kingdom variable that mirrors <see cref="queueCount"/> for the story.</summary>
    public const int QueueCountVariable = 5;

    /// <summary>Place i stands at x = PlaceOriginX - queueOffset * (i + 1), at PlaceY.</summary>
    public const float PlaceOriginX = -0.6f;
    public const float PlaceY = -0.245f;

    /// <summary>Arrivals appear at this height, a little below the line, and walk up into it.</summary>
    public const float ArrivalY = -0.284f;

    // The tables are allocated once; resets and loading write into them, so they are read-only references.
    public readonly bool[] queueSlot;
    public readonly Vec2[] queuePos;
    public readonly SceneObject?[] queueCharacter;
    public readonly SceneObject?[] queueCharacterInstance;
    public readonly bool[] dontInstantiate;

    /// <summary>Characters of this audience who have not yet walked away (variable 5).</summary>
    public int queueCount;

    /// <summary>Places taken: the line has no gaps, so these are places 0 to queueUpdater - 1.</summary>
    public int queueUpdater;

    public float queueOffset = 0.35f;
    public float offScreenX = -3.686f;
    public Vec2 queueWalkAway = new(3.597f, -0.264f);

    [BeforeFirstScene]
    private static void RegisterReset(World world) =>
        ManagerResets.Of(world).Register(nameof(QueueManager), () => world.GetSingleton<QueueManager>()?.ClearQueueManager());

    public QueueManager()
    {
        queueSlot = new bool[MAX_QUEUE_SLOTS];
        queuePos = new Vec2[MAX_QUEUE_SLOTS];
        queueCharacter = new SceneObject?[MAX_QUEUE_SLOTS];
        queueCharacterInstance = new SceneObject?[MAX_QUEUE_SLOTS];
        dontInstantiate = new bool[MAX_QUEUE_SLOTS];
    }

    protected override void Initialise() => InitQueue();

    /// <summary>Works out where every place of the line stands.</summary>
    public void InitQueue()
    {
        for (var i = 0; i < MAX_QUEUE_SLOTS; i++)
            queuePos[i] = new Vec2(PlaceOriginX - queueOffset * (i + 1), PlaceY);
    }

    /// <summary>
    /// Brings a character to the back of the line: a new copy of the template, or, with
    /// <paramref name="dontInstantiate"/>, the character already in the scene moved off screen.
    /// It appears at its arrival point and walks to the first free place. With every place
    /// taken it still counts as come, but stays where it appeared.
    /// </summary>
    /// <returns>The character that came, or null when none could (the reason is logged).</returns>
    public SceneObject? QueueUp(SceneObject? petitioner, bool dontInstantiate)
    {
        if (petitioner is null || petitioner.IsDestroyed)
        {
            Log.Warn("QUEUE: there is no character to queue up.");
            return null;
        }
        if (StandingPlaceOf(petitioner.Name) is var standing and >= 0)
        {
            // A second figure would be counted but never heard: the audience could not end.
            Log.Info($"QUEUE: {petitioner.Name} already stands in the line at place {standing}; not queued again.");
            return null;
        }
        var template = petitioner;
        if (dontInstantiate)
        {
            // The line stores the registered character so a later visit can find the object by name.
            template = RegisteredCharacter(petitioner.Name);
            if (template is null)
            {
                Log.Error($"QUEUE: \"{petitioner.Name}\" is not a registered character; it does not queue up.");
                return null;
            }
        }

        var arrival = new Vec2(offScreenX - queueOffset * queueCount, ArrivalY);
        SceneObject live;
        if (dontInstantiate)
        {
            PutAt(petitioner, arrival);
            live = petitioner;
        }
        else
        {
            live = World.Instantiate(petitioner, arrival);
        }

        queueCount++;
        Vars.SetInt(QueueCountVariable, queueCount);

        var place = Array.IndexOf(queueSlot, false);
        if (place < 0)
        {
            Log.Warn($"QUEUE FULL: {live.Name} has no place in the line");
            return live;
        }
        queueUpdater++;
        WalkTo(live, queuePos[place]);
        queueSlot[place] = true;
        queueCharacter[place] = template;
        queueCharacterInstance[place] = live;
        this.dontInstantiate[place] = dontInstantiate;
        Log.Info("CHARACTER QUEUED: " + live.Name);
        return live;
    }

    /// <summary>
    /// Takes the character out of the line (it has come forward to speak) and has those behind
    /// walk up. It still counts for the audience until it walks away.
    /// </summary>
    /// <returns>false, with a log line, when the character had no place in the line.</returns>
    public bool LeaveQueue(SceneObject? c)
    {
        if (c is null)
        {
            Log.Warn("QUEUE: there is no character to take out of the line.");
            return false;
        }
        var freed = 0;
        var taken = Math.Min(queueUpdater, MAX_QUEUE_SLOTS);
        for (var i = 0; i < taken; i++)
        {
            if (!queueSlot[i] || queueCharacterInstance[i] is not { } standing || standing.Name != c.Name) continue;
            ClearPlace(i);
            freed++;
        }
        if (freed == 0)
        {
            // Counting down anyway would make the line forget someone who still stands in it.
            Log.Warn($"QUEUE: {c.Name} has no place in the line to leave.");
            return false;
        }
        queueUpdater -= freed;
        QueueUpdate();
        return true;
    }

    /// <summary>
    /// Closes the gaps of the line, front first: everyone behind a free place moves up and walks
    /// to their new place.
    /// </summary>
    public void QueueUpdate()
    {
        if (queueUpdater < 1) return;
        var next = 0;
        for (var i = 0; i < MAX_QUEUE_SLOTS; i++)
        {
            if (!queueSlot[i]) continue;
            if (i != next)
            {
                queueSlot[next] = true;
                queueCharacter[next] = queueCharacter[i];
                queueCharacterInstance[next] = queueCharacterInstance[i];
                dontInstantiate[next] = dontInstantiate[i];
                ClearPlace(i);
                if (queueCharacterInstance[next] is { IsDestroyed: false } walker) WalkTo(walker, queuePos[next]);
            }
            next++;
        }
    }

    /// <summary>
    /// Puts the line back into a scene entered again within the turn, or after loading: each
    /// taken place gets its character at once, without walking. Copies are made anew and face
    /// along the camera's right; characters of the scene itself are found by name and moved there.
    /// The count becomes the number of places taken.
    /// </summary>
    public void QueueReInstantiate()
    {
        queueCount = 0;
        var taken = Math.Min(queueUpdater, MAX_QUEUE_SLOTS);
        for (var i = 0; i < taken; i++)
        {
            if (!queueSlot[i]) continue;
            var character = queueCharacter[i];
            if (character is null)
            {
                Log.Error($"QUEUE: place {i} is taken but holds no character.");
            }
            else if (dontInstantiate[i])
            {
                var live = World.Find(character.Name);
                if (live is null) Log.Error($"QUEUE: {character.Name} stands at place {i} but is not in the scene.");
                else PutAt(live, queuePos[i]);
                queueCharacterInstance[i] = live;
            }
            else
            {
                // A copy still standing (the scene was not left) gives way to the new one.
                if (queueCharacterInstance[i] is { IsDestroyed: false } stale) World.Destroy(stale);
                var copy = World.Instantiate(character, queuePos[i]);
                copy.GetComponent<Character>()?.FaceTowards(Camera2D.Right);
                queueCharacterInstance[i] = copy;
            }
            queueCount++;
            Vars.SetInt(QueueCountVariable, queueCount);
        }
    }

    /// <summary>Empties every place for a new game; the counts are left for the next turn start to zero.</summary>
    public void ClearQueueManager()
    {
        for (var i = 0; i < MAX_QUEUE_SLOTS; i++) ClearPlace(i);
        InitQueue();
    }

    private void ClearPlace(int i)
    {
        queueSlot[i] = false;
        queueCharacter[i] = null;
        queueCharacterInstance[i] = null;
        dontInstantiate[i] = false;
    }

    /// <summary>The place of a character standing in the line as itself or as a copy; -1 when it stands nowhere.</summary>
    public int StandingPlaceOf(string name)
    {
        var realName = ObjectReferences.GetRealName(name);
        var taken = Math.Min(queueUpdater, MAX_QUEUE_SLOTS);
        for (var i = 0; i < taken; i++)
        {
            if (!queueSlot[i]) continue;
            // Out of the room within the turn the figures are gone, but the places keep their characters.
            var standing = queueCharacterInstance[i] is { IsDestroyed: false } live ? live.Name : queueCharacter[i]?.Name;
            if (standing is not null && ObjectReferences.GetRealName(standing) == realName) return i;
        }
        return -1;
    }

    private static SceneObject? RegisteredCharacter(string name)
    {
        var registry = ObjectReferences.instance;
        if (registry is null) return null;
        // By its exact name only: a later visit finds the scene's object by this same name.
        return registry.allCharacters.GetValueOrDefault(name);
    }

    private static void WalkTo(SceneObject o, Vec2 point)
    {
        if (o.GetComponent<Character>() is { } character)
        {
            character.WalkTo(point);
            return;
        }
        Log.Warn($"QUEUE: {o.Name} is not a character and cannot walk; it is put at its place.");
        o.Position = point;
    }

    private static void PutAt(SceneObject o, Vec2 point)
    {
        if (o.GetComponent<Character>() is { } character) character.Teleport(point);
        else o.Position = point;
    }
}
