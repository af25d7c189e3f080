/*
 * Cross-checks the kingdom's bookkeeping by recomputing what the managers store and comparing the
 * two. Broken hands one list to four checks, for the line, the agents, the weekly accounts and the
 * dungeon, and each adds a readable sentence for whatever disagrees. The checks only read the
 * managers and do not depend on one another, so one broken rule does not hide the rest.
 * AutoplayGame calls Broken once a week while the throne room is at rest, and ends the game as
 * failed if the list is not empty.
 */
using Crownhall.Core.Queue;
using Crownhall.Realm.Accounts;
using Crownhall.Realm.Agents;
using Crownhall.Realm.Dungeon;

namespace Crownhall.Desktop.Autoplay;

/// <summary>What must hold of the kingdom at every week's turn, whatever was answered: each broken rule as a line.</summary>
public static class KingdomInvariants
{
    /// <summary>
    /// Builds a new list on each call; an empty one means no rule was found broken. A manager whose
    /// instance is null is passed over, so its rules add nothing.
    /// </summary>
    public static List<string> Broken()
    {
        var broken = new List<string>();
        if (QueueManager.instance is { } queue) Line(queue, broken);
        if (AgentManager.instance is { } agents) Agents(agents, broken);
        if (WeeklyIncomeManager.instance is { } accounts) Accounts(accounts, broken);
        if (DungeonManager.instance is { } dungeon) Dungeon(dungeon, broken);
        return broken;
    }

    /// <summary>The line is packed front first: places 0 to queueUpdater - 1 are taken, each by someone, and none behind.</summary>
    private static void Line(QueueManager queue, List<string> broken)
    {
        var taken = queue.queueUpdater;
        // A count out of range is reported, but the loop still runs over the real places: a
        // negative count expects them all free, one above the maximum expects them all taken.
        if (taken < 0 || taken > QueueManager.MAX_QUEUE_SLOTS) broken.Add($"the line counts {taken} places taken");
        for (var i = 0; i < QueueManager.MAX_QUEUE_SLOTS; i++)
        {
            var front = i < taken;
            // With 3 places counted, places 0 to 2 must be taken and the rest free. If place 1 is
            // free and place 3 taken, both are reported. The else keeps a place with the wrong
            // flag from also being reported as taken by nobody.
            if (queue.queueSlot[i] != front)
                broken.Add($"place {i} of the line is {(queue.queueSlot[i] ? "taken" : "free")}, but {taken} places are counted from the front");
            else if (front && queue.queueCharacter[i] is null)
                broken.Add($"place {i} of the line is taken by nobody");
        }
    }

    /// <summary>The counts by kind agree with the roster's flags, and the variables the story reads agree with both.</summary>
    private static void Agents(AgentManager agents, List<string> broken)
    {
        // Both tallies are indexed by the numeric value of AgentType, 0 to 4. An agent who is
        // hired but away counts in the first only.
        Span<int> hired = stackalloc int[5];
        Span<int> atCourt = stackalloc int[5];
        for (var i = 0; i < AgentManager.MAX_AGENTS; i++)
        {
            var kind = (int)agents.type[i];
            // A kind outside 0 to 4 would index past the five counters, so that entry is left out
            // of the tallies and of the check below.
            if (kind is < 0 or > 4) continue;
            if (agents.isHired[i]) hired[kind]++;
            if (agents.isAvailable[i]) atCourt[kind]++;
            if (agents.isAvailable[i] && !agents.isHired[i]) broken.Add($"agent {agents.agentName[i]} is at court but not hired");
        }
        Count("generals hired", agents.generalsHired, hired[(int)AgentType.General], AgentManager.GeneralsHiredVariable);
        Count("generals at court", agents.generalsAvailable, atCourt[(int)AgentType.General], AgentManager.GeneralsAvailableVariable);
        Count("witches hired", agents.witchesHired, hired[(int)AgentType.Witch], AgentManager.WitchesHiredVariable);
        Count("witches at court", agents.witchesAvailable, atCourt[(int)AgentType.Witch], AgentManager.WitchesAvailableVariable);
        Count("hunters hired", agents.huntersHired, hired[(int)AgentType.Hunter], AgentManager.HuntersHiredVariable);
        Count("hunters at court", agents.huntersAvailable, atCourt[(int)AgentType.Hunter], AgentManager.HuntersAvailableVariable);
        Count("pigeons hired", agents.pigeonsHired, hired[(int)AgentType.Pigeon], AgentManager.PigeonsHiredVariable);
        Count("pigeons at court", agents.pigeonsAvailable, atCourt[(int)AgentType.Pigeon], AgentManager.PigeonsAvailableVariable);

        void Count(string what, int counted, int roster, int variable)
        {
            var shown = Core.Vars.GetInt(variable);
            // Measuring both numbers against the roster also proves them equal to each other. If
            // the manager and the roster say 2 but the variable holds 1, the line shows all three,
            // which tells which one drifted.
            if (counted != roster || shown != roster)
                broken.Add($"{what}: the manager counts {counted}, variable {variable} holds {shown}, the roster has {roster}");
        }
    }

    /// <summary>Each weekly total is the sum of its column over the rows.</summary>
    private static void Accounts(WeeklyIncomeManager accounts, List<string> broken)
    {
        int gold = 0, supplies = 0, army = 0, content = 0;
        for (var i = 0; i < WeeklyIncomeManager.MAX_TRANSFERS; i++)
        {
            gold += accounts.transferGold[i];
            supplies += accounts.transferSupplies[i];
            army += accounts.transferArmy[i];
            content += accounts.transferContent[i];
            // The bitwise or is zero only when all four amounts are zero, whereas a sum could
            // cancel out: gold 5 and supplies -5 add up to 0, but 5 | -5 is -1. A row with no
            // title and no amounts passes as empty.
            if (accounts.transferTitle[i].Length == 0
                && (accounts.transferGold[i] | accounts.transferSupplies[i] | accounts.transferArmy[i] | accounts.transferContent[i]) != 0)
                broken.Add($"the weekly accounts' row {i} has no title but moves resources");
        }
        // Compared only after the loop, once every row is in the sums, untitled rows included.
        Total("gold", accounts.weeklyGoldTotal, gold);
        Total("supplies", accounts.weeklySuppliesTotal, supplies);
        Total("army", accounts.weeklyArmyTotal, army);
        Total("contentment", accounts.weeklyContentTotal, content);

        void Total(string what, int total, int sum)
        {
            if (total != sum) broken.Add($"the weekly {what} total is {total}, its rows add up to {sum}");
        }
    }

    /// <summary>The dungeon holds as many prisoners as it has cells taken: nobody is in two cells.</summary>
    private static void Dungeon(DungeonManager dungeon, List<string> broken)
    {
        var held = new HashSet<string>(StringComparer.Ordinal);
        var occupied = 0;
        foreach (var name in dungeon.prisoner)
        {
            if (string.IsNullOrEmpty(name)) continue;
            occupied++;
            // The set ignores a name it already holds, while occupied counts every filled cell.
            // Two cells whose names are equal after Strip give 1 held against 2 occupied, which is
            // reported below.
            held.Add(Platform.Engine.CloneName.Strip(name));
        }
        if (held.Count != occupied) broken.Add($"the dungeon counts {held.Count} prisoners in {occupied} taken cells");
    }
}
