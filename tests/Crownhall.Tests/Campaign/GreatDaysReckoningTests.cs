using Crownhall.Campaign;

namespace Crownhall.Tests.Campaign;

/// <summary>The field of Atana and the siege of Grevno follow what the kingdom brings to them.</summary>
public class GreatDaysReckoningTests
{
    // army, goal, allies, Cedani's answer, her fate, agents prepared, plan => outcome
    public static TheoryData<int, int, int, int, int, int, int, int> AtanaCases => new()
    {
        { 3500, 3500, 0, 0, 0, 0, 1, AtanaReckoning.Won },            // the goal met exactly
        { 3465, 3500, 0, 0, 0, 0, 1, AtanaReckoning.HeldAtAPrice },   // one short of it
        { 3000, 3500, 2, 0, 0, 0, 1, AtanaReckoning.HeldAtAPrice },   // 3300 with the allies' men: 94
        { 3000, 3500, 0, 1, 0, 0, 1, AtanaReckoning.HeldAtAPrice },   // 85 and Cedani's sketches: 95
        { 3000, 3500, 0, 1, 0, 1, 1, AtanaReckoning.Won },            // and an agent prepared: 100
        { 3000, 3500, 0, 1, 3, 0, 1, AtanaReckoning.HeldAtAPrice },   // her thread gone badly takes it back
        { 3150, 3500, 0, 0, 0, 0, 2, AtanaReckoning.Won },            // a charge at 90 adds 15
        { 3115, 3500, 0, 0, 0, 0, 2, AtanaReckoning.HeldAtAPrice },   // at 89 it costs 15: 74
        { 2800, 3500, 0, 0, 0, 0, 2, AtanaReckoning.Lost },           // 80, charged: 65
        { 2800, 3500, 0, 0, 0, 1, 3, AtanaReckoning.HeldAtAPrice },   // Stan's ground pays only with an agent prepared
        { 2400, 3500, 0, 0, 0, 0, 3, AtanaReckoning.Lost },
        { 200, 0, 0, 0, 0, 0, 0, AtanaReckoning.Lost },               // no goal set: Beyran's host as counted
        { 3500, 0, 0, 0, 0, 0, 0, AtanaReckoning.Won },
        { -50, 3500, 0, 0, 0, 0, 1, AtanaReckoning.Lost },            // an army in debt fights as none
    };

    [Theory]
    [MemberData(nameof(AtanaCases))]
    public void Atana_is_decided_by_the_army_the_allies_Cedani_and_the_plan(int army, int goal, int allies, int cedani, int cedaniFate, int prepared, int plan, int outcome) =>
        Assert.Equal(outcome, AtanaReckoning.Weigh(new AtanaForces(army, goal, allies, cedani, cedaniFate, prepared, plan)).Outcome);

    [Theory]
    [InlineData(1, 1000, 100, 100, 3, false)]   // won holding the ford: 10% of the army
    [InlineData(2, 1000, 250, 100, 3, false)]   // won with a charge: 25%
    [InlineData(3, 2000, 700, 150, -2, true)]   // held by Stan's ground (2000 + 4 allies, prepared): 35%
    [InlineData(0, 100, 60, 200, -5, true)]     // lost with no plan: 60%
    public void Atanas_cost_follows_its_outcome_and_the_plan(int plan, int army, int lost, int gold, int content, bool wounded)
    {
        var allies = army == 2000 ? 4 : 0;
        var prepared = army == 2000 ? 1 : 0;
        var goal = army == 1000 ? 500 : 3500;
        var result = AtanaReckoning.Weigh(new AtanaForces(army, goal, allies, 0, 0, prepared, plan));

        Assert.Equal((lost, gold, content, wounded), (result.ArmyLost, result.GoldSpent, result.ContentChange, result.GeneralWounded));
    }

    private static readonly SiegeForces Bare = new(Army: 0, Goal: 3000, Works: 0, SavedSupplies: 0, Allies: 0, Content: 0, Gold: -1,
        Ritual: 0, DragonSlayer: 0, Investigation: 0, Atana: 0, Plan: 1, Town: 0, Mining: false);

    public static TheoryData<string, SiegeForces, int> SiegeCases => new()
    {
        { "nothing built", Bare, SiegeReckoning.Fell },
        { "every work and a full garrison, alone", Bare with { Army = 3000, Works = 6 }, SiegeReckoning.HeldAlone },
        { "the same with three allies who stayed", Bare with { Army = 3000, Works = 6, Allies = 3 }, SiegeReckoning.HeldWithAllies },
        { "two lords' levies are no relief", Bare with { Army = 3000, Works = 6, Allies = 2 }, SiegeReckoning.HeldAlone },
        { "one short of holding", Bare with { Army = 3000, Works = 3 }, SiegeReckoning.Fell },
        { "stores, treasury and the rite make it up", Bare with { Army = 2100, SavedSupplies = 100, Gold = 0, Ritual = 1 }, SiegeReckoning.HeldAlone },
        { "a spy who fled undoes them", Bare with { Army = 2100, SavedSupplies = 100, Gold = 0, Ritual = 1, Investigation = 2 }, SiegeReckoning.Fell },
        { "Atana lost and the town in despair", Bare with { Army = 3000, Works = 6, Atana = 3, Content = -6 }, SiegeReckoning.Fell },
        { "a sally with a strong garrison", Bare with { Army = 2100, Works = 2, Plan = 2 }, SiegeReckoning.HeldAlone },
        { "a sally with a weak one", Bare with { Army = 1000, Works = 6, Allies = 2, Plan = 2 }, SiegeReckoning.Fell },
        { "countermines with the mining equipment", Bare with { Army = 3000, Works = 2, Plan = 3, Mining = true }, SiegeReckoning.HeldAlone },
        { "countermines without it", Bare with { Army = 3000, Works = 4, Plan = 3 }, SiegeReckoning.Fell },
        { "the town inside with no stores to feed it", Bare with { Army = 3000, Works = 4, Town = 1 }, SiegeReckoning.Fell },
        { "the dragon-slayer on the walls and no goal set", Bare with { Army = 2000, Goal = 0, Works = 3, DragonSlayer = 1, Allies = 3 }, SiegeReckoning.HeldWithAllies },
    };

    [Theory]
    [MemberData(nameof(SiegeCases))]
    public void The_siege_is_decided_by_everything_the_campaign_built(string what, SiegeForces forces, int ending) =>
        Assert.True(SiegeReckoning.Weigh(forces).Ending == ending, $"{what}: {SiegeReckoning.Weigh(forces)}");
}
