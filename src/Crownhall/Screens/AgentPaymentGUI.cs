using System.Globalization;
using Crownhall.Audio;
using Crownhall.Core;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Realm.Agents;

namespace Crownhall.Screens;

/// <summary>
/// One wage row of the weekly accounts: the agent's name and kind, and a toggle that pays his wage
/// this week (a temporary transfer of his pay) or withholds it, which keeps an agent at court from
/// being sent out until he is paid again.
/// </summary>
public sealed class AgentPaymentGUI : Component
{
    public SceneObject? agentToggle;
    public SceneObject? agentName;
    public SceneObject? agentCost;
    public SceneObject? agentIcon;

    public string goldIcon = "gold";
    public string generalIcon = "general";
    public string witchIcon = "witch";
    public string hunterIcon = "hunter";

    /// <summary>What a wage row's name carries after the agent's, so a script can click "Stan Wage".</summary>
    public const string RowSuffix = " Wage";

    /// <summary>The agent's untranslated name, the key into the roster.</summary>
    public string agentNameRef = "";

    public WeeklyIncomePanel? panelRef;
    public int agentPay;

    private Toggle? _toggle;

    /// <summary>The row's label: the agent's name and kind in the player's language.</summary>
    public string LabelText => agentName?.GetComponent<Label>()?.text ?? "";

    public Toggle? RowToggle => _toggle ??= agentToggle?.GetComponent<Toggle>();

    /// <summary>Fills the row for roster slot <paramref name="slot"/>; switching its toggle on pays the wage at once.</summary>
    public void Show(WeeklyIncomePanel panel, AgentManager agents, int slot)
    {
        panelRef = panel;
        agentNameRef = agents.agentName[slot];
        // Every row is a copy of one template; named after its agent, each can be told from the others.
        Owner.Name = agentNameRef + RowSuffix;
        var texts = TranslationManager.instance;
        var (kindText, kindId) = agents.type[slot] switch
        {
            AgentType.General => (texts?.typeGeneral ?? "General", texts?.typeGeneralID ?? -1),
            AgentType.Witch => (texts?.typeWitch ?? "Witch", texts?.typeWitchID ?? -1),
            _ => (texts?.typeHunter ?? "Hunter", texts?.typeHunterID ?? -1),
        };
        var name = WeeklyIncomePanel.Translate(agentNameRef, agents.agentNameID[slot]);
        SetLabel(agentName, name + " - " + WeeklyIncomePanel.Translate(kindText, kindId));
        var toggle = RowToggle;
        if (toggle is not null) toggle.ValueChanged += OnToggle;
        if (agents.backIn[slot] <= 1)
        {
            if (toggle is not null) toggle.interactable = true;
            SetLabel(agentCost, agents.pay[slot].ToString(CultureInfo.InvariantCulture));
            SetIcon(goldIcon);
            toggle?.SetIsOn(true);
        }
        else
        {
            if (toggle is not null)
            {
                toggle.interactable = false;
                toggle.SetIsOn(false);
            }
            var week = WeeklyIncomePanel.Translate(texts?.W ?? "W", texts?.WID ?? -1);
            SetLabel(agentCost, agents.backIn[slot].ToString(CultureInfo.InvariantCulture) + week);
            SetIcon(agents.type[slot] switch
            {
                AgentType.General => generalIcon,
                AgentType.Witch => witchIcon,
                _ => hunterIcon,
            });
        }
    }

    private void OnToggle(Toggle toggle, bool on) => PayAgentToggle();

    /// <summary>Run by the row's toggle when it changes: pays or withholds the wage.</summary>
    public void PayAgentToggle()
    {
        var panel = WeeklyIncomePanel.Find() ?? panelRef;
        if (AgentManager.instance is not { } agents) return;
        var slot = Array.IndexOf(agents.agentName, agentNameRef);
        if (slot < 0) return;
        agentPay = agents.pay[slot];
        if (RowToggle is not { interactable: true } toggle) return;
        var label = LabelText;
        var (hire, fire) = agents.type[slot] switch
        {
            AgentType.General => (NotificationType.GeneralHire, NotificationType.GeneralFire),
            AgentType.Witch => (NotificationType.WitchHire, NotificationType.WitchFire),
            _ => (NotificationType.HunterHire, NotificationType.HunterFire),
        };
        if (toggle.isOn)
        {
            panel?.AddTransferInstance(label, -agentPay, 0, 0, 0, false, true, true);
            SoundSystem.PlayNotification(hire, false, true);
            SoundSystem.PlayNotification(NotificationType.Gold, false, true);
            agents.paidForAgent[slot] = true;
            if (agents.backIn[slot] == -1) agents.isAvailable[slot] = true;
        }
        else
        {
            panel?.RemoveTransferInstance(label);
            SoundSystem.PlayNotification(fire, false, true);
            SoundSystem.PlayNotification(NotificationType.Gold, true, true);
            agents.paidForAgent[slot] = false;
            if (agents.backIn[slot] == -1) agents.isAvailable[slot] = false;
        }
        // The counts by kind (and the variables the story checks) follow the roster at once, not at the next audience.
        agents.CheckAgentNumbers();
    }

    private void SetIcon(string glyph)
    {
        if (agentIcon?.GetComponent<Icon>() is { } icon) icon.glyph = glyph;
    }

    private static void SetLabel(SceneObject? owner, string text)
    {
        if (owner?.GetComponent<Label>() is not { } label) return;
        label.text = text;
        label.lineID = -1;
    }
}
