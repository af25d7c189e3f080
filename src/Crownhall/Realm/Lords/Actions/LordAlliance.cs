/*
 * Applies a set of switches to one lord's entries in the lord manager's parallel arrays, where a
 * single slot number picks out the same lord in each. Run finds the character and then the slot,
 * and leaves with only a warning if either is missing. It then takes the switches from top to
 * bottom, so a later one sees what an earlier one wrote. Alliance changes also reach the weekly
 * transfers, kept under the lord's name, and the army variable, through ChangeArmy.
 */
using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Realm.Accounts;
using Crownhall.Realm.Agents;
using Crownhall.Screens;

namespace Crownhall.Realm.Lords.Actions;

/// <summary>
/// Changes how a lord stands towards the king: alliance made or broken, death, news, upset,
/// absence, a special note. The switches apply in a fixed order; the monthly figures follow.
/// </summary>
[GameAction("Lord Alliance", "Affect this lords stats.", 2)]
public sealed class LordAlliance : CharacterAction
{
    public const int ArmyVariable = 3;
    public const int ArmyFigureVariable = 10;

    /// <summary>The popup that records the last lord event.</summary>
    public const int LordEventVariable = 367;
    /// <summary>
    /// Written to LordEventVariable as the switches run, so the last write stands: an ally who both
    /// dies and goes away in one run leaves 4, not 3.
    /// </summary>
    public const int AllianceMade = 2;
    public const int AllyDied = 3;
    public const int WentAway = 4;
    public const int SpecialChanged = 5;

    /// <summary>The last turn on which an ally's army still comes and goes with the alliance.</summary>
    public const int LastArmyTurn = 29;

    /// <summary>The one ally whose death never takes his army away.</summary>
    public const string ArmyStaysOnDeath = "Sir Friderick";

    public bool becomesAlly;
    public bool cancelsAlliance;
    public bool dies;
    public bool hasHeardOf;
    public bool isUpset;
    public bool hasNews;
    public bool updateSpecial;
    public string newSpecial = "";
    public bool isAway;
    public bool isBack;
    /// <summary>
    /// Clears the alliance as well as the weekly transfer, but leaves the army and the event
    /// variable as they are.
    /// </summary>
    public bool removeTransactionOnly;

    /// <summary>The army after the last change this action made.</summary>
    public int armyAffected;

    public override IEnumerable<string> ContentProblems(AdventureRuntime runtime)
    {
        // Only a petitioner set directly is checked here; a character given by constant id is
        // looked up when the action runs.
        if (petitioner is { } who && !LordManager.IsLord(who.Name))
            yield return $"Lord Alliance: \"{who.Name}\" is not a lord of the lords' table";
    }

    public override float Run()
    {
        if (LordManager.instance is not { } lords)
        {
            Log.Warn($"{Source}: Lord Alliance: there is no lord manager.");
            return 0;
        }
        // The petitioner wins over the constant id, and an id of 0 means none was given.
        var who = petitioner ?? (constantID != 0 ? Runtime.FindByConstantId(constantID) : null);
        if (who is null || who.IsDestroyed)
        {
            Log.Warn($"{Source}: Lord Alliance: no character is set (constant id {constantID}, parameter {parameterID}).");
            return 0;
        }
        var slot = lords.FindSlot(who.Name);
        if (slot < 0)
        {
            Log.Warn($"{Source}: Lord Alliance: \"{who.Name}\" is not a lord; nothing changes.");
            return 0;
        }

        var name = lords.lordName[slot];
        // Turn 29 still moves the army; from turn 30 alliances change without it.
        var early = Vars.GetInt(Vars.Global.TURN) <= LastArmyTurn;
        var weekly = WeeklyIncomeManager.instance;

        // The guard keeps a repeated run from adding the same army and transfer twice.
        if (becomesAlly && !lords.isAllied[slot])
        {
            lords.isAllied[slot] = true;
            weekly?.AddTransfer(name, lords.lordGold[slot], lords.lordSupplies[slot], 0, 0, false);
            if (early) ChangeArmy(lords.lordArmy[slot], true);
            Vars.SetInt(LordEventVariable, AllianceMade);
        }
        if (cancelsAlliance && lords.isAllied[slot])
        {
            lords.isAllied[slot] = false;
            if (early) ChangeArmy(lords.lordArmy[slot], false);
            weekly?.RemoveTransfer(name);
        }
        // Must stay below the cancelling step, which needs the alliance flag still set to take the
        // army away.
        if (removeTransactionOnly)
        {
            lords.isAllied[slot] = false;
            weekly?.RemoveTransfer(name);
        }
        if (dies)
        {
            // A lord whose alliance was ended above no longer counts as an ally here, so his army
            // is not taken off twice.
            if (lords.isAllied[slot])
            {
                weekly?.RemoveTransfer(name);
                if (name != ArmyStaysOnDeath && early) ChangeArmy(lords.lordArmy[slot], false);
                Vars.SetInt(LordEventVariable, AllyDied);
            }
            lords.isAllied[slot] = false;
            lords.isAway[slot] = false;
            lords.isDead[slot] = true;
            WithdrawInvitation(lords, slot);
        }
        if (hasHeardOf) lords.hasHeardOf[slot] = true;
        if (updateSpecial)
        {
            lords.lordSpecial[slot] = newSpecial;
            Vars.SetInt(LordEventVariable, SpecialChanged);
        }
        if (isUpset) lords.isUpset[slot] = true;
        if (hasNews) lords.hasNews[slot] = true;
        if (isAway)
        {
            lords.isAway[slot] = true;
            Vars.SetInt(LordEventVariable, WentAway);
            WithdrawInvitation(lords, slot);
        }
        // Comes after the absence switch, so with both set the lord ends up present, though his
        // invitation is already withdrawn.
        if (isBack) lords.isAway[slot] = false;

        // Left until last so that the figures are worked out from the finished changes.
        MonthlyIncomeManager.instance?.CalculateMonthlyIncome();
        return 0;
    }

    /// <summary>
    /// The second variable gets the size of the change without its sign: an army of 500 losing 120
    /// stores 380 and 120, and only the notification tells loss from gain.
    /// </summary>
    private void ChangeArmy(int amount, bool gained)
    {
        armyAffected = Vars.GetInt(ArmyVariable) + (gained ? amount : -amount);
        Vars.SetInt(ArmyVariable, armyAffected);
        Vars.SetInt(ArmyFigureVariable, amount);
        NotificationPanel.Find()?.ShowNotification(NotificationType.Army, gained);
    }

    private static void WithdrawInvitation(LordManager lords, int slot)
    {
        // Without an invitation the pigeons are left alone, so a lord who dies and goes away in
        // one run calls them home only once.
        if (!lords.isInvited[slot]) return;
        lords.isInvited[slot] = false;
        BringPigeonsHome();
    }

    /// <summary>Every pigeon out is back in the loft, each with its toast; the head counts are left for the next recount.</summary>
    public static void BringPigeonsHome()
    {
        if (AgentManager.instance is not { } agents) return;
        var panel = NotificationPanel.Find();
        for (var i = 0; i < AgentManager.MAX_AGENTS; i++)
        {
            // Pigeons already home are skipped and get no toast.
            if (agents.type[i] != AgentType.Pigeon || agents.isAvailable[i]) continue;
            agents.isAvailable[i] = true;
            panel?.ShowNotification(NotificationType.PigeonReturn, false);
        }
    }
}
