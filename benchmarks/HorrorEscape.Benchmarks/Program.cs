// Plain timing harness (not run by CI):
// `dotnet run -c Release --project benchmarks/HorrorEscape.Benchmarks -- [frame|physics|navigation|game|render|levels|all]`
// `levels [--rounds N] [--shots DIR] [--split] [--cull-check] [--level TEXT]` draws every shipped level (or those whose name holds TEXT) against the reference scene (needs a display: xvfb-run -a);
// --cull-check instead draws every pose of the path with and without culling by cells and counts the pixels that differ.
using HorrorEscape.Benchmarks;

var which = args.Length > 0 ? args[0] : "all";
var all = which == "all";
string? Option(string name) { var i = Array.IndexOf(args, name); return i >= 0 && i + 1 < args.Length ? args[i + 1] : null; }
try
{
    if (all || which == "frame") FrameBenchmarks.Run();
    if (all || which == "physics") PhysicsBenchmarks.Run();
    if (all || which == "navigation") NavigationBenchmarks.Run();
    if (all || which == "game") GameBenchmarks.Run();
    // The window benchmarks need a display (run them under xvfb-run -a); "all" leaves them out.
    if (which == "render") RenderBenchmarks.Run(int.Parse(Option("--rounds") ?? "3"));
    if (which == "levels") LevelBenchmarks.Run(int.Parse(Option("--rounds") ?? "5"), Option("--shots"), args.Contains("--split"), args.Contains("--cull-check"), Option("--level"));
}
catch (InvalidOperationException e)
{
    // A missing display or a window that went away: one line, no stack trace.
    Console.Error.WriteLine("error: " + e.Message);
    return 1;
}
return 0;
