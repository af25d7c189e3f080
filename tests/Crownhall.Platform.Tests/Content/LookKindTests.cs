/*
 * Checks that the kind of a look is held to a known set, for characters and scene objects alike.
 * Each test writes one file into a fresh ContentFolder and counts what Validate reports: one
 * problem for a wrong kind, none for a right one.
 */
namespace Crownhall.Platform.Tests.Content;

/// <summary>A look names one of the kinds the renderer draws; any other would come out as a grey box, so the checker says so.</summary>
public class LookKindTests
{
    private static string Guard(string kind) => $"""
        name: Guard
        look:
          kind: {kind}
          palette: ["#202020"]
        """;

    /// <summary>
    /// "Character" is among the wrong ones because capitals count.
    /// </summary>
    [Theory]
    [InlineData("charcter")]
    [InlineData("Character")]
    [InlineData("")]
    public void An_unknown_kind_is_reported_at_its_line(string kind)
    {
        using var folder = new ContentFolder();
        // An empty kind is written as a quoted empty string, since nothing after the colon would
        // be a YAML null.
        folder.Write("characters/Guard.yaml", Guard(kind.Length == 0 ? "\"\"" : kind));

        var problem = Assert.Single(folder.Validate());

        Assert.Equal(("characters/Guard.yaml", 3), (problem.File, problem.Line));
        Assert.Contains($"a look of kind \"{kind}\" cannot be drawn", problem.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("character")]
    [InlineData("cell-block")]
    [InlineData("menu-backdrop")]
    public void A_kind_the_renderer_draws_passes(string kind)
    {
        using var folder = new ContentFolder();
        folder.Write("characters/Guard.yaml", Guard(kind));

        Assert.Empty(folder.Validate());
    }

    [Fact]
    public void A_scene_object_is_checked_as_a_character_is()
    {
        using var folder = new ContentFolder();
        folder.Write("scenes/Hall.yaml", """
            name: Hall
            buildIndex: 1
            objects:
              - name: Throne
                look: { kind: thorne }
            """);

        var problem = Assert.Single(folder.Validate());

        Assert.Equal(("scenes/Hall.yaml", 5), (problem.File, problem.Line));
        Assert.Contains("\"thorne\"", problem.Message, StringComparison.Ordinal);
    }
}
