/*
 * Writes a small translation table into a temporary content folder and checks that a malformed row
 * is reported by file and line while the good row still loads.
 */
using Crownhall.Platform.Content;

namespace Crownhall.Tests.Translations;

public sealed class TranslationTablesContentTests : IDisposable
{
    private readonly string _content = Path.Combine(Path.GetTempPath(), "crownhall-test-" + Guid.NewGuid().ToString("N"));

    public TranslationTablesContentTests() => Directory.CreateDirectory(Path.Combine(_content, "translations"));

    public void Dispose() => Directory.Delete(_content, recursive: true);

    [Fact]
    public void Checking_the_content_names_the_table_and_line_of_a_bad_row_and_loads_the_rest()
    {
        File.WriteAllText(Path.Combine(_content, "translations", "lords.csv"), "id,source,pl\n1200,Lord Vasko,Pan Vasko\n12o1,Lady Mira,Pani Mira\n");

        var content = GameContent.Read(_content);
        var problems = GameHost.Validate(_content);

        Assert.Contains(problems, p => p.File == "translations/lords.csv" && p.Line == 3 && p.Message.Contains("12o1"));
        Assert.True(content.Translations.Contains(1200));
    }
}
