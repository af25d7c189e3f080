/*
 * Checks a single-line text field through the same input queue a window would fill: typing,
 * editing keys, length limit, paste, and how editing ends. Focused builds a world with one field
 * that holds the keyboard, and Feed sends it text or keys one frame at a time. Committed and
 * Cancelled report how an edit ended, and KeyboardOwner shows whether the keyboard was released.
 */
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Platform.Tests.Engine.UI;

public class TextInputTests
{
    private sealed class FakeClipboard(string? text) : IClipboard
    {
        public string? GetText() => text;
    }

    /// <summary>
    /// The order matters: maxLength is set before SetText, which cuts to it, and the field joins
    /// the world before Focus, which claims that world's keyboard. With a null clipboard no
    /// clipboard service is registered here.
    /// </summary>
    private static (TestWorld t, TextInput field) Focused(string text = "", int maxLength = 120, string? clipboard = null)
    {
        var t = new TestWorld();
        if (clipboard is not null) t.World.SetService<IClipboard>(new FakeClipboard(clipboard));
        var field = new TextInput { size = new Vec2(400, 40), maxLength = maxLength };
        t.Object("Task Text", null, field);
        field.SetText(text);
        field.Focus();
        return (t, field);
    }

    /// <summary>Each step is typed text or a key name in angle brackets, fed one frame each, as the window feeds them.</summary>
    private static void Feed(TestWorld t, params string[] steps)
    {
        foreach (var step in steps)
        {
            // The slice drops the brackets, so "<Home>" presses the key "Home". Text that itself
            // begins with '<' cannot be typed through this helper.
            if (step.StartsWith('<')) t.World.Input.PressKey(step[1..^1]);
            else t.World.Input.Type(step);
            // Stepping after each entry has the field handle it before the next arrives, so keys
            // and text keep their order.
            t.Step();
        }
    }

    /// <summary>
    /// Each row holds the starting text, the steps, the resulting text and the cursor. Editing
    /// starts with the cursor at the end. In "Feed army", Home and five Rights put it at 5, and the
    /// four characters of "the " move it to 9. Keys that would pass either end of the text do
    /// nothing.
    /// </summary>
    public static TheoryData<string, string[], string, int> Edits => new()
    {
        { "", ["Feed ", "the army"], "Feed the army", 13 },
        { "Feed the army", ["<Backspace>", "<Backspace>"], "Feed the ar", 11 },
        { "Feed army", ["<Home>", "<Right>", "<Right>", "<Right>", "<Right>", "<Right>", "the "], "Feed the army", 9 },
        { "Feed the army", ["<Home>", "<Delete>", "N"], "Need the army", 1 },
        { "Feed", ["<End>", "<Delete>", "<Right>", "!"], "Feed!", 5 },
        { "Feed", ["<Home>", "<Backspace>", "<Left>", "A "], "A Feed", 2 },
        // Polish, Russian and Chinese text is edited by character.
        { "Zażółć", ["<Backspace>", "<Left>", "<Backspace>", "ę"], "Zażęł", 4 },
        { "Привет", ["<Home>", "<Right>", "<Delete>", "<Delete>", "р"], "Првет", 2 },
        { "修城墙", ["<Left>", "<Backspace>", "门"], "修门墙", 2 },
        // A character beyond the basic plane is one character: the cursor never splits it.
        { "a😀b", ["<End>", "<Left>", "<Left>", "<Delete>"], "ab", 1 },
        { "a😀", ["<Backspace>"], "a", 1 },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Typing_and_the_editing_keys_change_the_text_at_the_cursor(string start, string[] steps, string expected, int cursor)
    {
        var (t, field) = Focused(start);
        Feed(t, steps);
        Assert.Equal((expected, cursor), (field.text, field.Cursor));
    }

    [Fact]
    public void Text_past_the_limit_is_refused_and_the_refusal_stays_shown_for_a_while()
    {
        var (t, field) = Focused("Fix the", maxLength: 10);
        Feed(t, " roof now");

        // Seven characters leave room for three of the nine typed, so " ro" goes in and six are
        // refused.
        Assert.Equal("Fix the ro", field.text);
        Assert.Equal(6, field.Refused);
        Assert.True(field.RefusalShown);
        // The cast rounds the frame count down, and the extra frame carries the clock past the end
        // of the display time.
        t.Step(frames: (int)(TextInput.RefusalShownFor / TestWorld.Frame) + 1);
        Assert.False(field.RefusalShown);

        // The limit counts characters, not UTF-16 units.
        var (_, wide) = Focused(maxLength: 3);
        // Insert returns false when anything is refused, even though the first three characters
        // went in.
        Assert.False(wide.Insert("😀😀😀😀"));
        Assert.Equal(("😀😀😀", 1), (wide.text, wide.Refused));
    }

    [Fact]
    public void Setting_a_text_longer_than_the_limit_cuts_it_and_shows_the_cut()
    {
        var (_, field) = Focused(maxLength: 5);
        field.SetText("Buy flowers");
        // Eleven characters against a limit of five leave six refused, and the notice shows
        // without a frame having to run.
        Assert.Equal(("Buy f", 6, true), (field.text, field.Refused, field.RefusalShown));
    }

    [Fact]
    public void Paste_inserts_the_clipboard_as_one_line_within_the_limit()
    {
        var (t, field) = Focused("Ask ", maxLength: 20, clipboard: "Stan\r\nabout\tthe bridge\u0007 today");
        Feed(t, "<Paste>");
        // The line break (two characters) and the tab each become one space. "Ask " takes 4 of the
        // 20 places, so 16 characters of the pasted text fit, ending at the "b" of bridge.
        Assert.Equal("Ask Stan about the b", field.text);
        Assert.True(field.RefusalShown);

        var (t2, empty) = Focused("Ask", clipboard: null);
        Feed(t2, "<Paste>");
        // With no clipboard service registered, paste leaves the text as it was.
        Assert.Equal("Ask", empty.text);
    }

    [Fact]
    public void Enter_or_a_click_elsewhere_ends_editing_and_keeps_the_text_while_escape_puts_it_back()
    {
        var (t, field) = Focused("Roof");
        var kept = new List<string>();
        var cancelled = 0;
        field.Committed += (_, text) => kept.Add(text);
        field.Cancelled += _ => cancelled++;

        Feed(t, "s", "<Enter>");
        Assert.False(field.Focused);
        field.Focus();
        Feed(t, "!", "<Escape>");
        // Escape restores the text held when this edit began, "Roofs" from the earlier commit, not
        // the first "Roof".
        Assert.Equal(("Roofs", 1), (field.text, cancelled));
        field.Focus();
        Feed(t, "?");
        // The press alone ends the edit; no release is sent.
        t.World.Input.MovePointer(new Vec2(5, 5));
        t.World.Input.PressPointer();
        t.Step();

        // Two entries only: the edit ended by Escape raised Cancelled and not Committed.
        Assert.Equal(["Roofs", "Roofs?"], kept);
        Assert.False(field.Focused);
        Assert.Null(t.World.Input.KeyboardOwner);
    }

    [Fact]
    public void While_a_field_has_the_keyboard_nobody_else_sees_the_keys_not_even_the_enter_that_ends_it()
    {
        var (t, field) = Focused();
        t.World.Input.PressKey("Space");
        t.Step();
        // A query that names no asker is told nothing while the field owns the keyboard; the owner
        // has to pass itself to see the key.
        Assert.False(t.World.Input.WasKeyPressed("Space"));
        Assert.True(t.World.Input.WasKeyPressed("Space", field));

        t.World.Input.PressKey("Enter");
        t.Step();
        // This Enter has already ended the edit, yet it stays hidden for its whole frame, so it
        // cannot also set off something else. The next press is visible to others.
        Assert.False(t.World.Input.WasKeyPressed("Enter"));
        t.World.Input.PressKey("Enter");
        t.Step();
        Assert.True(t.World.Input.WasKeyPressed("Enter"));
    }

    [Fact]
    public void A_field_that_goes_away_while_edited_keeps_its_text_and_lets_the_keyboard_go()
    {
        var (t, field) = Focused("Wall");
        var kept = "";
        field.Committed += (_, text) => kept = text;
        Feed(t, "s");
        // Deactivating the owner commits at once, with no Step needed, so the typed "s" is not
        // lost and the keyboard is not left with a field that is gone.
        field.Owner.SetActive(false);
        Assert.Equal("Walls", kept);
        Assert.Null(t.World.Input.KeyboardOwner);
    }
}
