/*
 * Exercises the map screen against a freshly built Court in each test: places are selected, agents
 * sent, lords invited and the map closed, zoomed and dragged. Select hands a place's toggle to
 * ShowLocationPanel, which fills the panel and the shared MapReferences; Choose then sets the
 * agent type, and ExploreLocation or InviteLord acts on that stored state without arguments.
 * Outcomes are read from the manager singletons, the message variable, the toasts and the panel's
 * own labels. The singletons are reached through static instances, so a Court has to exist before
 * the Agents, Places or Message helpers are used.
 */
using Crownhall.Core;
using Crownhall.Core.Quests;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Realm.Agents;
using Crownhall.Realm.Locations;
using Crownhall.Realm.Lords;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Realm.Locations;

/// <summary>The map screen in the shipped throne room: selecting places, exploring, inviting by pigeon and closing the map.</summary>
[Collection(WorldTestGroup.Name)]
public class MapScreenTests
{
    /// <summary>
    /// Indices into the parallel arrays of AgentManager, such as type, isHired, isAvailable, backIn
    /// and holdDialogue. Slot 2 answers as the general and slot 8 as the hunter, while slot 11
    /// counts as a pigeon only after a test has set its type. The first pigeon sits in slot 1,
    /// which the tests write as a plain number.
    /// </summary>
    private const int Stan = 2;
    private const int Velek = 8;
    private const int SecondPigeon = 11;

    /// <summary>
    /// Searches inactive objects too, because most tests use the map's handlers without ever
    /// turning the map menu on.
    /// </summary>
    private static MapButtons Map(Court court) => court.World.FindIncludingInactive(LocationManager.MapButtonsObject)!.GetComponent<MapButtons>()!;

    private static MapReferences Refs(Court court) => court.World.GetSingleton<MapReferences>()!;

    /// <summary>
    /// Read anew at each use instead of being kept in a field, so a test sees the manager of its
    /// own Court and not one from an earlier test.
    /// </summary>
    private static AgentManager Agents => AgentManager.instance!;

    private static LocationManager Places => LocationManager.instance!;

    /// <summary>
    /// Exploring and inviting from the map both report through this one variable, so it holds only
    /// the latest result.
    /// </summary>
    private static string Message => Vars.GetString(MapButtons.MessageVariable);

    /// <summary>
    /// The name alone does not decide: the object must also carry a Toggle, so another object of
    /// the same name under the menu is passed over. First throws when no such place exists, which
    /// ends the test at the lookup.
    /// </summary>
    private static Toggle Place(Court court, string name) =>
        court.Runtime.Menus.Get("Map")!.Owner.SelfAndDescendants().First(o => o.Name == name && o.GetComponent<Toggle>() is not null).GetComponent<Toggle>()!;

    /// <summary>
    /// Calls the handler directly with the place's toggle instead of simulating a click. It has to
    /// come before ExploreLocation, which takes no argument and works on the place selected here.
    /// </summary>
    private static MapButtons Select(Court court, string place)
    {
        var map = Map(court);
        map.ShowLocationPanel(Place(court, place));
        return map;
    }

    /// <summary>
    /// The popup variable stores the position of a label, not its text, so the name is looked up
    /// among the labels first. IndexOf gives -1 for an unknown name, so agentType must match a
    /// label exactly. AgentToExplore has to follow, as it is the step that takes over the new
    /// choice.
    /// </summary>
    private static void Choose(Court court, string agentType)
    {
        court.Vars.SetPopup(MapButtons.ExploreAgentTypeVariable, court.Vars.Get(MapButtons.ExploreAgentTypeVariable)!.PopupLabels.ToList().IndexOf(agentType));
        Map(court).AgentToExplore();
    }

    [Fact]
    public void Selecting_the_kings_own_castle_shows_the_king_and_neither_button()
    {
        using var court = new Court();

        var map = Select(court, "Grevno");

        // Same checks identity: the portrait shows the player's own object, not another figure
        // that looks like him.
        Assert.Same(court.World.FindWithTag("Player"), map.characterSprite!.figure);
        Assert.Equal(MapButtons.KingPictureAt, map.characterSprite.anchoredPosition);
        Assert.Equal(("Home of", "King Eryk"), (map.characterNameText!.text, map.characterAllianceText!.text));
        Assert.False(map.exploreBtn!.ActiveSelf);
        Assert.False(map.inviteBtn!.ActiveSelf);
        Assert.Equal("Grevno", Refs(court).currentLocation);
    }

    /// <summary>
    /// The panel, the confirm question and currentLord must all carry the same stored name, because
    /// InviteLord later finds its lord through currentLord.
    /// </summary>
    [Fact]
    public void Selecting_a_lords_home_offers_the_invitation_and_names_him_as_stored()
    {
        using var court = new Court();

        var map = Select(court, "Smusk");

        Assert.Equal(("Lady Ilida", "Not Allied"), (map.characterNameText!.text, map.characterAllianceText!.text));
        Assert.Equal("Send Pigeon to invite Lady Ilida?", map.lordConfirm!.text);
        Assert.Equal("Lady Ilida", Refs(court).currentLord);
        Assert.Equal(MapButtons.PictureAt, map.characterSprite!.anchoredPosition);
        Assert.Equal("Lady Ilida", map.characterSprite.figure!.Name);
        Assert.True(map.inviteBtn!.ActiveSelf);
        Assert.False(map.exploreBtn!.ActiveSelf);
    }

    [Theory]
    [InlineData("Belka", 3, "Turns to Complete: 3")]
    // A levy always takes one week, whatever the table says.
    [InlineData("Poverty in the Village", 5, "Turns to Complete: 1")]
    public void Both_duration_labels_read_the_weeks_an_exploration_takes(string place, int weeks, string shown)
    {
        using var court = new Court();
        // Written before Select, because the labels are filled at the moment of selection.
        // FindLocation turns the name into the table's index. Belka with 3 in the table reads 3,
        // while the levy with 5 still reads 1.
        Places.timeToExplore[Places.FindLocation(place)] = weeks;

        var map = Select(court, place);

        Assert.Equal(shown, map.turnsToComplete!.text);
        Assert.Equal(shown, map.confirmTurnsToComplete!.text);
        Assert.True(map.exploreBtn!.ActiveSelf);
        Assert.False(map.inviteBtn!.ActiveSelf);
    }

    [Fact]
    public void A_levy_place_shows_who_waits_there_and_the_quest_it_belongs_to()
    {
        using var court = new Court();

        var map = Select(court, "Poverty in the Village");

        Assert.Equal(("Hearing:", "Poverty in the Village"), (map.characterNameText!.text, map.characterAllianceText!.text));
        // A levy place fills levyCharacter, and exploring it later sends this character to court.
        // An ordinary place leaves the field null, which the next test checks.
        Assert.Equal("Poverty in the Village", Refs(court).levyCharacter!.Name);
        Assert.Equal("PovertyLevyReport", Refs(court).currentActionList!.Name);
        Assert.False(map.characterSprite!.mystery);
    }

    [Fact]
    public void An_ordinary_place_shows_its_mystery_and_what_an_explorer_would_bring_back()
    {
        using var court = new Court();

        var map = Select(court, "Dark Forest");

        Assert.Equal(("???", ""), (map.characterNameText!.text, map.characterAllianceText!.text));
        Assert.True(map.characterSprite!.mystery);
        Assert.Equal("DarkForestReport", Refs(court).currentActionList!.Name);
        Assert.Null(Refs(court).levyCharacter);
    }

    /// <summary>
    /// The place is selected first and the type changed afterwards, so the question has to be
    /// reworded by AgentToExplore and not only when the panel opens.
    /// </summary>
    [Fact]
    public void Choosing_the_agent_type_words_the_question_with_it()
    {
        using var court = new Court();
        Select(court, "Dark Forest");

        Choose(court, "Witch");

        Assert.Equal("Send Witch to explore?", Map(court).confirmTypeLocation!.text);
    }

    [Fact]
    public void Sending_a_general_marks_the_place_explored_and_sends_him_away_with_the_places_report()
    {
        using var court = new Court();
        var map = Select(court, "Dark Forest");
        Choose(court, "General");

        map.ExploreLocation();

        var slot = Places.FindLocation("Dark Forest");
        Assert.True(Places.isExplored[slot]);
        Assert.False(Agents.isAvailable[Stan]);
        // The countdown starts at the full value from the place's table entry; no turn passes in
        // this test, so nothing has been taken off yet.
        Assert.Equal(Places.timeToExplore[slot], Agents.backIn[Stan]);
        Assert.Equal("DarkForestReport", Agents.holdDialogue[Stan]!.Name);
        Assert.Equal("General Sent!", Message);
        Assert.Equal([(NotificationType.GeneralSend, false)], court.Toasts());
        // The place is painted as explored straight away, without the map being closed and opened
        // again.
        Assert.True(map.Painted(Place(court, "Dark Forest").Owner));
        // Stan was the only free general, so the recount made while sending him leaves zero.
        Assert.Equal(0, court.Vars.GetInt(AgentManager.GeneralsAvailableVariable));
    }

    /// <summary>
    /// The court starts without a free witch. Stan is free but of another type, and he must not be
    /// sent in her stead; the place then keeps its unexplored flag and no toast is raised.
    /// </summary>
    [Fact]
    public void Without_a_free_agent_of_the_chosen_kind_the_place_stays_unexplored()
    {
        using var court = new Court();
        var map = Select(court, "Dark Forest");
        Choose(court, "Witch");

        map.ExploreLocation();

        Assert.False(Places.isExplored[Places.FindLocation("Dark Forest")]);
        Assert.Equal("No agents available!", Message);
        Assert.True(Agents.isAvailable[Stan]);
        Assert.Empty(court.Toasts());
    }

    [Fact]
    public void An_explored_place_sends_nobody_and_says_so_by_its_label()
    {
        using var court = new Court();
        Places.isExplored[Places.FindLocation("Dark Forest")] = true;
        var map = Select(court, "Dark Forest");
        Choose(court, "General");

        map.ExploreLocation();

        Assert.True(Agents.isAvailable[Stan]);
        // A null holdDialogue shows that the refusal came before any report was handed to the
        // agent, not just before he left.
        Assert.Null(Agents.holdDialogue[Stan]);
        Assert.Equal("Dark Forest has already been explored!", Message);
    }

    /// <summary>
    /// The castle can be selected and an agent type chosen, so the refusal has to come from
    /// ExploreLocation itself and not only from the hidden explore button.
    /// </summary>
    [Fact]
    public void Nobody_explores_the_kings_own_castle()
    {
        using var court = new Court();
        var map = Select(court, "Grevno");
        Choose(court, "General");

        map.ExploreLocation();

        Assert.Equal("You can't explore your own castle!", Message);
        Assert.True(Agents.isAvailable[Stan]);
    }

    /// <summary>
    /// Belka is the counterexample: the same hunter goes out with the same message, yet the border
    /// post count stays at 0.
    /// </summary>
    [Theory]
    [InlineData("Radovian Post East", 1)]
    [InlineData("Belka", 0)]
    public void Exploring_a_border_post_counts_it(string place, int counted)
    {
        using var court = new Court();
        // Both flags are needed to give the court a hunter who can be sent; without them the
        // choice would end in the message that no agents are available.
        Agents.isHired[Velek] = Agents.isAvailable[Velek] = true;
        var map = Select(court, place);
        Choose(court, "Hunter");

        map.ExploreLocation();

        Assert.Equal(counted, court.Vars.GetInt(MapButtons.BorderPostsVariable));
        Assert.False(Agents.isAvailable[Velek]);
        Assert.Equal("Hunter Sent!", Message);
    }

    [Fact]
    public void Exploring_a_levy_brings_its_character_to_court_next_week_and_starts_its_quest_over()
    {
        using var court = new Court();
        var quests = QuestManager.instance!;
        var row = quests.FindQuest("Poverty in the Village");
        // Any value other than -1 would do here. It puts the quest partway through its dialogue,
        // so the later -1 proves that exploring the levy wound it back to its start.
        quests.dialogueTrack[row] = 4;
        var map = Select(court, "Poverty in the Village");
        Choose(court, "General");

        map.ExploreLocation();

        var pending = PendingQuestsManager.instance!;
        // Takes the first filled slot, whichever it is, since the test does not depend on the
        // position. With no character pending the index would be -1 and the next line would throw.
        var slot = Array.FindIndex(pending.characterSlot, c => c is not null);
        Assert.Equal("Poverty in the Village", pending.characterSlot[slot]!.Name);
        // characterSlot and characterBackIn share an index, and 1 means the character is due at
        // the next turn.
        Assert.Equal(1, pending.characterBackIn[slot]);
        Assert.Equal(-1, quests.dialogueTrack[row]);
        Assert.Equal("PovertyLevyReport", Agents.holdDialogue[Stan]!.Name);
    }

    /// <summary>
    /// Builds a lord's entry by hand. InviteButton learns which lord is meant from the name of
    /// parentButton, so the entry is named after him. The info panel starts inactive so that a test
    /// finding it active knows InviteLord opened it.
    /// </summary>
    private static InviteButton Entry(Court court, string lord)
    {
        var entry = court.World.CreateObject(lord);
        var button = court.World.CreateObject("Invite", parent: entry);
        var invite = button.AddComponent<InviteButton>();
        invite.parentButton = entry;
        invite.infoPanel = court.World.CreateObject("Info", parent: entry);
        invite.infoPanel.SetActive(false);
        invite.infoText = invite.infoPanel.AddComponent<Label>();
        return invite;
    }

    /// <summary>
    /// Gives both ways of inviting one signature. The map way writes currentLord directly instead
    /// of selecting a place, so it also works for a lord whose home the test does not know, such as
    /// the banker.
    /// </summary>
    private static void Invite(Court court, bool fromEntry, string lord)
    {
        if (fromEntry)
        {
            Entry(court, lord).InviteLord();
            return;
        }
        Refs(court).currentLord = lord;
        Map(court).InviteLord();
    }

    /// <summary>
    /// Slots 1 and 11 are both free pigeons, and one invitation takes both. From the map this
    /// raises no toast, from the lord's entry two, one for each pigeon; the message and the
    /// remaining count of 0 are the same either way.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void One_invitation_sends_every_free_pigeon_and_the_lords_entry_raises_a_toast_for_each(bool fromEntry, int toasts)
    {
        using var court = new Court();
        Agents.type[SecondPigeon] = AgentType.Pigeon;
        Agents.isHired[SecondPigeon] = Agents.isAvailable[SecondPigeon] = true;

        Invite(court, fromEntry, "Lady Ilida");

        var lords = LordManager.instance!;
        Assert.True(lords.isInvited[lords.FindSlot("Lady Ilida")]);
        Assert.False(Agents.isAvailable[1]);
        Assert.False(Agents.isAvailable[SecondPigeon]);
        Assert.Equal("Lady Ilida was invited!", Message);
        // Repeat with a count of 0 gives an empty sequence, so this line also checks that the map
        // raises no toast at all.
        Assert.Equal(Enumerable.Repeat((NotificationType.PigeonSend, false), toasts), court.Toasts());
        Assert.Equal(0, court.Vars.GetInt(AgentManager.PigeonsAvailableVariable));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_invitation_shows_the_pigeon_on_the_lords_allies_card_at_once(bool fromCard)
    {
        using var court = new Court();
        var card = court.World.FindIncludingInactive("Lady Ilida" + Crownhall.Screens.LordButtonIcons.EntrySuffix)!;
        var invited = card.GetComponent<Crownhall.Screens.LordButtonIcons>()!.inviteImg!;
        // Confirms that the picture starts hidden; otherwise the check at the end could pass
        // without the invitation doing anything.
        Assert.False(invited.ActiveSelf);

        if (fromCard)
        {
            // The card's name carries the entry suffix, and the invitation must still find Lady
            // Ilida from it. No info panel is set, since this invitation succeeds and has no
            // refusal to show.
            var invite = court.World.CreateObject("Invite", parent: card).AddComponent<InviteButton>();
            invite.parentButton = card;
            invite.InviteLord();
        }
        else Invite(court, fromEntry: false, "Lady Ilida");

        Assert.True(LordManager.instance!.isInvited[LordManager.instance.FindSlot("Lady Ilida")]);
        Assert.True(invited.ActiveSelf);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Only_the_lords_entry_remembers_that_the_banker_was_invited(bool fromEntry, bool remembered)
    {
        using var court = new Court();

        // Both ways mark the banker as invited in LordManager; the separate story variable is set
        // only when the entry's button was used.
        Invite(court, fromEntry, InviteButton.Banker);

        Assert.True(LordManager.instance!.isInvited[LordManager.instance.FindSlot(InviteButton.Banker)]);
        Assert.Equal(remembered, court.Vars.GetBool(InviteButton.BankerInvitedVariable));
    }

    /// <summary>
    /// Each state blocks the invitation for one reason. The same reason must be given by both ways,
    /// but in different spots: the map writes its message variable, the entry its own info panel.
    /// </summary>
    [Theory]
    [InlineData("away", false, "Lord is currently away.")]
    [InlineData("away", true, "Lord is currently away.")]
    [InlineData("invited", false, "Lady Ilida is already invited!")]
    [InlineData("invited", true, "Lady Ilida is already invited!")]
    [InlineData("dead", true, "Lord is unavailable.")]
    [InlineData("none", false, "No Pigeons Available!")]
    [InlineData("none", true, "No Pigeons Available!")]
    public void An_invitation_that_cannot_go_says_why_and_keeps_the_pigeon(string state, bool fromEntry, string said)
    {
        using var court = new Court();
        var lords = LordManager.instance!;
        var slot = lords.FindSlot("Lady Ilida");
        switch (state)
        {
            case "away": lords.isAway[slot] = true; break;
            case "invited": lords.isInvited[slot] = true; break;
            case "dead": lords.isDead[slot] = true; break;
            // Slot 1 is the only pigeon at the start, so taking it away leaves none to send.
            case "none": Agents.isAvailable[1] = false; break;
        }

        string shown;
        if (fromEntry)
        {
            var entry = Entry(court, "Lady Ilida");
            entry.InviteLord();
            Assert.True(entry.infoPanel!.ActiveSelf);
            shown = entry.infoText!.text;
        }
        else
        {
            Invite(court, false, "Lady Ilida");
            shown = Message;
        }

        Assert.Equal(said, shown);
        // In the state "none" the test itself made the pigeon unavailable, so it must still be so;
        // in the others a refused invitation leaves it free.
        Assert.Equal(state != "none", Agents.isAvailable[1]);
        Assert.Empty(court.Toasts());
    }

    /// <summary>
    /// The king is sent 1.2 from the marker towards the middle, with the height unchanged: -2.0 +
    /// 1.2 = -0.8 on the left side, 3.1 - 1.2 = 1.9 on the right.
    /// </summary>
    [Theory]
    [InlineData(-2.0f, -0.8f)]
    [InlineData(3.1f, 1.9f)]
    public void Closing_the_map_walks_the_king_beside_king_eryk_towards_the_middle(float markerX, float walkedTo)
    {
        using var court = new Court();
        var marker = court.World.Find(CastleMap.KingMarker)!;
        marker.LocalPosition = new Vec2(markerX, -0.27f);
        // The menu is turned on first so that the last check, that it is off, says something about
        // closing it.
        court.Runtime.Menus.Get("Castle Map")!.TurnOn();

        court.World.FindIncludingInactive("MapCloseButton")!.GetComponent<CastleMap>()!.CloseCastleMap();

        var king = court.World.FindWithTag("Player")!.GetComponent<Character>()!;
        Assert.Equal(walkedTo, king.Destination.X, 3);
        Assert.Equal(-0.27f, king.Destination.Y, 3);
        Assert.Equal(CharacterState.Walking, king.State);
        Assert.False(court.Runtime.Menus.IsOn("Castle Map"));
    }

    [Fact]
    public void Opening_the_map_paints_its_places_and_every_place_of_the_table_has_its_toggle_at_its_place()
    {
        using var court = new Court();
        // Set before the menu is turned on, because the places are painted as part of opening it.
        // Dark Forest is left alone as the unpainted counterpart.
        Places.isExplored[Places.FindLocation("Belka")] = true;

        court.Runtime.Menus.Get("Map")!.TurnOn();
        court.Frames(1);

        var map = Map(court);
        Assert.Equal(LocationManager.Places.Length, map.locationButtons.Count);
        Assert.True(map.Painted(Place(court, "Belka").Owner));
        Assert.False(map.Painted(Place(court, "Dark Forest").Owner));
        var view = court.World.FindIncludingInactive("RealmMapCanvas")!.GetComponent<RealmMapView>()!;
        // Smusk serves as the sample for position: its toggle must stand exactly where the view
        // converts the place's map point to.
        Assert.Equal(view.ToReference(view.places.Find(p => p.name == "Smusk")!.at), Place(court, "Smusk").offset);
    }

    [Fact]
    public void In_a_small_window_the_wheel_zooms_about_the_pointer_and_the_pan_stays_on_the_map()
    {
        using var court = new Court();
        court.World.Screen.Resize(1024, 768);
        court.Runtime.Menus.Get("Map")!.TurnOn();
        court.Frames(1);
        var view = court.World.FindIncludingInactive("RealmMapCanvas")!.GetComponent<RealmMapView>()!;
        var belka = view.places.Find(p => p.name == "Belka")!.at;
        // ToReference gives the place's position on the screen under the present zoom and pan, so
        // it is taken again after each change.
        var before = view.ToReference(belka);
        // The whole map fits left of the side panel at first.
        Assert.True(view.offset.X + view.size.X <= court.World.Screen.Width / court.World.Screen.UiScale - view.panelWidth + 1);

        // Zooms about the very point where Belka stands. That point must stay still, so Belka has
        // to be at the same position afterwards, to two decimals.
        view.ZoomAbout(before, 2.5f);

        var after = view.ToReference(belka);
        Assert.Equal(before.X, after.X, 2);
        Assert.Equal(before.Y, after.Y, 2);
        Assert.Equal(2.5f, view.zoom);

        // A drag far beyond any edge, right in X and back in Y. Setting pan limits nothing by
        // itself; Layout brings it into range, so it has to be called before Origin is read.
        view.pan = new Vec2(1e6f, -1e6f);
        view.Layout();
        // However far it is dragged, the map still covers its area.
        Assert.True(view.Origin.X <= view.offset.X + 0.01f);
        // Checks the far edge in Y, the one this drag pulls inwards: the map's start plus its
        // scaled height must still reach the end of the area. The line before does the same for
        // the near edge in X.
        Assert.True(view.Origin.Y + RealmMapView.MapHeight * view.Scale >= view.offset.Y + view.size.Y - 0.01f);
        view.ZoomAbout(after, 10);
        // The requested 10 lies above the limit and is cut down to MaxZoom.
        Assert.Equal(RealmMapView.MaxZoom, view.zoom);
        // A place the view has moved out of its area takes no clicks.
        var far = Place(court, "Hagos");
        // At the largest zoom, and after the drag, Hagos lies outside the visible area, so its
        // toggle is switched off rather than left clickable under something else.
        Assert.False(far.interactable);
    }
}
