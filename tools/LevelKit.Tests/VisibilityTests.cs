/*
 * Builds a shell of boxes and a set of light zones, hands both to Visibility.For and reads back
 * the cells and their portals. Each test changes one wall and checks which cells then open onto
 * each other or onto Cell_Outside. Openings are found by sampling, so sizes and centres are
 * checked within a tolerance, not exactly.
 */
namespace LevelKit.Tests;

/// <summary>Three rooms in a row along x, 4 m each, 3 m high: a door joins A and B, a blind wall parts B and C.</summary>
public sealed class VisibilityTests
{
    /// <summary>
    /// The optional door in the wall between B and C is centred on z 1, not on z 2 like the one
    /// between A and B, so the two are not in line.
    /// </summary>
    private static Obj Rooms(bool doorInBlindWall = false)
    {
        var shell = new Obj("Shell")
            .Add(Floors.Floor("Floor", new Rect(0, 12, 0, 4), 0, "Plaster"))
            .Add(Shapes.Box("Ceiling", 0, 12, 3, 3.2, 0, 4, "Plaster"))
            .Add(Walls.AtZ("South", 0, 0, 12, 0, 3, "Plaster"))
            .Add(Walls.AtZ("North", 4, 0, 12, 0, 3, "Plaster"))
            .Add(Walls.AtX("West", 0, 0, 4, 0, 3, "Plaster"))
            .Add(Walls.AtX("East", 12, 0, 4, 0, 3, "Plaster"))
            .Add(Walls.AtX("AB", 4, 0, 4, 0, 3, "Plaster", openings: new[] { Opening.Door(2) }))
            .Add(Walls.AtX("BC", 8, 0, 4, 0, 3, "Plaster", openings: doorInBlindWall ? new[] { Opening.Door(1) } : null));
        return shell;
    }

    /// <summary>
    /// The volumes meet at x 4 and x 8, the planes of the two inner walls, and together fill the
    /// shell from floor to ceiling.
    /// </summary>
    private static Obj Zones() => Lights.Zones(Array.Empty<string>(), n => n, new[]
    {
        new Zone("A", new[] { new Volume(0, 4, 0, 3, 0, 4) }, Array.Empty<string>()),
        new Zone("B", new[] { new Volume(4, 8, 0, 3, 0, 4) }, Array.Empty<string>()),
        new Zone("C", new[] { new Volume(8, 12, 0, 3, 0, 4) }, Array.Empty<string>()),
    });

    /// <summary>
    /// Expects exactly one child with the cell's name and one component on it; Single throws
    /// otherwise, so a missing cell fails the test instead of passing as a cell without portals.
    /// </summary>
    private static List<JObj> Portals(Obj visibility, string cell) =>
        (List<JObj>)visibility.Children.Single(c => c.Name == cell).Components.Single().Fields!["Portals"]!;

    [Fact]
    public void Each_zone_is_a_cell_and_a_door_is_one_opening_the_size_of_the_door_into_the_room_behind_it()
    {
        // The result is null for a level without zones, hence the null-forgiving mark here and in
        // the tests below.
        var vis = Visibility.For(new[] { Rooms(), Zones() }, new Dictionary<string, Obj>())!;

        Assert.Equal(new[] { "Cell_A", "Cell_B", "Cell_C", "Cell_Outside" }, vis.Children.Select(c => c.Name));
        var door = Assert.Single(Portals(vis, "Cell_A"));
        Assert.Equal("Cell_B", door["To"]);
        var size = (V3)door["Size"]!;
        // The door is 2.2 high and 1.2 wide; the sampled opening may come out up to 10 cm larger
        // but not smaller.
        Assert.InRange(size.Y, 2.2, 2.3);
        Assert.InRange(size.Z, 1.2, 1.3);
        var centre = (V3)door["Center"]!;
        Assert.Equal(4, centre.X, 2);
        Assert.Equal(2, centre.Z, 2);
        // The same door must appear from B's side too, as B's only portal, since its other inner
        // wall is blind.
        Assert.Equal("Cell_A", Assert.Single(Portals(vis, "Cell_B"))["To"]);
        // The blind wall and the outer walls let nothing through: C and the outside open nowhere.
        Assert.Empty(Portals(vis, "Cell_C"));
        Assert.Empty(Portals(vis, "Cell_Outside"));
    }

    [Fact]
    public void A_door_in_the_wall_opens_it_and_a_gap_in_an_outer_wall_opens_onto_the_outside()
    {
        var shell = Rooms(doorInBlindWall: true);
        // Take away the north wall's east end: room C looks out.
        shell.Children.RemoveAll(o => o.Name!.StartsWith("North", StringComparison.Ordinal));
        // The new wall ends at x 10 instead of 12, which leaves a 2 m gap within room C (x 8 to
        // 12). It is added after the removal, which goes by the prefix "North" and would take it
        // away as well.
        shell.Add(Walls.AtZ("North", 4, 0, 10, 0, 3, "Plaster"));
        var vis = Visibility.For(new[] { shell, Zones() }, new Dictionary<string, Obj>())!;

        Assert.Contains(Portals(vis, "Cell_B"), p => (string)p["To"]! == "Cell_C");
        Assert.Contains(Portals(vis, "Cell_C"), p => (string)p["To"]! == "Cell_Outside");
        Assert.Contains(Portals(vis, "Cell_Outside"), p => (string)p["To"]! == "Cell_C");
        // The gap is in C's wall, so A must not gain a portal to the outside, though A, B and C
        // are now joined by doors.
        Assert.DoesNotContain(Portals(vis, "Cell_A"), p => (string)p["To"]! == "Cell_Outside");
    }

    [Fact]
    public void A_crack_narrower_than_a_sample_step_between_two_walls_is_an_opening_a_sample_or_two_wide()
    {
        var shell = Rooms();
        // The blind wall in two pieces, 2 cm apart: between the side's samples, 5 cm apart.
        shell.Children.RemoveAll(o => o.Name!.StartsWith("BC", StringComparison.Ordinal));
        // The pieces end at z 1.99 and start at 2.01, so the gap is centred on z 2. Their names
        // also begin with BC, so they must be added after the old wall is removed.
        shell.Add(Walls.AtX("BC1", 8, 0, 1.99, 0, 3, "Plaster")).Add(Walls.AtX("BC2", 8, 2.01, 4, 0, 3, "Plaster"));
        var vis = Visibility.For(new[] { shell, Zones() }, new Dictionary<string, Obj>())!;

        var crack = Assert.Single(Portals(vis, "Cell_B"), p => (string)p["To"]! == "Cell_C");
        // The width may lie between the true gap of 2 cm and three sample steps, 15 cm: the crack
        // must be found, but sampling can't measure it finely.
        Assert.InRange(((V3)crack["Size"]!).Z, 0.02, 0.15);
        Assert.Equal(2, ((V3)crack["Center"]!).Z, 1);
        Assert.Contains(Portals(vis, "Cell_C"), p => (string)p["To"]! == "Cell_B");
    }

    /// <summary>
    /// The shell alone gives null, not an object with just an outside cell, so callers can tell
    /// that the level has no visibility data.
    /// </summary>
    [Fact]
    public void A_level_without_light_zones_has_no_cells() =>
        Assert.Null(Visibility.For(new[] { Rooms() }, new Dictionary<string, Obj>()));
}
