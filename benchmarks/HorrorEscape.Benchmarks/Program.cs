// Plain timing harness (not run by CI): `dotnet run -c Release --project benchmarks/HorrorEscape.Benchmarks -- [frame|physics|navigation|game|render|all]`.
using HorrorEscape.Benchmarks;

var which = args.Length > 0 ? args[0] : "all";
var all = which == "all";
if (all || which == "frame") FrameBenchmarks.Run();
if (all || which == "physics") PhysicsBenchmarks.Run();
if (all || which == "navigation") NavigationBenchmarks.Run();
if (all || which == "game") GameBenchmarks.Run();
// The render benchmark needs a window (run it under xvfb-run -a); "all" leaves it out.
if (which == "render") RenderBenchmarks.Run();
return 0;
