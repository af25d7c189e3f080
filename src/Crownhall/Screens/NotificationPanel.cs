using System.Globalization;
using Crownhall.Audio;
using Crownhall.Core;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Adventure.Translations;

namespace Crownhall.Screens;

/// <summary>
/// Short toasts at the top right when something the player should notice has changed. Anyone
/// raises one by type; the panel queues the requests, shows at most one new toast a second on the
/// game clock, keeps each for <see cref="timer"/> seconds (newest first) and sounds each as it
/// appears. Amounts and weeks are read from the kingdom variables when a toast is shown, not when
/// it was asked for. It sits on the persistent object "NotificationPanelCode".
/// </summary>
public sealed class NotificationPanel : Manager<NotificationPanel>, ITranslatable
{
    /// <summary>The object callers find the panel on.</summary>
    public const string ObjectName = "NotificationPanelCode";

    /// <summary>The length of the text tables (not a limit on the queue).</summary>
    public const int MAX_NOTIFICATIONS = 20;

    /// <summary>How many entries of the text tables are used.</summary>
    public const int TEXT_COUNT = 17;

    /// <summary>Kingdom variables of the amount of the last gold, supplies, army and contentment change (unsigned).</summary>
    public const int GOLD_FIGURE = 8;

    /// <summary>Kingdom variable of the weeks until a sent agent returns.</summary>
    public const int TURNS_FIGURE = 13;

    /// <summary>A toast's lifetime in game-clock seconds.</summary>
    public float timer = 8f;

    /// <summary>The toast texts, refilled from the English table before each use.</summary>
    public string[] text = new string[MAX_NOTIFICATIONS];

    /// <summary>The texts' translation line ids (scene data); -1 where none is given.</summary>
    public int[] textID = Enumerable.Repeat(-1, MAX_NOTIFICATIONS).ToArray();

    /// <summary>The resources' names a resource toast shows beside its icon, by resource type minus one.</summary>
    public static readonly string[] ResourceNames = ["Gold", "Supplies", "Army", "Contentment"];

    /// <summary>The resource names' translation line ids (scene data); -1 where none is given.</summary>
    public int[] resourceNameID = [-1, -1, -1, -1];

    /// <summary>What a toast of no type of its own shows (the template's label).</summary>
    public string templateText = "";

    /// <summary>Requests not shown yet, oldest first.</summary>
    public Queue<Notification> NotificationQueue = new();

    /// <summary>Game-clock time at which the last toast was shown.</summary>
    public float timeOfLastNotification;

    /// <summary>The toasts on screen, newest first.</summary>
    public List<Toast> toasts = new();

    /// <summary>A request waiting its turn; a value, so queuing one allocates nothing once the queue has grown.</summary>
    public struct Notification
    {
        public NotificationType type;
        public bool isPositive;
    }

    /// <summary>The panel callers reach by its object's name; null when the scene has none.</summary>
    public static NotificationPanel? Find() =>
        Platform.Engine.World.Current?.Find(ObjectName)?.GetComponent<NotificationPanel>();

    protected override void Initialise()
    {
        if (textID.Length < MAX_NOTIFICATIONS) Array.Resize(ref textID, MAX_NOTIFICATIONS);
        InitNotificationStrings();
    }

    /// <summary>Queues one toast; nothing is shown in this call.</summary>
    public void ShowNotification(NotificationType notificationType, bool isPositive) =>
        NotificationQueue.Enqueue(new Notification { type = notificationType, isPositive = isPositive });

    /// <summary>Queues the send toast of an agent type (1 general, 2 witch, 3 hunter, 4 pigeon); any other queues nothing.</summary>
    public void ShowAgentSendNotification(int agentType)
    {
        var type = agentType switch
        {
            1 => NotificationType.GeneralSend,
            2 => NotificationType.WitchSend,
            3 => NotificationType.HunterSend,
            4 => NotificationType.PigeonSend,
            _ => NotificationType.None,
        };
        if (type != NotificationType.None) ShowNotification(type, false);
    }

    public override void Update()
    {
        var now = World.Time.Time;
        for (var i = toasts.Count - 1; i >= 0; i--)
            if (now - toasts[i].shownAt >= timer) toasts.RemoveAt(i);

        if (NotificationQueue.Count == 0) return;
        if (now - timeOfLastNotification > 1.0)
        {
            var next = NotificationQueue.Dequeue();
            ShowNotificationNow(next.type, next.isPositive);
            timeOfLastNotification = (float)World.Time.Time;
        }
    }

    /// <summary>Builds one toast at once, at the top of the stack, and sounds it.</summary>
    public void ShowNotificationNow(NotificationType notificationType, bool isPositive)
    {
        InitNotificationStrings();
        var value = (int)notificationType;
        var label = templateText;
        var caption = "";
        var usesTemplate = false;
        switch (notificationType)
        {
            case NotificationType.Gold:
            case NotificationType.Supplies:
            case NotificationType.Army:
            case NotificationType.Content:
                var amount = Vars.GetInt(GOLD_FIGURE + value - 1);
                label = (isPositive ? "+" : "-") + amount.ToString(CultureInfo.InvariantCulture);
                caption = Translate(ResourceNames[value - 1], value - 1 < resourceNameID.Length ? resourceNameID[value - 1] : -1);
                break;
            case NotificationType.GeneralSend:
            case NotificationType.WitchSend:
            case NotificationType.HunterSend:
                var index = TextIndex(notificationType);
                label = Translate(text[index], textID[index])
                    + Vars.GetInt(TURNS_FIGURE).ToString(CultureInfo.InvariantCulture)
                    + WeekSuffix() + ")";
                break;
            default:
                if (value is >= 5 and <= 24)
                {
                    var i = TextIndex(notificationType);
                    label = Translate(text[i], textID[i]);
                }
                else usesTemplate = true;
                break;
        }
        toasts.Insert(0, new Toast(notificationType, isPositive, label, usesTemplate, World.Time.Time, caption));
        SoundSystem.PlayNotification(notificationType, isPositive, false);
    }

    /// <summary>The text table's index of a type from 5 to 24; the combined quest types share the texts of new and completed entries.</summary>
    public static int TextIndex(NotificationType type) => type switch
    {
        NotificationType.QuestNewAndUpdate => 14,
        NotificationType.QuestUpdateAndComplete or NotificationType.QuestNewAndUpdateAndComplete => 16,
        _ => (int)type - 5,
    };

    /// <summary>Writes the English toast texts into entries 0 to 16.</summary>
    public void InitNotificationStrings()
    {
        if (text.Length < MAX_NOTIFICATIONS) Array.Resize(ref text, MAX_NOTIFICATIONS);
        text[0] = "Invitation Sent";
        text[1] = "Pigeon Available";
        text[2] = "General Hired";
        text[3] = "General Fired";
        text[4] = "General Sent (";
        text[5] = "General Returned";
        text[6] = "Witch Hired";
        text[7] = "Witch Fired";
        text[8] = "Witch Sent (";
        text[9] = "Witch Returned";
        text[10] = "Hunter Hired";
        text[11] = "Hunter Fired";
        text[12] = "Hunter Sent (";
        text[13] = "Hunter Returned";
        text[14] = "New Entry";
        text[15] = "Entry Updated";
        text[16] = "Entry Completed";
    }

    /// <summary>Indices 0 to 19 are the text table; the resource names follow it, from <see cref="MAX_NOTIFICATIONS"/>.</summary>
    public string GetTranslatableString(int index)
    {
        InitNotificationStrings();
        if (index >= MAX_NOTIFICATIONS && index - MAX_NOTIFICATIONS < ResourceNames.Length) return ResourceNames[index - MAX_NOTIFICATIONS];
        return index >= 0 && index < text.Length ? text[index] ?? "" : "";
    }

    public int GetTranslationID(int index)
    {
        if (index >= MAX_NOTIFICATIONS && index - MAX_NOTIFICATIONS < resourceNameID.Length) return resourceNameID[index - MAX_NOTIFICATIONS];
        return index >= 0 && index < textID.Length ? textID[index] : -1;
    }

    private static string WeekSuffix() =>
        TranslationManager.instance is { } tm ? tm.TranslateToAll(tm.W, tm.WID) : "W";

    private string Translate(string source, int lineId)
    {
        if (TranslationManager.instance is { } tm) return tm.TranslateToAll(source, lineId);
        return World.GetService<AdventureRuntime>() is { } runtime && runtime.Language != Languages.Source
            ? runtime.Translate(source, lineId)
            : source;
    }
}
