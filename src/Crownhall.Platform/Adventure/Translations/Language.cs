namespace Crownhall.Platform.Adventure.Translations;

/// <summary>One of the game's ten languages.</summary>
/// <param name="Number">0 is the source language; 1 to 9 are the translations.</param>
/// <param name="Code">The column header of the language in the translation tables.</param>
/// <param name="EnglishName">The name as the source language writes it.</param>
/// <param name="NativeName">The name as the language writes it itself, for the language picker.</param>
/// <param name="NeedsCjkFont">Whether its texts need a font with Chinese or Japanese glyphs.</param>
public sealed record Language(int Number, string Code, string EnglishName, string NativeName, bool NeedsCjkFont);
