namespace Crownhall.Campaign;

/// <summary>
/// Weighs the field of Atana: the army and the men the allies send against the goal, bettered by
/// Cedani's knowledge of the flank and the agents prepared for battle, and shaded by the king's plan
/// (a charge wins more when the army is strong and loses more when it is not).
/// </summary>
public static class AtanaReckoning
{
    /// <summary>The goal used when the story set none: Beyran's host as the scouts counted it.</summary>
    public const int DefaultGoal = 3500;

    /// <summary>The household men each ally sends to the field.</summary>
    public const int MenPerAlly = 150;

    public const int Won = 1;
    public const int HeldAtAPrice = 2;
    public const int Lost = 3;

    public static AtanaResult Weigh(AtanaForces f)
    {
        var goal = f.Goal > 0 ? f.Goal : DefaultGoal;
        var men = Math.Max(0, f.Army) + MenPerAlly * Math.Max(0, f.Allies);
        var strength = (int)(100L * men / goal);
        if (f.CedaniAnswer == 1) strength += 10;
        if (f.CedaniFate == 3) strength -= 10;
        strength += 5 * Math.Clamp(f.PreparedAgents, 0, 3);
        strength += f.Plan switch
        {
            2 => strength >= 90 ? 15 : -15,
            3 => f.PreparedAgents > 0 ? 10 : 0,
            _ => 0,
        };
        var outcome = strength >= 100 ? Won : strength >= 70 ? HeldAtAPrice : Lost;
        var army = Math.Max(0, f.Army);
        // Holding the ford costs the fewest men; a charge the most, whichever way it goes.
        var lossShare = outcome switch { Won => 15, HeldAtAPrice => 35, _ => 60 } + (f.Plan == 2 ? 10 : f.Plan == 1 ? -5 : 0);
        return new AtanaResult(
            outcome,
            strength,
            army * lossShare / 100,
            outcome switch { Won => 100, HeldAtAPrice => 150, _ => 200 },
            outcome switch { Won => 3, HeldAtAPrice => -2, _ => -5 },
            outcome != Won);
    }
}
