/*
 * Turns the argument list into one immutable record of settings. Parse walks the arguments from
 * left to right, and each recognized option replaces the record with a copy that has one property
 * changed, while small helpers check the values. Bad input leaves as an ArgumentException, which
 * Program.Main answers with the message, the usage text and exit code 2. A property left null
 * means the option was not given, so the default is chosen by the reader of the record, as Program
 * does for the first scene.
 */
using System.Globalization;

namespace HorrorEscape;

/// <summary>The command line of the app, parsed strictly: an unknown option is an error, never ignored.</summary>
public sealed record LaunchOptions
{
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool Headless { get; init; }
    public string? Scene { get; init; }
    public string? DataDir { get; init; }
    public bool Touch { get; init; }
    public bool Dev { get; init; }
    public bool DebugColliders { get; init; }
    public string? Ads { get; init; }
    public string? Analytics { get; init; }
    public string? Configs { get; init; }
    public bool Help { get; init; }

    /// <summary>
    /// Written by hand beside the switch in Parse, so a new option or allowed value has to be added
    /// in both places.
    /// </summary>
    public const string Usage = """
        Usage: HorrorEscape [options]
          --headless            run without a window or sound (fixed frame step, as fast as it can)
          --frames N            quit after N frames
          --screenshot FILE     save the last frame as a PNG; FILE ends in .png (with --frames)
          --scene NAME          start in the named scene instead of "PreloaderScene"
          --data-dir DIR        keep preferences and the log in DIR
          --touch               use the touch controls (the mouse acts as one finger)
          --dev                 enable the debug panel (M shows and hides it)
          --debug-colliders     draw colliders and the navigation surface
          --ads KIND            advertisements: simulated or mediation (default: settings/Backends.json)
          --analytics KIND      analytics: log, events, metrics or all (default: settings/Backends.json)
          --configs KIND        configuration: local or remote (default: settings/Backends.json)
          --help                show this text
        """;

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a clear message on bad input.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Takes the next argument and moves i onto it, so the loop does not read the value as
            // an option. In "--frames --dev" the value counts as missing, but "-5" has a single
            // dash and goes on to ParseFrames.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"Option {a} needs a value");
                return args[++i];
            }
            // Option names are case-sensitive. A repeated option overwrites the earlier copy, so
            // "--frames 5 --frames 9" gives 9.
            o = a switch
            {
                "--headless" => o with { Headless = true },
                "--frames" => o with { Frames = ParseFrames(Value()) },
                "--screenshot" => o with { ScreenshotPath = Value() },
                "--scene" => o with { Scene = Value() },
                "--data-dir" => o with { DataDir = DataDirValue(Value()) },
                "--touch" => o with { Touch = true },
                "--dev" => o with { Dev = true },
                "--debug-colliders" => o with { DebugColliders = true },
                "--ads" => o with { Ads = OneOf(a, Value(), "simulated", "mediation") },
                "--analytics" => o with { Analytics = OneOf(a, Value(), "log", "events", "metrics", "all") },
                "--configs" => o with { Configs = OneOf(a, Value(), "local", "remote") },
                "--help" or "-h" => o with { Help = true },
                _ => throw new ArgumentException($"Unknown option \"{a}\""),
            };
        }
        // Checked after the loop, so the order of the two options does not matter.
        if (o.ScreenshotPath != null && o.Headless)
            throw new ArgumentException("--screenshot needs a window: leave out --headless");
        return o;
    }

    /// <summary>
    /// Returns the listed spelling, not the typed one: "--ads Mediation" gives "mediation".
    /// </summary>
    private static string OneOf(string option, string value, params string[] allowed)
    {
        foreach (var a in allowed)
            if (string.Equals(a, value, StringComparison.OrdinalIgnoreCase)) return a;
        throw new ArgumentException($"{option} takes {string.Join(", ", allowed)}, not \"{value}\"");
    }

    /// <summary>
    /// A folder that does not exist yet passes; only a blank name or an existing file is refused.
    /// </summary>
    private static string DataDirValue(string s)
    {
        if (string.IsNullOrWhiteSpace(s)) throw new ArgumentException("--data-dir takes a folder, not an empty name");
        if (File.Exists(s)) throw new ArgumentException($"--data-dir takes a folder, and \"{s}\" is a file");
        return s;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", "-5" and "1,000" fail, as do 0 and numbers
    /// too large for an int.
    /// </summary>
    private static int ParseFrames(string s)
    {
        if (!int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
            throw new ArgumentException($"--frames takes a positive whole number, not \"{s}\"");
        return n;
    }
}
