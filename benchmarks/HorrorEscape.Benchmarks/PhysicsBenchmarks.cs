/*
 * Times ray casts, sphere casts, physics steps and character controller moves in one shared world.
 * Run builds the house, steps the host a few frames and then calls the four benches in order, with
 * the first two reaching the world through the static Physics class and the others also using the
 * host. Each bench warms up, takes several timed samples and prints their median with the bytes
 * allocated on this thread. StepBench destroys its crates before ControllerBench runs, so they do
 * not get in the player's way.
 */
using System.Diagnostics;
using System.Numerics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Benchmarks;

/// <summary>Timing of the physics layer: rays in a house-sized level, the fixed step with 50 bodies, controller moves.</summary>
public static class PhysicsBenchmarks
{
    public static void Run()
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.CreateEmptyScene("Bench");
        var boxes = BuildHouse();
        host.Step(3);
        Console.WriteLine($"physics: level of {boxes} boxes");

        RayBench();
        SphereCastBench();
        StepBench(host);
        ControllerBench(host);
    }

    /// <summary>Twenty rooms of 8 m in a 40 m square: walls with door gaps, floors, furniture.</summary>
    private static int BuildHouse()
    {
        var count = 0;
        // The ground slab's upper face lies at y = 0. With 13 boxes for each of the 20 rooms, the
        // method returns 261.
        Box(new Vector3(20, -0.5f, 20), new Vector3(44, 1, 44)); count++;
        for (var rx = 0; rx < 5; rx++)
        for (var rz = 0; rz < 4; rz++)
        {
            var x0 = rx * 8f; var z0 = rz * 10f;
            // Two walls per room with a door gap each, furniture inside.
            Box(new Vector3(x0 + 2f, 1.5f, z0), new Vector3(4, 3, 0.2f));
            // The first wall covers x0 to x0 + 4 and this one x0 + 5 to x0 + 8, leaving a 1 m
            // door. The pair along z leaves its gap from z0 + 6 to z0 + 7.
            Box(new Vector3(x0 + 6.5f, 1.5f, z0), new Vector3(3, 3, 0.2f));
            Box(new Vector3(x0, 1.5f, z0 + 3f), new Vector3(0.2f, 3, 6));
            Box(new Vector3(x0, 1.5f, z0 + 8.5f), new Vector3(0.2f, 3, 3));
            // The ceiling spans y = 3.0 to 3.2, so it sits right on top of the 3 m walls.
            Box(new Vector3(x0 + 4f, 3.1f, z0 + 5f), new Vector3(8, 0.2f, 10));
            count += 5;
            for (var f = 0; f < 8; f++)
            {
                // The remainders scatter the furniture: f = 7 gives x0 + 6.6, height 0.7 and z0 +
                // 7.1, turned by 2.8 radians.
                Box(new Vector3(x0 + 1f + f * 0.8f, 0.4f + (f % 3) * 0.3f, z0 + 2f + (f % 4) * 1.7f), new Vector3(0.6f, 0.8f, 0.6f),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, f * 0.4f));
                count++;
            }
        }
        return count;
    }

    private static GameObject Box(Vector3 position, Vector3 size, Quaternion? rotation = null)
    {
        var go = new GameObject("Box");
        // The object stays inactive while its pose and size are set, so the collider becomes
        // active with its final values and not with defaults.
        go.SetActive(false);
        go.Transform.Position = position;
        go.Transform.Rotation = rotation ?? Quaternion.Identity;
        go.AddComponent<BoxCollider>().Size = size;
        go.SetActive(true);
        return go;
    }

    private static void RayBench()
    {
        // A fixed seed gives the same rays on each run with the same runtime, which keeps results
        // comparable.
        var rng = new Random(7);
        const int n = 1000;
        var origins = new Vector3[n];
        var dirs = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            origins[i] = new Vector3(rng.NextSingle() * 40f, 0.3f + rng.NextSingle() * 2.5f, rng.NextSingle() * 40f);
            // Scaling y by 0.3 keeps most rays near level, so they tend to meet walls and
            // furniture rather than floor or ceiling.
            var d = new Vector3(rng.NextSingle() * 2 - 1, (rng.NextSingle() * 2 - 1) * 0.3f, rng.NextSingle() * 2 - 1);
            dirs[i] = Vector3.Normalize(d);
        }
        var hits = 0;
        // Hits are counted in a separate pass, which keeps the counting out of the timed loops.
        for (var i = 0; i < n; i++) if (Physics.Raycast(origins[i], dirs[i], out _, 20f)) hits++;
        WarmUp(() => { for (var i = 0; i < n; i++) Physics.Raycast(origins[i], dirs[i], out _, 20f); });
        var samples = new double[21];
        long allocated = 0;
        for (var s = 0; s < samples.Length; s++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < n; i++) Physics.Raycast(origins[i], dirs[i], out _, 20f);
            sw.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            // Milliseconds per pass become microseconds per ray: a 2 ms pass over 1000 rays is 2
            // us each.
            samples[s] = sw.Elapsed.TotalMilliseconds * 1000.0 / n;
        }
        Console.WriteLine($"physics: raycast median {Median(samples):F2} us per ray ({hits}/{n} hit), {allocated / (samples.Length * (double)n):F1} B per ray");
    }

    private static void SphereCastBench()
    {
        var rng = new Random(11);
        const int n = 1000;
        WarmUp(() => Physics.SphereCast(new Vector3(20, 1.2f, 20), 0.3f, Vector3.UnitX, out _, 10f));
        var samples = new double[11];
        long allocated = 0;
        for (var s = 0; s < samples.Length; s++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < n; i++)
            {
                // The generator runs on between passes, so each pass gets new casts, and drawing
                // them is part of the measured time.
                var o = new Vector3(rng.NextSingle() * 40f, 1.2f, rng.NextSingle() * 40f);
                // The constant y of 0.01 means the vector can never have zero length, which
                // Normalize could not turn into a direction.
                var d = Vector3.Normalize(new Vector3(rng.NextSingle() * 2 - 1, 0.01f, rng.NextSingle() * 2 - 1));
                Physics.SphereCast(o, 0.3f, d, out _, 10f);
            }
            sw.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            samples[s] = sw.Elapsed.TotalMilliseconds * 1000.0 / n;
        }
        Console.WriteLine($"physics: sphere cast median {Median(samples):F2} us, {allocated / (samples.Length * (double)n):F1} B per cast");
    }

    private static void StepBench(HeadlessHost host)
    {
        var bodies = new List<GameObject>();
        for (var i = 0; i < 50; i++)
        {
            var go = new GameObject("Crate");
            go.SetActive(false);
            // Ten crates share a height layer, and layers are 0.6 apart: i = 49 starts at x =
            // 35.3, y = 3.9, z = 1.
            go.Transform.Position = new Vector3(2f + (i % 10) * 3.7f, 1.5f + (i / 10) * 0.6f, 1f + (i % 7) * 5.3f);
            go.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
            go.AddComponent<Rigidbody>();
            go.SetActive(true);
            bodies.Add(go);
        }
        var world = host.Runtime.Physics;
        // The world is stepped directly instead of through the host, so the figures hold physics
        // and its callbacks but no other frame work.
        WarmUp(() => { world.Step(0.02f); world.DispatchCallbacks(); }, 0.5f);
        // Falling and settling, the busy part of a body's life.
        var samples = new double[100];
        long allocated = 0;
        for (var s = 0; s < samples.Length; s++)
        {
            // Every 20 steps, or 0.4 s of simulated time, the crates are kicked upwards so they do
            // not just lie at rest. This happens before the counter and clock start.
            if (s % 20 == 0) foreach (var b in bodies) b.GetComponent<Rigidbody>()!.AddForce(new Vector3(0, 4, 0), ForceMode.VelocityChange);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            world.Step(0.02f);
            world.DispatchCallbacks();
            sw.Stop();
            // The first 20 steps are left out of the garbage figure, so the average below divides
            // by 80. The timing median still uses all 100.
            if (s >= 20) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            samples[s] = sw.Elapsed.TotalMilliseconds;
        }
        Console.WriteLine($"physics: step with 50 dynamic bodies median {Median(samples):F3} ms, {allocated / (double)(samples.Length - 20):F0} B per step");
        foreach (var b in bodies) Objects.Destroy(b);
        // A frame is run after the Destroy calls so the crates are gone before the next bench uses
        // the world.
        host.Step();
    }

    private static void ControllerBench(HeadlessHost host)
    {
        var go = new GameObject("Player");
        go.SetActive(false);
        go.Transform.Position = new Vector3(4, 0, 5);
        var cc = go.AddComponent<CharacterController>();
        cc.Radius = 0.3f; cc.Height = 1.8f; cc.Center = new Vector3(0, 0.9f, 0);
        go.SetActive(true);
        host.Step(2);
        // Taken after two frames with the controller active. The warm-up moves it steadily one
        // way, so it is put back here before timing.
        var home = go.Transform.Position;
        WarmUp(() => cc.Move(new Vector3(0.05f, -0.01f, 0.03f)));
        go.Transform.Position = home;
        var samples = new double[21];
        long allocated = 0;
        for (var s = 0; s < samples.Length; s++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < 200; i++)
            {
                // Turning 0.1 radians per 0.06 m move traces a circle of about 0.6 m radius, so
                // the player stays near its start. 200 moves make just over three turns, while the
                // small downward part presses it to the floor.
                var a = i * 0.1f;
                cc.Move(new Vector3(MathF.Cos(a) * 0.06f, -0.01f, MathF.Sin(a) * 0.06f));
            }
            sw.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            samples[s] = sw.Elapsed.TotalMilliseconds * 1000.0 / 200;
        }
        Console.WriteLine($"physics: controller move median {Median(samples):F2} us, {allocated / (samples.Length * 200.0):F1} B per move");
    }

    /// <summary>Runs the work long enough for the JIT to settle on optimised code before timing starts.</summary>
    private static void WarmUp(Action work, float seconds = 1f)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds) work();
    }

    private static double Median(double[] values)
    {
        // Sorting a copy leaves the caller's sample order alone. An even count gives the upper
        // middle value (index 50 of 100), and an empty array would throw.
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        return copy[copy.Length / 2];
    }
}
