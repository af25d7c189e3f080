/*
 * Checks the throne room's toasts from request to screen and sound. A request goes into the
 * panel's queue; as the game clock runs, the panel takes requests out at least a second apart,
 * reads text and figures at that moment, puts the toast at the front of its list and starts a
 * sound event. Most tests call PastTheFirstSecond, then ShowOne or ShowNotification, and read the
 * panel or the recorded sounds. Time moves only when a test advances frames or seconds, so a
 * request looked at straight away is still queued.
 */
using Crownhall.Audio;
using Crownhall.Core;
using Crownhall.Platform.AudioEvents;
using Crownhall.Platform.AudioEvents.Output;
using Crownhall.Screens;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Screens;

/// <summary>The toasts of the shipped throne room: their pace, their texts and their sound.</summary>
[Collection(WorldTestGroup.Name)]
public sealed class NotificationPanelTests : IDisposable
{
    private readonly RecordingAudioOutput _sound = new();
    private readonly GameFixture _game;

    /// <summary>
    /// The fixture needs the recorder, and a C# field initializer cannot refer to another instance
    /// field, so it is started here.
    /// </summary>
    public NotificationPanelTests() => _game = GameFixture.Start("ThroneRoom", sound: _sound);

    public void Dispose() => _sound.Dispose();

    private static NotificationPanel Panel => NotificationPanel.Find()!;

    private double Now => _game.World.Time.Time;

    private IReadOnlyList<RecordedEvent> Toasts => _sound.Started(SoundSystem.NotificationEvent);

    /// <summary>Past the first second, with the throne room's own start-up toasts (none) out of the way.</summary>
    private void PastTheFirstSecond()
    {
        // Going beyond the one-second mark keeps the rule for the first toast from delaying the
        // test's own. Clearing the recorder then leaves only later sounds to be counted.
        _game.Seconds(1.2);
        _sound.Clear();
    }

    /// <summary>
    /// Waits 1.1 seconds, a little over the gap between toasts, so the new one is out even if
    /// another has just been shown. It is then at index 0, as the newest comes first. Call
    /// PastTheFirstSecond beforehand.
    /// </summary>
    private Toast ShowOne(NotificationType type, bool positive)
    {
        Panel.ShowNotification(type, positive);
        _game.Seconds(1.1);
        return Panel.toasts[0];
    }

    [Fact]
    public void The_panel_is_on_a_persistent_object_of_its_name()
    {
        var o = _game.World.Find(NotificationPanel.ObjectName);
        Assert.NotNull(o);
        Assert.Same(_game.World.Persistent, o!.Scene);
        Assert.NotNull(o.GetComponent<NotificationPanel>());
    }

    [Fact]
    public void The_first_toast_waits_until_the_clock_has_passed_one_second()
    {
        Panel.ShowNotification(NotificationType.QuestNew, false);
        Assert.Empty(Panel.toasts); // queued, not shown, in the call

        // Steps only while the next frame would still end at or before 1.0, so the clock stops
        // just short of the mark; the two frames after the loop carry it over.
        while (Now + GameFixture.Step <= 1.0)
        {
            _game.Frames(1);
            Assert.Empty(Panel.toasts);
        }
        _game.Frames(2);

        var toast = Assert.Single(Panel.toasts);
        Assert.True(toast.shownAt > 1.0);
    }

    [Fact]
    public void Five_requests_show_a_second_apart_in_order_newest_first()
    {
        PastTheFirstSecond();
        NotificationType[] asked = [NotificationType.Gold, NotificationType.GeneralHire, NotificationType.QuestNew, NotificationType.PigeonReturn, NotificationType.Army];
        foreach (var type in asked) Panel.ShowNotification(type, true);

        // Five toasts a second apart need a little over four seconds. Six leaves room for that and
        // stays below the eight-second life, so all five are still listed.
        _game.Seconds(6);

        // Sound parameters are floats, so each goes through int back to its type. Sounds are
        // recorded in the order they start, which is the order asked.
        Assert.Equal(asked, Toasts.Select(e => (NotificationType)(int)e.StartParameters[SoundSystem.NotificationTypeParameter]));
        Assert.Equal(asked.Reverse(), Panel.toasts.Select(t => t.type));
        var times = Panel.toasts.Select(t => t.shownAt).Reverse().ToArray();
        for (var i = 1; i < times.Length; i++)
        {
            Assert.True(times[i] - times[i - 1] > 1.0);
            // A toast can appear only on a frame, so the gap overshoots one second by a part of a
            // step; two steps is the allowance.
            Assert.True(times[i] - times[i - 1] < 1.0 + 2 * GameFixture.Step);
        }
        Assert.Empty(Panel.NotificationQueue);
    }

    [Fact]
    public void A_toast_lives_eight_seconds()
    {
        PastTheFirstSecond();
        var toast = ShowOne(NotificationType.QuestUpdate, false);

        // Counted from shownAt and not from the request, because the wait in the queue is not part
        // of the life: the checks fall at 7.9 and about 8.1 seconds.
        _game.Seconds(toast.shownAt + 7.9 - Now);
        Assert.Contains(toast, Panel.toasts);
        _game.Seconds(0.2);
        Assert.DoesNotContain(toast, Panel.toasts);
    }

    [Fact]
    public void Amounts_are_read_when_a_toast_is_shown_not_when_asked()
    {
        PastTheFirstSecond();
        var vars = _game.Host.Runtime.Variables;
        vars.SetInt(8, 5);
        Panel.ShowNotification(NotificationType.Gold, true);
        Panel.ShowNotification(NotificationType.Gold, true);
        // Changed before either toast has come out, so both must read +7; a figure taken with the
        // request would read +5.
        vars.SetInt(8, 7);

        _game.Seconds(2.2);

        Assert.Equal(["+7", "+7"], Panel.toasts.Select(t => t.text));
    }

    /// <summary>
    /// The sign comes from the positive flag and not from the figure: 12 with false reads -12. The
    /// send toasts share variable 13 for their weeks and show no sign.
    /// </summary>
    [Theory]
    [InlineData(NotificationType.Gold, 8, 4, true, "+4")]
    [InlineData(NotificationType.Supplies, 9, 12, false, "-12")]
    [InlineData(NotificationType.Army, 10, 3, true, "+3")]
    [InlineData(NotificationType.Content, 11, 1, false, "-1")]
    [InlineData(NotificationType.GeneralSend, 13, 3, false, "General Sent (3W)")]
    [InlineData(NotificationType.WitchSend, 13, 2, false, "Witch Sent (2W)")]
    [InlineData(NotificationType.HunterSend, 13, 5, false, "Hunter Sent (5W)")]
    public void Figures_come_from_their_variables(NotificationType type, int variable, int figure, bool positive, string expected)
    {
        PastTheFirstSecond();
        _game.Host.Runtime.Variables.SetInt(variable, figure);

        Assert.Equal(expected, ShowOne(type, positive).text);
    }

    /// <summary>
    /// A combined type shows one text: completed wins over new and updated, and new wins over
    /// updated.
    /// </summary>
    [Theory]
    [InlineData(NotificationType.PigeonSend, "Invitation Sent")]
    [InlineData(NotificationType.PigeonReturn, "Pigeon Available")]
    [InlineData(NotificationType.GeneralFire, "General Fired")]
    [InlineData(NotificationType.WitchReturn, "Witch Returned")]
    [InlineData(NotificationType.HunterHire, "Hunter Hired")]
    [InlineData(NotificationType.QuestNew, "New Entry")]
    [InlineData(NotificationType.QuestUpdate, "Entry Updated")]
    [InlineData(NotificationType.QuestComplete, "Entry Completed")]
    [InlineData(NotificationType.QuestNewAndUpdate, "New Entry")]
    [InlineData(NotificationType.QuestUpdateAndComplete, "Entry Completed")]
    [InlineData(NotificationType.QuestNewAndUpdateAndComplete, "Entry Completed")]
    public void Each_type_shows_its_text_and_its_own_icon(NotificationType type, string expected)
    {
        PastTheFirstSecond();
        var toast = ShowOne(type, true);

        Assert.Equal(expected, toast.text);
        Assert.Equal(type, toast.type);
        Assert.False(toast.usesTemplate);
    }

    [Theory]
    [InlineData(4, NotificationType.GeneralSend, "Генерал отправлен (3Н)")]
    [InlineData(4, NotificationType.QuestComplete, "Запись завершена")]
    [InlineData(5, NotificationType.PigeonSend, "Zaproszenie wysłane")]
    [InlineData(5, NotificationType.WitchSend, "Wiedźma wysłana (3T)")]
    [InlineData(1, NotificationType.HunterReturn, "猎人已归来")]
    public void Texts_are_translated_when_shown(int language, NotificationType type, string expected)
    {
        PastTheFirstSecond();
        _game.Host.Runtime.Language = language;
        // Fills the week count of the send texts, where the unit's letter is translated too; the
        // other types show no figure and ignore it.
        _game.Host.Runtime.Variables.SetInt(13, 3);

        Assert.Equal(expected, ShowOne(type, false).text);
    }

    [Theory]
    [InlineData(0, NotificationType.Gold, 8, false, "Gold", "-4")]
    [InlineData(0, NotificationType.Content, 11, true, "Contentment", "+4")]
    [InlineData(2, NotificationType.Gold, 8, false, "Or", "-4")]
    [InlineData(3, NotificationType.Supplies, 9, true, "Vorräte", "+4")]
    [InlineData(4, NotificationType.Army, 10, false, "Армия", "-4")]
    [InlineData(6, NotificationType.Content, 11, true, "民の満足", "+4")]
    [InlineData(9, NotificationType.Supplies, 9, false, "Mantimentos", "-4")]
    public void A_resource_toast_names_its_resource_in_the_player_s_language_beside_the_amount(int language, NotificationType type, int variable, bool positive, string name, string amount)
    {
        PastTheFirstSecond();
        _game.Host.Runtime.Language = language;
        _game.Host.Runtime.Variables.SetInt(variable, 4);

        var toast = ShowOne(type, positive);

        // The translated name goes into caption and the signed amount into text, so the language
        // changes one and not the other.
        Assert.Equal(name, toast.caption);
        Assert.Equal(amount, toast.text);
    }

    [Fact]
    public void Only_resource_toasts_carry_a_name_and_the_names_are_among_the_panel_s_translatable_texts()
    {
        PastTheFirstSecond();
        Assert.Equal("", ShowOne(NotificationType.QuestNew, true).caption);

        var names = Enumerable.Range(NotificationPanel.MAX_NOTIFICATIONS, 4).Select(i => (Panel.GetTranslatableString(i), Panel.GetTranslationID(i)));
        Assert.Equal([("Gold", 320), ("Supplies", 321), ("Army", 322), ("Contentment", 323)], names);
        Assert.Equal("", Panel.GetTranslatableString(NotificationPanel.MAX_NOTIFICATIONS + 4));
        Assert.Equal(-1, Panel.GetTranslationID(NotificationPanel.MAX_NOTIFICATIONS + 4));
    }

    [Theory]
    [InlineData(1, NotificationType.GeneralSend)]
    [InlineData(2, NotificationType.WitchSend)]
    [InlineData(3, NotificationType.HunterSend)]
    [InlineData(4, NotificationType.PigeonSend)]
    public void An_agent_type_queues_its_send_toast(int agentType, NotificationType expected)
    {
        Panel.ShowAgentSendNotification(agentType);

        // No frame has run since the call, so the request is still in the queue and can be read
        // there.
        var request = Assert.Single(Panel.NotificationQueue);
        Assert.Equal(expected, request.type);
        Assert.False(request.isPositive);
    }

    /// <summary>
    /// The values sit just outside 1 to 4 on both sides, plus a negative one.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(-1)]
    public void Any_other_agent_type_queues_nothing(int agentType)
    {
        Panel.ShowAgentSendNotification(agentType);

        Assert.Empty(Panel.NotificationQueue);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(25)]
    [InlineData(-3)]
    public void A_type_of_no_look_shows_the_template_and_still_sounds(int value)
    {
        PastTheFirstSecond();
        // An enum cast in C# is not checked, so any number can arrive as a type. The panel must
        // then fall back to its template, while the sound still gets the raw number, 25 for
        // instance.
        var toast = ShowOne((NotificationType)value, true);

        Assert.True(toast.usesTemplate);
        Assert.Equal(Panel.templateText, toast.text);
        var e = Assert.Single(Toasts);
        Assert.Equal(value, e.StartParameters[SoundSystem.NotificationTypeParameter]);
        Assert.Equal(1f, e.StartParameters[SoundSystem.NotificationIsPositiveParameter]);
    }

    [Fact]
    public void Every_toast_sounds_the_normal_notification_with_its_type_and_sign()
    {
        PastTheFirstSecond();
        ShowOne(NotificationType.Supplies, false);

        var e = Assert.Single(Toasts);
        Assert.True(e.Known);
        Assert.Equal(2f, e.StartParameters[SoundSystem.NotificationTypeParameter]);
        Assert.Equal(0f, e.StartParameters[SoundSystem.NotificationIsPositiveParameter]);
        // The small variant is a separate event; checking that it stayed silent shows that the
        // toast did not start both.
        Assert.Empty(_sound.Started(SoundSystem.NotificationSmallEvent));
    }

    [Fact]
    public void The_texts_are_translatable_lines_with_their_ids()
    {
        Panel.text[3] = "changed at run time";

        Assert.Equal("General Fired", Panel.GetTranslatableString(3));
        Assert.Equal(303, Panel.GetTranslationID(3));
        Assert.Equal("", Panel.GetTranslatableString(17));
        Assert.Equal(-1, Panel.GetTranslationID(17));
        // Each text must equal the source of its line in the translation tables, so rewording one
        // side alone fails here with the missing or differing line.
        for (var i = 0; i < NotificationPanel.TEXT_COUNT; i++)
        {
            Assert.True(_game.Host.Runtime.Translations.TryGetLine(Panel.GetTranslationID(i), out var line), $"no line {Panel.GetTranslationID(i)}");
            Assert.Equal(Panel.GetTranslatableString(i), line.Source);
        }
    }

    [Fact]
    public void A_petitioners_answer_raises_its_resource_toasts_with_the_figures()
    {
        PastTheFirstSecond();
        var answer = _game.Host.Runtime.GetAsset("LostPigAnswer2")!;
        _game.Host.Runtime.Runner.Run(answer);
        // Skip takes the answer's script to its end without player input, so its toast requests
        // are made before the clock moves on.
        _game.Host.Runtime.Runner.Skip(answer);

        _game.Seconds(3);

        // Newest first, so the gold toast was shown before the contentment one. Only the two
        // newest are compared.
        Assert.Equal([NotificationType.Content, NotificationType.Gold], Panel.toasts.Take(2).Select(t => t.type));
        Assert.Equal(["-1", "+2"], Panel.toasts.Take(2).Select(t => t.text));
    }
}
