/*
 * Checks that a save written in the first format still loads, and that saving it again writes
 * version 2. Both tests copy the same fixture into slot 5 of a fresh SaveWorld and go through the
 * ordinary Load, so the older format is recognised from the file alone.
 */
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Adventure.Saves;

public sealed class SaveFormatVersionTests
{
    [Fact]
    public void A_save_in_the_first_format_loads_its_values_by_the_kinds_the_table_now_gives()
    {
        using var game = new SaveWorld();
        // Nothing has been saved yet, so the folder may not exist, and File.Copy does not create
        // it.
        Directory.CreateDirectory(game.Folder);
        File.Copy(Repository.PathTo("tests", "Crownhall.Platform.Tests", "Adventure", "Saves", "Fixtures", "save-format-1.json"), game.Saves.PathOf(5)!);
        // The rate and the scene are moved away from what the load should leave, so that 0 and
        // \"Hall\" below come from the load and not from the fresh game.
        game.Variables.SetFloat(SaveWorld.Rate, 3f);
        game.World.LoadScene("Yard");

        var result = game.Saves.Load(5);

        Assert.True(result.Succeeded, result.Message);
        Assert.Equal("#7   2031/03/03   09:05", result.File!.Label);
        Assert.Equal(TimeSpan.FromHours(1), game.Saves.PlayTime);
        Assert.Equal("Hall", game.World.ActiveScene!.Name);
        Assert.Equal(7, game.Variables.GetInt(SaveWorld.Turn));
        Assert.Equal(250, game.Variables.GetInt(SaveWorld.Gold));
        Assert.True(game.Variables.GetBool(SaveWorld.Open));
        Assert.Equal("Angry", game.Variables.GetPopup(SaveWorld.Mood));
        Assert.Equal("Pay the mason, then rest", game.Variables.GetString(SaveWorld.Notes));
        // The first format's file has no rate: it starts again from its initial value.
        Assert.Equal(0f, game.Variables.GetFloat(SaveWorld.Rate));
        Assert.Equal(new Vec2(0.5f, -0.25f), game.Object("King").Position);
    }

    [Fact]
    public void A_first_format_save_is_saved_again_in_the_current_one()
    {
        using var game = new SaveWorld();
        Directory.CreateDirectory(game.Folder);
        File.Copy(Repository.PathTo("tests", "Crownhall.Platform.Tests", "Adventure", "Saves", "Fixtures", "save-format-1.json"), game.Saves.PathOf(5)!);
        game.Saves.Load(5);
        game.Saves.Save(5, "again");

        Assert.StartsWith("{\"format\":\"crownhall-save\",\"version\":2,", File.ReadAllText(game.Saves.PathOf(5)!), StringComparison.Ordinal);
        // Loading once more shows that the values, and not just the header, came through the
        // rewrite.
        Assert.True(game.Saves.Load(5).Succeeded);
        Assert.Equal(250, game.Variables.GetInt(SaveWorld.Gold));
    }
}
