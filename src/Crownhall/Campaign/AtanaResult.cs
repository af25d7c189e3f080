namespace Crownhall.Campaign;

/// <summary>How the field of Atana went and what it cost.</summary>
/// <param name="Outcome">1 won, 2 held at a price, 3 lost.</param>
/// <param name="Strength">The army's strength against the goal, in hundredths (100 is the goal met).</param>
/// <param name="ArmyLost">Soldiers who do not come home.</param>
/// <param name="GoldSpent">Pay for the wounded and the widows.</param>
/// <param name="ContentChange">How the towns take the news.</param>
/// <param name="GeneralWounded">Whether the general is carried home and away from court for a few weeks.</param>
public readonly record struct AtanaResult(int Outcome, int Strength, int ArmyLost, int GoldSpent, int ContentChange, bool GeneralWounded);
