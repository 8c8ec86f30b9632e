/*
 * Pushes a character controller through 1500 random moves in a walled room full of random
 * obstacles and checks after each move that it has not sunk into a solid. The obstacles and the
 * moves draw from one seeded generator, so a failing seed replays exactly. The local Keep collects
 * the walls and obstacles for the check; the floor stays out and is covered by the height range
 * instead.
 */
using System.Numerics;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class ControllerStressTests : IDisposable
{
    private readonly PhysicsScene _s = new();

    public void Dispose() => _s.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_moves_in_a_cluttered_room_never_end_inside_anything(int seed)
    {
        _s.Floor();
        var solids = new List<Collider>();
        void Keep(GameObject go) => solids.Add(go.GetComponent<Collider>()!);
        Keep(_s.Box("N", new Vector3(0, 1.5f, 5), new Vector3(10, 3, 0.1f)));
        Keep(_s.Box("S", new Vector3(0, 1.5f, -5), new Vector3(10, 3, 0.1f)));
        Keep(_s.Box("E", new Vector3(5, 1.5f, 0), new Vector3(0.1f, 3, 10)));
        Keep(_s.Box("W", new Vector3(-5, 1.5f, 0), new Vector3(0.1f, 3, 10)));
        var rng = new Random(seed);
        for (var i = 0; i < 10; i++)
        {
            var p = new Vector3(rng.NextSingle() * 8 - 4, 0, rng.NextSingle() * 8 - 4);
            // Leaves the spawn point at the origin open. A skipped slot is not refilled, so a room
            // may hold fewer than ten obstacles.
            if (p.Length() < 1f) continue;
            switch (i % 3)
            {
                case 0:
                    Keep(_s.Box("Pillar", p + new Vector3(0, 1, 0), new Vector3(0.3f + rng.NextSingle(), 2, 0.2f + rng.NextSingle()),
                        Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.NextSingle() * 3f)));
                    break;
                case 1:
                    Keep(_s.Sphere("Ball", p + new Vector3(0, 0.3f, 0), 0.2f + rng.NextSingle() * 0.5f));
                    break;
                default:
                    Keep(_s.Box("Crate", p + new Vector3(0, 0.1f, 0), new Vector3(0.8f, 0.2f + rng.NextSingle() * 0.5f, 0.8f),
                        Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.NextSingle())));
                    break;
            }
        }
        var cc = _s.Character(Vector3.Zero);
        _s.FixedStep();

        for (var i = 0; i < 1500; i++)
        {
            // About one move in twenty is 3 m long, far more than the 0.1 m walls, to catch
            // tunnelling.
            var speed = rng.NextSingle() < 0.05f ? 3f : 0.2f;
            var a = rng.NextSingle() * MathF.Tau;
            cc.Move(new Vector3(MathF.Cos(a) * speed, -0.05f, MathF.Sin(a) * speed));

            var feet = cc.Transform.Position;
            Assert.InRange(feet.X, -4.95f + 0.25f, 4.95f - 0.25f);
            Assert.InRange(feet.Z, -4.95f + 0.25f, 4.95f - 0.25f);
            // The largest ball reaches 0.3 + 0.7 = 1.0 m, the highest top the feet could stand on.
            Assert.InRange(feet.Y, -0.05f, 1.0f);
            foreach (var solid in solids)
            {
                var gap = float.MaxValue;
                for (var k = 0; k <= 6; k++)
                {
                    // Samples run from 0.3 to 1.5 m above the feet, the core segment of the 1.8 m
                    // capsule; its 0.3 m radius, less 3 cm of tolerance, must stay free around
                    // them.
                    var sample = feet + new Vector3(0, 0.3f + k * 0.2f, 0);
                    gap = MathF.Min(gap, Vector3.Distance(solid.ClosestPoint(sample), sample));
                }
                Assert.True(gap > 0.3f - 0.03f, $"move {i}: {gap:F3} from {solid.GameObject.Name} at {feet}");
            }
        }
    }
}
