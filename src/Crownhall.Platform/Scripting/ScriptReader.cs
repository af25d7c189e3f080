using System.Globalization;
using Crownhall.Platform.Content;
using Crownhall.Platform.Engine;
using YamlDotNet.RepresentationModel;

namespace Crownhall.Platform.Scripting;

/// <summary>Reads a play script: a YAML list of one-key steps such as "wait: 30" or "click: New Game".</summary>
public static class ScriptReader
{
    public static List<ScriptStep> Read(string text, string file, ContentProblems problems)
    {
        var steps = new List<ScriptStep>();
        var root = YamlFiles.Parse(text, file, problems);
        if (root is null) return steps;
        if (root is not YamlSequenceNode seq)
        {
            problems.Add(file, root, "a script is a list of steps");
            return steps;
        }
        foreach (var item in seq.Children)
        {
            if (item is not YamlMappingNode map || map.Children.Count != 1)
            {
                problems.Add(file, item, "a step is one of wait, click, click-at, key, option, screenshot with its value");
                continue;
            }
            var (k, v) = map.Children.First();
            var line = ContentProblems.LineOf(k);
            var value = YamlFiles.Scalar(v);
            switch (YamlFiles.KeyOf(k))
            {
                case "wait" when TryCount(value, 0, out var n):
                    steps.Add(new ScriptStep(ScriptStepKind.Wait, "", n, Vec2.Zero, line));
                    break;
                case "option" when TryCount(value, 1, out var n):
                    steps.Add(new ScriptStep(ScriptStepKind.Option, "", n, Vec2.Zero, line));
                    break;
                case "click" when !string.IsNullOrEmpty(value):
                    steps.Add(new ScriptStep(ScriptStepKind.Click, value, 0, Vec2.Zero, line));
                    break;
                case "key" when !string.IsNullOrEmpty(value):
                    steps.Add(new ScriptStep(ScriptStepKind.Key, value, 0, Vec2.Zero, line));
                    break;
                case "screenshot" when !string.IsNullOrEmpty(value):
                    steps.Add(new ScriptStep(ScriptStepKind.Screenshot, value, 0, Vec2.Zero, line));
                    break;
                case "click-at" when v is YamlSequenceNode { Children.Count: 2 } xy
                    && float.TryParse(YamlFiles.Scalar(xy.Children[0]), NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                    && float.TryParse(YamlFiles.Scalar(xy.Children[1]), NumberStyles.Float, CultureInfo.InvariantCulture, out var y):
                    steps.Add(new ScriptStep(ScriptStepKind.ClickAt, "", 0, new Vec2(x, y), line));
                    break;
                default:
                    problems.Add(file, k, $"\"{YamlFiles.KeyOf(k)}: {value}\" is not a step (wait: N, click: NAME, click-at: [x, y], key: NAME, option: N, screenshot: FILE)");
                    break;
            }
        }
        return steps;
    }

    private static bool TryCount(string? text, int min, out int n) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out n) && n >= min;
}
