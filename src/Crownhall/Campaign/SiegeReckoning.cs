namespace Crownhall.Campaign;

/// <summary>
/// Weighs the siege of Grevno: every thread of the campaign adds to the walls or takes from them
/// (the army against the goal, the works, the stores, the allies, the town's mood, the treasury, the
/// rite, the dragon-slayer, the spy, Atana) and the king's plan for the night tips it. A score of
/// <see cref="Holds"/> holds the walls; with <see cref="ReliefAllies"/> allies at them it is the allies' victory.
/// </summary>
public static class SiegeReckoning
{
    /// <summary>The garrison asked for when the story set none.</summary>
    public const int DefaultGoal = 3000;

    public const int Holds = 7;

    /// <summary>Allies at the walls it takes to break Beyran's host from outside: a lord or two with their levies are no relief.</summary>
    public const int ReliefAllies = 3;

    public const int HeldWithAllies = 1;
    public const int HeldAlone = 2;
    public const int Fell = 3;

    public static SiegeResult Weigh(SiegeForces f)
    {
        var goal = f.Goal > 0 ? f.Goal : DefaultGoal;
        var share = (int)(100L * Math.Max(0, f.Army) / goal);
        var score = share >= 100 ? 3 : share >= 70 ? 2 : share >= 40 ? 1 : 0;
        score += Math.Clamp(f.Works, 0, 6);
        score += f.SavedSupplies >= 100 ? 2 : f.SavedSupplies > 0 ? 1 : 0;
        score += Math.Clamp(f.Allies, 0, 3);
        score += f.Content >= 10 ? 1 : f.Content < -5 ? -1 : 0;
        score += f.Gold >= 0 ? 1 : f.Gold < -200 ? -1 : 0;
        score += f.Ritual switch { 1 => 2, 2 => 1, _ => 0 };
        score += f.DragonSlayer switch { 1 => 2, 2 => -1, _ => 0 };
        score += f.Investigation switch { 1 => 1, 2 => -2, 3 => -1, _ => 0 };
        score += f.Atana switch { 1 => 2, 3 => -2, _ => 0 };
        // A sally pays when the garrison can spare the men; countermines need the mining equipment.
        score += f.Plan switch
        {
            2 => share >= 70 ? 3 : -3,
            3 => f.Mining ? 2 : -1,
            _ => 0,
        };
        // A town brought inside fights for its walls while the stores can feed it, and eats them when they cannot.
        if (f.Town == 1) score += f.SavedSupplies > 0 ? 1 : -2;
        var ending = score < Holds ? Fell : f.Allies >= ReliefAllies ? HeldWithAllies : HeldAlone;
        return new SiegeResult(ending, score);
    }
}
