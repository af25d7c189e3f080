namespace Crownhall.Campaign;

/// <summary>One line of the epilogue: whose fate it tells (a name's line id) and the fate (a text's line id).</summary>
public readonly record struct EpilogueEntry(int NameLineId, int TextLineId);
