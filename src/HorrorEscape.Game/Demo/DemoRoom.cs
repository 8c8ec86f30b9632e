/*
 * Assembles a complete scene in code, from meshes, lights and a camera to a small canvas.
 * DemoSceneBuilder calls Build when the demo's scene name is asked for. Build places nearly
 * everything through Box and Shape, puts a light in three of the shapes through Lamp, and calls
 * BuildCanvas last, because the button there works on the outline added to the key. Nothing is
 * kept between calls: each call makes new objects and materials, so a second call on the same
 * scene adds a second room.
 */
using System.Numerics;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.UI;

namespace HorrorEscape.Game.Demo;

/// <summary>A small dark bedroom built from primitives: textured walls, furniture, warm dim lamps, one outlined key, a caption and a button.</summary>
public static class DemoRoom
{
    /// <summary>
    /// DemoSceneBuilder compares requested names with this exactly, case included, and does so
    /// before asking its fallback, so a fallback scene of the same name is hidden.
    /// </summary>
    public const string SceneName = "DemoRoom";

    /// <summary>
    /// Width along X, depth along Z and height along Y. The room is centred on X = Z = 0 with the
    /// floor's surface at Y = 0. Walls are centred on the outline and 0.1 thick, so their inner
    /// faces lie 0.05 further in: X = ±3.45 and Z = ±3.95. Furniture below uses fixed coordinates,
    /// so changing these moves the shell, door and shelf but not the bed, table or wardrobe.
    /// </summary>
    private const float W = 7f, D = 8f, H = 3f;

    /// <summary>Fills the scene with the room; returns the outlined object (the key on the table).</summary>
    public static GameObject Build(Scene scene)
    {
        var root = new GameObject("DemoRoom", scene);
        var lighting = root.AddComponent<SceneLighting>();
        lighting.AmbientColor = new Color(0.07f, 0.06f, 0.065f);
        lighting.FogColor = Color.Black;
        // The room's longest diagonal is about 11 units (the root of 49 + 64 + 9), so nothing
        // inside it is as far from the camera as FogEnd.
        lighting.FogStart = 3f;
        lighting.FogEnd = 16f;

        var camera = new GameObject("Main Camera", scene) { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(-1.6f, 1.6f, -3.1f);
        camera.Transform.EulerAngles = new Vector3(12f, 28f, 0f);
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 65f;
        cam.BackgroundColor = Color.Black;

        // One material instance is shared by all the pieces it is passed to, so changing it later
        // changes each of them. Floor, DarkWood and Wainscot name the same "wood" and differ only
        // in tint and tiling.
        var plaster = new Material("Plaster", new Color(0.85f, 0.82f, 0.78f), "plaster") { Tiling = new Vector2(1.2f, 1.2f) };
        var wallpaper = new Material("Wallpaper", new Color(0.95f, 0.85f, 0.75f), "wallpaper") { Tiling = new Vector2(1.5f, 1.5f) };
        var floor = new Material("Floor", new Color(0.9f, 0.8f, 0.7f), "wood") { Tiling = new Vector2(2.5f, 2.5f) };
        var darkWood = new Material("DarkWood", new Color(0.55f, 0.42f, 0.34f), "wood") { Tiling = new Vector2(3f, 3f) };
        var wainscot = new Material("Wainscot", new Color(0.5f, 0.38f, 0.3f), "wood") { Tiling = new Vector2(4f, 4f) };
        var fabric = new Material("Blanket", new Color(0.9f, 0.8f, 0.8f), "fabric") { Tiling = new Vector2(2f, 2f) };
        var sheet = new Material("Sheet", new Color(0.75f, 0.72f, 0.66f), "plaster") { Tiling = new Vector2(2f, 2f) };
        var metal = new Material("Metal", new Color(0.8f, 0.78f, 0.75f), "metal");
        var carpet = new Material("Carpet", Color.White, "carpet") { Tiling = new Vector2(1.5f, 1.5f) };

        // Shell.
        Box(root, "Floor", new Vector3(0, -0.05f, 0), new Vector3(W, 0.1f, D), floor);
        Box(root, "Ceiling", new Vector3(0, H + 0.05f, 0), new Vector3(W, 0.1f, D), plaster);
        Box(root, "Wall North", new Vector3(0, H / 2, D / 2), new Vector3(W, H, 0.1f), wallpaper);
        Box(root, "Wall South", new Vector3(0, H / 2, -D / 2), new Vector3(W, H, 0.1f), wallpaper);
        Box(root, "Wall East", new Vector3(W / 2, H / 2, 0), new Vector3(0.1f, H, D), wallpaper);
        Box(root, "Wall West", new Vector3(-W / 2, H / 2, 0), new Vector3(0.1f, H, D), wallpaper);
        // Centred at Z = 3.93 and 0.04 thick, the panel spans 3.91 to 3.95, so its back meets the
        // wall's inner face without sharing its front plane.
        Box(root, "Wainscot North", new Vector3(0, 0.45f, D / 2 - 0.07f), new Vector3(W, 0.9f, 0.04f), wainscot);
        Box(root, "Wainscot East", new Vector3(W / 2 - 0.07f, 0.45f, 0), new Vector3(0.04f, 0.9f, D), wainscot);
        Box(root, "Wainscot West", new Vector3(-W / 2 + 0.07f, 0.45f, 0), new Vector3(0.04f, 0.9f, D), wainscot);
        // Its top is 0.01 above the floor; at the same height the two surfaces would flicker
        // against each other.
        Box(root, "Rug", new Vector3(0.4f, 0.005f, 0.6f), new Vector3(2.6f, 0.01f, 1.8f), carpet);

        // A door in the north wall, shut.
        Box(root, "Door", new Vector3(-2f, 1.05f, D / 2 - 0.09f), new Vector3(0.95f, 2.1f, 0.06f), darkWood);
        // Spans Y 2.10 to 2.18, so it starts exactly where the door's 2.1 height ends. The frame's
        // front face is at Z = 3.88, level with the door's and 0.03 in front of the wainscot.
        Box(root, "Door Frame Top", new Vector3(-2f, 2.14f, D / 2 - 0.08f), new Vector3(1.15f, 0.08f, 0.08f), wainscot);
        Box(root, "Door Frame Left", new Vector3(-2.54f, 1.05f, D / 2 - 0.08f), new Vector3(0.08f, 2.1f, 0.08f), wainscot);
        Box(root, "Door Frame Right", new Vector3(-1.46f, 1.05f, D / 2 - 0.08f), new Vector3(0.08f, 2.1f, 0.08f), wainscot);
        Shape(root, "Door Knob", PrimitiveMesh.Sphere, new Vector3(-1.65f, 1.0f, D / 2 - 0.15f), new Vector3(0.07f), metal);

        // Bed against the east wall.
        Box(root, "Bed Frame", new Vector3(2.4f, 0.25f, 1.8f), new Vector3(1.6f, 0.4f, 2.2f), darkWood);
        // Spans Y 0.44 to 0.66, sinking 0.01 into the frame, whose top is 0.45. The blanket and
        // pillow start at 0.65 for the same small overlap, which leaves no visible gaps.
        Box(root, "Mattress", new Vector3(2.4f, 0.55f, 1.8f), new Vector3(1.5f, 0.22f, 2.1f), sheet);
        Box(root, "Blanket", new Vector3(2.4f, 0.68f, 1.4f), new Vector3(1.56f, 0.06f, 1.4f), fabric);
        Box(root, "Pillow", new Vector3(2.4f, 0.72f, 2.6f), new Vector3(0.9f, 0.14f, 0.4f), sheet);
        Box(root, "Headboard", new Vector3(2.4f, 0.8f, 2.95f), new Vector3(1.6f, 1.2f, 0.08f), darkWood);

        // Table with a lamp and the key.
        var tableTop = new Vector3(-0.6f, 0.78f, 1.6f);
        Box(root, "Table Top", tableTop, new Vector3(1.4f, 0.06f, 0.8f), darkWood);
        // Bit 0 of i picks the X side and bit 1 the Z side, so 0 to 3 visit each corner once:
        // (-,-), (+,-), (-,+), (+,+). The chair's legs use the same scheme.
        for (var i = 0; i < 4; i++)
        {
            var x = (i & 1) == 0 ? -0.62f : 0.62f;
            var z = (i & 2) == 0 ? -0.33f : 0.33f;
            Box(root, "Table Leg", tableTop + new Vector3(x, -0.39f, z), new Vector3(0.06f, 0.75f, 0.06f), darkWood);
        }
        Shape(root, "Lamp Base", PrimitiveMesh.Cylinder, tableTop + new Vector3(-0.4f, 0.08f, 0.15f), new Vector3(0.16f, 0.05f, 0.16f), metal);
        Shape(root, "Lamp Stem", PrimitiveMesh.Cylinder, tableTop + new Vector3(-0.4f, 0.28f, 0.15f), new Vector3(0.03f, 0.2f, 0.03f), metal);
        var bulb = Shape(root, "Lamp Bulb", PrimitiveMesh.Sphere, tableTop + new Vector3(-0.4f, 0.52f, 0.15f), new Vector3(0.12f),
            new Material("Bulb", new Color(1f, 0.9f, 0.7f)) { EmissionColor = new Color(1f, 0.75f, 0.4f), EmissionIntensity = 1.6f, Unlit = true });
        Lamp(bulb, new Color(1f, 0.68f, 0.38f), 2.2f, 6.5f);

        // Created directly in the scene rather than under the room's root, so moving or removing
        // the root leaves the key behind. It has no mesh itself; the three shapes below are its
        // visible parts.
        var key = new GameObject("Key", scene);
        key.Transform.Position = tableTop + new Vector3(0.15f, 0.05f, -0.12f);
        key.Transform.EulerAngles = new Vector3(0f, 35f, 0f);
        var brass = new Material("Brass", new Color(0.85f, 0.65f, 0.3f), "metal") { EmissionColor = new Color(0.08f, 0.06f, 0.02f) };
        Shape(key, "Key Bow", PrimitiveMesh.Cylinder, key.Transform.Position, new Vector3(0.14f, 0.018f, 0.14f), brass);
        // Transform.Right follows the 35 degree turn set above, so the rotation must come before
        // the parts are placed. The shaft is 0.26 long and centred 0.19 out, covering 0.06 to 0.32
        // along the key.
        Shape(key, "Key Shaft", PrimitiveMesh.Cube, key.Transform.Position + key.Transform.Right * 0.19f, new Vector3(0.26f, 0.03f, 0.04f), brass, key.Transform.Rotation);
        // Sits near the shaft's far end and is pushed 0.04 to one side: it covers -0.075 to -0.005
        // across the key while the shaft covers -0.02 to 0.02, so they overlap and the bit sticks
        // out as a tooth.
        Shape(key, "Key Bit", PrimitiveMesh.Cube, key.Transform.Position + key.Transform.Right * 0.29f + key.Transform.Forward * -0.04f, new Vector3(0.05f, 0.03f, 0.07f), brass, key.Transform.Rotation);
        // BuildCanvas fetches this component from the key, so it has to be added before that call.
        var outline = key.AddComponent<Outline>();
        outline.OutlineColor = new Color(1f, 0.82f, 0.3f);
        outline.OutlineWidth = 5f;

        // A chair by the table.
        var seat = new Vector3(-0.45f, 0.45f, 2.3f);
        Box(root, "Chair Seat", seat, new Vector3(0.45f, 0.05f, 0.45f), darkWood);
        Box(root, "Chair Back", seat + new Vector3(0, 0.4f, 0.2f), new Vector3(0.45f, 0.75f, 0.05f), darkWood);
        for (var i = 0; i < 4; i++)
        {
            var x = (i & 1) == 0 ? -0.19f : 0.19f;
            var z = (i & 2) == 0 ? -0.19f : 0.19f;
            Box(root, "Chair Leg", seat + new Vector3(x, -0.23f, z), new Vector3(0.04f, 0.45f, 0.04f), darkWood);
        }

        // A tall cabinet in the west corner, a shelf with jars.
        Box(root, "Wardrobe", new Vector3(-3f, 1f, 0.4f), new Vector3(0.9f, 2f, 1.4f), darkWood);
        Shape(root, "Wardrobe Handle", PrimitiveMesh.Capsule, new Vector3(-2.52f, 1.05f, 0.3f), new Vector3(0.03f, 0.08f, 0.03f), metal);
        Box(root, "Shelf", new Vector3(0.6f, 1.7f, D / 2 - 0.2f), new Vector3(1.6f, 0.04f, 0.3f), darkWood);
        // Jars stand at X = 0.1, 0.5 and 0.9. The vertical scale grows by 0.02 a step around a
        // fixed centre, so a taller jar extends downwards as well as up. Each gets its own
        // material, since the red tint changes too.
        for (var i = 0; i < 3; i++)
            Shape(root, "Jar", PrimitiveMesh.Cylinder, new Vector3(0.1f + i * 0.4f, 1.82f, D / 2 - 0.2f), new Vector3(0.14f, 0.1f + i * 0.02f, 0.14f),
                new Material("Glass", new Color(0.5f + i * 0.1f, 0.6f, 0.55f)));
        Shape(root, "Ball", PrimitiveMesh.Sphere, new Vector3(1.3f, 0.15f, -0.4f), new Vector3(0.3f), new Material("Ball", new Color(0.55f, 0.12f, 0.1f)));

        // A candle on the floor near the bed and a dim ceiling bulb: three warm lights in all.
        Shape(root, "Candle", PrimitiveMesh.Cylinder, new Vector3(1.3f, 0.09f, 0.4f), new Vector3(0.06f, 0.09f, 0.06f), new Material("Wax", new Color(0.9f, 0.86f, 0.75f)));
        var flame = Shape(root, "Flame", PrimitiveMesh.Sphere, new Vector3(1.3f, 0.22f, 0.4f), new Vector3(0.03f, 0.05f, 0.03f),
            new Material("Flame", new Color(1f, 0.8f, 0.4f)) { EmissionColor = new Color(1f, 0.6f, 0.2f), EmissionIntensity = 2f, Unlit = true });
        Lamp(flame, new Color(1f, 0.55f, 0.25f), 1.2f, 3.5f);
        var ceilingBulb = Shape(root, "Ceiling Bulb", PrimitiveMesh.Sphere, new Vector3(0.3f, H - 0.45f, 1.4f), new Vector3(0.1f),
            new Material("Ceiling Bulb", new Color(1f, 0.9f, 0.7f)) { EmissionColor = new Color(0.9f, 0.65f, 0.35f), Unlit = true });
        Shape(root, "Ceiling Wire", PrimitiveMesh.Cylinder, new Vector3(0.3f, H - 0.2f, 1.4f), new Vector3(0.01f, 0.2f, 0.01f), metal);
        Lamp(ceilingBulb, new Color(1f, 0.72f, 0.45f), 1.1f, 7f);

        BuildCanvas(scene, key);
        return key;
    }

    /// <summary>The caption at the top and a button at the bottom right that switches the key's outline.</summary>
    private static void BuildCanvas(Scene scene, GameObject key)
    {
        var canvas = new GameObject("Canvas", scene).AddComponent<Canvas>();

        // Anchored to the middle of the top edge, with Y pointing up, so -90 moves the caption
        // down into view.
        var caption = UiChild(canvas.GameObject, "Caption", new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(1400f, 100f));
        var text = caption.AddComponent<Text>();
        text.Content = "Find the key and get out before it finds you";
        text.FontSize = 46f;
        text.Color = new Color(0.92f, 0.86f, 0.74f);

        var panel = UiChild(canvas.GameObject, "Hint Button", new Vector2(1f, 0f), new Vector2(-250f, 110f), new Vector2(380f, 120f));
        var image = panel.AddComponent<Image>();
        // Get throws on an unknown name where Find would return null. "rounded" is among the
        // shapes Sprites registers in its static constructor, so this works before the game's own
        // assets are registered.
        image.Sprite = Sprites.Get("rounded");
        image.Color = new Color(0.35f, 0.08f, 0.06f, 0.9f);
        // A Text turns its RaycastTarget off in its constructor, so a click on the word passes
        // through to the panel that carries the button.
        var label = UiChild(panel, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360f, 100f)).AddComponent<Text>();
        label.Content = "HINT";
        label.FontSize = 52f;
        label.Style = FontStyle.Bold;
        label.Color = new Color(1f, 0.9f, 0.75f);
        var button = panel.AddComponent<Button>();
        // The key must already have an Outline. The null check is suppressed, so without one the
        // failure would appear only at the first click, inside the handler.
        var outline = key.GetComponent<Outline>()!;
        button.Clicked += () => outline.Enabled = !outline.Enabled;
    }

    /// <summary>
    /// Makes a rectangle pinned to one point of its parent. The anchor is a fraction of the parent,
    /// (0,0) bottom left to (1,1) top right; with both anchors equal nothing stretches, so size is
    /// the full size and position the offset from that point.
    /// </summary>
    private static GameObject UiChild(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, null);
        go.Transform.SetParent(parent.Transform, keepWorld: false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return go;
    }

    private static GameObject Box(GameObject parent, string name, Vector3 position, Vector3 size, Material material)
        => Shape(parent, name, PrimitiveMesh.Cube, position, size, material);

    /// <summary>
    /// Position and rotation are in world space, but scale is local and multiplies with the
    /// parent's. The parents used here, the room's root and the key, are unscaled, so the given
    /// size is the final one. Without a rotation the shape keeps its parent's.
    /// </summary>
    private static GameObject Shape(GameObject parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Material material, Quaternion? rotation = null)
    {
        var go = new GameObject(name, null);
        go.Transform.SetParent(parent.Transform, keepWorld: false);
        // Set after parenting, because SetParent with keepWorld false treats the existing values
        // as local. Placed earlier, the key's parts would have the key's own position and turn
        // applied on top of their world coordinates.
        go.Transform.Position = position;
        if (rotation.HasValue) go.Transform.Rotation = rotation.Value;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return go;
    }

    /// <summary>
    /// Hangs a light on an existing shape. No position is set, so it sits at the shape's centre and
    /// moves with it.
    /// </summary>
    private static void Lamp(GameObject at, Color color, float intensity, float range)
    {
        var go = new GameObject("Light", null);
        go.Transform.SetParent(at.Transform, keepWorld: false);
        // Not scaled with the bulb it sits in.
        go.Transform.LocalScale = Vector3.One;
        var light = go.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
    }
}
