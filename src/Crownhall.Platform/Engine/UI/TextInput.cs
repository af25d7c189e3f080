using System.Text;

namespace Crownhall.Platform.Engine.UI;

/// <summary>
/// A one-line field the player types into. A click focuses it and takes the keyboard; typed text
/// goes in at the cursor; Backspace and Delete remove, Left, Right, Home and End move the cursor,
/// Paste inserts the clipboard's text. Enter or a click elsewhere ends editing and keeps the text,
/// Escape ends it and puts back the text it had when focused. The text never grows past
/// <see cref="maxLength"/> characters: what does not fit is refused, and the refusal is kept for
/// the renderer to show beside the counter, so nothing is lost unseen.
/// </summary>
public sealed class TextInput : Widget, IPointerTarget
{
    /// <summary>How long the refusal stays shown after the last refused character, in seconds.</summary>
    public const double RefusalShownFor = 2.5;

    public string text = "";

    /// <summary>Shown greyed while the field is empty.</summary>
    public string placeholder = "";

    /// <summary>The placeholder's translation line, or -1 to find it by the text itself.</summary>
    public int placeholderLineID = -1;

    /// <summary>The most characters (code points) the field holds.</summary>
    public int maxLength = 120;

    /// <summary>Shown while typing is refused at the limit.</summary>
    public string limitText = "Full";

    /// <summary>The limit text's translation line, or -1 to find it by the text itself.</summary>
    public int limitLineID = -1;

    public float fontSize = 22;
    public bool interactable = true;

    private string _textAtFocus = "";

    /// <summary>Raised when editing ends and keeps the text (Enter, a click elsewhere, the field going away).</summary>
    public event Action<TextInput, string>? Committed;

    /// <summary>Raised when Escape ends editing and the text is put back.</summary>
    public event Action<TextInput>? Cancelled;

    /// <summary>Raised after every change of the text while editing.</summary>
    public event Action<TextInput>? TextChanged;

    public bool Focused { get; private set; }

    /// <summary>The cursor as an index into <see cref="text"/>, always between two characters.</summary>
    public int Cursor { get; private set; }

    /// <summary>The characters (code points) of the text.</summary>
    public int Length => CountRunes(text);

    /// <summary>Real time of the last refusal at the limit; far in the past when none.</summary>
    public double RefusedAt { get; private set; } = double.NegativeInfinity;

    /// <summary>How many characters the last refusal turned away.</summary>
    public int Refused { get; private set; }

    /// <summary>Whether the renderer shows that text was refused.</summary>
    public bool RefusalShown => Owner.World.Time.RealTime - RefusedAt < RefusalShownFor;

    /// <summary>Counts every change of text or cursor, so a renderer can keep its measures until it moves.</summary>
    public int Version { get; private set; }

    public float PointerPriority => Button.UiPriority + order;

    public bool AcceptsPointer => interactable && !(Blocked?.Invoke() ?? false);

    /// <summary>Set by an owner that must keep the field from the pointer (a menu beneath a modal one).</summary>
    public Func<bool>? Blocked { get; set; }

    public bool HitTest(Vec2 pixel, ScreenSize screen, Camera2D? camera) => Contains(pixel, screen);

    public Vec2 ClickPoint(ScreenSize screen, Camera2D? camera)
    {
        var (x, y, w, h) = ScreenRect(screen);
        return new Vec2(x + w / 2, y + h / 2);
    }

    public void OnPointerClick() => Focus();

    /// <summary>Starts editing with the cursor at the end; the keyboard is this field's until editing ends.</summary>
    public void Focus()
    {
        if (Focused || !interactable) return;
        Focused = true;
        _textAtFocus = text;
        Cursor = text.Length;
        Version++;
        World.Input.CaptureKeyboard(this);
    }

    /// <summary>Sets the text from code (a saved task): cut to the limit, the cut shown as a refusal.</summary>
    public void SetText(string value)
    {
        text = "";
        Cursor = 0;
        Insert(value ?? "");
        Cursor = text.Length;
        if (Focused) _textAtFocus = text;
    }

    public override void Update()
    {
        if (!Focused) return;
        var input = World.Input;
        if (input.KeyboardOwner != this)
        {
            // Another field took the keyboard.
            EndEditing(commit: true, release: false);
            return;
        }
        if (input.PointerPressed && !Contains(input.PointerPosition, World.Screen))
        {
            EndEditing(commit: true, release: true);
            return;
        }
        if (input.TypedText.Length > 0) Insert(input.TypedText);
        if (Pressed(input, "Paste")) Paste();
        if (Pressed(input, "Backspace")) Backspace();
        if (Pressed(input, "Delete")) Delete();
        if (Pressed(input, "Left")) MoveLeft();
        if (Pressed(input, "Right")) MoveRight();
        if (Pressed(input, "Home")) MoveTo(0);
        if (Pressed(input, "End")) MoveTo(text.Length);
        if (Pressed(input, "Enter")) EndEditing(commit: true, release: true);
        else if (Pressed(input, "Escape")) EndEditing(commit: false, release: true);
    }

    private bool Pressed(InputState input, string key) => input.WasKeyPressed(key, this);

    public override void OnDisable()
    {
        if (Focused) EndEditing(commit: true, release: true);
    }

    /// <summary>Inserts at the cursor as much as fits; returns false when some was refused.</summary>
    public bool Insert(string typed)
    {
        var clean = Clean(typed);
        if (clean.Length == 0) return true;
        var room = Math.Max(0, maxLength - Length);
        var count = CountRunes(clean);
        var taken = count <= room ? clean : clean[..IndexOfRune(clean, room)];
        if (taken.Length > 0)
        {
            text = text.Insert(Cursor, taken);
            Cursor += taken.Length;
            Changed();
        }
        if (count <= room) return true;
        Refused = count - room;
        RefusedAt = World.Time.RealTime;
        Version++;
        return false;
    }

    /// <summary>Inserts the clipboard's text (line breaks become spaces).</summary>
    public void Paste()
    {
        if (World.GetService<IClipboard>()?.GetText() is { Length: > 0 } pasted) Insert(pasted);
    }

    public void Backspace()
    {
        if (Cursor == 0) return;
        var from = Previous(Cursor);
        text = text.Remove(from, Cursor - from);
        Cursor = from;
        Changed();
    }

    public void Delete()
    {
        if (Cursor >= text.Length) return;
        text = text.Remove(Cursor, Next(Cursor) - Cursor);
        Changed();
    }

    public void MoveLeft() => MoveTo(Previous(Cursor));

    public void MoveRight() => MoveTo(Next(Cursor));

    private void MoveTo(int index)
    {
        index = Math.Clamp(index, 0, text.Length);
        if (index == Cursor) return;
        Cursor = index;
        Version++;
    }

    private void EndEditing(bool commit, bool release)
    {
        Focused = false;
        if (release) World.Input.ReleaseKeyboard(this);
        if (!commit && text != _textAtFocus)
        {
            text = _textAtFocus;
            Cursor = Math.Min(Cursor, text.Length);
        }
        Version++;
        if (commit) Committed?.Invoke(this, text);
        else Cancelled?.Invoke(this);
    }

    private void Changed()
    {
        Version++;
        TextChanged?.Invoke(this);
    }

    private int Previous(int index)
    {
        if (index <= 0) return 0;
        var step = index >= 2 && char.IsLowSurrogate(text[index - 1]) && char.IsHighSurrogate(text[index - 2]) ? 2 : 1;
        return index - step;
    }

    private int Next(int index)
    {
        if (index >= text.Length) return text.Length;
        var step = index + 1 < text.Length && char.IsHighSurrogate(text[index]) && char.IsLowSurrogate(text[index + 1]) ? 2 : 1;
        return index + step;
    }

    /// <summary>One line of printable text: line breaks and tabs become spaces, other control characters go.</summary>
    private static string Clean(string typed)
    {
        var clean = true;
        foreach (var c in typed)
            if (char.IsControl(c) || char.IsSurrogate(c)) clean = false;
        if (clean) return typed;
        var sb = new StringBuilder(typed.Length);
        foreach (var rune in typed.Replace("\r\n", "\n", StringComparison.Ordinal).EnumerateRunes())
        {
            if (rune.Value is '\n' or '\r' or '\t') sb.Append(' ');
            else if (!Rune.IsControl(rune) && rune != Rune.ReplacementChar) sb.Append(rune.ToString());
        }
        return sb.ToString();
    }

    public static int CountRunes(string s)
    {
        var n = 0;
        foreach (var _ in s.EnumerateRunes()) n++;
        return n;
    }

    /// <summary>The index in the string where its rune number <paramref name="runes"/> starts.</summary>
    private static int IndexOfRune(string s, int runes)
    {
        var index = 0;
        foreach (var rune in s.EnumerateRunes())
        {
            if (runes-- == 0) break;
            index += rune.Utf16SequenceLength;
        }
        return index;
    }

    protected internal override Component CloneFor(SceneObject owner)
    {
        var copy = (TextInput)base.CloneFor(owner);
        copy.Committed = null;
        copy.Cancelled = null;
        copy.TextChanged = null;
        copy.Blocked = null;
        return copy;
    }
}
