/*
 * Follows a letter from its line in the translation table to the sheet the player reads.
 * ThroneRoom starts a game and has the manager read a small table; SendLetter then stores the
 * letter's number in a variable, sets the arrival flags and brings a pigeon. Clicking the pigeon
 * opens the Letter menu, whose Letter_GUI picks the text by that number, and closing it clears the
 * sheet, marks the letter read and sends the bird off. Some tests skip the pigeon by setting the
 * number and calling UpdateLetter themselves.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Realm.Letters;
using Crownhall.Tests.Queue;

namespace Crownhall.Tests.Realm.Letters;

public class LetterManagerTests
{
    /// <summary>
    /// Ids in the runtime's variable table: 16 and 18 are flags, 17 is the integer that tells the
    /// screen which letter to show.
    /// </summary>
    private const int LetterRead = 16;
    private const int LetterNumber = 17;
    private const int LetterArrived = 18;

    // Stands in for the story's letters: bodies of paragraphs, one with a French translation.
    private const string Letters = """
        id,source,fr
        1400,"Dear brother,

        the roads are open again.",
        1402,A second letter.,Une deuxième lettre.
        1405,"Majesty,

        a fifth letter.

        Your servant",
        1416,The last letter.,
        """;

    /// <summary>The throne room of a new game, its letters read from the fixture's table.</summary>
    private static (GameFixture Game, LetterManager Letters) ThroneRoom()
    {
        // The order matters: InitLetters copies its texts out of the runtime's table, so the table
        // must be swapped before the call and the game started before both.
        var game = GameFixture.Start("ThroneRoom");
        game.Runtime.Translations = ManagerWorld.Table(Letters);
        var letters = LetterManager.instance ?? throw new InvalidOperationException("no letter manager");
        letters.InitLetters();
        return (game, letters);
    }

    /// <summary>
    /// The letter's menu is off until the pigeon is clicked, so a search of active objects alone
    /// would miss the sheet and the screen.
    /// </summary>
    private static Label Body(GameFixture game) => game.World.FindIncludingInactive("LetterBody")!.GetComponent<Label>()!;

    private static Letter_GUI Screen(GameFixture game) => game.World.FindIncludingInactive("Letter")!.GetComponent<Letter_GUI>()!;

    [Fact]
    public void The_letters_are_the_source_texts_of_their_lines_with_no_heading_or_signature()
    {
        var (_, letters) = ThroneRoom();

        // A letter's line is 1400 plus its number, so 17 letters run from 1400 to 1416. The table
        // leaves out 1401, which gives letter 1 an empty text, and the array keeps 30 slots
        // whatever the count.
        Assert.Equal(17, letters.letterCount);
        Assert.Equal(Enumerable.Range(1400, 17), letters.letterTextID[..17]);
        Assert.Equal("Dear brother,\n\nthe roads are open again.", letters.letterText[0]);
        Assert.Equal("The last letter.", letters.letterText[16]);
        Assert.Equal("", letters.letterText[1]);
        Assert.All(letters.letterHeader, h => Assert.Equal("", h));
        Assert.All(letters.letterSignature, s => Assert.Equal("", s));
        Assert.Equal(30, letters.letterText.Length);
        Assert.Equal("A second letter.", letters.GetTranslatableString(2));
        Assert.Equal(1402, letters.GetTranslationID(2));
    }

    [Fact]
    public void Sending_letter_five_announces_it_and_sets_a_pigeon_on_the_sill()
    {
        var (game, _) = ThroneRoom();
        // The flag starts out true so that sending the letter has to clear it.
        game.Runtime.Variables.SetBool(LetterRead, true);

        Run(game, new SendLetter { letterNumber = 5 });

        Assert.Equal(5, game.Runtime.Variables.GetInt(LetterNumber));
        Assert.True(game.Runtime.Variables.GetBool(LetterArrived));
        Assert.False(game.Runtime.Variables.GetBool(LetterRead));
        var pigeon = game.World.Find("Pigeon(Clone)");
        Assert.NotNull(pigeon);
        // The manager's field holds the template, not the copy that stands in the scene.
        Assert.Same(game.Runtime.GetCharacterTemplate("Pigeon"), LetterManager.instance!.pigeon);
        // It glides in from outside and settles on the sill.
        Assert.Equal("FlyIn", game.World.Find("PigeonStand")!.GetComponent<Animator>()!.Playing?.name);
        game.Seconds(3);
        Near.Equal(new Vec2(-0.72f, 0.46f), pigeon!.Position);
        Assert.Equal("perched", pigeon.GetComponent<Look>()!.Part("pose"));
    }

    [Fact]
    public void A_second_letter_before_the_first_is_read_replaces_it_and_the_screen_shows_the_second()
    {
        var (game, _) = ThroneRoom();
        Run(game, new SendLetter { letterNumber = 5 });
        game.Seconds(3);
        Run(game, new SendLetter { letterNumber = 0 });
        game.Seconds(3);

        Assert.Equal(0, game.Runtime.Variables.GetInt(LetterNumber));
        // The second sending must not leave two birds on the sill.
        Assert.Single(game.World.AllObjects(), o => o.Name == "Pigeon(Clone)" && !o.IsDestroyed);
        game.World.Find("Pigeon(Clone)")!.GetComponent<Hotspot>()!.OnPointerClick();
        game.Frames(2);

        Assert.True(game.Runtime.Menus.Get("Letter")!.IsOn);
        Assert.Equal("Dear brother,\n\nthe roads are open again.", Body(game).text);
    }

    [Fact]
    public void The_screen_shows_the_letter_in_the_player_s_language_and_the_source_where_it_has_no_translation()
    {
        var (game, _) = ThroneRoom();
        game.Runtime.Language = 2; // French
        var screen = Screen(game);

        game.Runtime.Variables.SetInt(LetterNumber, 2);
        screen.UpdateLetter();
        Assert.Equal("Une deuxième lettre.", Body(game).text);

        game.Runtime.Variables.SetInt(LetterNumber, 16);
        screen.UpdateLetter();
        Assert.Equal("The last letter.", Body(game).text);
    }

    /// <summary>
    /// Letter 1 is within the count but has no text, 29 is the last of the 30 slots, and 30 and -1
    /// lie outside the array, where a plain index would throw.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(29)]
    [InlineData(30)]
    [InlineData(-1)]
    public void A_number_that_holds_no_letter_shows_an_empty_sheet(int number)
    {
        var (game, _) = ThroneRoom();
        var screen = Screen(game);
        // A real letter is shown first, so the empty sheet must come from the second update and
        // not from a screen that was never filled.
        game.Runtime.Variables.SetInt(LetterNumber, 5);
        screen.UpdateLetter();
        Assert.NotEqual("", Body(game).text);

        game.Runtime.Variables.SetInt(LetterNumber, number);
        screen.UpdateLetter();

        Assert.Equal("", Body(game).text);
    }

    [Fact]
    public void Closing_the_letter_clears_the_sheet_marks_it_read_and_the_pigeon_flies_away()
    {
        var (game, _) = ThroneRoom();
        Run(game, new SendLetter { letterNumber = 5 });
        game.Seconds(3);
        game.World.Find("Pigeon(Clone)")!.GetComponent<Hotspot>()!.OnPointerClick();
        game.Frames(2);
        Assert.Equal("Majesty,\n\na fifth letter.\n\nYour servant", Body(game).text);

        game.World.Find("CloseLetter")!.GetComponent<Button>()!.OnPointerClick();
        game.Frames(2);

        Assert.Equal("", Body(game).text);
        Assert.True(game.Runtime.Variables.GetBool(LetterRead));
        Assert.False(game.Runtime.Menus.Get("Letter")!.IsOn);
        // The bird needs time to fly off before it is removed, so the two frames after the click
        // are not enough for this check.
        game.Seconds(2);
        Assert.Null(game.World.Find("Pigeon(Clone)"));
    }

    private static void Run(GameFixture game, ListAction action)
    {
        var list = new ActionList("test");
        list.Actions.Add(action);
        game.Runtime.Runner.Run(list);
        Assert.False(game.Runtime.Runner.IsRunning(list));
    }
}
