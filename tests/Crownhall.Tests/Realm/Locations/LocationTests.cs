/*
 * Checks the table of places and what the two maps make of it. Each test makes a Court first,
 * since that starts the game and with it the static LocationManager; it then changes the
 * manager's, quests' or variables' state, calls the method that applies it, and reads the result
 * from the map's elements. Places are shown by turning on child objects of a menu, explored ones
 * by painting their buttons, and levies by both their place and a separate list of buttons.
 */
using Crownhall.Core;
using Crownhall.Core.Quests;
using Crownhall.Platform.Engine;
using Crownhall.Realm.Locations;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Realm.Locations;

/// <summary>The realm's places: the table, showing places on the two maps, the explored pictures and the levy buttons.</summary>
[Collection(WorldTestGroup.Name)]
public class LocationTests
{
    private static LocationManager Places => LocationManager.instance ?? throw new InvalidOperationException("no location manager");

    private static MapButtons Map(Court court) => court.World.Find(LocationManager.MapButtonsObject)!.GetComponent<MapButtons>()!;

    /// <summary>
    /// The search stays under one menu's owner because both maps have an element of the same name
    /// for a place.
    /// </summary>
    private static SceneObject Element(Court court, string menu, string place) =>
        court.Runtime.Menus.Get(menu)!.Owner.FindChild(place) ?? throw new InvalidOperationException($"{menu} has no {place}");

    [Fact]
    public void The_table_holds_seventy_two_places_with_the_times_the_game_fixes()
    {
        using var court = new Court();
        Assert.Equal(72, Places.locationCount);
        Assert.Equal(("Grevno", 3), (Places.locationName[0], Places.timeToExplore[0]));
        Assert.Equal(("Hagos", 48), (Places.locationName[1], Places.timeToExplore[1]));
        Assert.Equal(("Radovian Post East", 1), (Places.locationName[16], Places.timeToExplore[16]));
        Assert.Equal("Monster in the Well", Places.locationName[71]);
        // The arrays are MAX_LOCATIONS long, while locationCount says how many entries are places.
        Assert.Equal(LocationManager.MAX_LOCATIONS, Places.isExplored.Length);
        Assert.Equal("We don't have enough resources, Velmire!", Places.GetTranslatableString(18));
        Assert.Equal(1518, Places.GetTranslationID(18));
        // The translatable strings do not follow the places: 26 is the Dark Forest in the table
        // but has no string, which gives an empty one and not an error.
        Assert.Equal("", Places.GetTranslatableString(26));
    }

    [Theory]
    [InlineData(false, "Map", "Castle Map")]
    [InlineData(true, "Castle Map", "Map")]
    public void Showing_a_place_makes_its_element_of_that_map_visible_only(bool isCastleLocation, string shown, string other)
    {
        using var court = new Court();
        Assert.False(Element(court, shown, "Hidden Hut").ActiveSelf);

        // The action turns the flag into a menu name, "Castle Map" for true and "Map" for false,
        // and leaves it in mapType.
        var action = new CastleLocations { locationName = "Hidden Hut", isCastleLocation = isCastleLocation };
        court.Run(action);

        Assert.Equal(shown, action.mapType);
        Assert.True(Element(court, shown, "Hidden Hut").ActiveSelf);
        Assert.False(Element(court, other, "Hidden Hut").ActiveSelf);
        Assert.False(Element(court, shown, "Kaski").ActiveSelf);
        Assert.Contains($"GUI Name: {shown} Location Name: Hidden Hut", court.Log.Lines.Last(l => l.Contains("GUI Name", StringComparison.Ordinal)), StringComparison.Ordinal);
    }

    [Fact]
    public void After_a_new_game_every_place_but_the_kings_castle_is_unexplored()
    {
        using var court = new Court();
        // Both entries are set against the new-game state: Grevno, place 0, is closed and the Dark
        // Forest, place 26, opened, so the reset has to change each of them.
        Places.isExplored[0] = false;
        Places.isExplored[26] = true;
        Places.dialogTracker[26] = 4;
        Places.UpdateLocationGraphic();
        var map = Map(court);
        Assert.True(map.Painted(Element(court, "Map", "Dark Forest")));

        // The reset restores the flags, and UpdateLocationGraphic then paints the buttons from
        // them, so it is called after each change before the pictures are read.
        court.World.GetSingleton<ObjectReferences>()!.ClearAllManagers();
        Places.UpdateLocationGraphic();

        Assert.Equal(72, map.locationButtons.Count);
        foreach (var button in map.locationButtons)
            Assert.Equal(button!.Name == "Grevno", map.Painted(button));
        Assert.Equal(0, Places.dialogTracker[26]);
        Assert.Equal("Dark Forest", Places.locationName[26]);
    }

    /// <summary>
    /// The place shows only when the quest is completed and its track is not LevyHeard. The first
    /// row stays hidden although its last value is true, because the check joins that value with
    /// completed.
    /// </summary>
    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(true, 0, true)]
    [InlineData(true, LocationManager.LevyHeard, false)]
    public void A_levy_place_is_shown_once_its_quest_is_done_until_it_has_been_heard(bool completed, int track, bool shown)
    {
        using var court = new Court();
        var quests = QuestManager.instance!;
        // FindQuest gives a row that is the index into both isCompleted and dialogueTrack.
        var row = quests.FindQuest("Water Sprite");
        quests.isCompleted[row] = completed;
        quests.dialogueTrack[row] = track;

        Places.UnlockLevyLocations();

        Assert.Equal(completed && shown, Element(court, "Map", "Water Sprite").ActiveSelf);
        // A quest that is not done keeps its place hidden.
        Assert.False(Element(court, "Map", "Sick Pastor").ActiveSelf);
    }

    /// <summary>
    /// With neither quest heard, true in the variable offers button 35 and false offers button 1.
    /// Once quest 89 or 90 is heard, neither shows, whatever the choice.
    /// </summary>
    [Theory]
    [InlineData(true, 0, false, true)]
    [InlineData(false, 0, true, false)]
    [InlineData(true, 89, false, false)]
    [InlineData(false, 90, false, false)]
    public void Of_levy_buttons_one_and_thirty_five_variable_311_offers_one_until_quest_89_or_90_is_heard(
        bool choice, int heardQuest, bool firstShown, bool lastShown)
    {
        using var court = new Court();
        var quests = QuestManager.instance!;
        // Zero in the test data means that no quest has been heard.
        if (heardQuest > 0) quests.dialogueTrack[heardQuest] = LocationManager.LevyHeard;
        court.Vars.SetBool(LocationManager.LevyChoiceVariable, choice);

        Places.UnlockLevyLocations();

        var levy = Map(court).levyButtons;
        Assert.Equal(36, levy.Count);
        Assert.Equal((firstShown, lastShown), (levy[1]!.ActiveSelf, levy[35]!.ActiveSelf));
    }

    [Fact]
    public void A_place_no_map_holds_is_logged_and_the_list_goes_on()
    {
        using var court = new Court();

        // The unknown place goes first, so Belka showing proves that the list went on past it.
        court.Run(new CastleLocations { locationName = "Atlantis" }, new CastleLocations { locationName = "Belka" });

        Assert.Contains(court.Log.Lines, l => l.Contains("has no element \"Atlantis\"", StringComparison.Ordinal));
        Assert.True(Element(court, "Map", "Belka").ActiveSelf);
    }
}
