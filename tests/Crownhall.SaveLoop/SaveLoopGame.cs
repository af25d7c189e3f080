using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;

namespace Crownhall.SaveLoop;

/// <summary>
/// The game the kill test saves: a table of counters and long texts, so that a save takes long
/// enough on disk for kills to land in the middle of writes. Every save holds one round's number
/// in each variable, so a file mixing two rounds would show.
/// </summary>
public sealed class SaveLoopGame
{
    public const int Variables = 200;
    public const int Slots = 5;

    public SaveLoopGame(string dataDir)
    {
        World = new World(new ManualClock());
        Runtime = new AdventureRuntime(World);
        for (var id = 0; id < Variables; id++)
            Runtime.Variables.Define(new Variable(id, $"V{id}", id % 2 == 0 ? VariableKind.Integer : VariableKind.String));
        World.Scenes.Add("Hall", 1, _ => { });
        Saves = new SaveSystem(World, Runtime, dataDir);
        World.LoadScene("Hall");
    }

    public World World { get; }

    public AdventureRuntime Runtime { get; }

    public SaveSystem Saves { get; }

    public static int SlotOf(int round) => 1 + (round % Slots);

    public void Play(int round)
    {
        for (var id = 0; id < Variables; id++)
        {
            if (id % 2 == 0) Runtime.Variables.SetInt(id, round);
            else Runtime.Variables.SetString(id, $"round {round} " + new string((char)('a' + (round % 26)), 400));
        }
    }

    /// <summary>The round the loaded table holds, or null when its variables do not agree.</summary>
    public int? RoundLoaded()
    {
        var round = Runtime.Variables.GetInt(0);
        for (var id = 0; id < Variables; id++)
        {
            var sound = id % 2 == 0
                ? Runtime.Variables.GetInt(id) == round
                : Runtime.Variables.GetString(id).StartsWith($"round {round} ", StringComparison.Ordinal);
            if (!sound) return null;
        }
        return round;
    }
}
