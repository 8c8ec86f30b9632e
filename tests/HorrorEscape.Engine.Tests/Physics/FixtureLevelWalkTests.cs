/*
 * Checks that a character driven by SimpleMove can get through a built level without help.
 * BuildLevel lays the pieces end to end along Z, and WaypointWalker steers toward one route point
 * per frame while recording the fastest fall. The tests step the host until the walker has
 * finished or the frame limit runs out, then compare the final height with the surface it should
 * stand on.
 */
using System.Numerics;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Tests.Physics;

/// <summary>A scripted controller walks a small level: a step, a gap in a wall, stairs to an upper floor, a 3 m drop and a ramp.</summary>
[Collection("Engine")]
public sealed class FixtureLevelWalkTests : IDisposable
{
    private readonly PhysicsScene _s = new();

    public void Dispose() => _s.Dispose();

    private sealed class WaypointWalker : Behaviour
    {
        public Vector3[] Route = Array.Empty<Vector3>();
        public int Next;
        public float Speed = 3f;
        public float LowestVerticalSpeed;
        public bool Finished => Next >= Route.Length;

        /// <summary>
        /// Steers in the horizontal plane only, so route points can keep Y = 0 even on the upper
        /// floor. The 0.25 m arrival radius also keeps Normalize away from a zero vector.
        /// SimpleMove runs with a zero move too, on arrival frames and after the last point.
        /// </summary>
        protected override void Update()
        {
            var cc = GetComponent<CharacterController>()!;
            var move = Vector3.Zero;
            if (!Finished)
            {
                var p = Transform.Position;
                var to = Route[Next] - p;
                to.Y = 0;
                if (to.Length() < 0.25f) Next++;
                else move = Vector3.Normalize(to) * Speed;
            }
            cc.SimpleMove(move);
            LowestVerticalSpeed = MathF.Min(LowestVerticalSpeed, cc.Velocity.Y);
        }
    }

    private void BuildLevel()
    {
        _s.Box("Ground", new Vector3(0, -0.5f, 18), new Vector3(20, 1, 44));
        _s.Box("Step", new Vector3(0, 0.075f, 5), new Vector3(6, 0.15f, 2));
        // A wall across the level with a 1.2 m gap between x = 2 and x = 3.2.
        _s.Box("WallLeft", new Vector3(-4, 1.5f, 9), new Vector3(12, 3, 0.2f));
        _s.Box("WallRight", new Vector3(6.6f, 1.5f, 9), new Vector3(6.8f, 3, 0.2f));
        for (var i = 0; i < 15; i++)
        {
            // Stair 0 tops out at 0.2 m, under the 0.3 m step offset; stair 14 reaches 3 m and
            // ends at z = 16.5, where the upper floor begins.
            var top = 0.2f * (i + 1);
            _s.Box($"Stair{i}", new Vector3(0, top / 2f, 12f + 0.3f * i + 0.15f), new Vector3(3, top, 0.3f));
        }
        _s.Box("Upper", new Vector3(0, 1.5f, 19.25f), new Vector3(3, 3, 5.5f));
        var angle = 20f * MathF.PI / 180f;
        // The slope length that rises 1 m at 20 degrees, about 2.92 m. It covers about 2.75 m
        // along Z, so the ramp meets the 1 m platform near z = 28.75.
        var length = 1f / MathF.Sin(angle);
        var rampCenter = new Vector3(0, 0.5f - 0.05f, 26f + MathF.Cos(angle) * length / 2f);
        _s.Box("Ramp", rampCenter, new Vector3(3, 0.1f, length), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle));
        var rampEnd = 26f + MathF.Cos(angle) * length;
        _s.Box("Platform", new Vector3(0, 0.5f, rampEnd + 2f), new Vector3(3, 1, 4));
    }

    [Fact]
    public void A_scripted_walk_crosses_step_gap_stairs_drop_and_ramp()
    {
        BuildLevel();
        var cc = _s.Character(new Vector3(0, 0, 0));
        var walker = cc.GameObject.AddComponent<WaypointWalker>();
        walker.Route = new[]
        {
            new Vector3(0, 0, 7), new Vector3(2.6f, 0, 8), new Vector3(2.6f, 0, 10), new Vector3(0, 0, 11),
            new Vector3(0, 0, 17), new Vector3(0, 0, 24.5f), new Vector3(0, 0, 30),
        };

        var done = _s.Host.StepUntil(() => walker.Finished, maxFrames: 60 * 40);

        Assert.True(done, $"stuck before waypoint {walker.Next} at {cc.Transform.Position}");
        Assert.Equal(1f, cc.Transform.Position.Y, 1);
        // A free fall of 3 m ends at sqrt(2 * 9.81 * 3), about 7.7 m/s, so passing -7 shows a real
        // drop from the upper floor.
        Assert.True(walker.LowestVerticalSpeed < -7f, $"fell at most {walker.LowestVerticalSpeed} m/s");
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void Stairs_lead_to_the_upper_floor()
    {
        BuildLevel();
        var cc = _s.Character(new Vector3(0, 0, 11));
        var walker = cc.GameObject.AddComponent<WaypointWalker>();
        walker.Route = new[] { new Vector3(0, 0, 18) };

        Assert.True(_s.Host.StepUntil(() => walker.Finished, maxFrames: 60 * 10), $"stuck at {cc.Transform.Position}");
        _s.Step(5);
        Assert.Equal(3f, cc.Transform.Position.Y, 1);
    }
}
