/*
 * Turns a click on a lord's entry into an invitation. Awake hooks InviteLord to the button;
 * InviteLord takes the lord from the entry's name, finds his slot in LordManager and either
 * refuses through Show or uses up pigeons in AgentManager. The result lives in the shared
 * isInvited and isAvailable tables, which MapButtons.InviteLord reads and writes too.
 */
using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Realm.Agents;
using Crownhall.Realm.Lords;
using Crownhall.Screens;

namespace Crownhall.Realm.Locations;

/// <summary>
/// The invite button inside a lord's entry: it sends every pigeon at court to him, says so in the
/// entry's message panel, raises a toast per pigeon and redraws the entry's flags at once.
/// Inviting the Banker is remembered (variable 383).
/// </summary>
public sealed class InviteButton : Component
{
    public const int BankerInvitedVariable = 383;
    public const string Banker = "Banker";

    /// <summary>The lord's entry: its name is the lord's.</summary>
    public SceneObject? parentButton;
    public SceneObject? infoPanel;
    public Label? infoText;

    private bool _hasPigeons;
    private string _currentLord = "";

    public override void Awake()
    {
        if (Owner.GetComponent<Button>() is { } button) button.Clicked += _ => InviteLord();
    }

    public void InviteLord()
    {
        _hasPigeons = false;
        // The allies screen names its entries "<lord> Card"; the lord is the name without it.
        _currentLord = parentButton is null ? "" : LordButtonIcons.LordOf(parentButton.Name);
        var lords = LordManager.instance;
        var agents = AgentManager.instance;
        var slot = lords?.FindSlot(_currentLord) ?? -1;
        // An unknown lord gives slot -1 and no message; only the two refresh calls at the end
        // still run.
        if (lords is not null && slot >= 0 && lords.lordName[slot] == _currentLord)
        {
            var runtime = World.GetService<AdventureRuntime>();
            var name = runtime?.Translate(lords.lordName[slot], lords.lordNameID[slot]) ?? lords.lordName[slot];
            // The first matching state decides the message: a lord both away and dead gets text 6,
            // not 17.
            if (lords.isAway[slot])
            {
                Log.Info("Lord is currently away.");
                Show(Text(6));
            }
            else if (lords.isDead[slot])
            {
                Log.Info("Lord is unavailable.");
                Show(Text(17));
            }
            else if (lords.isInvited[slot])
            {
                Log.Info(_currentLord + " is already invited!");
                Show(name + " " + Text(9));
            }
            else
            {
                var panel = NotificationPanel.Find();
                // There is no break, and isInvited is tested only before the loop: with three free
                // pigeons all three become unavailable and three toasts are raised.
                for (var i = 0; agents is not null && i < AgentManager.MAX_AGENTS; i++)
                {
                    if (agents.type[i] != AgentType.Pigeon || !agents.isAvailable[i]) continue;
                    lords.isInvited[slot] = true;
                    // Success is written to the message variable, while the refusals go to the
                    // entry's own label.
                    Vars.SetString(MapButtons.MessageVariable, name + " " + Text(7));
                    agents.isAvailable[i] = false;
                    _hasPigeons = true;
                    if (_currentLord == Banker) Vars.SetBool(BankerInvitedVariable, true);
                    panel?.ShowNotification(NotificationType.PigeonSend, false);
                    Log.Info(_currentLord + " was invited!");
                }
                // Also reached when there is no AgentManager, since the loop is then skipped.
                if (!_hasPigeons)
                {
                    Log.Info("No pigeons available");
                    Show(Text(8));
                }
            }
        }
        agents?.CheckAgentNumbers();
        // Must follow the loop, so that the icons are updated with isInvited already set.
        parentButton?.GetComponent<LordButtonIcons>()?.UpdateLordIcons();
    }

    /// <summary>
    /// Without a LocationManager the English table answers, so index must lie within MapTexts.
    /// </summary>
    private static string Text(int index) =>
        LocationManager.instance is { } locations ? locations.TranslatedMapText(index) : LocationManager.MapTexts[index];

    private void Show(string message)
    {
        if (infoText is not null)
        {
            infoText.text = message;
            // The message is already translated, so no line id of an earlier text may stay with
            // it.
            infoText.lineID = -1;
        }
        infoPanel?.SetActive(true);
    }
}
