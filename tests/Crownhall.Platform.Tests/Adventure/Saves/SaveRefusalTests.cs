/*
 * Checks that a save file with any of the listed kinds of damage is refused with one message and
 * leaves the running game untouched. Damage holds the cases by name, Cases hands the names to the
 * theory, and the theory saves a sound game, damages its file and loads it. The facts after it
 * mark the other side: the untouched save loads, a record of an unknown scene is tolerated, and a
 * damaged file is missing from the list.
 */
using System.Text;
using System.Text.Json.Nodes;
using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Adventure.Saves;

/// <summary>Save files are the player's to edit, damage or swap: every unsound one is refused with the one message and changes nothing.</summary>
public sealed class SaveRefusalTests
{
    private const int Slot = 3;

    /// <summary>
    /// Each entry turns the bytes of a sound save into an unsound one. The cases that go through
    /// SaveFileEditor.Edit are sealed again with the right length and checksum, so only the checks
    /// on the content can refuse them; the others damage the raw bytes. Entries that reach into
    /// \"conversations\" or \"scenes\" by index need a save that holds at least one of each.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[], byte[]>> Damage = new()
    {
        ["cut short"] = f => f[..^10],
        ["cut inside the header"] = f => f[..20],
        ["empty"] = _ => [],
        ["a byte of the body changed"] = f => Flip(f, f.Length / 2),
        ["not a save"] = _ => Encoding.UTF8.GetBytes("{\"hello\":1}\n{}"),
        ["a newer format"] = f => SaveFileEditor.Edit(f, (h, _) => h["version"] = 3),
        ["another slot's file"] = f => SaveFileEditor.Edit(f, (h, _) => h["id"] = Slot + 1),
        ["another profile's file"] = f => SaveFileEditor.Edit(f, (h, _) => h["profile"] = 2),
        ["a picture outside the folder"] = f => SaveFileEditor.Edit(f, (h, _) => h["screenshot"] = "../../prefs.json"),
        ["a picture by a full path"] = f => SaveFileEditor.Edit(f, (h, _) => h["screenshot"] = "/etc/passwd"),
        ["a negative play time"] = f => SaveFileEditor.Edit(f, (h, _) => h["playSeconds"] = -5),
        ["an unknown variable"] = f => SaveFileEditor.Edit(f, (_, b) => b["variables"]!.AsArray().Add(new JsonObject { ["id"] = 999, ["value"] = 1 })),
        ["a variable twice"] = f => SaveFileEditor.Edit(f, (_, b) => b["variables"]!.AsArray().Add(new JsonObject { ["id"] = SaveWorld.Gold, ["value"] = 1 })),
        ["more variables than the table"] = f => SaveFileEditor.Edit(f, (_, b) =>
        {
            // Doubles the list, so the count is past the table's and each id comes twice.
            var list = b["variables"]!.AsArray();
            // ToArray takes the entries before any are added, since a list cannot grow while it is
            // walked. DeepClone is needed because a JsonNode can have only one parent.
            foreach (var v in list.ToArray()) list.Add(v!.DeepClone());
        }),
        ["no variables"] = f => SaveFileEditor.Edit(f, (_, b) => b["variables"] = null),
        ["a hole in the variables"] = f => SaveFileEditor.Edit(f, (_, b) => b["variables"]!.AsArray().Add(null)),
        ["a popup past its labels"] = f => SaveFileEditor.Edit(f, (_, b) => SaveFileEditor.Variable(b, SaveWorld.Mood)["value"] = 3),
        ["a boolean of 2"] = f => SaveFileEditor.Edit(f, (_, b) => SaveFileEditor.Variable(b, SaveWorld.Open)["value"] = 2),
        ["a number beyond an int"] = f => SaveFileEditor.Edit(f, (_, b) => SaveFileEditor.Variable(b, SaveWorld.Gold)["value"] = 99_999_999_999L),
        ["a word for a number"] = f => SaveFileEditor.Edit(f, (_, b) => SaveFileEditor.Variable(b, SaveWorld.Gold)["value"] = "many"),
        ["a float beyond a float"] = f => SaveFileEditor.Edit(f, (_, b) => SaveFileEditor.Variable(b, SaveWorld.Rate)["float"] = 1e39),
        ["a text taken away"] = f => SaveFileEditor.Edit(f, (_, b) => SaveFileEditor.Variable(b, SaveWorld.Notes).Remove("text")),
        ["a scene the game lacks"] = f => SaveFileEditor.Edit(f, (_, b) => b["scene"] = "Dungeon"),
        ["the player far outside the world"] = f => SaveFileEditor.Edit(f, (_, b) => b["player"] = new JsonArray(1e7, 0)),
        ["the player at three coordinates"] = f => SaveFileEditor.Edit(f, (_, b) => b["player"] = new JsonArray(1, 2, 3)),
        ["chance at a point no sequence reaches"] = f => SaveFileEditor.Edit(f, (_, b) => b["random"] = 0),
        ["an object without a constant id"] = f => SaveFileEditor.Edit(f, (_, b) => b["scenes"]![0]!["objects"]![0]!["id"] = 0),
        ["more options than a conversation shows"] = f => SaveFileEditor.Edit(f, (_, b) =>
            b["conversations"]![0]!["on"] = new JsonArray(true, true, true, true, true, true, true)),
        ["options on and chosen of different lengths"] = f => SaveFileEditor.Edit(f, (_, b) => b["conversations"]![0]!["chosen"] = new JsonArray(true)),
        ["nested past any save's depth"] = f => SaveFileEditor.Edit(f, (_, b) =>
        {
            JsonNode deep = new JsonArray();
            // Forty wraps around the first array make 41 levels. That is still within the 64 that
            // System.Text.Json reads by default, so the parser's own limit would not stop it.
            for (var i = 0; i < 40; i++) deep = new JsonArray(deep);
            b["scenes"] = deep;
        }),
        ["larger than any save"] = f => [.. f, .. new byte[SaveFileFormat.MaxFileBytes]],
    };

    /// <summary>
    /// The names alone are passed, so each case shows up in the test results under its name.
    /// </summary>
    public static TheoryData<string> Cases() => [.. Damage.Keys];

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_unsound_save_is_refused_with_one_message_and_changes_nothing(string damage)
    {
        using var game = new SaveWorld();
        using var log = new LogRecorder();
        game.Variables.SetInt(SaveWorld.Gold, 40);
        game.Variables.SetString(SaveWorld.Notes, "saved");
        // Puts a conversation into the save; without it the cases that edit the first conversation
        // would find none.
        game.HoldGuardConversation();
        game.Saves.Save(Slot, "sound");
        var path = game.Saves.PathOf(Slot)!;
        File.WriteAllBytes(path, Damage[damage](File.ReadAllBytes(path)));
        // The game moves on from what was saved, in a variable and in two objects, so that even a
        // partly applied load would show as a change from the state taken next.
        game.Variables.SetInt(SaveWorld.Gold, 41);
        game.Object("Door").SetActive(false);
        game.Object("King").Position = new Vec2(2, 0);
        var before = game.State();
        var loaded = false;
        game.Saves.Loaded += () => loaded = true;

        var result = game.Saves.Load(Slot);

        Assert.False(result.Succeeded);
        Assert.Equal(SaveSystem.DamagedMessage, result.Message);
        // The log line must name the file besides the message, as the result's message does not
        // say which file was refused.
        Assert.Contains(log.Lines, l => l.Contains(SaveSystem.DamagedMessage, StringComparison.Ordinal) && l.Contains(path, StringComparison.Ordinal));
        Assert.Equal(before, game.State());
        Assert.False(loaded);
        Assert.False(game.Saves.IsLoading);
    }

    [Fact]
    public void The_sound_save_the_cases_start_from_loads()
    {
        using var game = new SaveWorld();
        game.HoldGuardConversation();
        game.Saves.Save(Slot, "sound");
        var path = game.Saves.PathOf(Slot)!;
        // The empty edit still parses the file and seals it again. If that alone made a save
        // unsound, the cases above would be refused for the wrong reason.
        File.WriteAllBytes(path, SaveFileEditor.Edit(File.ReadAllBytes(path), (_, _) => { }));
        Assert.True(game.Saves.Load(Slot).Succeeded);
    }

    [Fact]
    public void A_scene_no_longer_in_the_game_is_passed_over_and_the_rest_loads()
    {
        using var game = new SaveWorld();
        game.Saves.Save(Slot, "sound");
        var path = game.Saves.PathOf(Slot)!;
        // Only the record of a scene left behind names the unknown scene here. The scene the
        // player stands in is another matter: \"Dungeon\" in that place is refused above.
        File.WriteAllBytes(path, SaveFileEditor.Edit(File.ReadAllBytes(path), (_, b) =>
            b["scenes"]!.AsArray().Add(new JsonObject { ["name"] = "Crypt", ["objects"] = new JsonArray() })));
        Assert.True(game.Saves.Load(Slot).Succeeded);
        Assert.Null(game.Saves.SceneData("Crypt"));
    }

    [Fact]
    public void A_damaged_file_is_left_out_of_the_list()
    {
        using var game = new SaveWorld();
        game.Saves.Save(1, "one");
        game.Saves.Save(2, "two");
        var path = game.Saves.PathOf(2)!;
        File.WriteAllBytes(path, Flip(File.ReadAllBytes(path), 300));
        // Its number reads as 1, but slot 1's file is save-1.json; the list must hold that slot
        // once.
        File.WriteAllText(Path.Combine(game.Folder, "save-01.json"), "a name no save has");
        Assert.Equal([1], game.Saves.GatherSaveFiles().Select(f => f.Id));
    }

    /// <summary>
    /// Turns one bit of a copy, so the byte is sure to differ while the length and the given array
    /// stay as they were. The position must lie within the file.
    /// </summary>
    private static byte[] Flip(byte[] file, int at)
    {
        var copy = (byte[])file.Clone();
        copy[at] ^= 0x20;
        return copy;
    }
}
