/*
 * Covers the path from CSV text to translated line: parsing, header and row checks, fallbacks,
 * folder loading and the codepoints each language needs. Most tests pass a small table through
 * Load, which fills a new store and collects problems in _problems, and then look at both. The
 * rule behind many of them is that a fault costs only the row or column it sits in, is reported
 * once with its place, and leaves the rest usable.
 */
using Crownhall.Platform.Adventure.Translations;
using Crownhall.Platform.Content;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Tests.Translations;

public class TranslationStoreTests
{
    // Russian before Polish: columns are matched by their language code, not by position.
    private const string Table =
        "id,source,ru,pl\n" +
        "1,General,Генерал,Generał\n" +
        "2,Witch,Ведьма,\n";

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this list starts empty every
    /// time.
    /// </summary>
    private readonly ContentProblems _problems = new();

    /// <summary>
    /// The file name is only a label for problem reports; nothing is read from disk.
    /// </summary>
    private TranslationStore Load(string text, string file = "t.csv")
    {
        var store = new TranslationStore();
        TranslationTables.LoadText(store, file, text, _problems);
        return store;
    }

    [Theory]
    [InlineData("General", 1, 4, "Генерал")]
    [InlineData("General", 1, 5, "Generał")]
    [InlineData("General", 1, 0, "General")] // source language
    [InlineData("Hunter", -1, 5, "Hunter")] // no line assigned
    [InlineData("Hunter", 999, 5, "Hunter")] // unknown line
    [InlineData("Witch", 2, 5, "Witch")] // empty cell
    [InlineData("General", 1, 7, "General")] // language without a column
    [InlineData("General", 1, 10, "General")] // out of range
    [InlineData("General", 1, -1, "General")]
    public void Translate_gives_the_line_or_falls_back_to_the_given_text(string text, int id, int language, string expected)
    {
        Assert.Equal(expected, Load(Table).Translate(text, id, language));
    }

    [Fact]
    public void The_line_id_not_the_given_text_picks_the_translation()
    {
        // A title arriving from a save may differ from the table's source text; the id decides.
        Assert.Equal("Ведьма", Load(Table).Translate("Witch (old name)", 2, 4));
    }

    [Fact]
    public void A_table_loads_without_problems_and_knows_its_languages()
    {
        var store = Load(Table);

        Assert.Empty(_problems.All);
        Assert.Equal(2, store.Count);
        Assert.Equal([4, 5], store.TranslatedLanguages.Order());
        Assert.True(store.HasTranslation(2, 4));
        Assert.False(store.HasTranslation(2, 5));
        Assert.False(store.HasTranslation(1, 0));
    }

    [Theory]
    [InlineData("a, b")]
    [InlineData("He said \"no\".")]
    [InlineData("\"")]
    [InlineData("\"\"")]
    [InlineData(",")]
    [InlineData("two\nlines")]
    [InlineData("ends with a line break\n")]
    [InlineData("\n\n")]
    [InlineData("")]
    [InlineData("  spaces kept  ")]
    [InlineData("Ünïcødé, 日本語, «ёлка»")]
    [InlineData("\"quoted\", then, \"more\"\nand a line")]
    public void Texts_with_commas_quotes_and_line_breaks_survive_a_round_trip(string text)
    {
        // Row 8 follows the tested text to show that the reader ends row 7 at the right place. A
        // misread quote or line break would swallow or shift it.
        var csv = CsvWriter.Row(["id", "source", "pl"]) + CsvWriter.Row(["7", text, text]) + CsvWriter.Row(["8", "after", "po"]);

        var store = Load(csv);

        Assert.Empty(_problems.All);
        Assert.True(store.TryGetLine(7, out var line));
        Assert.Equal(text, line.Source);
        Assert.Equal(text, line.Text(5));
        Assert.Equal("po", store.Translate("after", 8, 5));
    }

    [Fact]
    public void Windows_line_breaks_read_as_plain_line_breaks_and_lines_are_counted_across_them()
    {
        var csv = "id,source,pl\r\n1,\"one\r\ntwo\",\"jeden\r\ndwa\"\r\nx,bad,zły\r\n";

        var store = Load(csv);

        Assert.Equal("one\ntwo", Line(store, 1).Source);
        Assert.Equal("jeden\ndwa", store.Translate("", 1, 5));
        // The record spans lines 2 to 4 (a break in each quoted text), so the bad row is line 5.
        Assert.StartsWith("t.csv:5: ", Assert.Single(_problems.All).ToString());
    }

    [Fact]
    public void A_byte_order_mark_does_not_spoil_the_header()
    {
        // Left in place, the mark would become part of the first header cell, which would then no
        // longer read "id".
        var store = Load("\uFEFF" + Table);

        Assert.Empty(_problems.All);
        Assert.Equal("Generał", store.Translate("General", 1, 5));
    }

    [Theory]
    [InlineData("x,Two,Dwa", "the line id \"x\" is not a whole number")]
    [InlineData("2.5,Two,Dwa", "is not a whole number")]
    [InlineData(",Two,Dwa", "is not a whole number")]
    [InlineData("-1,Two,Dwa", "is negative")]
    [InlineData("2,Two", "expected 3 columns, found 2")]
    [InlineData("2,Two,Dwa,Zwei", "expected 3 columns, found 4")]
    [InlineData("2,\"Two,Dwa", "the quote opened on line 3 is never closed")]
    [InlineData("2,Tw\"o,Dwa", "a quote inside a text that does not start with one")]
    [InlineData("2,\"Two\"x,Dwa", "text after a closing quote")]
    [InlineData("1,Again,Znowu", "the line id 1 is already used at t.csv:2")]
    public void A_bad_row_is_reported_with_file_and_line_and_the_other_rows_still_load(string badRow, string message)
    {
        // The recorder has to exist before the load, or the check on log lines below would prove
        // nothing.
        using var log = new LogRecorder();
        var csv = "id,source,pl\n1,One,Jeden\n" + badRow + "\n3,Three,Trzy\n";

        var store = Load(csv);

        var problem = Assert.Single(_problems.All);
        Assert.Equal(("t.csv", 3), (problem.File, problem.Line));
        Assert.Contains(message, problem.Message);
        Assert.StartsWith("t.csv:3: ", problem.ToString());
        // The reader only collects: whoever reads the content prints its problems, once.
        Assert.DoesNotContain(problem.ToString(), log.Lines);
        Assert.Equal("Jeden", store.Translate("One", 1, 5));
        Assert.Equal("Trzy", store.Translate("Three", 3, 5));
        // Several of the bad rows carry id 2, and none of them may leave a partly filled line
        // behind.
        Assert.False(store.Contains(2));
    }

    [Fact]
    public void An_unclosed_quote_in_a_multi_line_text_costs_only_the_lines_it_opened()
    {
        // The row of id 2 breaks; id 3 starts on the line after the broken quote and still loads.
        var csv = "id,source,pl\n1,\"fine\nstill fine\",Dobrze\n2,\"broken,Zły\n3,Three,Trzy\n";

        var store = Load(csv);

        Assert.Equal("t.csv:4: the quote opened on line 4 is never closed", Assert.Single(_problems.All).ToString());
        Assert.Equal("fine\nstill fine", Line(store, 1).Source);
        Assert.Equal("Trzy", store.Translate("Three", 3, 5));
    }

    [Theory]
    [InlineData("", "t.csv: is empty")]
    [InlineData("\n\n", "t.csv: is empty")]
    [InlineData("key,text,pl\n1,One,Jeden\n", "t.csv:1: the header must start with \"id,source\"")]
    [InlineData("id\n1\n", "t.csv:1: the header must start with \"id,source\"")]
    [InlineData("id,\"source\n1,One\n", "t.csv:1: header: the quote opened on line 1 is never closed")]
    public void A_table_without_a_usable_header_is_reported_and_skipped(string csv, string report)
    {
        var store = Load(csv);

        Assert.StartsWith(report, Assert.Single(_problems.All).ToString());
        Assert.Equal(0, store.Count);
    }

    [Theory]
    [InlineData("id,source,xx,pl", "column 3: \"xx\" is not a translation language")]
    [InlineData("id,source,en,pl", "column 3: \"en\" is not a translation language")]
    [InlineData("id,source,PL,pl", "column 4: language \"pl\" has a column already")]
    public void A_header_column_that_is_no_language_is_ignored_and_the_rest_loads(string header, string message)
    {
        // The row has four cells to match the four header columns. An ignored column still takes
        // its place, so "Jeden" stays under the fourth one.
        var store = Load(header + "\n1,One,Uno,Jeden\n");

        var problem = Assert.Single(_problems.All);
        Assert.Equal(1, problem.Line);
        Assert.Contains(message, problem.Message);
        Assert.Equal("One", Line(store, 1).Source);
        // Codes are matched without regard to case, so "PL" takes language 5 first and its cell
        // "Uno" is kept. In the other headers column 3 is dropped and "Jeden" is the Polish text.
        Assert.Equal(header.Contains("PL") ? "Uno" : "Jeden", store.Translate("One", 1, 5));
    }

    [Fact]
    public void A_duplicate_id_across_tables_is_reported_at_the_later_file_and_the_first_row_wins()
    {
        using var folder = new TempFolder();
        // b.csv is written first on purpose: a.csv still has to win, so the files are taken in
        // name order and not in order of creation.
        folder.Write("b.csv", "id,source,pl\n9,Later,Później\n10,Ten,Dziesięć\n");
        folder.Write("a.csv", "id,source,pl\n9,Earlier,Wcześniej\n");
        folder.Write("notes.txt", "not a table");

        var store = TranslationTables.LoadFolder(folder.Path, _problems);

        // A single problem also shows that notes.txt was not read as a table, since its text has
        // no valid header.
        var problem = Assert.Single(_problems.All);
        // The report stands at the later row and names the place of the row that was kept.
        Assert.Equal(folder.File("b.csv") + ":2: the line id 9 is already used at " + folder.File("a.csv") + ":2", problem.ToString());
        Assert.Equal("Wcześniej", store.Translate("Earlier", 9, 5));
        Assert.Equal("Dziesięć", store.Translate("Ten", 10, 5));
    }

    [Fact]
    public void Bad_utf8_is_reported_at_its_line_and_the_table_still_loads()
    {
        using var folder = new TempFolder();
        var bytes = new List<byte>();
        bytes.AddRange("id,source,pl\n1,One,Jeden\n2,Two,"u8.ToArray());
        bytes.AddRange([0xC3, 0x28]); // a lead byte followed by no continuation byte
        bytes.AddRange("\n3,Three,Trzy\n"u8.ToArray());
        File.WriteAllBytes(folder.File("bad.csv"), bytes.ToArray());

        var store = TranslationTables.LoadFolder(folder.Path, _problems);

        var problem = Assert.Single(_problems.All);
        Assert.Equal(3, problem.Line);
        Assert.Contains("not valid UTF-8", problem.Message);
        // The row with the bad bytes is kept, unlike a row with a broken structure, so all three
        // lines count.
        Assert.Equal(3, store.Count);
        Assert.Equal("Trzy", store.Translate("Three", 3, 5));
    }

    [Fact]
    public void A_missing_folder_is_reported_and_gives_an_empty_store()
    {
        // The new GUID makes sure that no folder of this name exists.
        var path = Path.Combine(Path.GetTempPath(), "crownhall-no-such-folder-" + Guid.NewGuid().ToString("N"));

        var store = TranslationTables.LoadFolder(path, _problems);

        Assert.Equal(path + ": no such folder", Assert.Single(_problems.All).ToString());
        // The empty store still answers, giving back the text it was handed.
        Assert.Equal("Hunter", store.Translate("Hunter", 8, 4));
    }

    [Fact]
    public void Codepoints_cover_ascii_the_source_texts_and_that_language_only()
    {
        // "Café" has no translation at all, so its é can only come from the source column.
        var store = Load("id,source,ru,pl,ja\n1,Café,,,\n2,Cat,Кот,Kot,猫\n");

        var russian = store.CodepointsFor(4);
        var polish = store.CodepointsFor(5);

        // The codepoints come in ascending order and, by the next check, without duplicates.
        Assert.Equal(russian.Order(), russian);
        Assert.Equal(russian.Count, russian.Distinct().Count());
        // No text in the table contains "~", so the ASCII characters are included whatever the
        // table holds.
        Assert.Contains('~', russian);
        Assert.Contains('é', russian); // source text, shown where a translation is missing
        Assert.Contains('К', russian);
        Assert.DoesNotContain('К', polish);
        Assert.DoesNotContain('猫', polish);
        Assert.DoesNotContain('\n', russian);
        Assert.Contains('猫', store.CodepointsFor(6));
        // A number that is no language gives the same set as the source language.
        Assert.Equal(store.CodepointsFor(0), store.CodepointsFor(42));
    }

    [Fact]
    public void Codepoints_follow_tables_loaded_later()
    {
        var store = Load(Table);
        // Asking before the second load matters: a set kept from this call and not renewed would
        // fail the last check.
        Assert.DoesNotContain('Ж', store.CodepointsFor(4));

        TranslationTables.LoadText(store, "more.csv", "id,source,ru\n3,Beetle,Жук\n", _problems);

        Assert.Contains('Ж', store.CodepointsFor(4));
    }

    /// <summary>
    /// Asserts that the line exists, so a missing id fails here and not later on an unset value.
    /// </summary>
    private static TranslationLine Line(TranslationStore store, int id)
    {
        Assert.True(store.TryGetLine(id, out var line));
        return line;
    }
}
