using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Realm.Locations;
using Crownhall.Screens;
using ResourceType = Crownhall.Core.Quests.QuestManager.ResourceType;

namespace Crownhall.Realm.Resources;

/// <summary>
/// Charges or pays the kingdom's resources: up to four entries, each a resource, a direction and
/// a level. When the treasury and the stores can pay every gold and supplies entry, all entries
/// are applied with a toast each and the list takes its first branch; otherwise nothing changes,
/// the advisor (or the king) says there is not enough, and the list takes its second branch.
/// </summary>
[GameAction("Affect Resource", "This node will look at the quest giver and affect resources based on his Quest Component.", 18)]
public sealed class AffectResource : CheckAction
{
    public const int GoldVariable = 1;
    public const int SuppliesVariable = 2;
    public const int ArmyVariable = 3;
    public const int ContentVariable = 4;

    /// <summary>The resource check's verdict, and the branch the list takes.</summary>
    public const int CheckPassedVariable = 7;

    public ResourceType[] resourceType = new ResourceType[4];

    /// <summary>How many leading entries have their amount looked up; later entries keep the amount they hold.</summary>
    public int toAffect;

    public Level[] selectLevel = new Level[4];
    public int[] levelValue = new int[4];
    public AddRemove[] addRemove = new AddRemove[4];

    public int currentGold;
    public int currentSupplies;
    public int currentArmy;
    public int currentContent;
    public bool enoughGold;
    public bool enoughSupplies;

    public AffectResource() => GameActionAttribute.Declare(this);

    public override IEnumerable<string> ContentProblems(AdventureRuntime runtime)
    {
        var entries = resourceType.Length;
        if (selectLevel.Length != entries || levelValue.Length != entries || addRemove.Length != entries)
            yield return $"Affect Resource: resourceType, selectLevel, levelValue and addRemove need the same number of entries ({entries}, {selectLevel.Length}, {levelValue.Length}, {addRemove.Length})";
        if (toAffect < 0 || toAffect > entries)
            yield return $"Affect Resource: toAffect is {toAffect}, but there are {entries} entries";
    }

    public override float Run()
    {
        var vars = Runtime.Variables;
        vars.SetBool(CheckPassedVariable, true);
        currentGold = vars.GetInt(GoldVariable);
        currentSupplies = vars.GetInt(SuppliesVariable);
        currentArmy = vars.GetInt(ArmyVariable);
        currentContent = vars.GetInt(ContentVariable);
        var entries = Entries();

        for (var i = 0; i < toAffect && i < entries; i++)
        {
            var variable = TierVariables.Of(resourceType[i], addRemove[i], selectLevel[i]);
            if (variable >= 0) levelValue[i] = vars.GetInt(variable);
        }

        // Every entry is checked, not only the looked-up ones; of two entries of one resource the later verdict stands.
        enoughGold = true;
        enoughSupplies = true;
        for (var i = 0; i < entries; i++)
        {
            if (resourceType[i] == ResourceType.Supplies) enoughSupplies = addRemove[i] == AddRemove.Add || currentSupplies >= levelValue[i];
            else if (resourceType[i] == ResourceType.Gold) enoughGold = addRemove[i] == AddRemove.Add || currentGold >= levelValue[i];
        }
        var passed = enoughGold && enoughSupplies;
        vars.SetBool(CheckPassedVariable, passed);

        var panel = NotificationPanel.Find();
        for (var i = 0; i < entries; i++)
        {
            if (resourceType[i] is not (ResourceType.Gold or ResourceType.Supplies)) continue;
            if (passed) Apply(i, panel);
            else SayShortage();
        }
        if (!passed) return 0;

        for (var i = 0; i < entries; i++)
            if (resourceType[i] is ResourceType.Army or ResourceType.Content) Apply(i, panel);
        return 0;
    }

    public override bool CheckCondition() => Runtime.Variables.GetBool(CheckPassedVariable);

    // The arrays are authored together; a shorter one limits them all rather than failing mid-run.
    private int Entries() => Math.Min(Math.Min(resourceType.Length, selectLevel.Length), Math.Min(levelValue.Length, addRemove.Length));

    // Each entry starts from the value read at the start of the run, so of two entries of one resource the later one's result stands.
    private void Apply(int i, NotificationPanel? panel)
    {
        var (variable, start) = resourceType[i] switch
        {
            ResourceType.Gold => (GoldVariable, currentGold),
            ResourceType.Supplies => (SuppliesVariable, currentSupplies),
            ResourceType.Army => (ArmyVariable, currentArmy),
            _ => (ContentVariable, currentContent),
        };
        var add = addRemove[i] == AddRemove.Add;
        var amount = levelValue[i];
        Runtime.Variables.SetInt(variable, add ? start + amount : start - amount);
        Runtime.Variables.SetInt(NotificationPanel.GOLD_FIGURE + variable - 1, amount);
        panel?.ShowNotification((NotificationType)variable, add);
    }

    private void SayShortage()
    {
        var king = ShortageLine.KingSpeaks(Runtime);
        ShortageLine.Say(Runtime, king ? ShortageLine.KingTag : ShortageLine.AdvisorTag,
            king ? LocationManager.KingResourceShortage : LocationManager.AdvisorResourceShortage);
    }
}
