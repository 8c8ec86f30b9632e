/*
 * Tests two static stores that drawing code reads later: the DebugShapes lists, which accept
 * shapes while the view is enabled, and the single pending Screenshot request. Because the lists
 * outlive a test, Dispose switches the view off and clears them.
 */
using System.Numerics;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Rendering;

namespace HorrorEscape.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class DebugShapesTests : IDisposable
{
    public void Dispose()
    {
        DebugShapes.Enabled = false;
        DebugShapes.Clear();
    }

    [Fact]
    public void Shapes_are_kept_only_while_the_collider_view_is_on_and_go_when_cleared()
    {
        // The view starts off here, so this line must be dropped, not held until the view is
        // enabled.
        DebugShapes.AddLine(Vector3.Zero, Vector3.One, Color.Green);
        Assert.Empty(DebugShapes.Lines);

        DebugShapes.Enabled = true;
        DebugShapes.AddLine(Vector3.Zero, Vector3.One, Color.Green);
        DebugShapes.AddBox(Vector3.Zero, Vector3.One, Color.Red);
        DebugShapes.AddSphere(Vector3.Zero, 1f, Color.Blue);
        Assert.Single(DebugShapes.Lines);
        Assert.Single(DebugShapes.Boxes);
        Assert.Single(DebugShapes.Spheres);

        DebugShapes.Clear();
        Assert.Empty(DebugShapes.Lines);
        Assert.Empty(DebugShapes.Boxes);
        Assert.Empty(DebugShapes.Spheres);
    }

    [Fact]
    public void A_screenshot_request_is_taken_once_with_a_full_path()
    {
        Screenshot.Request("shot.png");
        // Taking the request also empties it, so a second take gives null. The relative name comes
        // back rooted.
        var path = Screenshot.TakePending();
        Assert.True(Path.IsPathRooted(path));
        Assert.EndsWith("shot.png", path);
        Assert.Null(Screenshot.TakePending());
    }
}
