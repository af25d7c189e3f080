using System.Globalization;

namespace Crownhall.Desktop;

/// <summary>The desktop program's options.</summary>
public sealed class CommandLine
{
    public string? ContentDir { get; private set; }
    public string? DataDir { get; private set; }
    public bool Validate { get; private set; }
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public string? Script { get; private set; }
    public string? DumpState { get; private set; }

    /// <summary>Headless: every sound event written to this file with its time.</summary>
    public string? SoundLog { get; private set; }
    public bool Help { get; private set; }

    /// <summary>Whole games to play headless with random choices; null: play as usual.</summary>
    public int? Autoplay { get; private set; }

    /// <summary>The first autoplayed game's seed; each next game takes the next number.</summary>
    public int Seed { get; private set; } = 1;
    public bool Verbose { get; private set; }

    /// <summary>A recording to play back instead of playing.</summary>
    public string? Replay { get; private set; }

    /// <summary>Whether edits to the content folder are read into the running game: asked for, or a development build.</summary>
    public bool Watch { get; private set; } = WatchByDefault;

#if DEBUG
    public const bool WatchByDefault = true;
#else
    public const bool WatchByDefault = false;
#endif

    /// <summary>The window's size in pixels (headless: the screen the world lays its widgets out on).</summary>
    public int Width { get; private set; } = DesktopWindow.DefaultWidth;
    public int Height { get; private set; } = DesktopWindow.DefaultHeight;

    /// <summary>Whether --size was given; without it the window takes the size the player chose in the options.</summary>
    public bool SizeGiven { get; private set; }

    public const int MinSide = 160;
    public const int MaxSide = 8192;

    public const string Usage = """
        Crownhall - hold audience, keep the realm.

        Options:
          --content DIR        content folder (default: the shipped content)
          --data-dir DIR       player files: prefs.json, saves, logs (default: the user data folder)
          --validate           check all content, print each problem, exit non-zero if any
          --headless           no window: the same world on a fixed 1/60 s step, as fast as it goes
          --frames N           stop after N frames
          --size WxH           the window's size in pixels (default 1280x720)
          --screenshot FILE    PNG of the last frame (needs the window)
          --script FILE        YAML list of steps, one per frame (wait, wait-until, click, click-at, key, option, screenshot)
          --dump-state FILE    write the game's state as JSON at exit
          --sound-log FILE     headless: write every sound event with its time (and each spoken line)
          --replay FILE        play a recording from replays/ back, window or headless, to the state it ended in
          --watch              read edits to the content folder into the running game (on in a development build)
          --autoplay N         play N whole games headless with random choices; each game's weeks, ending and time, then a summary
          --seed S             the first autoplayed game's seed (default 1; the next games take S+1, S+2, ...)
          --verbose            print routine log lines too (warnings and errors are always printed)
          --help               this text
        """;

    /// <summary>Reads the arguments; returns null and an error for anything it does not understand.</summary>
    public static CommandLine? Parse(string[] args, out string? error)
    {
        var cl = new CommandLine();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            string Next()
            {
                if (i + 1 >= args.Length) throw new FormatException($"{a} needs a value");
                return args[++i];
            }
            string NextPath()
            {
                var path = Next();
                if (path.Length == 0) throw new FormatException($"{a} needs a path, not an empty one");
                return path;
            }
            try
            {
                switch (a)
                {
                    case "--content": cl.ContentDir = NextPath(); break;
                    case "--data-dir": cl.DataDir = NextPath(); break;
                    case "--validate": cl.Validate = true; break;
                    case "--headless": cl.Headless = true; break;
                    case "--frames":
                        var text = Next();
                        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 1)
                            throw new FormatException($"--frames needs a whole number above 0, not \"{text}\"");
                        cl.Frames = n;
                        break;
                    case "--size":
                        var size = Next();
                        var parts = size.Split('x');
                        if (parts.Length != 2 || !Side(parts[0], out var w) || !Side(parts[1], out var h))
                            throw new FormatException($"--size needs WIDTHxHEIGHT, each {MinSide} to {MaxSide} pixels, not \"{size}\"");
                        (cl.Width, cl.Height) = (w, h);
                        cl.SizeGiven = true;
                        break;
                    case "--screenshot": cl.Screenshot = NextPath(); break;
                    case "--script": cl.Script = NextPath(); break;
                    case "--dump-state": cl.DumpState = NextPath(); break;
                    case "--sound-log": cl.SoundLog = NextPath(); break;
                    case "--verbose": cl.Verbose = true; break;
                    case "--autoplay":
                        var games = Next();
                        if (!int.TryParse(games, NumberStyles.Integer, CultureInfo.InvariantCulture, out var g) || g < 1)
                            throw new FormatException($"--autoplay needs a whole number of games above 0, not \"{games}\"");
                        cl.Autoplay = g;
                        break;
                    case "--seed":
                        var seed = Next();
                        if (!int.TryParse(seed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var sd))
                            throw new FormatException($"--seed needs a whole number, not \"{seed}\"");
                        cl.Seed = sd;
                        break;
                    case "--replay": cl.Replay = NextPath(); break;
                    case "--watch": cl.Watch = true; break;
                    case "--help" or "-h": cl.Help = true; break;
                    default: throw new FormatException($"unknown option \"{a}\"");
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
        }
        if (cl.Replay is not null && cl.Script is not null)
        {
            error = "--replay plays a recording's input; it cannot be used with --script";
            return null;
        }
        if (cl.Autoplay is not null && (cl.Replay is not null || cl.Script is not null || cl.Screenshot is not null))
        {
            error = "--autoplay chooses its own input; it cannot be used with --replay, --script or --screenshot";
            return null;
        }
        if (cl.Headless && cl.Screenshot is not null)
        {
            error = "--screenshot needs the window; it cannot be used with --headless";
            return null;
        }
        return cl;
    }

    private static bool Side(string text, out int n) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out n) && n is >= MinSide and <= MaxSide;
}
