/*
 * Checks the camera's projection to pixels and back, the choice of the main camera, and view
 * culling, without a window. Each test starts with a new host, an empty scene and a fixed screen
 * size, and MakeCamera adds cameras that stand at the origin looking along +Z until a test moves
 * them. Expected values follow by hand from that pose, the field of view and the 16:9 screen. Two
 * tests start a second host, to load a built scene or to replace the running engine.
 */
using System.Numerics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Tests.Rendering;

/// <summary>
/// xUnit does not run classes of one collection in parallel. That matters because Camera.Main is
/// static, and starting another host changes what it returns.
/// </summary>
[Collection("Engine")]
public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public CameraTests()
    {
        _host.Runtime.Scenes.CreateEmptyScene("Cameras");
        // Puts the screen centre at (960, 540) and sets the aspect that decides how far the view
        // reaches sideways.
        _host.Runtime.Input.ScreenSize = new Vector2(1920, 1080);
    }

    public void Dispose() => _host.Dispose();

    private static Camera MakeCamera(string name = "Camera", string tag = "Untagged", float fov = 90f)
    {
        var go = new GameObject(name) { Tag = tag };
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        return cam;
    }

    /// <summary>
    /// At 90 degrees the view's half-height equals the depth. So (0, -2.5, 5) lies half way from
    /// the centre to the bottom, 540 + 0.5 * 540 = 810, and x = 5 * 16 / 9 lands on the right edge,
    /// 1920. A point behind keeps its negative depth.
    /// </summary>
    [Theory]
    // x, y, z in front of a camera at the origin looking +Z with a 90 degree vertical view.
    [InlineData(0f, 0f, 5f, 960f, 540f, 5f, true)]
    [InlineData(0f, 5f, 5f, 960f, 0f, 5f, true)]
    [InlineData(0f, -2.5f, 5f, 960f, 810f, 5f, true)]
    [InlineData(5f * 16f / 9f, 0f, 5f, 1920f, 540f, 5f, true)]
    [InlineData(0f, 0f, -3f, 960f, 540f, -3f, false)]
    public void World_to_screen_gives_pixels_from_the_top_left_depth_and_whether_in_front(
        float x, float y, float z, float px, float py, float depth, bool inFront)
    {
        var p = MakeCamera().WorldToScreen(new Vector3(x, y, z));
        Assert.Equal(px, p.X, 2);
        Assert.Equal(py, p.Y, 2);
        Assert.Equal(depth, p.Depth, 4);
        Assert.Equal(inFront, p.InFront);
    }

    [Fact]
    public void World_to_screen_follows_the_camera_turning()
    {
        var cam = MakeCamera();
        cam.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        // Turned right: +X is now straight ahead.
        var p = cam.WorldToScreen(new Vector3(4f, 0f, 0f));
        Assert.True(p.InFront);
        Assert.Equal(960f, p.X, 2);
        Assert.Equal(4f, p.Depth, 4);
        // This point is now at right angles to the view, with a depth of about zero, so only the
        // sign of X is checked.
        Assert.True(cam.WorldToScreen(new Vector3(0f, 0f, 4f)).X < 0f, "what was ahead is now off to the left");
    }

    [Fact]
    public void Screen_point_to_ray_through_a_projected_point_returns_to_it()
    {
        var cam = MakeCamera(fov: 60f);
        cam.Transform.Position = new Vector3(1f, 2f, -3f);
        cam.Transform.EulerAngles = new Vector3(10f, 30f, 0f);
        var target = new Vector3(2f, 1.5f, 2f);
        var sp = cam.WorldToScreen(target);
        var (origin, dir) = cam.ScreenPointToRay(sp.Position);
        // Lands on the target only if the direction has unit length, since it is scaled by the
        // plain distance from the ray's origin.
        var back = origin + dir * Vector3.Distance(origin, target);
        Assert.True(Vector3.Distance(back, target) < 1e-3f, $"ray reached {back}");
    }

    [Fact]
    public void Main_camera_is_the_tagged_one_else_the_lowest_depth_and_never_a_disabled_one()
    {
        var a = MakeCamera("a");
        a.Depth = 2;
        var b = MakeCamera("b");
        b.Depth = 1;
        Assert.Same(b, Camera.Main);
        var tagged = MakeCamera("main", Camera.MainCameraTag);
        // The highest depth of the three, so only the tag can make this camera win.
        tagged.Depth = 5;
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(b, Camera.Main);
        // An inactive object must rule its camera out just as a disabled component does, which
        // leaves a despite its higher depth.
        b.GameObject.SetActive(false);
        Assert.Same(a, Camera.Main);
    }

    private sealed class AsksForTheCameraOnAwake : Behaviour
    {
        public Camera? Seen;
        protected override void Awake() => Seen = Camera.Main;
    }

    private sealed class TwoObjectScene : ISceneBuilder
    {
        public bool Exists(string sceneName) => true;

        public void Build(string sceneName, Scene into)
        {
            // The asker comes first, so it wakes before the camera does.
            new GameObject("Asker", into).AddComponent<AsksForTheCameraOnAwake>();
            new GameObject("Camera", into) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        }
    }

    [Fact]
    public void An_object_waking_before_the_camera_still_finds_the_main_camera()
    {
        using var host = new HeadlessHost(new TwoObjectScene());
        var scene = host.LoadScene("Level");
        var asker = scene.RootObjects[0].GetComponent<AsksForTheCameraOnAwake>()!;
        Assert.NotNull(asker.Seen);
        Assert.Same(scene.RootObjects[1].GetComponent<Camera>(), asker.Seen);
    }

    [Fact]
    public void A_new_runtime_forgets_the_cameras_of_the_old_one()
    {
        // Untagged, but as the sole camera it would still be Camera.Main if the next host
        // remembered it.
        MakeCamera();
        using var next = new HeadlessHost();
        next.Runtime.Scenes.CreateEmptyScene("Empty");
        Assert.Null(Camera.Main);
    }

    /// <summary>
    /// The third centre is behind the eye, but its sphere reaches z = -0.2 + 0.5 = 0.3, inside the
    /// view.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -10f, 0.5f, false)]
    [InlineData(0f, 0f, -0.2f, 0.5f, true)]
    [InlineData(30f, 0f, 10f, 1f, false)]
    [InlineData(0f, 0f, 150f, 1f, false)]
    public void Sees_a_sphere_only_inside_the_view(float x, float y, float z, float radius, bool seen)
        => Assert.Equal(seen, MakeCamera(fov: 60f).SeesSphere(new Vector3(x, y, z), radius));

    [Theory]
    // A camera at the origin looking +Z, 60 degrees tall at 16:9: at 10 m ahead the view reaches 10.26 m to each side.
    [InlineData(12f, -1f, 0f, 12.2f, 2f, 10f, false)] // a wall beside the view (its sphere reaches into it)
    [InlineData(8f, -1f, 0f, 8.2f, 2f, 10f, true)]    // the same wall nearer the middle
    [InlineData(-5f, -1.7f, -5f, 5f, -1.6f, 20f, true)] // the floor under the eye
    [InlineData(-1f, -1f, -0.5f, 1f, 1f, 0.5f, true)]   // a box round the eye
    [InlineData(-3f, -1f, -10f, 3f, 1f, -2f, false)]  // behind
    [InlineData(-1f, -1f, 150f, 1f, 1f, 160f, false)] // past the far plane
    public void Sees_a_box_only_where_the_box_itself_reaches_the_view(float x0, float y0, float z0, float x1, float y1, float z1, bool seen)
        => Assert.Equal(seen, MakeCamera(fov: 60f).SeesBox(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1)));

    [Fact]
    public void A_box_beside_the_view_is_culled_where_its_sphere_is_not_and_a_turned_camera_sees_what_it_faces()
    {
        var camera = MakeCamera(fov: 60f);
        Vector3 min = new(12f, -1f, 0f), max = new(12.2f, 2f, 10f);
        // The sphere's radius is about 5.22 and its centre lies about 4.86 outside the view's
        // right side, so it reaches in. The box's nearest corner stays about 1.2 outside.
        Assert.True(camera.SeesSphere((min + max) * 0.5f, (max - min).Length() * 0.5f));
        Assert.False(camera.SeesBox(min, max));
        // Turned to look along +X: the wall is ahead, its mirror image behind.
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);
        Assert.True(camera.SeesBox(min, max));
        Assert.False(camera.SeesBox(new Vector3(-12.2f, -1f, 0f), new Vector3(-12f, 2f, 10f)));
    }
}
