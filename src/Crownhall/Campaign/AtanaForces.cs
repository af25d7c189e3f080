namespace Crownhall.Campaign;

/// <summary>What Grevno brings to the field of Atana, read from the kingdom as the battle is joined.</summary>
/// <param name="Army">The army resource.</param>
/// <param name="Goal">The army the advisor asked for (0 when the story never set one).</param>
/// <param name="Allies">Living allied lords, each of whom sends his household men for the day.</param>
/// <param name="CedaniAnswer">1 she rode to the North post and knows the Radovian flank, 2 kept at home.</param>
/// <param name="CedaniFate">How her thread stands: 1 well, 2 mixed, 3 badly.</param>
/// <param name="PreparedAgents">Agents prepared for battle on the weekly accounts (general, witch, hunter).</param>
/// <param name="Plan">The plan the king chose: 1 hold the ford, 2 charge at dawn, 3 Stan's ground.</param>
public readonly record struct AtanaForces(int Army, int Goal, int Allies, int CedaniAnswer, int CedaniFate, int PreparedAgents, int Plan);
