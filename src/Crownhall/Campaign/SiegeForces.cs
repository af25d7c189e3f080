namespace Crownhall.Campaign;

/// <summary>What Grevno holds when Beyran's host comes to its walls, read from the kingdom on the siege's morning.</summary>
/// <param name="Works">Siege works bought on the weekly accounts: wall, moat, gate, ballista, oil, mining (0 to 6).</param>
/// <param name="SavedSupplies">Supplies set aside for the siege.</param>
/// <param name="Allies">Living allied lords who stayed after Atana.</param>
/// <param name="Ritual">The witches' rite: 1 done and paid, 2 done at a dear price, 3 refused, 0 never offered.</param>
/// <param name="DragonSlayer">1 he guards the walls, 2 took the gold and left, 3 sent away.</param>
/// <param name="Investigation">1 the spy caught, 2 the spy fled to Radovia, 3 the wrong man hanged.</param>
/// <param name="Atana">1 won, 2 held at a price, 3 lost.</param>
/// <param name="Plan">The king's plan for the night: 1 hold the walls, 2 a sally against the siege camp, 3 countermines against Beyran's sappers.</param>
/// <param name="Mining">Whether the mining equipment (one of the works) was bought.</param>
/// <param name="Town">The lower town: 1 brought inside the walls, 2 sent to the hills.</param>
public readonly record struct SiegeForces(
    int Army, int Goal, int Works, int SavedSupplies, int Allies, int Content, int Gold,
    int Ritual, int DragonSlayer, int Investigation, int Atana, int Plan, int Town, bool Mining);
