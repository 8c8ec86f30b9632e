using System.Diagnostics;
using System.Numerics;
using HorrorEscape.Engine.Navigation;

namespace HorrorEscape.Benchmarks;

/// <summary>Path planning across a 40 m x 40 m level of twenty rooms joined by doorways: median time and allocation per plan.</summary>
public static class NavigationBenchmarks
{
    public static void Run()
    {
        var boxes = Level();
        var settings = new NavBakeSettings();
        var bakeWatch = Stopwatch.StartNew();
        var surface = NavSurfaceBaker.Bake(boxes, settings);
        bakeWatch.Stop();
        var path = new NavMeshPath();
        var from = new Vector3(-18f, 0f, -18f);
        var to = new Vector3(18f, 0f, 18f);

        // Enough warm-up runs for the JIT to reach its optimised code.
        for (var i = 0; i < 2000; i++) surface.CalculatePath(from, to, path);
        if (path.Status != NavPathStatus.Complete) throw new InvalidOperationException("The benchmark level has no path across");

        const int runs = 1000;
        var times = new double[runs];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < runs; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            surface.CalculatePath(from, to, path);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)runs;
        Array.Sort(times);

        Console.WriteLine($"Navigation: bake of {boxes.Count} boxes into {surface.SpanCount} cells: {bakeWatch.Elapsed.TotalMilliseconds:F1} ms");
        Console.WriteLine($"Navigation: path across 20 rooms ({path.Corners.Count} corners, {path.Length:F1} m, {surface.LastExpanded} cells expanded): " +
                          $"median {times[runs / 2]:F3} ms, p90 {times[runs * 9 / 10]:F3} ms, {allocated:F0} B allocated per plan");
    }

    /// <summary>Five by four rooms (8 m x 10 m) with a 1.2 m doorway in each inner wall, placed so the way across winds.</summary>
    private static List<NavBox> Level()
    {
        var boxes = new List<NavBox> { NavBox.AxisAligned(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40)) };
        const float h = 2.5f, t = 0.2f;
        void Wall(float x0, float z0, float x1, float z1)
        {
            var c = new Vector3((x0 + x1) / 2f, h / 2f, (z0 + z1) / 2f);
            boxes.Add(NavBox.AxisAligned(c, new Vector3(MathF.Max(MathF.Abs(x1 - x0), t), h, MathF.Max(MathF.Abs(z1 - z0), t))));
        }
        Wall(-20, -20, 20, -20); Wall(-20, 20, 20, 20); Wall(-20, -20, -20, 20); Wall(20, -20, 20, 20);
        // Walls between columns of rooms (x = -12, -4, 4, 12), a doorway per room, alternating ends.
        for (var c = 1; c < 5; c++)
        {
            var x = -20f + c * 8f;
            for (var r = 0; r < 4; r++)
            {
                var z0 = -20f + r * 10f;
                var door = (c + r) % 2 == 0 ? z0 + 2f : z0 + 8f;
                Wall(x, z0, x, door - 0.6f);
                Wall(x, door + 0.6f, x, z0 + 10f);
            }
        }
        // Walls between rows (z = -10, 0, 10), doorway near alternating ends.
        for (var r = 1; r < 4; r++)
        {
            var z = -20f + r * 10f;
            for (var c = 0; c < 5; c++)
            {
                var x0 = -20f + c * 8f;
                var door = (c + r) % 2 == 0 ? x0 + 1.5f : x0 + 6.5f;
                Wall(x0, z, door - 0.6f, z);
                Wall(door + 0.6f, z, x0 + 8f, z);
            }
        }
        return boxes;
    }
}
