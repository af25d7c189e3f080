using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Translations;
using Crownhall.Platform.Engine;

namespace Crownhall.Realm.Agents;

/// <summary>
/// The king's agents: a fixed roster of slots with who is hired, who is at court, who is away and
/// for how long, what each one costs and whether his wage is paid. Head counts go to the kingdom
/// variables 94 to 101, which dialogue and screens read.
/// </summary>
public sealed class AgentManager : Manager<AgentManager>, ITranslatable
{
    public static readonly int MAX_AGENTS = 15;

    /// <summary>Kingdom variables of the head counts: generals hired, generals available, then witches, hunters and pigeons.</summary>
    public const int GeneralsHiredVariable = 94;
    public const int GeneralsAvailableVariable = 95;
    public const int WitchesHiredVariable = 96;
    public const int WitchesAvailableVariable = 97;
    public const int HuntersHiredVariable = 98;
    public const int HuntersAvailableVariable = 99;
    public const int PigeonsHiredVariable = 100;
    public const int PigeonsAvailableVariable = 101;

    /// <summary>The roster a new game starts with: slots 0 to 10 (name, kind, pay; -1 keeps the authored pay).</summary>
    public static readonly IReadOnlyList<(string Name, AgentType Type, int Pay)> Roster =
    [
        ("ignore", AgentType.General, -1),
        ("Pigeon", AgentType.Pigeon, -1),
        ("Stan", AgentType.General, 9),
        ("Rado", AgentType.General, 10),
        ("Bratislav", AgentType.General, 12),
        ("Alena", AgentType.Witch, 11),
        ("Sanya", AgentType.Witch, 7),
        ("Luba", AgentType.Witch, 9),
        ("Velek", AgentType.Hunter, 11),
        ("Goran", AgentType.Hunter, 12),
        ("Miro", AgentType.Hunter, 14),
    ];

    public string[] agentName = new string[MAX_AGENTS];
    public string[] agentDescription = new string[MAX_AGENTS];
    public bool[] isHired = new bool[MAX_AGENTS];
    public bool[] isAvailable = new bool[MAX_AGENTS];
    public int[] backIn = new int[MAX_AGENTS];
    public ActionListAsset?[] holdDialogue = new ActionListAsset?[MAX_AGENTS];
    public AgentType[] type = new AgentType[MAX_AGENTS];
    public int[] pay = new int[MAX_AGENTS];
    public bool[] paidForAgent = new bool[MAX_AGENTS];
    public int[] agentNameID = Enumerable.Repeat(-1, MAX_AGENTS).ToArray();

    public int generalsHired;
    public int generalsAvailable;
    public int witchesHired;
    public int witchesAvailable;
    public int huntersHired;
    public int huntersAvailable;
    public int pigeonsHired;
    public int pigeonsAvailable;

    /// <summary>Roster rows in use.</summary>
    public int agentCount;

    [BeforeFirstScene]
    private static void RegisterReset(World world) =>
        ManagerResets.Of(world).Register(nameof(AgentManager), () => world.GetSingleton<AgentManager>()?.ClearAgentManager());

    protected override void Initialise()
    {
        // Scenes may author shorter arrays; every per-agent array keeps the roster's length.
        Fit(ref agentName, "");
        Fit(ref agentDescription, "");
        Fit(ref agentNameID, -1);
        InitAgents(true);
    }

    private static void Fit<TValue>(ref TValue[] array, TValue fill)
    {
        if (array.Length == MAX_AGENTS) return;
        var old = array.Length;
        Array.Resize(ref array, MAX_AGENTS);
        for (var i = old; i < MAX_AGENTS; i++) array[i] = fill;
    }

    /// <summary>Writes the starting roster into slots 0 to 10; the flags of the other slots are left alone.</summary>
    public void InitAgents(bool checkAgentNumbers)
    {
        for (var i = 0; i < Roster.Count; i++)
        {
            var (name, kind, wage) = Roster[i];
            agentName[i] = name;
            type[i] = kind;
            if (wage >= 0) pay[i] = wage;
        }
        isHired[1] = true;
        isAvailable[1] = true;
        isHired[2] = true;
        isAvailable[2] = true;
        paidForAgent[2] = true;
        if (checkAgentNumbers) CheckAgentNumbers();
        agentCount = Roster.Count;
    }

    /// <summary>A new game: nobody hired, at court, away or paid, then the starting roster.</summary>
    public void ClearAgentManager()
    {
        Array.Clear(isHired);
        Array.Clear(isAvailable);
        Array.Clear(paidForAgent);
        Array.Clear(backIn);
        Array.Clear(holdDialogue);
        InitAgents(true);
    }

    /// <summary>Recounts who is hired and who is at court, by kind, and writes the counts to the variables.</summary>
    public void CheckAgentNumbers()
    {
        generalsHired = generalsAvailable = witchesHired = witchesAvailable = 0;
        huntersHired = huntersAvailable = pigeonsHired = pigeonsAvailable = 0;
        for (var i = 0; i < MAX_AGENTS; i++)
        {
            switch (type[i])
            {
                case AgentType.General:
                    if (isHired[i]) generalsHired++;
                    if (isAvailable[i]) generalsAvailable++;
                    break;
                case AgentType.Witch:
                    if (isHired[i]) witchesHired++;
                    if (isAvailable[i]) witchesAvailable++;
                    break;
                case AgentType.Hunter:
                    if (isHired[i]) huntersHired++;
                    if (isAvailable[i]) huntersAvailable++;
                    break;
                case AgentType.Pigeon:
                    if (isHired[i]) pigeonsHired++;
                    if (isAvailable[i]) pigeonsAvailable++;
                    break;
            }
        }
        Vars.SetInt(GeneralsHiredVariable, generalsHired);
        Vars.SetInt(GeneralsAvailableVariable, generalsAvailable);
        Vars.SetInt(WitchesHiredVariable, witchesHired);
        Vars.SetInt(WitchesAvailableVariable, witchesAvailable);
        Vars.SetInt(HuntersHiredVariable, huntersHired);
        Vars.SetInt(HuntersAvailableVariable, huntersAvailable);
        Vars.SetInt(PigeonsHiredVariable, pigeonsHired);
        Vars.SetInt(PigeonsAvailableVariable, pigeonsAvailable);
    }

    /// <summary>The slot of the agent a character stands for: its name, or its name with "(Clone)"; -1 when none.</summary>
    public int FindSlot(string characterName, bool acceptCopy = true)
    {
        for (var i = 0; i < MAX_AGENTS; i++)
        {
            var name = agentName[i];
            if (string.IsNullOrEmpty(name)) continue;
            if (acceptCopy ? CloneName.Names(characterName, name) : characterName == name) return i;
        }
        return -1;
    }

    public string GetTranslatableString(int index)
    {
        InitAgents(false);
        return agentName[index];
    }

    public int GetTranslationID(int index) => agentNameID[index];
}
