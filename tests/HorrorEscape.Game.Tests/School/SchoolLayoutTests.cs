/*
 * Loads the shipped School level once for each test case and checks its geometry through the
 * scene's own objects. One test samples points above both stair flights and fails on a visible
 * cube that contains one. The other casts a ray down from each prop place to see what carries it.
 * The constructor loads and steps the level before a test body runs, and Dispose releases it.
 */
using System.Numerics;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;
using Physics = HorrorEscape.Engine.Physics.Physics;

namespace HorrorEscape.Game.Tests.School;

/// <summary>What a newcomer sees of the School's stair halls and furniture, checked on the loaded scene.</summary>
public sealed class SchoolLayoutTests : IDisposable
{
    private const float UpperFloor = 3.2f;
    private readonly ShippedLevel _level = new("SchoolScene Zorvik");

    public SchoolLayoutTests()
    {
        _level.Load();
        _level.Host.Step(2);
    }

    public void Dispose() => _level.Dispose();

    // Whether a drawn box (any rotation) holds the point.
    private static bool Holds(MeshRenderer r, Vector3 p)
    {
        if (r.Mesh != PrimitiveMesh.Cube || !r.IsVisible) return false;
        // A matrix that can't be inverted, such as one with a zero scale, counts as holding
        // nothing. Otherwise the point is moved into the box's own space, where the cube reaches
        // 0.5 each way from its centre: 1.5 m off the middle of a 4 m side becomes 0.375, inside.
        if (!Matrix4x4.Invert(r.Transform.LocalToWorldMatrix, out var toLocal)) return false;
        var l = Vector3.Transform(p, toLocal);
        return MathF.Abs(l.X) <= 0.5f && MathF.Abs(l.Y) <= 0.5f && MathF.Abs(l.Z) <= 0.5f;
    }

    // The middle of each flight's lane, foot to top, at the heights someone on the floor above looks down through.
    [Theory]
    [InlineData("west", -19.05f, 1.2f, 5.6f)]
    [InlineData("east", 19.05f, -5.6f, -1.2f)]
    public void Each_flight_is_open_to_the_floor_above_no_drawn_box_lies_over_its_hole(string flight, float x, float z0, float z1)
    {
        var renderers = Objects.FindAll<MeshRenderer>();
        for (var z = z0; z <= z1; z += 0.4f)
            for (var y = UpperFloor + 0.1f; y <= UpperFloor + 2.2f; y += 0.05f)
            {
                var p = new Vector3(x, y, z);
                var over = renderers.FirstOrDefault(r => Holds(r, p));
                Assert.True(over == null, $"the {flight} flight is covered at {p} by {over?.GameObject.Name}");
            }
    }

    [Fact]
    public void Every_place_of_the_scattered_props_stands_on_a_piece_of_furniture_not_in_the_air_or_on_the_floor()
    {
        var places = Objects.Find("PropScatter/Places")!.Transform.Children;
        Assert.Equal(5, places.Count);
        foreach (var place in places)
        {
            var p = place.Position;
            // A place at height 4.0 belongs to the upper storey, so its support must top 3.7; one
            // at 0.8 is measured from 0.
            var storeyFloor = p.Y >= UpperFloor ? UpperFloor : 0f;
            // Starting 0.1 m higher lets the ray meet a surface level with the place or slightly
            // above it.
            Assert.True(Physics.Raycast(p + new Vector3(0, 0.1f, 0), -Vector3.UnitY, out var hit, 3f), $"{place.GameObject.Name}: nothing under {p}");
            Assert.True(p.Y - hit.Point.Y is >= -0.01f and <= 0.05f,
                $"{place.GameObject.Name} at {p} is {p.Y - hit.Point.Y:0.00} m above {hit.Collider?.GameObject.Name} (top at {hit.Point.Y:0.00})");
            Assert.True(hit.Point.Y - storeyFloor > 0.5f, $"{place.GameObject.Name} at {p} stands on the floor, not on furniture");
        }
    }
}
