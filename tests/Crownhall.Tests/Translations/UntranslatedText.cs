namespace Crownhall.Tests.Translations;

/// <summary>A text the content shows, where it is written, and the offered languages it has no translation in.</summary>
internal sealed record UntranslatedText(string Text, string Where, IReadOnlyList<string> Languages)
{
    public override string ToString() => $"\"{Text}\" ({Where}): no {string.Join(", ", Languages)}";
}
