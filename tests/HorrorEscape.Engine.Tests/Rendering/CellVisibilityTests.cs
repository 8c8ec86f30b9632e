using System.Numerics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Tests.Rendering;

/// <summary>
/// Three rooms in a row along x, 4 m each: A (0..4), B (4..8), C (8..12), z 0..4, 3 m high. A door joins A and B at
/// x 4 (z 1.5..2.5, 2 m high); B and C share a blind wall. The eye stands in A looking along +x through the door.
/// </summary>
[Collection("Engine")]
public sealed class CellVisibilityTests : IDisposable
{
    private static readonly Vector3 Eye = new(1f, 1.5f, 2f);
    private static readonly Quaternion LookingEast = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);
    private readonly HeadlessHost _host = new();
    private readonly Scene _scene;
    private readonly CellVisibility _cells = new();

    public CellVisibilityTests()
    {
        _scene = _host.Runtime.Scenes.CreateEmptyScene("Cells");
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private VisibilityCell Cell(string name, float x0, float x1, params VisibilityPortal[] portals)
    {
        var go = new GameObject(name, _scene);
        go.Transform.Position = new Vector3((x0 + x1) / 2f, 1.5f, 2f);
        var cell = go.AddComponent<VisibilityCell>();
        cell.Size = new Vector3(x1 - x0, 3f, 4f);
        cell.Portals.AddRange(portals);
        return cell;
    }

    private static VisibilityPortal Door(string to) => new() { Center = new Vector3(4f, 1f, 2f), Size = new Vector3(0.2f, 2f, 1f), To = to };

    private VisibilityCell Rooms()
    {
        var a = Cell("A", 0f, 4f, Door("B"));
        Cell("B", 4f, 8f, Door("A"));
        Cell("C", 8f, 12f);
        return a;
    }

    private void Look(Vector3 eye) => _cells.Update(SceneRegistry<VisibilityCell>.Items, eye, LookingEast, 60f, 16f / 9f);

    private static (Vector3, Vector3) BoxAt(float x, float y, float z, float half = 0.1f) => (new Vector3(x - half, y - half, z - half), new Vector3(x + half, y + half, z + half));

    [Theory]
    [InlineData(2f, 1f, 1f, true)]      // in the eye's own room
    [InlineData(6f, 1f, 2f, true)]      // in the next room, in line with the door
    [InlineData(7.5f, 1f, 2.3f, true)]  // the next room's far wall, seen through the door
    [InlineData(5f, 1f, 0.3f, false)]   // the next room, beside the door: behind the wall
    [InlineData(5f, 2.7f, 2f, false)]   // the next room, above the door's head
    [InlineData(10f, 1f, 2f, false)]    // the room beyond the blind wall, straight ahead
    public void A_box_is_seen_only_through_the_openings_from_the_eyes_room(float x, float y, float z, bool seen)
    {
        Rooms();
        Look(Eye);

        var (min, max) = BoxAt(x, y, z);
        Assert.True(_cells.Active);
        Assert.Equal(seen, _cells.Sees(min, max));
    }

    [Fact]
    public void A_door_half_behind_the_eye_and_off_screen_opens_nothing()
    {
        Rooms();
        // By the door, looking north along the wall it is in: the door is beside and behind the eye.
        _cells.Update(SceneRegistry<VisibilityCell>.Items, new Vector3(3f, 1.5f, 2f), Quaternion.Identity, 60f, 16f / 9f);

        // On screen, in the next room, but behind the wall north of the door.
        var (min, max) = BoxAt(4.5f, 1f, 3.9f);
        Assert.False(_cells.Sees(min, max));
        Assert.Equal(1, _cells.SeenCount);
        // The eye's own room still shows.
        (min, max) = BoxAt(2f, 1f, 3.5f);
        Assert.True(_cells.Sees(min, max));
    }

    [Fact]
    public void A_wall_between_two_rooms_is_seen_from_either()
    {
        Rooms();
        Look(Eye);

        // The blind wall between B and C stands on both; from A it shows through the door.
        Assert.True(_cells.Sees(new Vector3(7.9f, 0f, 0f), new Vector3(8.1f, 3f, 4f)));
        Assert.Equal(2, _cells.SeenCount);
    }

    [Fact]
    public void With_the_eye_in_no_cell_everything_is_seen()
    {
        Rooms();
        Look(new Vector3(-5f, 1.5f, 2f));

        var (min, max) = BoxAt(10f, 1f, 2f);
        Assert.False(_cells.Active);
        Assert.True(_cells.Sees(min, max));
    }

    [Fact]
    public void What_lies_in_no_cell_is_seen_from_anywhere_without_an_outside_and_through_the_outsides_openings_with_one()
    {
        var a = Rooms();
        // Looking north from A at a box past its north side, out of every room.
        var north = Quaternion.Identity;
        var (min, max) = BoxAt(1f, 1.5f, 5f);
        _cells.Update(SceneRegistry<VisibilityCell>.Items, Eye, north, 60f, 16f / 9f);
        Assert.True(_cells.Active);
        Assert.True(_cells.Sees(min, max));

        // With an outside cell (no size) that no room opens onto, what lies outside is hidden.
        Cell("Outside", 0f, 0f).Size = Vector3.Zero;
        VisibilityCell.Changes++;
        _cells.Update(SceneRegistry<VisibilityCell>.Items, Eye, north, 60f, 16f / 9f);
        Assert.False(_cells.Sees(min, max));

        // Once A opens onto it (a window in its north side), it shows.
        a.Portals.Add(new VisibilityPortal { Center = new Vector3(1f, 1.5f, 4f), Size = new Vector3(1f, 1f, 0.2f), To = "Outside" });
        VisibilityCell.Changes++;
        _cells.Update(SceneRegistry<VisibilityCell>.Items, Eye, north, 60f, 16f / 9f);
        Assert.True(_cells.Sees(min, max));
    }

    [Fact]
    public void In_the_doorway_both_rooms_are_seen_whole_and_from_beyond_it_the_room_left_behind_shows_through_it()
    {
        Rooms();
        // On the line between the rooms: a corner of B far from the door's line of sight shows.
        Look(new Vector3(4f, 1.5f, 2f));
        var (min, max) = BoxAt(7.5f, 1f, 3.8f);
        Assert.True(_cells.Sees(min, max));
        Assert.Equal(2, _cells.SeenCount);

        // In B looking back west: A through the door, not A's corner beside it.
        _cells.Update(SceneRegistry<VisibilityCell>.Items, new Vector3(6f, 1.5f, 2f), Quaternion.CreateFromYawPitchRoll(-MathF.PI / 2f, 0f, 0f), 60f, 16f / 9f);
        (min, max) = BoxAt(1f, 1f, 2f);
        Assert.True(_cells.Sees(min, max));
        (min, max) = BoxAt(3f, 1f, 0.3f);
        Assert.False(_cells.Sees(min, max));
    }

    [Fact]
    public void An_eye_a_hand_past_a_rooms_side_by_the_doors_jamb_sees_from_both_rooms()
    {
        Rooms();
        // 6 cm into B and 2 cm past the door's north jamb, looking north along the wall (a camera path cutting the
        // corner): the door is beside the eye, yet A ahead and to the left must still show.
        _cells.Update(SceneRegistry<VisibilityCell>.Items, new Vector3(4.06f, 1.5f, 2.52f), Quaternion.Identity, 60f, 16f / 9f);

        var (min, max) = BoxAt(3.5f, 1f, 3.8f);
        Assert.True(_cells.Sees(min, max));
        Assert.Equal(2, _cells.SeenCount);
    }
}
