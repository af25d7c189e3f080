using Crownhall.Platform.Engine.UI;

namespace Crownhall.Screens;

/// <summary>The box the dialogue history is written in, scrolled by whole lines (0: the newest at the foot).</summary>
public sealed class HistoryList : Widget
{
    public float fontSize = 22;

    /// <summary>How many lines up from the newest the view is scrolled.</summary>
    public int ScrolledBack { get; private set; }

    /// <summary>How far back it can scroll, as the window last laid the lines out.</summary>
    public int MaxScroll { get; set; }

    public void Scroll(int lines) => ScrolledBack = Math.Clamp(ScrolledBack + lines, 0, Math.Max(0, MaxScroll));

    public void ScrollToNewest() => ScrolledBack = 0;
}
