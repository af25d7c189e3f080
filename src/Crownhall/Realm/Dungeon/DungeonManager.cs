using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Realm.Dungeon;

/// <summary>
/// The castle dungeon: who is held in each of its cells, by character name, and where each cell's
/// prisoner stands in the dungeon scene. Cells 0 to 2 are the first block, 3 to 6 the second,
/// 7 to 19 the third.
/// </summary>
public sealed class DungeonManager : Manager<DungeonManager>
{
    public static readonly int MAX_PRISONERS = 20;

    /// <summary>Set when someone is imprisoned.</summary>
    public const int SomeoneImprisonedVariable = 238;

    /// <summary>The cell block (0, 1 or 2) of the prisoner released last.</summary>
    public const int ReleasedBlockVariable = 364;

    /// <summary>Who a new game finds in the first cell.</summary>
    public const string NewGamePrisoner = "Divine Intervention";

    /// <summary>The last cell of the first block and of the second; a wider step of wall follows each.</summary>
    private const int LastOfBlock0 = 2;
    private const int LastOfBlock1 = 6;

    /// <summary>The name held in each cell; empty (or null) is a free cell.</summary>
    public string[] prisoner = Enumerable.Repeat("", MAX_PRISONERS).ToArray();

    /// <summary>The step from one cell to the next, in world units.</summary>
    public float cellOffset = 0.4f;

    /// <summary>Where each cell's prisoner stands (the dungeon is drawn in a plane: no depth).</summary>
    public Vec2[] cellPos = new Vec2[MAX_PRISONERS];

    [BeforeFirstScene]
    private static void RegisterReset(World world) =>
        ManagerResets.Of(world).Register(nameof(DungeonManager), () => world.GetSingleton<DungeonManager>()?.ClearDungeonManager());

    protected override void Initialise()
    {
        // A scene may author a shorter table; the dungeon always has all its cells.
        if (prisoner.Length != MAX_PRISONERS) Array.Resize(ref prisoner, MAX_PRISONERS);
        if (cellPos.Length != MAX_PRISONERS) cellPos = new Vec2[MAX_PRISONERS];
        InitCells();
    }

    /// <summary>The cells' positions: a step of <see cref="cellOffset"/> each, and a little more wall between blocks.</summary>
    public void InitCells()
    {
        var x = cellOffset;
        for (var i = 0; i < MAX_PRISONERS; i++)
        {
            cellPos[i] = new Vec2(x - 2.3f, 0.075f);
            if (i == LastOfBlock0) x += 0.08f;
            if (i == LastOfBlock1) x += 0.1f;
            x += cellOffset;
        }
    }

    /// <summary>The block a cell belongs to: 0, 1 or 2.</summary>
    public static int BlockOf(int cell) => cell <= LastOfBlock0 ? 0 : cell <= LastOfBlock1 ? 1 : 2;

    private static bool IsFree(string? name) => string.IsNullOrEmpty(name);

    /// <summary>Puts the name into the first free cell; with every cell taken nothing changes.</summary>
    public void Imprison(string charName)
    {
        for (var i = 0; i < MAX_PRISONERS; i++)
        {
            if (!IsFree(prisoner[i])) continue;
            prisoner[i] = charName;
            Vars.SetBool(SomeoneImprisonedVariable, true);
            return;
        }
        Log.Info($"The dungeon is full; \"{charName}\" is not imprisoned.");
    }

    /// <summary>Empties the first cell holding the name (or the name of the copy given) and notes its block.</summary>
    public void ReleaseFromDungeon(string charName)
    {
        for (var i = 0; i < MAX_PRISONERS; i++)
        {
            var held = prisoner[i];
            if (IsFree(held) || (held != charName && CloneName.Of(held) != charName)) continue;
            prisoner[i] = "";
            Vars.SetInt(ReleasedBlockVariable, BlockOf(i));
            return;
        }
    }

    /// <summary>
    /// Puts a copy of each prisoner's character in its cell, facing along the camera's right or
    /// against it, an even chance each. The copies belong to the scene shown.
    /// </summary>
    public void CheckCellSlots()
    {
        var registry = ObjectReferences.instance;
        for (var i = 0; i < MAX_PRISONERS; i++)
        {
            var name = prisoner[i];
            if (IsFree(name)) continue;
            if (registry is null || !registry.allCharacters.TryGetValue(name, out var template))
            {
                Log.Warn($"The dungeon holds \"{name}\" in cell {i}, but the registry has no such character.");
                continue;
            }
            var copy = World.Instantiate(template, cellPos[i]);
            var right = Camera2D.Right;
            var facing = World.Random.NextBool() ? right : new Vec2(-right.X, 0);
            copy.GetComponent<Character>()?.FaceTowards(facing);
            // A prisoner behind bars holds no audience.
            copy.GetComponent<Hotspot>()?.TurnOff();
        }
    }

    /// <summary>A new game: every cell empty but the first, which holds <see cref="NewGamePrisoner"/>.</summary>
    public void ClearDungeonManager()
    {
        Array.Fill(prisoner, "");
        prisoner[0] = NewGamePrisoner;
    }
}
