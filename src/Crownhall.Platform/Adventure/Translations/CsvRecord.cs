namespace Crownhall.Platform.Adventure.Translations;

/// <summary>One record of a CSV text: the line it starts on, its fields, and what is wrong with it
/// (null when nothing is).</summary>
internal sealed record CsvRecord(int Line, IReadOnlyList<string> Fields, string? Error);
