/*
 * Checks that a drawer on a parent object marks its child points only while debug shapes are
 * enabled. The constructor builds the parent with three children; the test then sets the static
 * switch, runs one frame and counts the shapes.
 */
using System.Numerics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Tests.Services;

public sealed class PointGizmoDrawerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public PointGizmoDrawerTests()
    {
        _host.Runtime.Scenes.CreateEmptyScene("Waypoints");
        var root = new GameObject("WayPoints");
        root.AddComponent<PointGizmoDrawer>();
        for (var i = 0; i < 3; i++)
        {
            var point = new GameObject("Point" + i);
            point.Transform.SetParent(root.Transform);
            point.Transform.Position = new Vector3(i, 0, 0);
        }
        // The shape lists are static, so leftovers from earlier tests would spoil the counts.
        DebugShapes.Clear();
    }

    public void Dispose()
    {
        DebugShapes.Enabled = false;
        DebugShapes.Clear();
        _host.Dispose();
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 3)]
    public void Way_points_are_marked_only_in_the_debug_view(bool debugView, int marks)
    {
        DebugShapes.Enabled = debugView;
        _host.Step();
        // Three points must give three spheres and also three lines, one per point, where an open
        // path would need only two.
        Assert.Equal(marks, DebugShapes.Spheres.Count);
        Assert.Equal(marks, DebugShapes.Lines.Count);
    }
}
