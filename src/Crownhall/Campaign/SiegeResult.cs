namespace Crownhall.Campaign;

/// <summary>How the siege of Grevno ended.</summary>
/// <param name="Ending">1 held with its allies, 2 held alone at a cost the family pays, 3 fell.</param>
/// <param name="Score">The sum of everything that told, for the log and the tests.</param>
public readonly record struct SiegeResult(int Ending, int Score);
