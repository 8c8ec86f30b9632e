using System.Numerics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Rendering;

/// <summary>A view into the world: perspective with a vertical field of view, clip planes and a clear colour.</summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClipPlane = 0.05f;
    public float FarClipPlane = 100f;
    public Color BackgroundColor = Color.Black;
    /// <summary>Layers this camera draws (the layer drawn on top, <see cref="Scenes.Layers.DrawnOnTop"/>, always draws in its own pass).</summary>
    public int CullingMask = Layers.Everything;
    /// <summary>Among several enabled cameras without the main tag, the lowest depth wins.</summary>
    public float Depth;

    /// <summary>The enabled camera tagged "MainCamera", else the enabled camera with the lowest depth; null when none.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            var all = SceneRegistry<Camera>.Items;
            for (var i = 0; i < all.Count; i++)
            {
                var c = all[i];
                if (!c.IsActiveAndEnabled) continue;
                if (c.GameObject.Tag == MainCameraTag) return c;
                if (best == null || c.Depth < best.Depth) best = c;
            }
            return best ?? FindInScenes();
        }
    }

    /// <summary>
    /// While a scene wakes, cameras register only as they are enabled, yet other objects ask for the main camera in
    /// their Awake: then the scenes themselves are searched.
    /// </summary>
    private static Camera? FindInScenes()
    {
        var scenes = Runtime.Current?.Scenes;
        if (scenes == null) return null;
        Camera? best = null;
        if (scenes.ActiveScene != null) Search(scenes.ActiveScene, ref best);
        if (best?.GameObject.Tag != MainCameraTag) Search(scenes.PersistentScene, ref best);
        return best;
    }

    private static void Search(Scene scene, ref Camera? best)
    {
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            Search(roots[i], ref best);
            if (best?.GameObject.Tag == MainCameraTag) return;
        }
    }

    private static void Search(GameObject go, ref Camera? best)
    {
        if (go.IsDestroyed || !go.ActiveSelf) return;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Camera c || !c.Enabled || c.IsDestroyed) continue;
            if (go.Tag == MainCameraTag) { best = c; return; }
            if (best == null || c.Depth < best.Depth) best = c;
        }
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            Search(t.GetChild(i).GameObject, ref best);
            if (best?.GameObject.Tag == MainCameraTag) return;
        }
    }

    /// <summary>The screen size in pixels the projection uses (the window; 1920x1080 headless).</summary>
    public static Vector2 ScreenSize
    {
        get
        {
            var s = Runtime.Current?.Input.ScreenSize ?? new Vector2(1920, 1080);
            return new Vector2(MathF.Max(1f, s.X), MathF.Max(1f, s.Y));
        }
    }

    public float Aspect { get { var s = ScreenSize; return s.X / s.Y; } }

    protected override void OnEnable() => SceneRegistry<Camera>.Add(this);
    protected override void OnDisable() => SceneRegistry<Camera>.Remove(this);

    /// <summary>A world point in the camera's axes: x right, y up, z forward (the depth).</summary>
    public Vector3 WorldToViewSpace(Vector3 world)
        => Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    /// <summary>Projects a world point to window pixels (origin top left) with its depth and whether it is in front.</summary>
    public ScreenPoint WorldToScreen(Vector3 world) => WorldToScreen(world, ScreenSize);

    public ScreenPoint WorldToScreen(Vector3 world, Vector2 screenSize)
    {
        var v = WorldToViewSpace(world);
        var z = v.Z;
        var w = MathF.Abs(z) < 1e-6f ? 1e-6f : MathF.Abs(z);
        var tan = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        var aspect = screenSize.X / screenSize.Y;
        var nx = v.X / (w * tan * aspect);
        var ny = v.Y / (w * tan);
        var px = new Vector2((nx * 0.5f + 0.5f) * screenSize.X, (0.5f - ny * 0.5f) * screenSize.Y);
        return new ScreenPoint(px, z, z > 0f);
    }

    /// <summary>Same as <see cref="WorldToScreen(Vector3)"/>; the familiar name.</summary>
    public ScreenPoint WorldToScreenPoint(Vector3 world) => WorldToScreen(world);

    /// <summary>The world ray through a window pixel: origin on the camera, unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel)
    {
        var s = ScreenSize;
        var tan = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        var nx = pixel.X / s.X * 2f - 1f;
        var ny = 1f - pixel.Y / s.Y * 2f;
        var local = Vector3.Normalize(new Vector3(nx * tan * Aspect, ny * tan, 1f));
        return (Transform.Position, Vector3.Transform(local, Transform.Rotation));
    }

    /// <summary>Whether a sphere touches the view volume (for culling).</summary>
    public bool SeesSphere(Vector3 center, float radius)
    {
        var v = WorldToViewSpace(center);
        if (v.Z + radius < NearClipPlane || v.Z - radius > FarClipPlane) return false;
        var tanY = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        var tanX = tanY * Aspect;
        // Distance from the point to each side plane through the eye.
        var cy = 1f / MathF.Sqrt(1f + tanY * tanY);
        var cx = 1f / MathF.Sqrt(1f + tanX * tanX);
        if ((MathF.Abs(v.Y) - v.Z * tanY) * cy > radius) return false;
        if ((MathF.Abs(v.X) - v.Z * tanX) * cx > radius) return false;
        return true;
    }

    /// <summary>Whether a world box touches the view volume: tighter than the sphere round it for a long or flat box
    /// (a wall or a floor beside the view, whose sphere reaches into it while the box itself does not).</summary>
    public bool SeesBox(Vector3 min, Vector3 max)
    {
        var toView = Quaternion.Inverse(Transform.Rotation);
        var h = (max - min) * 0.5f;
        var c = Vector3.Transform((min + max) * 0.5f - Transform.Position, toView);
        var ex = Vector3.Transform(new Vector3(h.X, 0f, 0f), toView);
        var ey = Vector3.Transform(new Vector3(0f, h.Y, 0f), toView);
        var ez = Vector3.Transform(new Vector3(0f, 0f, h.Z), toView);
        var rz = Reach(Vector3.UnitZ, ex, ey, ez);
        if (c.Z + rz < NearClipPlane || c.Z - rz > FarClipPlane) return false;
        var tanY = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        var tanX = tanY * Aspect;
        // Each side plane through the eye (inside while |y| <= z tanY, and so for x): the box is outside when even
        // its corner nearest the inside is past the plane.
        for (var sign = -1f; sign <= 1f; sign += 2f)
        {
            var ny = new Vector3(0f, sign, -tanY);
            if (Vector3.Dot(ny, c) - Reach(ny, ex, ey, ez) > 0f) return false;
            var nx = new Vector3(sign, 0f, -tanX);
            if (Vector3.Dot(nx, c) - Reach(nx, ex, ey, ez) > 0f) return false;
        }
        return true;
    }

    /// <summary>How far a box's corners stand from its centre along a direction, from its three half axes.</summary>
    private static float Reach(Vector3 n, Vector3 ex, Vector3 ey, Vector3 ez)
        => MathF.Abs(Vector3.Dot(n, ex)) + MathF.Abs(Vector3.Dot(n, ey)) + MathF.Abs(Vector3.Dot(n, ez));
}
