/*
 * Loads ten thousand damaged copies of one sound save and checks that each is either refused
 * without a trace or leaves a game within its limits. SaveMutator makes the copies, and the game's
 * State taken before each load is compared after a refusal. When a load succeeds, AssertSound
 * looks at the values instead, since an edit may be harmless or merely change one valid value into
 * another.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Adventure.Saves;

public sealed class SaveFuzzTests
{
    private const int Files = 10_000;

    [Fact]
    public void Ten_thousand_damaged_saves_are_each_refused_leaving_the_game_as_it_was_or_loaded_sound()
    {
        using var game = new SaveWorld();
        using var log = new LogRecorder();
        game.Variables.SetInt(SaveWorld.Gold, 40);
        game.Variables.SetPopup(SaveWorld.Mood, 2);
        game.Variables.SetString(SaveWorld.Notes, "Pay the mason ¬ twice");
        game.HoldGuardConversation();
        // Leaving the Hall and then the Yard gives the save a record of both scenes, so the damage
        // can fall on those too.
        game.World.LoadScene("Yard");
        game.World.LoadScene("Hall");
        game.Saves.Save(1, "sound");
        var sound = File.ReadAllBytes(game.Saves.PathOf(1)!);
        // The fixed seed gives the same damaged files in each run, so a failure can be repeated.
        var mutator = new SaveMutator(seed: 20310303);
        int refused = 0, loaded = 0;
        // Ten thousand warnings on the console would take most of the test's time; the recorder has them.
        var echo = Log.Console;
        Log.Console = false;
        try
        {
            for (var i = 0; i < Files; i++)
            {
                // From memory: the file's read is the refusal tests' and the kill test's; here it would take most of the time.
                var damaged = mutator.Mutate(sound);
                // Taken afresh for each file, because an earlier one that loaded may have changed
                // the game.
                var before = game.State();
                var result = game.Saves.Load(1, damaged);
                if (result.Succeeded)
                {
                    loaded++;
                    AssertSound(game);
                }
                else
                {
                    refused++;
                    Assert.Equal(SaveSystem.DamagedMessage, result.Message);
                    Assert.Equal(before, game.State());
                }
            }
        }
        finally
        {
            // The setting is static, so it is put back even when an assertion throws; otherwise
            // later tests would run with the console off.
            Log.Console = echo;
        }

        // Both sides were reached: edits the checks let through, and many they refused.
        Assert.True(loaded > 0 && refused > Files / 2, $"{loaded} loaded, {refused} refused");
        Assert.Contains(log.Lines, l => l.Contains("is no", StringComparison.Ordinal) || l.Contains("does not have", StringComparison.Ordinal));
    }

    private static void AssertSound(SaveWorld game)
    {
        Assert.False(game.Saves.IsLoading);
        foreach (var v in game.Variables.All)
        {
            // Only kinds whose stored value can be out of range have a case; a popup with three
            // labels, for instance, allows 0 to 2.
            switch (v.Kind)
            {
                case VariableKind.Boolean: Assert.InRange(v.IntValue, 0, 1); break;
                case VariableKind.Popup: Assert.InRange(v.IntValue, 0, v.PopupLabels.Count - 1); break;
                case VariableKind.Float: Assert.True(float.IsFinite(v.FloatValue)); break;
            }
        }
        foreach (var root in game.World.ActiveScene!.RootObjects)
            Assert.True(Math.Abs(root.Position.X) <= SaveValidator.MaxCoordinate && Math.Abs(root.Position.Y) <= SaveValidator.MaxCoordinate);
        foreach (var memory in game.Runtime.Conversations.Memories.Values)
            Assert.Equal(memory.On.Length, memory.Chosen.Length);
    }
}
