using System.Numerics;
using Crownhall.Platform.Content;
using Crownhall.Platform.Engine;
using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>
/// While an edit to the content is refused, a small panel in the window's top left corner says so and
/// lists its problems (file:line: what is wrong), so that a writer sees them without reading the log.
/// The lines are made once per refused edit, not per frame.
/// </summary>
internal sealed class ContentProblemsOverlay
{
    public const int MaxLines = 8;

    private static readonly Color Panel = new(40, 14, 16, 230);
    private static readonly Color Edge = new(196, 68, 60, 255);
    private static readonly Color Title = new(255, 214, 170, 255);
    private static readonly Color Ink = new(246, 236, 224, 255);

    private readonly Fonts _fonts;
    private IReadOnlyList<ContentProblem>? _shownFor;
    private string _title = "";
    private readonly List<string> _lines = new();

    /// <summary>The widest line at the size it was measured at: the panel is as wide as its text needs.</summary>
    private float _textWidth;
    private float _measuredAt;

    private const float BaseSize = 15f;

    public ContentProblemsOverlay(Fonts fonts) => _fonts = fonts;

    public void Draw(World world)
    {
        if (world.GetService<ContentReloader>() is not { Problems.Count: > 0 } reloader) return;
        var k = Math.Max(0.75f, world.Screen.UiScale);
        var size = BaseSize * k;
        if (!ReferenceEquals(_shownFor, reloader.Problems)) Compose(reloader.Problems);
        if (size != _measuredAt) Measure(size);
        var pad = 10f * k;
        var lineHeight = size * 1.3f;
        var width = Math.Min(world.Screen.Width - 2 * pad, _textWidth + 3 * pad);
        var height = pad * 2 + lineHeight * (_lines.Count + 1);
        var box = new Rectangle(pad, pad, width, height);
        Raylib.DrawRectangleRec(box, Panel);
        Raylib.DrawRectangleLinesEx(box, Math.Max(1f, 2f * k), Edge);
        var x = box.X + pad;
        var y = box.Y + pad;
        Raylib.DrawTextEx(_fonts.Sans, _title, new Vector2(x, y), size, 1, Title);
        Raylib.BeginScissorMode((int)box.X, (int)box.Y, (int)(box.Width - pad), (int)box.Height);
        for (var i = 0; i < _lines.Count; i++)
            Raylib.DrawTextEx(_fonts.Sans, _lines[i], new Vector2(x, y + lineHeight * (i + 1)), size, 1, Ink);
        Raylib.EndScissorMode();
    }

    private void Compose(IReadOnlyList<ContentProblem> problems)
    {
        _shownFor = problems;
        _title = $"The content edit is not read in ({problems.Count} problem{(problems.Count == 1 ? "" : "s")}); the game goes on with the content it had.";
        _lines.Clear();
        var shown = problems.Count > MaxLines ? MaxLines - 1 : problems.Count;
        for (var i = 0; i < shown; i++) _lines.Add(problems[i].ToString());
        if (shown < problems.Count) _lines.Add($"... and {problems.Count - shown} more in the log");
        _measuredAt = 0;
    }

    private void Measure(float size)
    {
        _measuredAt = size;
        _textWidth = Raylib.MeasureTextEx(_fonts.Sans, _title, size, 1).X;
        foreach (var line in _lines) _textWidth = Math.Max(_textWidth, Raylib.MeasureTextEx(_fonts.Sans, line, size, 1).X);
    }
}
