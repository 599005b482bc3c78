/*
 * Turns the raw argument array into one object of run options. Parse starts from the property
 * defaults and walks the arguments once, left to right; options with a value pull the next
 * argument through a local function that moves the same index. The setters are private, so the
 * result no longer changes once Parse returns. The first problem found throws
 * CommandLineException; nothing here prints or exits, which is left to the caller.
 */
using System.Globalization;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Timing;
using Ridgeline.FirstPerson.Automation;

namespace Ridgeline;

/// <summary>The game's options. A bad command line is reported with the usage and exit code 2.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// Written by hand, apart from the switch in Parse, so a new option has to be added in both
    /// places. The prefs form is listed here but not parsed below: Parse would reject "prefs" as an
    /// unknown option, so it must be dispatched earlier.
    /// </summary>
    public const string Usage = """
        usage: ridgeline [options]
               ridgeline prefs dump|get KEY|set KEY VALUE --int|--text|delete KEY [--data-dir DIR]
               ridgeline --version

        options:
          --data-dir DIR     profile directory (default $XDG_DATA_HOME/ridgeline or ~/.local/share/ridgeline;
                             %APPDATA%\Ridgeline on Windows, ~/Library/Application Support/Ridgeline on macOS)
          --size WxH         window size in pixels for this run (default: the stored setting, 1280x720)
          --fullscreen       full screen for this run (the stored setting is kept)
          --windowed         in a window for this run
          --scene NAME       start directly in a named scene (Start, MainMenu, Game, Range)
          --script FILE      run automation steps, then quit with the script's verdict (0 pass, 1 fail)
          --headless         no window: the same game on the headless engine, 1/60 s a frame
          --seed N           seed every random choice, so a headless run repeats exactly
          --autoplay [PROFILE]
                             let the built-in player play the missions, as a novice,
                             an average player or an expert (the default)
          --offline          the internet counts as not reachable (no banners, videos or sharing)
          --lang CODE        show the texts in this language for this run (zh, en; the stored setting is kept)
          --settings FILE    the settings file (default assets/settings/ridgeline.settings.json beside the game)
          --now "YYYY-MM-DD HH:MM:SS"
                             start the local clock at this time; it runs on from there
          --version          print the version and the commit it was built from, and exit
          --help             print this text and exit
        """;

    public string? DataDir { get; private set; }
    /// <summary>
    /// Width and Height hold these defaults even without --size, so check SizeGiven before letting
    /// them override a stored size.
    /// </summary>
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Fullscreen { get; private set; }
    /// <summary>--size was given: it wins over the stored window size for this run.</summary>
    public bool SizeGiven { get; private set; }
    public bool Windowed { get; private set; }
    public string? Scene { get; private set; }
    public string? Script { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>
    /// Without --seed the value comes from the system's tick counter and so differs between runs.
    /// </summary>
    public int Seed { get; private set; } = Environment.TickCount;
    public bool Autoplay { get; private set; }
    /// <summary>How well the built-in player plays when <see cref="Autoplay"/> is on.</summary>
    public BotSkill AutoplaySkill { get; private set; } = BotSkill.Expert;
    public bool Offline { get; private set; }
    public string? Settings { get; private set; }
    /// <summary>The language for this run only (a file name of assets/lang), or null for the stored one.</summary>
    public string? Lang { get; private set; }
    /// <summary>The local time the clock starts at, or null for the machine's clock.</summary>
    public DateTime? Now { get; private set; }
    public bool Version { get; private set; }
    public bool Help { get; private set; }

    /// <summary>
    /// A repeated option overwrites its earlier value, so "--seed 1 --seed 2" yields 2.
    /// </summary>
    public static CommandLine Parse(string[] args)
    {
        var c = new CommandLine();
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            // Captures i and a, so a call consumes the next argument and the loop skips it. An
            // argument starting with "--" counts as a missing value: "--scene --headless" throws
            // instead of naming a scene "--headless". A single dash passes, which lets "--seed -5"
            // work.
            string Value()
            {
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--data-dir":
                    c.DataDir = Value();
                    // Value() accepts an empty or blank argument, so that case is refused here.
                    // The path itself is stored untrimmed.
                    if (c.DataDir.Trim().Length == 0) throw new CommandLineException("--data-dir needs a directory");
                    break;
                case "--size": (c.Width, c.Height) = ParseSize(Value()); c.SizeGiven = true; break;
                case "--fullscreen": c.Fullscreen = true; break;
                case "--windowed": c.Windowed = true; break;
                case "--scene": c.Scene = Value(); break;
                case "--script": c.Script = Value(); break;
                case "--headless": c.Headless = true; break;
                case "--seed":
                    var s = Value();
                    // The invariant culture keeps parsing the same on every machine; a number
                    // outside the int range fails like any other bad text.
                    if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                        throw new CommandLineException($"--seed takes a whole number, not {Quote.Of(s)}");
                    c.Seed = seed;
                    break;
                case "--autoplay":
                    c.Autoplay = true;
                    // The profile is optional: a bare --autoplay is the expert.
                    if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        // Any following argument without "--" is taken as the profile, so an
                        // unknown name is an error and never falls back to the expert.
                        var name = args[++i];
                        c.AutoplaySkill = BotSkill.ByName(name)
                            ?? throw new CommandLineException($"--autoplay takes a profile: {BotSkill.Names}, not {Quote.Of(name)}");
                    }
                    break;
                case "--offline": c.Offline = true; break;
                case "--settings": c.Settings = Value(); break;
                case "--lang": c.Lang = Value(); break;
                case "--now":
                    var t = Value();
                    if (!LocalTimeText.TryParse(t, out var now))
                        throw new CommandLineException($"--now takes a local time \"{LocalTimeText.Pattern}\", not {Quote.Of(t)}");
                    c.Now = now;
                    break;
                // Only sets a flag and parsing goes on, so "--version --bogus" still throws.
                case "--version": c.Version = true; break;
                case "--help" or "-h": c.Help = true; break;
                default: throw new CommandLineException($"unknown option {Quote.Of(a)}");
            }
        }
        // Checked after the loop so that the order of the two options does not matter.
        if (c.Fullscreen && c.Windowed) throw new CommandLineException("--fullscreen and --windowed cannot both be given");
        return c;
    }

    /// <summary>
    /// Reads "1920x1080" as (1920, 1080), with either case of x, and throws on anything else.
    /// </summary>
    private static (int, int) ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        // NumberStyles.None allows digits only, so "-800x600" and "800 x 600" fail; "800x600x2"
        // fails on its three parts. Both limits are inclusive: 320x240 passes, 319x240 does not.
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) &&
            w is >= 320 and <= 16384 && h is >= 240 and <= 16384)
            return (w, h);
        throw new CommandLineException($"--size takes WIDTHxHEIGHT (at least 320x240), not {Quote.Of(text)}");
    }
}
