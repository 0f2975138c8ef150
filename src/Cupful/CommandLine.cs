/*
 * Turns the argument list into a CommandLine object, or into null with one message for the user.
 * Parse works in two passes: a loop reads each option and checks its value alone, then a run of
 * checks refuses options that do not go together, so the order of arguments does not matter there.
 * Options not given stay null or false, which is what the second pass tests. FrameLimit later
 * merges the two ways of limiting a run into one number of frames.
 */
using System.Globalization;
using Cupful.Game;
using Velliq.Scripts.Managers;

namespace Cupful;

/// <summary>The options of the game's command line.</summary>
public sealed class CommandLine
{
    public bool Headless;
    /// <summary>
    /// Null means the option was not given, here and in the other nullable fields; defaults are
    /// left to the code that reads them, so the combination checks can tell "not given" from "given
    /// as the default".
    /// </summary>
    public int? Frames;
    public float? Seconds;
    public int? Seed;
    public string? DataDir;
    public string? ScreenshotPath;
    public string? Scene;
    public bool Autoplay;
    /// <summary>
    /// Both ends are included. After Parse, 1 &lt;= First &lt;= Last &lt;= ProgressRules.MaxLevel
    /// holds.
    /// </summary>
    public (int First, int Last)? Levels;
    /// <summary>
    /// Parse does not stop at --help: the remaining arguments are still checked, and a bad one
    /// still gives null.
    /// </summary>
    public bool Help;
    public bool Version;
    public string? SolveFile;
    public string? LevelFile;
    public int? LevelNumber;
    /// <summary>
    /// Kept as the text typed; Parse only proves that it reads as a tap plan, so a user of this
    /// field parses it again.
    /// </summary>
    public string? Sent;
    public float? From;
    public string? IconPath;
    public int? Generate;
    public string? OutDir;
    public int? FirstGenerated;
    public string? RateFile;
    public string? CodeFile;
    public string? LevelCode;
    public int? IconSize;

    /// <summary>Frames a --headless run lasts unless --frames or --seconds say otherwise.</summary>
    public const int HeadlessFrames = 600;

    /// <summary>The longest run --seconds may ask for (a bit over eleven days of game time).</summary>
    public const float MaxSeconds = 1_000_000f;

    /// <summary>
    /// The frames a run lasts: --frames, or --seconds of 1/60 s frames, whichever limit comes first when both
    /// are given; null when neither is.
    /// </summary>
    public long? FrameLimit
    {
        get
        {
            // Rounds up so that a part of a frame counts as a whole one. The small subtraction
            // absorbs float error: 0.1 as a float is slightly more than 0.1, so at 60 frames a
            // second it gives about 6.00000009, which would round up to 7 instead of 6.
            long? bySeconds = Seconds is { } s ? (long)Math.Ceiling(s * (double)Platform.Time.FramesPerSecond - 1e-6) : null;
            // With --frames 100 --seconds 1 the limits are 100 and 60, so the run lasts 60 frames.
            if (Frames is { } f) return bySeconds is { } b ? Math.Min(f, b) : f;
            return bySeconds;
        }
    }

    /// <summary>
    /// The limits and defaults here are plain text, not built from constants such as HeadlessFrames
    /// and MaxSeconds, so changing one of those means editing this text too.
    /// </summary>
    public const string Usage = """
        Usage: cupful [options]
          --headless         run without a window (no display or sound needed; 600 frames unless told)
          --frames N         stop after N frames
          --seconds S        stop after S seconds of game time (at most 1000000); with --frames too,
                             the run stops at whichever limit comes first
          --seed N           seed the game's random source (same seed, same game)
          --data-dir DIR     keep the save file and preferences in DIR
          --screenshot FILE  (window) after the last frame save a PNG of the window, then exit
          --scene NAME       open a named scene instead of the game ("demo", "runner", "editor", "map")
          --autoplay         a bot plays from the saved level on (10 levels), one line per level;
                             with --scene runner: the runner bot runs the chosen stage once and prints
                             "runner: finished with C coins", "runner: fell" or "runner: punched"
          --levels A-B       with --autoplay: set the saved level to A first and stop after B (1 to 9999)
          --solve FILE       find taps that win the level file FILE: prints "plan: 2@0.00 1@1.35 ..."
                             (ball number @ seconds of play) and exits 0, or "no plan found" and exits 1;
                             a broken file exits 2 with the reason; progress goes to standard error
          --level-file FILE  play the level file FILE instead of the designed levels (with --autoplay too;
                             with --scene editor: open it in the editor)
          --level N          with --solve or --level-file: play the file as level N (amounts grow with it; 1)
          --sent PLAN        with --solve: the taps already made, e.g. "2@0.00 1@1.35"
          --from S           with --solve: the other taps come S seconds into play or later
          --generate N       with --out DIR: generate N levels of the road of --seed S (1 unless given), prove
                             each with the solver and write DIR/Gen<k>.json with its rating and par; prints
                             "level k: rating R, par P s, plan ..." per level
          --out DIR          with --generate: the folder the level files go to
          --first K          with --generate: start at road level K (1 unless given)
          --rate FILE        prove the level file FILE and print "rating: R, par: P s" (exit codes as --solve)
          --code FILE        print the level file's level code on one line
          --level-code CODE  play the level of a level code (like --level-file; with --autoplay too)
          --write-icon FILE  draw the game's icon (the cup) in a small window, save it as a PNG, exit;
                             a FILE ending in .ico or .icns gets the Windows or macOS icon file instead
          --icon-size N      with --write-icon: the PNG's size in pixels (16 to 512; 256)
          --version          print the game's version
          --help             show this text
        On exit after --frames or --seconds, one line "STATE {json}" describes the game.
        """;

    /// <summary>Parses the arguments; on a bad one returns null and says why in <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Filled in as the loop goes, so when an option is repeated the last one wins.
        var o = new CommandLine();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the next argument as the option's value and moves i past it, so the loop does
            // not read it as an option. An argument starting with "--" is left in place and gives
            // null: "--frames --headless" fails at --frames. A single dash is let through, which
            // "--seed -5" needs.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--headless": o.Headless = true; break;
                case "--help" or "-h": o.Help = true; break;
                case "--version": o.Version = true; break;
                case "--frames":
                    // NumberStyles.None allows digits only, so "-5", "+5" and "1.5" fail to parse,
                    // as does a number too big for an int; zero is caught by the last test.
                    if (Value() is not { } f || !int.TryParse(f, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                        return Fail(out error, "--frames needs a whole number of frames above 0");
                    o.Frames = frames; break;
                case "--seconds":
                    // The comparisons are negated on purpose: NaN parses as a float and every
                    // comparison with it is false, so secs <= 0 would let it through. Infinity
                    // fails the upper limit. An exponent is accepted, as in "1e3".
                    if (Value() is not { } s || !float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var secs) || !(secs > 0) || !(secs <= MaxSeconds))
                        return Fail(out error, "--seconds needs a number of seconds above 0 and at most 1000000");
                    o.Seconds = secs; break;
                case "--seed":
                    // Unlike the counts, a seed may be negative or zero.
                    if (Value() is not { } n || !int.TryParse(n, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        return Fail(out error, "--seed needs a whole number");
                    o.Seed = seed; break;
                case "--data-dir":
                    if (Value() is not { } d || d.Length == 0) return Fail(out error, "--data-dir needs a folder");
                    o.DataDir = d; break;
                case "--screenshot":
                    if (Value() is not { } p || p.Length == 0) return Fail(out error, "--screenshot needs a file name");
                    o.ScreenshotPath = p; break;
                case "--scene":
                    if (Value() is not { } sc || sc.Length == 0) return Fail(out error, "--scene needs a scene name");
                    o.Scene = sc; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--levels":
                    if (Value() is not { } range || ParseRange(range) is not { } levels)
                        return Fail(out error, $"--levels needs a range of levels like 1-15 (from 1 to {ProgressRules.MaxLevel}, first not above last)");
                    o.Levels = levels; break;
                case "--solve":
                    if (Value() is not { } sf || sf.Length == 0) return Fail(out error, "--solve needs a level file");
                    o.SolveFile = sf; break;
                case "--level-file":
                    if (Value() is not { } lf || lf.Length == 0) return Fail(out error, "--level-file needs a level file");
                    o.LevelFile = lf; break;
                case "--level":
                    if (Value() is not { } ln || !int.TryParse(ln, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number < 1 || number > ProgressRules.MaxLevel)
                        return Fail(out error, $"--level needs a level number from 1 to {ProgressRules.MaxLevel}");
                    o.LevelNumber = number; break;
                case "--sent":
                    // Reads the next argument directly rather than through Value, so any text is
                    // taken, even one starting with "--"; the plan parser then judges it and
                    // supplies the reason when it fails.
                    if (i + 1 >= args.Count) return Fail(out error, "--sent needs the taps made, like \"2@0.00 1@1.35\"");
                    o.Sent = args[++i];
                    if (Cupful.Game.Autoplay.TapPlan.Parse(o.Sent, out var planError) == null) return Fail(out error, $"--sent: {planError}");
                    break;
                case "--from":
                    // This style takes neither a sign nor an exponent, so "-1" and "1e2" fail to
                    // parse. Zero is allowed, 3600 is the highest value, and the negated test also
                    // refuses NaN.
                    if (Value() is not { } fr || !float.TryParse(fr, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var from) || !(from <= 3600))
                        return Fail(out error, "--from needs a number of seconds from 0");
                    o.From = from; break;
                case "--generate":
                    if (Value() is not { } g || !int.TryParse(g, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1 || count > 10_000)
                        return Fail(out error, "--generate needs a number of levels from 1 to 10000");
                    o.Generate = count; break;
                case "--out":
                    if (Value() is not { } od || od.Length == 0) return Fail(out error, "--out needs a folder");
                    o.OutDir = od; break;
                case "--first":
                    // Accepts 1 to 1000000, both included.
                    if (Value() is not { } fk || !int.TryParse(fk, NumberStyles.None, CultureInfo.InvariantCulture, out var first) || first < 1 || first > 1_000_000)
                        return Fail(out error, "--first needs a road level number from 1");
                    o.FirstGenerated = first; break;
                case "--rate":
                    if (Value() is not { } rf || rf.Length == 0) return Fail(out error, "--rate needs a level file");
                    o.RateFile = rf; break;
                case "--code":
                    if (Value() is not { } cf || cf.Length == 0) return Fail(out error, "--code needs a level file");
                    o.CodeFile = cf; break;
                case "--level-code":
                    // Takes whatever argument follows, even one starting with "--". The code
                    // itself is not decoded here, so a bad one passes Parse.
                    if (i + 1 >= args.Count) return Fail(out error, "--level-code needs a level code");
                    o.LevelCode = args[++i]; break;
                case "--write-icon":
                    if (Value() is not { } icon || icon.Length == 0) return Fail(out error, "--write-icon needs a file name");
                    o.IconPath = icon; break;
                case "--icon-size":
                    // Both limits are included and come from IconFiles, so the message follows
                    // them when they change.
                    if (Value() is not { } sz || !int.TryParse(sz, NumberStyles.None, CultureInfo.InvariantCulture, out int size)
                        || size < IconFiles.MinSize || size > IconFiles.MaxSize)
                        return Fail(out error, $"--icon-size needs a number of pixels from {IconFiles.MinSize} to {IconFiles.MaxSize}");
                    o.IconSize = size; break;
                default:
                    // Stray values end here too: in "--headless 5" the switch takes no value, so
                    // "5" is read as an option and refused. Names must match exactly, including
                    // case.
                    return Fail(out error, $"unknown option \"{arg}\"");
            }
        }
        // From here on the checks concern combinations and run once all arguments are read. The
        // first one that fails supplies the message, so their order decides what the user sees.
        if (o.Levels != null && !o.Autoplay) return Fail(out error, "--levels goes with --autoplay");
        // The runner stage is the one scene the bot may be given. This also rules out --autoplay
        // with a level file in the editor, which the later --level-file check would allow.
        if (o.Autoplay && o.Scene != null && o.Scene != SceneList.Runner.Name)
            return Fail(out error, "--autoplay plays the game or the runner stage; it cannot go with another --scene");
        if (o.SolveFile != null && (o.Autoplay || o.Scene != null || o.LevelFile != null || o.LevelCode != null))
            return Fail(out error, "--solve works alone; it cannot go with --autoplay, --scene or --level-file");
        if ((o.Sent != null || o.From != null) && o.SolveFile == null) return Fail(out error, "--sent and --from go with --solve");
        // The number needs a level to apply to: a file to solve, a file to play or a level code.
        if (o.LevelNumber != null && o.SolveFile == null && o.LevelFile == null && o.LevelCode == null) return Fail(out error, "--level goes with --solve or --level-file (or --level-code)");
        if (o.LevelFile != null && o.Scene != null && o.Scene != SceneList.Editor.Name) return Fail(out error, "--level-file goes with --scene editor only");
        if (o.IconPath != null && (o.Headless || o.Autoplay || o.Scene != null || o.SolveFile != null || o.LevelFile != null || o.ScreenshotPath != null))
            return Fail(out error, "--write-icon works alone (it needs the window)");
        // Comparing the two tests with != is true when exactly one of the options is given.
        if ((o.Generate != null) != (o.OutDir != null)) return Fail(out error, "--generate and --out go together");
        if (o.FirstGenerated != null && o.Generate == null) return Fail(out error, "--first goes with --generate");
        // --solve is left out because it has its own rule above and, unlike these three, accepts
        // --level.
        bool levelTool = o.Generate != null || o.RateFile != null || o.CodeFile != null;
        // Counts how many of the four tools were asked for; none or one passes.
        if ((o.Generate != null ? 1 : 0) + (o.RateFile != null ? 1 : 0) + (o.CodeFile != null ? 1 : 0) + (o.SolveFile != null ? 1 : 0) > 1)
            return Fail(out error, "--generate, --rate, --code and --solve each work alone");
        if (levelTool && (o.Autoplay || o.Scene != null || o.LevelFile != null || o.LevelCode != null || o.ScreenshotPath != null || o.IconPath != null || o.LevelNumber != null))
            return Fail(out error, "--generate, --rate and --code work alone (no window, no play)");
        if (o.LevelCode != null && (o.LevelFile != null || o.Scene != null)) return Fail(out error, "--level-code cannot go with --level-file or --scene");
        if (o.IconSize != null && o.IconPath == null) return Fail(out error, "--icon-size goes with --write-icon");
        if (o.Headless && o.ScreenshotPath != null) return Fail(out error, "--screenshot needs the window; it cannot go with --headless");
        return o;
    }

    /// <summary>
    /// Reads "A-B" as two whole numbers, or gives null. "1-15" splits at index 1 into 1 and 15.
    /// </summary>
    private static (int, int)? ParseRange(string text)
    {
        int dash = text.IndexOf('-');
        // IndexOf gives -1 without a dash and 0 when the text starts with one, so "15" and "-15"
        // both stop here.
        if (dash <= 0) return null;
        if (!int.TryParse(text.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out int first)) return null;
        // The rest after the first dash must be digits only, so "1-2-3" fails on "2-3" and "1-" on
        // the empty end.
        if (!int.TryParse(text.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int last)) return null;
        // A single level is a valid range: "4-4" gives (4, 4), while "5-4" gives null.
        return first >= 1 && last >= first && last <= ProgressRules.MaxLevel ? (first, last) : null;
    }

    /// <summary>
    /// Sets the message and returns null in one expression, so that each check in Parse can leave
    /// with a single return. Parse thus gives a null result exactly when error is set.
    /// </summary>
    private static CommandLine? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }
}
