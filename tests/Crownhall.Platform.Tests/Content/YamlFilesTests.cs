/*
 * Pins down which texts YamlFiles.Parse accepts and which it refuses, and that ScriptReader.Read
 * refuses in the same way. A refusal means no result and exactly one problem, placed at the
 * offending line.
 */
using Crownhall.Platform.Content;
using Crownhall.Platform.Scripting;

namespace Crownhall.Platform.Tests.Content;

/// <summary>The one YAML entry point refuses what content and scripts have no use for, before any reader walks it.</summary>
public class YamlFilesTests
{
    public static TheoryData<string, int, string> Refused => new()
    {
        { "a: &x 1\nb: *x\n", 1, "content does not use YAML anchors (&x)" },
        { "a: [1]\nb: *x\n", 2, "content does not use YAML aliases (*x)" },
        { "a: 1\n...\nb: 2\n", 3, "text after the end of the document (...) would be ignored" },
        { "---\na: 1\n---\nb: 2\n", 3, "a second document (after ---) would be ignored" },
        { "a: 1\n---\n", 2, "a second document" },
        { "a: 1\nb: \0\n", 2, "holds a NUL character" },
        { "a:\n  b: " + new string('[', YamlFiles.MaxDepth) + new string(']', YamlFiles.MaxDepth) + "\n", 2, "nested more than 64 deep" },
        { "a: " + new string('{', 30_000) + "\n", 1, "nested more than 64 deep" },
        { "a:\n" + string.Concat(Enumerable.Range(1, 100).Select(i => new string(' ', i) + "k:\n")), 65, "nested more than 64 deep" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void What_content_has_no_use_for_is_refused_at_its_line(string text, int line, string message)
    {
        var problems = new ContentProblems();

        Assert.Null(YamlFiles.Parse(text, "file.yaml", problems));

        var problem = Assert.Single(problems.All);
        Assert.Equal(("file.yaml", line), (problem.File, problem.Line));
        Assert.Contains(message, problem.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A leading marker, a closing marker with nothing after it and a byte order mark are all
    /// harmless.
    /// </summary>
    [Theory]
    [InlineData("---\na: 1\n")]
    [InlineData("a: 1\n...\n")]
    [InlineData("\uFEFFa: 1\n")]
    [InlineData("a: [[[[[[[[[[1]]]]]]]]]]\n")]
    public void One_document_of_sane_depth_is_read(string text)
    {
        var problems = new ContentProblems();

        Assert.NotNull(YamlFiles.Parse(text, "file.yaml", problems));
        Assert.Empty(problems.All);
    }

    [Theory]
    [InlineData("- wait: 1\n- click-at: &p [1, 2]\n", 2, "anchors")]
    [InlineData("- wait: 1\n- click-at: [[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[\n", 2, "nested more than 64 deep")]
    public void A_script_is_read_through_the_same_entry_point(string script, int line, string message)
    {
        var problems = new ContentProblems();

        // The valid first step is dropped as well: a refused script yields no steps.
        Assert.Empty(ScriptReader.Read(script, "play.yaml", problems));

        var problem = Assert.Single(problems.All);
        Assert.Equal(("play.yaml", line), (problem.File, problem.Line));
        Assert.Contains(message, problem.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_nested_thirty_thousand_deep_is_refused_not_a_stack_overflow()
    {
        var problems = new ContentProblems();

        // .NET cannot catch a stack overflow, which would end the whole test run, so the depth
        // must be checked before anything recurses into the brackets.
        ScriptReader.Read("- click-at: " + new string('[', 30_000) + "\n", "play.yaml", problems);

        Assert.Contains("nested more than 64 deep", Assert.Single(problems.All).ToString(), StringComparison.Ordinal);
    }
}
