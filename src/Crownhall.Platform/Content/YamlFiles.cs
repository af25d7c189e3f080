using System.Text;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;

namespace Crownhall.Platform.Content;

/// <summary>
/// The one way YAML is read, for content files and play scripts alike: nodes that know their line,
/// every problem (bad text, syntax, what content refuses) reported as a content problem with its line.
/// </summary>
public static class YamlFiles
{
    /// <summary>How deep lists and mappings may nest. The shipped content needs fewer than ten; the
    /// readers walk nodes recursively, so a bound here is what keeps them off the end of the stack.</summary>
    public const int MaxDepth = 64;

    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    public static YamlNode? Load(string path, string shownName, ContentProblems problems)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problems.Add(shownName, 0, $"cannot be read: {e.Message}");
            return null;
        }
        return Decode(bytes, shownName, problems) is { } text ? Parse(text, shownName, problems) : null;
    }

    /// <summary>The text of a content file's bytes (UTF-8, a byte order mark skipped); null, with the
    /// line of the first bad byte reported, when they are not UTF-8.</summary>
    public static string? Decode(byte[] bytes, string shownName, ContentProblems problems)
    {
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            problems.Add(shownName, LineAt(bytes, e.Index), "is not valid UTF-8 text");
            return null;
        }
    }

    public static YamlNode? Parse(string text, string shownName, ContentProblems problems)
    {
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        // The scanner takes a NUL for the end of the text and would silently drop the rest.
        var nul = text.IndexOf('\0', StringComparison.Ordinal);
        if (nul >= 0)
        {
            problems.Add(shownName, LineAt(text, nul), "holds a NUL character, which text never has");
            return null;
        }
        var parser = new GuardedParser(new Parser(new StringReader(text)));
        try
        {
            var stream = new YamlStream();
            stream.Load(parser);
            if (stream.Documents.Count == 0)
            {
                problems.Add(shownName, 1, "the file is empty");
                return null;
            }
            return stream.Documents[0].RootNode;
        }
        catch (RefusedException e)
        {
            problems.Add(shownName, e.Line, e.Message);
            return null;
        }
        catch (YamlException e)
        {
            problems.Add(shownName, (int)e.Start.Line, $"YAML syntax error: {InnerMessage(e)}");
            return null;
        }
        catch (InvalidOperationException)
        {
            // The YAML library fails this way on some broken text (an unclosed [ before the next item),
            // with neither a position nor a useful message: the error is just after the last thing it read.
            problems.Add(shownName, parser.LastLine, "YAML syntax error just after this line (is a bracket or quote left open?)");
            return null;
        }
    }

    private static int LineAt(byte[] bytes, int index)
    {
        var line = 1;
        var end = Math.Clamp(index, 0, bytes.Length);
        for (var i = 0; i < end; i++)
            if (bytes[i] == (byte)'\n') line++;
        return line;
    }

    private static int LineAt(string text, int index)
    {
        var line = 1;
        for (var i = 0; i < index; i++)
            if (text[i] == '\n') line++;
        return line;
    }

    /// <summary>
    /// Passes the parser's events on to the node builder, refusing what content has no use for
    /// before any node is made: anchors and aliases (a recursive alias or an alias bomb would
    /// otherwise hang or overflow the readers), nesting beyond <see cref="MaxDepth"/>, and a second
    /// document (its text would be ignored). Remembers the line of the last event read.
    /// </summary>
    private sealed class GuardedParser(IParser inner) : IParser
    {
        private int _depth;
        private int _documents;

        public int LastLine { get; private set; } = 1;

        public ParsingEvent? Current => inner.Current;

        public bool MoveNext()
        {
            if (!inner.MoveNext()) return false;
            var e = inner.Current!;
            LastLine = (int)e.End.Line;
            var line = (int)e.Start.Line;
            switch (e)
            {
                case AnchorAlias alias:
                    throw new RefusedException(line, $"content does not use YAML aliases (*{alias.Value}): write the value out");
                case NodeEvent { Anchor.IsEmpty: false } node:
                    throw new RefusedException(line, $"content does not use YAML anchors (&{node.Anchor}): write the value out where it is needed");
                case DocumentStart { IsImplicit: var implicitStart } when ++_documents > 1:
                    throw new RefusedException(line, implicitStart
                        ? "text after the end of the document (...) would be ignored"
                        : "a second document (after ---) would be ignored: a file holds one");
                case SequenceStart or MappingStart when ++_depth > MaxDepth:
                    throw new RefusedException(line, $"lists and mappings are nested more than {MaxDepth} deep");
                case SequenceEnd or MappingEnd:
                    _depth--;
                    break;
            }
            return true;
        }
    }

    private sealed class RefusedException(int line, string message) : Exception(message)
    {
        public int Line { get; } = line;
    }

    private static string InnerMessage(YamlException e)
    {
        var message = e.InnerException?.Message ?? e.Message;
        var close = message.IndexOf("): ", StringComparison.Ordinal);
        return message.StartsWith("(Line", StringComparison.Ordinal) && close > 0 ? message[(close + 3)..] : message;
    }

    public static string? Scalar(YamlNode node) => (node as YamlScalarNode)?.Value;

    public static YamlNode? Get(YamlMappingNode map, string key)
    {
        foreach (var (k, v) in map.Children)
            if (k is YamlScalarNode s && s.Value == key) return v;
        return null;
    }

    public static string KeyOf(YamlNode key) => (key as YamlScalarNode)?.Value ?? "";
}
