/*
 * Measures what a headless engine frame costs in time and garbage under four loads. Run silences
 * the console log and gives Report a name and a setup delegate per case; Report passes the
 * delegate to Measure, which builds a new host each time. The delegates ignore that host and
 * create objects without naming a scene, so Measure creates its scene before it calls them.
 */
using System.Collections;
using System.Diagnostics;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Tweening;

namespace HorrorEscape.Benchmarks;

/// <summary>Cost and garbage of one headless frame with many behaviours, routines and tweens.</summary>
public static class FrameBenchmarks
{
    private const int Objects = 1000;
    private const int WarmFrames = 120;
    private const int MeasuredFrames = 600;

    private sealed class NoOp : Behaviour
    {
        public int Calls;
        protected override void Update() => Calls++;
    }

    private sealed class Looper : Behaviour
    {
        public int Steps;
        protected override void Start() => StartRoutine(Loop());

        private IEnumerator Loop()
        {
            while (true)
            {
                Steps++;
                // Handing control back here limits the endless loop to one increment per
                // resumption; without the yield it would hang the frame.
                yield return null;
            }
        }
    }

    /// <summary>Runs every case and prints one line each: microseconds and bytes allocated per frame.</summary>
    public static void Run()
    {
        // The flag is static, so its old value is put back in the finally block even when a case
        // throws.
        var consoleWas = Log.WriteToConsole;
        Log.WriteToConsole = false;
        try
        {
            Report("empty frame", _ => { });
            Report($"{Objects} no-op behaviours", _ => { for (var i = 0; i < Objects; i++) new GameObject("b" + i).AddComponent<NoOp>(); });
            Report($"{Objects} running routines", _ => { for (var i = 0; i < Objects; i++) new GameObject("r" + i).AddComponent<Looper>(); });
            Report($"{Objects} running tweens", _ =>
            {
                for (var i = 0; i < Objects; i++)
                {
                    var t = new GameObject("t" + i).Transform;
                    // Long enough to run through the whole measurement.
                    Tween.MoveLocal(t, new System.Numerics.Vector3(0, 0, 100), 1e6f);
                }
            });
        }
        finally { Log.WriteToConsole = consoleWas; }
    }

    private static void Report(string name, Action<HeadlessHost> setup)
    {
        var (micros, bytes) = Measure(setup);
        Console.WriteLine($"{name,-28} {micros,9:F1} us/frame {bytes,9:F1} bytes/frame");
    }

    /// <summary>Mean time and allocated bytes per frame on this thread, after a warm-up.</summary>
    public static (double MicrosPerFrame, double BytesPerFrame) Measure(Action<HeadlessHost> setup)
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.CreateEmptyScene("Bench");
        setup(host);
        host.Step(WarmFrames);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The counter covers only the calling thread, so allocations made on other threads are
        // missing from the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.Step(MeasuredFrames);
        sw.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The cast keeps the fraction: a single 24-byte object in 600 frames gives 0.04, which
        // Report prints as 0.0.
        return (sw.Elapsed.TotalMicroseconds / MeasuredFrames, (double)allocated / MeasuredFrames);
    }
}
