/*
 * Turns the kingdom's live variables and lords into the two records the battles are weighed from,
 * and holds the variable ids that the weighing actions and the epilogue share. WeighAtana calls
 * Atana and WeighSiege calls Siege; both lean on Allies and Count for their tallies. Nothing is
 * cached or written here, so each call reflects that moment. Siege reads the Atana outcome that
 * WeighAtana stores, so that battle has to be weighed first.
 */
using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Realm.Lords;
using Crownhall.Screens;

namespace Crownhall.Campaign;

/// <summary>Reads the campaign's great days from the running kingdom: its variables and its lords.</summary>
public static class KingdomReading
{
    public const int ArmyGoalVariable = 293;
    public const int SavedSuppliesVariable = 294;
    public const int WolfChoiceVariable = 420;
    public const int LorsuliaAnswerVariable = 422;
    public const int DubravaChoiceVariable = 424;
    public const int RefugeesChoiceVariable = 429;
    public const int AsaliaAnswerVariable = 431;
    public const int CedaniAnswerVariable = 432;
    public const int OldrichWayVariable = 540;
    public const int LorsuliaFateVariable = 543;
    public const int AsaliaFateVariable = 544;
    public const int AureleaFateVariable = 546;
    public const int EndingVariable = 541;
    public const int AtanaOutcomeVariable = 542;
    public const int CedaniFateVariable = 545;
    public const int InvestigationOutcomeVariable = 547;
    public const int RitualOutcomeVariable = 548;
    public const int DragonSlayerOutcomeVariable = 549;
    public const int AtanaPlanVariable = 551;
    public const int SiegePlanVariable = 552;
    public const int TownVariable = 554;
    public const int AtanaAlliesVariable = 555;
    public const int MiningVariable = 115;

    /// <summary>The agents' battle preparations on the weekly accounts: general, witch, hunter.</summary>
    public static readonly int[] BattlePreparations = [110, 108, 109];

    /// <summary>The siege works on the weekly accounts: wall, moat, gate, ballista, oil, mining equipment.</summary>
    public static readonly int[] SiegeWorks = [111, 112, 113, 116, 118, 115];

    /// <summary>Living lords allied to Grevno, the king himself not counted; after Atana only those who stayed.</summary>
    public static int Allies(bool stayedOnly)
    {
        if (LordManager.instance is not { } lords) return 0;
        // The variables serve only the stayed-after-Atana test, yet without them the count is 0
        // for either kind of call.
        if (World.Current?.GetService<AdventureRuntime>()?.Variables is not { } table) return 0;
        var count = 0;
        // Slots 0 and 1 are skipped, and both limits keep the index inside the lords in use.
        for (var i = 2; i < lords.lordCount && i < LordManager.MAX_LORDS; i++)
            if (lords.isAllied[i] && !lords.isDead[i] && (!stayedOnly || LordsPanel.StaysAfterAtana(i, lords, table))) count++;
        return count;
    }

    /// <summary>
    /// Arguments are positional and all ints, so a swapped pair still compiles. Variable 3 is the
    /// army, which WeighAtana reduces after this reading.
    /// </summary>
    public static AtanaForces Atana() => new(
        Vars.GetInt(3), Vars.GetInt(ArmyGoalVariable), Allies(stayedOnly: false), Vars.GetInt(CedaniAnswerVariable),
        Vars.GetInt(CedaniFateVariable), Count(BattlePreparations), Vars.GetInt(AtanaPlanVariable));

    /// <summary>
    /// Variables 4 and 1 are contentment and gold. Mining equipment tells twice: as one of the
    /// works, and as the flag that makes countermines score 2 instead of -1.
    /// </summary>
    public static SiegeForces Siege() => new(
        Vars.GetInt(3), Vars.GetInt(ArmyGoalVariable), Count(SiegeWorks), Vars.GetInt(SavedSuppliesVariable), Allies(stayedOnly: true),
        Vars.GetInt(4), Vars.GetInt(1), Vars.GetInt(RitualOutcomeVariable), Vars.GetInt(DragonSlayerOutcomeVariable),
        Vars.GetInt(InvestigationOutcomeVariable), Vars.GetInt(AtanaOutcomeVariable), Vars.GetInt(SiegePlanVariable), Vars.GetInt(TownVariable), Vars.GetBool(MiningVariable));

    private static int Count(int[] flags)
    {
        var n = 0;
        foreach (var id in flags)
            if (Vars.GetBool(id)) n++;
        return n;
    }
}
