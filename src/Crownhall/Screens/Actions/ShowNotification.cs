using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Screens.Actions;

/// <summary>
/// Raises a toast from the story. With a figure given, it is written first where the toast reads
/// it (variables 8 to 11 for the resources, 13 for the weeks of a send), so one line of content
/// says "gold went up by 2".
/// </summary>
[GameAction("Show Notification", "Raises a toast on the notification panel.", 5)]
public sealed class ShowNotification : PlainAction
{
    public NotificationType type = NotificationType.None;
    public bool positive;

    /// <summary>The unsigned amount or weeks to show; -1 leaves the variable as it is.</summary>
    public int figure = -1;

    public ShowNotification() => GameActionAttribute.Declare(this);

    public override IEnumerable<string> ContentProblems(AdventureRuntime runtime)
    {
        if (figure >= 0 && FigureVariable(type) < 0)
            yield return $"Show Notification: a {type} toast shows no figure, so figure {figure} is never read";
    }

    public override float Run()
    {
        var variable = FigureVariable(type);
        if (figure >= 0 && variable >= 0) Runtime.Variables.SetInt(variable, figure);
        if (NotificationPanel.Find() is { } panel) panel.ShowNotification(type, positive);
        else Log.Warn($"{Source}: Show Notification: there is no \"{NotificationPanel.ObjectName}\" in the scene.");
        return 0;
    }

    /// <summary>The variable a toast of that type reads its figure from, or -1.</summary>
    public static int FigureVariable(NotificationType type) => type switch
    {
        >= NotificationType.Gold and <= NotificationType.Content => NotificationPanel.GOLD_FIGURE + (int)type - 1,
        NotificationType.GeneralSend or NotificationType.WitchSend or NotificationType.HunterSend => NotificationPanel.TURNS_FIGURE,
        _ => -1,
    };
}
