using System.Globalization;

namespace StreetCart;

/// <summary>The executable's flags.</summary>
public sealed record CommandLine
{
    public bool Headless { get; init; }
    public string? DataDir { get; init; }
    public float? QuitAfter { get; init; }
    public string? Screenshot { get; init; }
    public bool ShowFps { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }
    /// <summary>Levels the built-in player plays from launch before quitting; none without the flag.</summary>
    public int? Autoplay { get; init; }
    /// <summary>The backend server's address; the embedded backend without the flag.</summary>
    public Uri? Backend { get; init; }
    /// <summary>Controls to tap in order, each once it is shown (by its object name).</summary>
    public IReadOnlyList<string> Clicks { get; init; } = [];
    /// <summary>The seed of the game's random source; a fresh one each run without it.</summary>
    public int? Seed { get; init; }
    /// <summary>In a window, step every frame by 1/60 s of game time (as fast as frames can be drawn) and wait for backend answers, so a run repeats.</summary>
    public bool FixedFrames { get; init; }
    /// <summary>The content to play instead of the Assets beside the program (a level designer's copy).</summary>
    public string? Assets { get; init; }
    /// <summary>A level's replay to play back instead of playing.</summary>
    public string? Replay { get; init; }
    /// <summary>How the built-in player reaches what it taps: the pointer, or the keys through the focus ring.</summary>
    public bool InputKeys { get; init; }
    /// <summary>Whether the built-in player plays as a person would (reactions, slower taps, slips) instead of perfectly.</summary>
    public bool HumanPace { get; init; }
    /// <summary>A file the built-in player appends one JSON line to for each level it plays.</summary>
    public string? LevelReport { get; init; }
    /// <summary>A file a windowed run writes its frames' times, collections and memory to when it ends.</summary>
    public string? FrameLog { get; init; }

    public const string Usage = """
        Usage: StreetCart [options]
          --headless             run without a window (frames of 1/60 s stepped as fast as possible)
          --data-dir DIR         folder of settings, logs, saves (default: the user's local app data)
          --quit-after SECONDS   quit after this much game time
          --screenshot FILE      save the last frame drawn before quitting as a PNG
          --fps                  show the frame rate
          --autoplay [N]         the built-in player plays N levels from launch (default 1), then quits
          --input pointer|keys   how the built-in player taps: by pointer (default) or by keys alone
          --pace perfect|human   how the built-in player plays: without a miss (default) or as a person would
          --level-report FILE    the built-in player writes a JSON line of what it reached in each level it plays
                             to FILE, emptied at the start
          --frame-log FILE       in a window, write each frame's scene, time and collections, and the run's
                             peak memory, to FILE as JSON when the run ends (for measuring the game)
          --backend URL          use the backend server at URL (http://HOST:PORT) instead of the embedded one
          --click A,B,...        tap the controls of these names in order, each once it is shown
          --assets DIR           play the content in DIR instead of the Assets beside the program
          --seed N               seed the game's random source (a run with the same seed and inputs repeats)
          --fixed-frames         in a window, step 1/60 s of game time per frame, whatever the clock does
          --replay FILE          play a level's replay back: in a window with its speed (Space pauses, 1, 2, 4);
                                 headless as fast as it can, exit 0 when it reaches its recorded result, 3 when not
          --version              show the game's version
          --help                 show this text
        """;

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            string Value()
            {
                if (i + 1 >= args.Count) throw new ArgumentException($"{args[i]} needs a value.");
                return args[++i];
            }
            result = args[i] switch
            {
                "--headless" => result with { Headless = true },
                "--data-dir" => result with { DataDir = Value() is { Length: > 0 } dir ? dir : throw new ArgumentException("--data-dir needs a folder; an empty path names none.") },
                "--quit-after" => result with { QuitAfter = ParseSeconds(args[i], Value()) },
                "--screenshot" => result with { Screenshot = Value() },
                "--fps" => result with { ShowFps = true },
                "--autoplay" => result with { Autoplay = OptionalCount(args, ref i) },
                "--backend" => result with { Backend = global::Backend.Client.HttpBackend.ParseAddress(Value()) },
                "--seed" => result with { Seed = int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed) ? seed : throw new ArgumentException("--seed needs a whole number.") },
                "--input" => result with { InputKeys = Value() switch { "keys" => true, "pointer" => false, _ => throw new ArgumentException("--input is pointer or keys.") } },
                "--pace" => result with { HumanPace = Value() switch { "human" => true, "perfect" => false, _ => throw new ArgumentException("--pace is perfect or human.") } },
                "--level-report" => result with { LevelReport = Path.GetFullPath(Value()) },
                "--fixed-frames" => result with { FixedFrames = true },
                "--frame-log" => result with { FrameLog = Path.GetFullPath(Value()) },
                "--assets" => result with { Assets = Path.GetFullPath(Value()) },
                "--replay" => result with { Replay = Value() },
                "--click" => result with { Clicks = [.. Value().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)] },
                "--help" or "-h" => result with { Help = true },
                "--version" => result with { Version = true },
                var other => throw new ArgumentException($"Unknown option '{other}'."),
            };
        }
        if (result.Autoplay is not null && result.Clicks.Count > 0)
            throw new ArgumentException("--click and --autoplay both drive the pointer; use one.");
        if (result.Autoplay is null && (result.HumanPace || result.LevelReport is not null))
            throw new ArgumentException("--pace and --level-report are settings of the built-in player; they need --autoplay.");
        if (result.Replay is not null && (result.Autoplay is not null || result.Clicks.Count > 0))
            throw new ArgumentException("--replay drives the pointer itself; it cannot be used with --click or --autoplay.");
        if (result.Headless && result.Screenshot is not null)
            throw new ArgumentException("--screenshot needs a window; it cannot be used with --headless.");
        if (result.Headless && result.FrameLog is not null)
            throw new ArgumentException("--frame-log times a window's frames; it cannot be used with --headless.");
        return result;
    }

    static int OptionalCount(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return 1;
        if (int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1)
        {
            i++;
            return n;
        }
        throw new ArgumentException($"--autoplay needs a number of levels of at least 1, not '{args[i + 1]}'.");
    }

    static float ParseSeconds(string flag, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && float.IsFinite(s)
            ? s
            : throw new ArgumentException($"{flag} needs a number of seconds, not '{text}'.");

    public string ResolveDataDir() =>
        Path.GetFullPath(DataDir ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "StreetCart"));
}
