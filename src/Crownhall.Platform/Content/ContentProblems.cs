/*
 * Keeps problems in the order they are added, with the line taken from the YAML node when one is
 * given; FieldBinder compares Count before and after to spot a failure.
 */
using YamlDotNet.RepresentationModel;

namespace Crownhall.Platform.Content;

/// <summary>Collects the problems found while reading content.</summary>
public sealed class ContentProblems
{
    private readonly List<ContentProblem> _all = new();

    public IReadOnlyList<ContentProblem> All => _all;

    public int Count => _all.Count;

    public void Add(string file, int line, string message) => _all.Add(new ContentProblem(file, line, message));

    public void Add(string file, YamlNode node, string message) => Add(file, LineOf(node), message);

    public static int LineOf(YamlNode node) => (int)node.Start.Line;
}
