using Crownhall.Core;

namespace Crownhall.Screens;

/// <summary>One toast on screen: what it tells of, its text as built when it was shown, and when that was.</summary>
public sealed class Toast
{
    public Toast(NotificationType type, bool isPositive, string text, bool usesTemplate, double shownAt, string caption = "")
    {
        this.caption = caption;
        this.type = type;
        this.isPositive = isPositive;
        this.text = text;
        this.usesTemplate = usesTemplate;
        this.shownAt = shownAt;
    }

    public readonly NotificationType type;
    public readonly bool isPositive;

    /// <summary>The label, translated and filled in once, so drawing it costs nothing.</summary>
    public readonly string text;

    /// <summary>What the label is about, in the player's language, shown before it: a resource's name ("Gold" before "-4"); empty for the others.</summary>
    public readonly string caption;

    /// <summary>A type with no look of its own (None, or a number out of range) keeps the template's label and icon.</summary>
    public readonly bool usesTemplate;

    /// <summary>Game-clock seconds at which it was shown.</summary>
    public readonly double shownAt;
}
