using System.Globalization;

namespace HorrorEscape.Soak;

/// <summary>What one soak run does: how much game time, from which seed, and how long each level is played at a go.</summary>
public sealed record SoakOptions
{
    /// <summary>Game time to play in all, in minutes.</summary>
    public double Minutes { get; init; } = 5;

    /// <summary>Seeds the scripted input and the engine's random generator (enemy waypoints, respawns, puzzles).</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Game seconds one level is played before the next is entered (shorter when the run is short).</summary>
    public double SecondsPerEntry { get; init; } = 120;

    /// <summary>Where the run keeps its preferences; null makes a folder of its own and removes it after.</summary>
    public string? DataDir { get; init; }

    /// <summary>Called before each frame with the frame's number and level (the tool's own tests break the game through it).</summary>
    public Action<long, string>? BeforeFrame { get; init; }

    /// <summary>Writes the violations and the summary here (the console in the tool).</summary>
    public TextWriter Out { get; init; } = Console.Out;

    public const string Usage = """
        Usage: dotnet run -c Release --project tools/Soak -- [--minutes N] [--seed S] [--entry-seconds T]
          --minutes N        game time to play, in minutes (default 5)
          --seed S           seed of the scripted input (default 1)
          --entry-seconds T  game seconds per level entry (default 120)
        Boots the game on the headless host, enters every level in turn, plays it with scripted input and checks the
        invariants every frame; exits 1 when any was broken.
        """;

    public static SoakOptions Parse(IReadOnlyList<string> args)
    {
        var o = new SoakOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{a} needs a value");
            o = a switch
            {
                "--minutes" => o with { Minutes = Positive(a, Value()) },
                "--seed" => o with { Seed = int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : throw new ArgumentException("--seed takes a whole number") },
                "--entry-seconds" => o with { SecondsPerEntry = Positive(a, Value()) },
                _ => throw new ArgumentException($"Unknown option \"{a}\""),
            };
        }
        return o;
    }

    private static double Positive(string option, string s)
    {
        if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !(v > 0) || double.IsInfinity(v))
            throw new ArgumentException($"{option} takes a positive number, not \"{s}\"");
        return v;
    }
}
