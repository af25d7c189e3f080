using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Crownhall.Platform.Content;

/// <summary>Reads YAML files into nodes that know their line, reporting syntax errors as content problems.</summary>
public static class YamlFiles
{
    public static YamlNode? Load(string path, string shownName, ContentProblems problems)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(shownName, 0, $"cannot be read: {e.Message}");
            return null;
        }
        return Parse(text, shownName, problems);
    }

    public static YamlNode? Parse(string text, string shownName, ContentProblems problems)
    {
        var parser = new LineTrackingParser(new Parser(new StringReader(text)));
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

    /// <summary>Remembers the line where the last event read ended.</summary>
    private sealed class LineTrackingParser(IParser inner) : IParser
    {
        public int LastLine { get; private set; } = 1;

        public YamlDotNet.Core.Events.ParsingEvent? Current => inner.Current;

        public bool MoveNext()
        {
            var moved = inner.MoveNext();
            if (moved && inner.Current is { } e) LastLine = (int)e.End.Line;
            return moved;
        }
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
