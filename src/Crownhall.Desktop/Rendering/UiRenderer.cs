using System.Numerics;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;
using Crownhall.Realm.Locations;
using Crownhall.Screens;
using Raylib_cs;

namespace Crownhall.Desktop.Rendering;

/// <summary>Draws the UI widgets (panels, labels, buttons) in order, then the line being spoken.</summary>
internal sealed class UiRenderer
{
    private readonly Fonts _fonts;
    private readonly IconPainter _icons = new();
    private readonly List<Widget> _widgets = new();
    // Sorting by an IComparer makes a new delegate of its Compare on every call; this one is made once.
    private readonly Comparison<Widget> _order = new WidgetOrder().Compare;
    private readonly List<string> _wrapped = new();
    // Apart from the spoken line's lines, which are kept between frames: a label wrapped while a line
    // is spoken must not overwrite them.
    private readonly List<string> _labelPieces = new();
    // Wrapped labels (a letter), broken into lines once for each text and width they are shown at.
    private readonly Dictionary<Label, WrappedText> _wrappedLabels = new();
    // Per text field: the version whose glyphs were checked, and the measures of the version drawn.
    private readonly Dictionary<TextInput, int> _glyphsChecked = new();
    private readonly Dictionary<TextInput, FieldMeasure> _fields = new();
    private AdventureRuntime? _runtime;
    private SpeechLine? _wrappedLine;
    private readonly List<string> _promptWrapped = new();
    private SpeechLine? _promptLine;
    private float _promptWidth;
    private float _promptSize;
    private float _promptTextWidth;
    private float _wrappedWidth;
    private float _wrappedSize;
    private readonly List<int[]> _wrappedCodepoints = new();

    private readonly ChartRenderer _charts = new();
    private readonly EpilogueRenderer _epilogue = new();
    private readonly OptionsRenderer _options;
    private readonly PictureRenderer _pictures;
    private readonly PortraitRenderer _portraits = new();
    private readonly RealmGlyphs _realmGlyphs = new();
    private readonly ServiceWidgetsRenderer _services;
    private readonly RealmMapRenderer _map = new();
    private readonly Func<string, int, string> _shown;

    // The player's text size, a factor on every font size asked for.
    private float _textScale = 1f;

    public UiRenderer(Fonts fonts)
    {
        _fonts = fonts;
        _shown = Shown;
        _options = new OptionsRenderer(fonts);
        _pictures = new PictureRenderer(_icons);
        _services = new ServiceWidgetsRenderer(fonts);
    }

    /// <summary>
    /// Gathers the widgets to draw and bakes into the fonts any character a text field holds that
    /// they lack; returns whether the fonts were baked again.
    /// </summary>
    public bool Prepare(World world)
    {
        _widgets.Clear();
        if (world.ActiveScene is { } scene) Collect(scene.RootObjects);
        Collect(world.Persistent.RootObjects);
        _widgets.Sort(_order);
        var baked = false;
        foreach (var w in _widgets)
        {
            if (w is not TextInput field) continue;
            if (_glyphsChecked.TryGetValue(field, out var version) && version == field.Version) continue;
            _glyphsChecked[field] = field.Version;
            if (_fonts.Covers(field.text)) continue;
            _fonts.Extend(field.text);
            _fields.Clear();
            baked = true;
        }
        return baked;
    }

    public void Draw(World world)
    {
        var screen = world.Screen;
        _runtime = world.GetService<AdventureRuntime>();
        // The controller's focus shows as the pointer's hover does, and alone: a pointer left resting
        // on another button must not look like a second focus.
        var focused = _runtime?.Navigation.Focused;
        var hovered = focused is null ? world.Pointers.Hovered : null;
        var pressed = world.Pointers.Pressed;
        _textScale = world.GetService<TextScale>()?.Factor ?? 1f;
        foreach (var w in _widgets)
        {
            switch (w)
            {
                case Panel p: DrawPanel(p, screen); break;
                case Label l: DrawLabel(l, screen); break;
                case Button b: DrawButton(b, screen, hovered == b || focused == b, pressed == b && world.Input.PointerHeld); break;
                case Toggle t: DrawToggle(t, screen, hovered == t || focused == t, pressed == t && world.Input.PointerHeld); break;
                case TextInput f: DrawTextInput(f, screen, hovered == f, world.Time.RealTime); break;
                case FillBar f: DrawFillBar(f, screen); break;
                case LineChart c: _charts.Draw(c, Rect(c, screen), screen.UiScale, _fonts, Shown, _textScale); break;
                case Icon i: DrawIcon(i, screen); break;
                case RealmMapView m: _map.Draw(m, world, _fonts, _shown); break;
                case MapPortrait m: _map.DrawPortrait(m, world); break;
                case Portrait p: _portraits.Draw(p, Rect(p, screen), _runtime, screen.UiScale); break;
                case Picture p: _pictures.Draw(p, Rect(p, screen), screen.UiScale); break;
                case EpilogueSheet e: _epilogue.Draw(e, Rect(e, screen), screen.UiScale, _fonts, _runtime, _textScale); break;
                default:
                    if (!_services.Draw(w, screen, world)) _options.Draw(w, world, hovered == w || focused == w, _textScale);
                    break;
            }
            if (w == focused) DrawFocusRing(Rect(w, screen), screen.UiScale);
        }
        _options.DrawOverlays(world);
        if (hovered is Hotspot { label.Length: > 0 } spot && world.MainCamera is { } camera) DrawHotspotLabel(spot, camera, screen);
        if (world.GetService<AdventureRuntime>() is { Speech: { Paused: false } speech } runtime)
        {
            DrawBackgroundLines(speech, world);
            DrawSpeech(speech, world);
            if (speech.Current is null && runtime.Conversations is { IsShowing: true, Prompt: { } prompt }) DrawPrompt(prompt, world);
        }
    }

    private void Collect(IReadOnlyList<SceneObject> objects)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveSelf || o.IsDestroyed) continue;
            var cs = o.Components;
            for (var c = 0; c < cs.Count; c++)
                if (cs[c] is Widget w) _widgets.Add(w);
            Collect(o.Children);
        }
    }

    private string Shown(string text, int lineId) => _runtime?.Display(text, lineId) ?? text;

    /// <summary>A ring just outside the widget the controller stands on, plain to see from the sofa.</summary>
    private static void DrawFocusRing(Rectangle r, float k)
    {
        // Dark outside and gold inside, so it shows on the parchment and on the dark panels alike.
        var outer = 7 * k;
        var inner = 4 * k;
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(r.X - outer, r.Y - outer, r.Width + 2 * outer, r.Height + 2 * outer), 0.3f, 8, Math.Max(2, 3 * k), new Color(43, 29, 18, 255));
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(r.X - inner, r.Y - inner, r.Width + 2 * inner, r.Height + 2 * inner), 0.3f, 8, Math.Max(2, 3 * k), new Color(255, 220, 120, 255));
    }

    private static Rectangle Rect(Widget w, ScreenSize screen)
    {
        var (x, y, width, height) = w.ScreenRect(screen);
        return new Rectangle(x, y, width, height);
    }

    private static void DrawPanel(Panel p, ScreenSize screen)
    {
        if (p.style == "none") return;
        var r = Rect(p, screen);
        var k = screen.UiScale;
        if (p.style == "rule")
        {
            Raylib.DrawRectangleRec(r, Palette.WithAlpha(Palette.Ink, 170));
            return;
        }
        var shadow = new Rectangle(r.X + 6 * k, r.Y + 8 * k, r.Width, r.Height);
        Raylib.DrawRectangleRounded(shadow, 0.04f, 8, new Color(0, 0, 0, 90));
        if (p.style == "letter")
        {
            DrawLetterSheet(r, k);
            return;
        }
        if (p.style == "dark")
        {
            Raylib.DrawRectangleRounded(r, 0.04f, 8, new Color(20, 16, 22, 215));
            return;
        }
        Raylib.DrawRectangleRounded(r, 0.04f, 8, Palette.Parchment);
        var inner = new Rectangle(r.X + 8 * k, r.Y + 8 * k, r.Width - 16 * k, r.Height - 16 * k);
        Raylib.DrawRectangleLinesEx(inner, Math.Max(1, 2 * k), Palette.WithAlpha(Palette.Ink, 160));
        Raylib.DrawRectangleLinesEx(r, Math.Max(1, 3 * k), Palette.Ink);
    }

    /// <summary>
    /// A letter's sheet: warm paper, darker towards its worn edges, a ruled signature line at the
    /// foot and the broken wax seal of the sender at the top.
    /// </summary>
    private static void DrawLetterSheet(Rectangle r, float k)
    {
        var paper = new Color(240, 226, 190, 255);
        var aged = new Color(214, 190, 140, 255);
        Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, paper, Palette.Shade(paper, 0.96f));
        var edge = 26 * k;
        Raylib.DrawRectangleGradientH((int)r.X, (int)r.Y, (int)edge, (int)r.Height, aged, Palette.WithAlpha(paper, 0));
        Raylib.DrawRectangleGradientH((int)(r.X + r.Width - edge), (int)r.Y, (int)edge, (int)r.Height, Palette.WithAlpha(paper, 0), aged);
        Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)r.Width, (int)edge, aged, Palette.WithAlpha(paper, 0));
        Raylib.DrawRectangleGradientV((int)r.X, (int)(r.Y + r.Height - edge), (int)r.Width, (int)edge, Palette.WithAlpha(paper, 0), aged);
        Raylib.DrawRectangleLinesEx(r, Math.Max(1, 2.5f * k), Palette.Ink);
        // The signature line, right of centre above the button, with room to breathe.
        var lineY = r.Y + r.Height - 118 * k;
        Raylib.DrawLineEx(new Vector2(r.X + r.Width * 0.56f, lineY), new Vector2(r.X + r.Width - 60 * k, lineY), Math.Max(1, 1.5f * k), Palette.WithAlpha(Palette.Ink, 170));
        var seal = new Vector2(r.X + r.Width - 70 * k, r.Y + 62 * k);
        Raylib.DrawCircleV(seal, 26 * k, new Color(140, 28, 36, 255));
        Raylib.DrawCircleV(seal, 18 * k, new Color(168, 40, 48, 255));
        Raylib.DrawRingLines(seal, 11 * k, 14 * k, 0, 360, 16, new Color(110, 20, 28, 255));
    }

    private void DrawLabel(Label l, ScreenSize screen)
    {
        var r = Rect(l, screen);
        var size = Math.Max(18f, l.fontSize) * screen.UiScale * _textScale;
        var font = l.heading ? _fonts.Serif : _fonts.Sans;
        if (l.wrap)
        {
            DrawWrapped(l, font, Shown(l.text, l.lineID), r, size);
            return;
        }
        DrawTextIn(font, Shown(l.text, l.lineID), r, size, Palette.Parse(l.color, Palette.Ink), l.align);
    }

    private void DrawIcon(Icon i, ScreenSize screen)
    {
        var r = Rect(i, screen);
        var half = Math.Min(r.Width, r.Height) / 2;
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        if (!_realmGlyphs.TryDraw(i.glyph, centre, half)) _icons.Draw(i.glyph, centre, half);
    }

    /// <summary>A row of a list: nothing but a soft band while the pointer is over it or presses it.</summary>
    private static void DrawFlatButton(Button b, ScreenSize screen, bool hover, bool down)
    {
        if (!hover && !down) return;
        var r = Rect(b, screen);
        Raylib.DrawRectangleRounded(r, 0.3f, 8, down ? new Color(140, 34, 48, 70) : new Color(140, 34, 48, 40));
    }

    private void DrawButton(Button b, ScreenSize screen, bool hover, bool down)
    {
        if (b.style == "flat")
        {
            DrawFlatButton(b, screen, hover && b.interactable, down);
            return;
        }
        DrawButtonFace(Rect(b, screen), screen.UiScale, b.interactable, hover, down, false, Shown(b.label, b.lineID), b.fontSize, b.keyHint);
    }

    /// <summary>A raised button: a red face with a gold rim, greyed when it cannot be pressed, deeper and gold-lit while a toggle of this look is on.</summary>
    private void DrawButtonFace(Rectangle r, float k, bool interactable, bool hover, bool down, bool lit, string label, float fontSize, string keyHint)
    {
        if (down) r = new Rectangle(r.X, r.Y + 2 * k, r.Width, r.Height);
        var face = !interactable ? new Color(150, 140, 125, 255) : down ? new Color(120, 30, 40, 255) : lit ? new Color(96, 22, 32, 255) : hover ? new Color(160, 45, 55, 255) : new Color(128, 36, 46, 255);
        Raylib.DrawRectangleRounded(new Rectangle(r.X + 3 * k, r.Y + 5 * k, r.Width, r.Height), 0.25f, 8, new Color(0, 0, 0, 100));
        Raylib.DrawRectangleRounded(r, 0.25f, 8, face);
        var rim = lit ? new Color(250, 215, 120, 255) : hover && interactable ? new Color(240, 205, 110, 255) : interactable ? new Color(217, 164, 65, 255) : new Color(120, 110, 100, 255);
        Raylib.DrawRectangleRoundedLinesEx(r, 0.25f, 8, Math.Max(1, (lit ? 3.5f : 2.5f) * k), rim);
        // With a key hint the label keeps clear of it on both sides, so that it stays centred; without
        // one, a long label (a translation, a large text size) is still kept off the rim.
        var inset = keyHint.Length > 0 ? 52 * k : 8 * k;
        var labelRect = new Rectangle(r.X + inset, r.Y, Math.Max(0, r.Width - 2 * inset), r.Height);
        var ink = interactable ? new Color(248, 236, 210, 255) : new Color(226, 218, 204, 255);
        DrawTextIn(_fonts.Serif, label, labelRect, Math.Max(18f, fontSize) * k * _textScale, ink, "center");
        if (keyHint.Length > 0) DrawKeyHint(keyHint, r, k, hover);
    }

    /// <summary>A ticked or empty box at the toggle's left edge, its label beside it.</summary>
    private void DrawToggle(Toggle t, ScreenSize screen, bool hover, bool down)
    {
        // A place of the realm map is drawn by the map as its pin.
        if (t.style == MapButtons.PlaceStyle) return;
        var r = Rect(t, screen);
        var k = screen.UiScale;
        if (t.style == "card")
        {
            EntryCard.Draw(r, k, hover && t.interactable, down, t.isOn);
            return;
        }
        if (t.style == "button")
        {
            DrawButtonFace(r, k, t.interactable, hover, down, t.isOn, Shown(t.label, t.lineID), t.fontSize, "");
            return;
        }
        var side = Math.Min(r.Height - 4 * k, 26 * k);
        var box = new Rectangle(r.X + 2 * k, r.Y + (r.Height - side) / 2, side, side);
        var ink = t.interactable ? Palette.Ink : new Color(120, 110, 100, 255);
        Raylib.DrawRectangleRounded(box, 0.2f, 6, hover && t.interactable ? new Color(255, 246, 224, 255) : new Color(245, 236, 214, 255));
        Raylib.DrawRectangleRoundedLinesEx(box, 0.2f, 6, Math.Max(1, 2 * k), ink);
        if (t.isOn)
        {
            var a = new Vector2(box.X + side * 0.22f, box.Y + side * 0.52f);
            var b = new Vector2(box.X + side * 0.43f, box.Y + side * 0.74f);
            var c = new Vector2(box.X + side * 0.8f, box.Y + side * 0.26f);
            var thick = Math.Max(2, 3.5f * k);
            Raylib.DrawLineEx(a, b, thick, new Color(128, 36, 46, 255));
            Raylib.DrawLineEx(b, c, thick, new Color(128, 36, 46, 255));
        }
        if (t.label.Length == 0) return;
        var labelRect = new Rectangle(box.X + side + 10 * k, r.Y, Math.Max(0, r.Width - side - 12 * k), r.Height);
        DrawTextIn(_fonts.Sans, Shown(t.label, t.lineID), labelRect, Math.Max(16f, t.fontSize) * k * _textScale, ink, "left");
    }

    /// <summary>
    /// A text field: a paper box, its text left-aligned (scrolled to keep the cursor in view while
    /// editing, set smaller to fit when not), the cursor, and while editing a counter of characters
    /// used; when typing was refused at the limit the counter turns red and a plate says so.
    /// </summary>
    private void DrawTextInput(TextInput f, ScreenSize screen, bool hover, double now)
    {
        var r = Rect(f, screen);
        var k = screen.UiScale;
        var ink = f.interactable ? Palette.Ink : new Color(120, 110, 100, 255);
        var paper = f.Focused ? new Color(255, 250, 236, 255) : hover && f.interactable ? new Color(250, 243, 226, 255) : new Color(240, 231, 208, 255);
        Raylib.DrawRectangleRounded(r, 0.18f, 6, paper);
        Raylib.DrawRectangleRoundedLinesEx(r, 0.18f, 6, Math.Max(1, (f.Focused ? 2.5f : 1.5f) * k), f.Focused ? new Color(190, 140, 50, 255) : ink);
        var size = Math.Max(18f, f.fontSize) * k * _textScale;
        var pad = 10 * k;
        var refused = f.RefusalShown;
        var counterSize = Math.Max(18f * k, size * 0.8f);
        var m = Measure(f, size, counterSize, now);
        var counterWidth = f.Focused || refused ? m.CounterWidth + pad : 0;
        var area = new Rectangle(r.X + pad, r.Y, Math.Max(0, r.Width - 2 * pad - counterWidth), r.Height);
        // Scrolled just enough to keep the cursor inside the box, and no further than the text's end.
        if (m.CaretX - m.Scroll > area.Width - 2 * k) m.Scroll = m.CaretX - area.Width + 2 * k;
        if (m.CaretX < m.Scroll) m.Scroll = m.CaretX;
        m.Scroll = Math.Clamp(m.Scroll, 0, Math.Max(0, m.TextWidth - area.Width + 2 * k));
        if (f.text.Length == 0)
        {
            var hint = Shown(f.placeholder, f.placeholderLineID);
            if (hint.Length > 0) DrawTextIn(_fonts.Sans, hint, area, size, new Color(140, 128, 112, 255), "left");
        }
        else if (f.Focused)
        {
            // The visible stretch of a long line, clipped at the box's inner edges.
            var y = r.Y + (r.Height - size) / 2;
            Raylib.BeginScissorMode((int)area.X, (int)r.Y, (int)Math.Ceiling(area.Width), (int)r.Height);
            Raylib.DrawTextEx(_fonts.Sans, f.text, new Vector2(area.X - m.Scroll, y), size, 1, ink);
            Raylib.EndScissorMode();
        }
        else
        {
            // At rest a long note keeps its size and ends in an ellipsis; editing shows the rest.
            var y = r.Y + (r.Height - size) / 2;
            var overflows = m.TextWidth > area.Width;
            var dots = overflows ? Raylib.MeasureTextEx(_fonts.Sans, Ellipsis, size, 1).X : 0;
            Raylib.BeginScissorMode((int)area.X, (int)r.Y, (int)Math.Max(0, area.Width - dots), (int)r.Height);
            Raylib.DrawTextEx(_fonts.Sans, f.text, new Vector2(area.X, y), size, 1, ink);
            Raylib.EndScissorMode();
            if (overflows) Raylib.DrawTextEx(_fonts.Sans, Ellipsis, new Vector2(area.X + area.Width - dots, y), size, 1, ink);
        }
        if (f.Focused && ((now - m.ChangedAt) % 1.0) < 0.6)
        {
            var x = area.X + m.CaretX - m.Scroll;
            Raylib.DrawLineEx(new Vector2(x, r.Y + (r.Height - size) / 2), new Vector2(x, r.Y + (r.Height + size) / 2), Math.Max(1.5f, 2 * k), new Color(128, 36, 46, 255));
        }
        if (counterWidth > 0)
        {
            var red = new Color(178, 34, 34, 255);
            var counterPos = new Vector2(r.X + r.Width - pad - m.CounterWidth, r.Y + (r.Height - counterSize) / 2);
            Raylib.DrawTextEx(_fonts.Sans, m.Counter, counterPos, counterSize, 1, refused || m.Full ? red : new Color(110, 98, 84, 255));
        }
        if (!refused) return;
        var warning = Shown(f.limitText, f.limitLineID);
        var ws = Raylib.MeasureTextEx(_fonts.Sans, warning, counterSize, 1);
        var plate = new Rectangle(r.X + r.Width - ws.X - 20 * k, r.Y + r.Height + 4 * k, ws.X + 16 * k, ws.Y + 8 * k);
        Raylib.DrawRectangleRounded(plate, 0.35f, 6, new Color(120, 24, 30, 235));
        Raylib.DrawTextEx(_fonts.Sans, warning, new Vector2(plate.X + 8 * k, plate.Y + 4 * k), counterSize, 1, new Color(250, 240, 220, 255));
    }

    /// <summary>A field's measures, taken again only when its text, cursor or size changes (the substring allocates).</summary>
    private FieldMeasure Measure(TextInput f, float size, float counterSize, double now)
    {
        if (!_fields.TryGetValue(f, out var m))
        {
            m = new FieldMeasure();
            _fields[f] = m;
        }
        if (m.Version == f.Version && m.Size == size && m.Focused == f.Focused) return m;
        if (m.Version != f.Version) m.ChangedAt = now;
        m.Version = f.Version;
        m.Size = size;
        m.Focused = f.Focused;
        var length = f.Length;
        m.Full = length >= f.maxLength;
        m.Counter = $"{length}/{f.maxLength}";
        m.CounterWidth = Raylib.MeasureTextEx(_fonts.Sans, m.Counter, counterSize, 1).X;
        var cursor = Math.Clamp(f.Cursor, 0, f.text.Length);
        m.CaretX = cursor == 0 ? 0 : Raylib.MeasureTextEx(_fonts.Sans, f.text[..cursor], size, 1).X;
        m.TextWidth = f.text.Length == 0 ? 0 : Raylib.MeasureTextEx(_fonts.Sans, f.text, size, 1).X;
        return m;
    }

    private const string Ellipsis = "...";

    private sealed class FieldMeasure
    {
        public int Version = -1;
        public float Size;
        public bool Focused;
        public bool Full;
        public string Counter = "";
        public float CounterWidth;
        public float CaretX;
        public float TextWidth;
        public float Scroll;
        public double ChangedAt;
    }

    /// <summary>A trough of dark ink with the filled part in the bar's colour; a bar without backing is only its fill.</summary>
    private static void DrawFillBar(FillBar f, ScreenSize screen)
    {
        var r = Rect(f, screen);
        var k = screen.UiScale;
        if (f.backing) Raylib.DrawRectangleRounded(r, 0.4f, 6, new Color(60, 44, 30, 70));
        var fill = Math.Clamp(f.fill, 0f, 1f);
        if (fill > 0) Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y, r.Width * fill, r.Height), 0.4f, 6, Palette.Parse(f.color, Palette.Ink));
        if (f.backing) Raylib.DrawRectangleRoundedLinesEx(r, 0.4f, 6, Math.Max(1, 1.5f * k), Palette.WithAlpha(Palette.Ink, 200));
    }

    /// <summary>The key that also presses the button, in a small disc at the button's left edge.</summary>
    private void DrawKeyHint(string key, Rectangle r, float k, bool hover)
    {
        var radius = Math.Min(r.Height * 0.32f, 16 * k);
        var centre = new Vector2(r.X + 14 * k + radius, r.Y + r.Height / 2);
        Raylib.DrawCircleV(centre, radius, new Color(90, 22, 32, 255));
        Raylib.DrawCircleLinesV(centre, radius, hover ? new Color(240, 205, 110, 255) : new Color(217, 164, 65, 255));
        var size = radius * 1.2f;
        var text = Raylib.MeasureTextEx(_fonts.Sans, key, size, 1);
        Raylib.DrawTextEx(_fonts.Sans, key, new Vector2(centre.X - text.X / 2, centre.Y - text.Y / 2), size, 1, new Color(248, 236, 210, 255));
    }

    private void DrawSpeech(SpeechSystem speech, World world)
    {
        var line = speech.Current;
        if (line is null) return;
        var screen = world.Screen;
        var k = screen.UiScale;
        var w = Math.Min(screen.Width - 80 * k, 980 * k);
        var size = 24 * k * _textScale;
        var nameSize = 26 * k * _textScale;
        var width = w - 48 * k;
        if (_wrappedLine != line || _wrappedWidth != width || _wrappedSize != size)
        {
            _wrappedLine = line;
            _wrappedWidth = width;
            _wrappedSize = size;
            TextWrap.Lines(_fonts.Sans, line.Text, width, size, _wrapped);
            _wrappedCodepoints.Clear();
            foreach (var piece in _wrapped) _wrappedCodepoints.Add(piece.EnumerateRunes().Select(r => r.Value).ToArray());
        }
        var named = !string.IsNullOrEmpty(line.Speaker);
        // The box grows with the text: larger text or a long line never runs out of it.
        var textHeight = Math.Max(2, _wrapped.Count) * size * 1.25f;
        var height = Math.Max(150 * k, 32 * k + (named ? nameSize * 1.4f : 0) + textHeight);
        // Above a bar along the bottom (the resource strip) when one is up.
        var lift = Math.Max(0, (world.GetService<UiInsets>()?.Bottom ?? 0) - 30) * k;
        var r = new Rectangle((screen.Width - w) / 2, Math.Max(4 * k, screen.Height - 40 * k - height - lift), w, height);
        Raylib.DrawRectangleRounded(r, 0.08f, 8, new Color(16, 12, 18, 210));
        var textTop = r.Y + 16 * k;
        if (named)
        {
            var color = SpeakerColor(line);
            Raylib.DrawTextEx(_fonts.Serif, line.Speaker, new Vector2(r.X + 24 * k, textTop), nameSize, 1, color);
            textTop += nameSize * 1.4f;
        }
        // While the text is still appearing, only its first characters are drawn, line by line.
        var left = line.IsFullyShown ? int.MaxValue : line.Revealed;
        var ink = new Color(245, 238, 225, 255);
        for (var i = 0; i < _wrapped.Count && left > 0; i++)
        {
            var at = new Vector2(r.X + 24 * k, textTop + i * size * 1.25f);
            var codepoints = _wrappedCodepoints[i];
            if (left >= codepoints.Length + 1) Raylib.DrawTextEx(_fonts.Sans, _wrapped[i], at, size, 1, ink);
            else DrawCodepoints(_fonts.Sans, codepoints, left, at, size, ink);
            // The space the wrap took out between lines counts as one character shown.
            left -= codepoints.Length + 1;
        }
    }

    private static unsafe void DrawCodepoints(Font font, int[] codepoints, int count, Vector2 at, float size, Color ink)
    {
        fixed (int* p = codepoints) Raylib.DrawTextCodepoints(font, p, Math.Min(count, codepoints.Length), at, size, 1, ink);
    }

    private static Color SpeakerColor(SpeechLine line)
    {
        var character = line.SpeakerObject?.GetComponent<Character>();
        return character is not null && !string.IsNullOrEmpty(character.speechColor)
            ? Palette.Parse(character.speechColor, Color.Gold)
            : new Color(217, 164, 65, 255);
    }

    /// <summary>A hotspot's name in a small plate just above it while the pointer is over it.</summary>
    private void DrawHotspotLabel(Hotspot spot, Platform.Engine.Camera2D camera, ScreenSize screen)
    {
        var k = screen.UiScale;
        var text = Shown(spot.label, spot.lineID);
        var top = camera.WorldToScreen(spot.Owner.Position + spot.offset + new Vec2(0, spot.size.Y / 2), screen);
        var size = 20 * k * _textScale;
        var m = Raylib.MeasureTextEx(_fonts.Serif, text, size, 1);
        var x = Math.Clamp(top.X - m.X / 2 - 12 * k, 4 * k, Math.Max(4 * k, screen.Width - m.X - 28 * k));
        var r = new Rectangle(x, Math.Max(4 * k, top.Y - m.Y - 20 * k), m.X + 24 * k, m.Y + 10 * k);
        Raylib.DrawRectangleRounded(r, 0.35f, 8, new Color(16, 12, 18, 220));
        Raylib.DrawRectangleRoundedLinesEx(r, 0.35f, 8, Math.Max(1, 1.5f * k), new Color(217, 164, 65, 255));
        Raylib.DrawTextEx(_fonts.Serif, text, new Vector2(r.X + 12 * k, r.Y + 5 * k), size, 1, new Color(248, 236, 210, 255));
    }

    /// <summary>
    /// The line the options answer stays in view while they are up, in a bubble over its speaker's head
    /// (at the top of the screen when he is not in the scene).
    /// </summary>
    private void DrawPrompt(SpeechLine line, World world)
    {
        var screen = world.Screen;
        var k = screen.UiScale;
        var size = 20 * k * _textScale;
        var width = Math.Min(560 * k, screen.Width - 48 * k);
        if (_promptLine != line || _promptWidth != width || _promptSize != size)
        {
            _promptLine = line;
            _promptWidth = width;
            _promptSize = size;
            TextWrap.Lines(_fonts.Sans, line.Text, width, size, _promptWrapped);
            _promptTextWidth = 0;
            foreach (var piece in _promptWrapped) _promptTextWidth = Math.Max(_promptTextWidth, Raylib.MeasureTextEx(_fonts.Sans, piece, size, 1).X);
        }
        var lineHeight = size * 1.25f;
        var text = new Vector2(_promptTextWidth, _promptWrapped.Count * lineHeight);
        Vector2? who = null;
        if (line.SpeakerObject is { IsDestroyed: false, ActiveInHierarchy: true } o && world.MainCamera is { } camera)
        {
            var at = camera.WorldToScreen(o.Position + new Vec2(0, 1.05f), world.Screen);
            who = new Vector2(at.X, at.Y);
        }
        var head = who ?? new Vector2(screen.Width / 2f, 24 * k + text.Y + 24 * k);
        var r = PromptBubble.Place(head, text, 12 * k, new Vector2(screen.Width, screen.Height), 8 * k);
        var paper = new Color(248, 240, 222, 240);
        var tip = PromptBubble.Tail(r, head, 22 * k);
        if (who is not null)
        {
            var baseLeft = new Vector2(Math.Max(r.X + 10 * k, tip.X - 10 * k), r.Y + r.Height - 1);
            var baseRight = new Vector2(Math.Min(r.X + r.Width - 10 * k, tip.X + 10 * k), r.Y + r.Height - 1);
            var point = new Vector2(tip.X, Math.Min(head.Y - 4 * k, tip.Y + 16 * k));
            Raylib.DrawTriangle(baseRight, baseLeft, point, paper);
            Raylib.DrawLineEx(baseLeft, point, Math.Max(1, 1.5f * k), Palette.Ink);
            Raylib.DrawLineEx(baseRight, point, Math.Max(1, 1.5f * k), Palette.Ink);
        }
        Raylib.DrawRectangleRounded(r, 0.25f, 8, paper);
        Raylib.DrawRectangleRoundedLinesEx(r, 0.25f, 8, Math.Max(1, 1.5f * k), Palette.Ink);
        if (who is not null)
        {
            // The tail's join: the border is drawn over where the tail meets the box, so it is painted open again.
            Raylib.DrawRectangleRec(new Rectangle(Math.Max(r.X + 10 * k, tip.X - 9 * k), r.Y + r.Height - 2.5f * k, 18 * k, 3 * k), paper);
        }
        for (var i = 0; i < _promptWrapped.Count; i++)
            Raylib.DrawTextEx(_fonts.Sans, _promptWrapped[i], new Vector2(r.X + 12 * k, r.Y + 12 * k + i * lineHeight), size, 1, Palette.Ink);
    }

    /// <summary>Background lines float over the speaker's head in a small bubble.</summary>
    private void DrawBackgroundLines(SpeechSystem speech, World world)
    {
        var camera = world.MainCamera;
        if (camera is null) return;
        var k = world.Screen.UiScale;
        foreach (var line in speech.Background)
        {
            if (line.SpeakerObject is not { IsDestroyed: false } who) continue;
            var head = camera.WorldToScreen(who.Position + new Vec2(0, 1.05f), world.Screen);
            var size = 18 * k * _textScale;
            var m = Raylib.MeasureTextEx(_fonts.Sans, line.Text, size, 1);
            var r = new Rectangle(head.X - m.X / 2 - 10 * k, head.Y - m.Y - 12 * k, m.X + 20 * k, m.Y + 12 * k);
            Raylib.DrawRectangleRounded(r, 0.4f, 8, new Color(248, 240, 222, 235));
            Raylib.DrawRectangleRoundedLinesEx(r, 0.4f, 8, Math.Max(1, 1.5f * k), Palette.Ink);
            Raylib.DrawTextEx(_fonts.Sans, line.Text, new Vector2(r.X + 10 * k, r.Y + 6 * k), size, 1, Palette.Ink);
        }
    }

    /// <summary>
    /// The label's text in lines from the top of its box, paragraphs (parted by blank lines) a
    /// half line apart; a text too long for the box is set smaller until it fits.
    /// </summary>
    private void DrawWrapped(Label l, Font font, string text, Rectangle r, float size)
    {
        if (!_wrappedLabels.TryGetValue(l, out var wrapped))
        {
            wrapped = new WrappedText();
            _wrappedLabels[l] = wrapped;
        }
        if (!ReferenceEquals(wrapped.Text, text) || wrapped.Width != r.Width || wrapped.Height != r.Height || wrapped.Requested != size)
        {
            wrapped.Text = text;
            wrapped.Width = r.Width;
            wrapped.Height = r.Height;
            wrapped.Requested = size;
            var fit = size;
            while (true)
            {
                wrapped.Lines.Clear();
                foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split("\n\n"))
                {
                    if (wrapped.Lines.Count > 0) wrapped.Lines.Add("");
                    foreach (var piece in paragraph.Split('\n'))
                    {
                        TextWrap.Lines(font, piece, r.Width, fit, _labelPieces);
                        wrapped.Lines.AddRange(_labelPieces);
                    }
                }
                if (Height(wrapped.Lines, fit) <= r.Height || fit <= 12) break;
                fit *= 0.92f;
            }
            wrapped.Size = fit;
        }
        var color = Palette.Parse(l.color, Palette.Ink);
        var y = r.Y;
        foreach (var line in wrapped.Lines)
        {
            if (line.Length == 0)
            {
                y += wrapped.Size * 0.6f;
                continue;
            }
            var x = l.align == "center" ? r.X + (r.Width - Raylib.MeasureTextEx(font, line, wrapped.Size, 1).X) / 2 : r.X;
            Raylib.DrawTextEx(font, line, new Vector2(x, y), wrapped.Size, 1, color);
            y += wrapped.Size * 1.3f;
        }
    }

    private static float Height(List<string> lines, float size)
    {
        var h = 0f;
        foreach (var line in lines) h += line.Length == 0 ? size * 0.6f : size * 1.3f;
        return h;
    }

    private sealed class WrappedText
    {
        public string? Text;
        public float Width;
        public float Height;
        public float Requested;
        public float Size;
        public readonly List<string> Lines = new();
    }

    private static void DrawTextIn(Font font, string text, Rectangle r, float size, Color color, string align)
    {
        var m = Raylib.MeasureTextEx(font, text, size, 1);
        // A label longer than its box (a long translation) is set smaller rather than cut off.
        if (m.X > r.Width && r.Width > 0)
        {
            size *= r.Width / m.X;
            m = Raylib.MeasureTextEx(font, text, size, 1);
        }
        var x = align switch
        {
            "left" => r.X,
            "right" => r.X + r.Width - m.X,
            _ => r.X + (r.Width - m.X) / 2,
        };
        Raylib.DrawTextEx(font, text, new Vector2(x, r.Y + (r.Height - m.Y) / 2), size, 1, color);
    }

    private sealed class WidgetOrder : IComparer<Widget>
    {
        public int Compare(Widget? x, Widget? y) => x!.order.CompareTo(y!.order);
    }
}
