namespace Crownhall.Core;

/// <summary>What the editor shows of a game action: its title, help text and category, and its shape.</summary>
public sealed record GameActionInfo(string Class, string Title, string Description, int Category, bool IsCheck, bool HasParameter);
