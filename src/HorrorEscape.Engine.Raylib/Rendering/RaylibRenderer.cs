using System.Numerics;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Raylib.UI;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;
using Raylib_cs;
using EColor = HorrorEscape.Engine.Mathematics.Color;
using RL = Raylib_cs.Raylib;

namespace HorrorEscape.Engine.Raylib.Rendering;

/// <summary>
/// Draws a frame: the world with the forward lighting shader, outlines, debug shapes, the held item over the world,
/// then the UI canvas; saves a requested screenshot. Needs an open window.
/// </summary>
public sealed class RaylibRenderer : IFrameRenderer, IDisposable
{
    private readonly LitShader _shader;
    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    private Raylib_cs.Material _material;
    private readonly List<MeshRenderer> _held = new();
    // Visible opaque renderers and batches of this frame and their distances, sorted near to far before drawing.
    private DrawItem[] _visible = new DrawItem[256];
    private float[] _visibleDepth = new float[256];
    private readonly StaticBatches _batches = new();
    private readonly CellVisibility _cells = new();
    private readonly StaticMeshes _staticMeshes;

    private struct DrawItem
    {
        public MeshRenderer? Renderer;
        public StaticBatch? Batch;
        // The part of the screen it can show in (-1..1: min x, min y, max x, max y), from the cells it lies in.
        public Vector4 Window;
    }

    private static readonly Vector4 WholeScreen = new(-1f, -1f, 1f, 1f);
    private readonly List<MeshRenderer> _outlined = new();
    private readonly List<EColor> _outlineColors = new();
    private readonly List<float> _outlineWidths = new();
    private readonly LightSelection _lights = new();
    // The frame's chosen lights as the shader takes them, and the few of them that reach the object being drawn.
    private readonly Vector4[] _lightPosRange = new Vector4[LitShader.MaxLights];
    private readonly Vector4[] _lightColor = new Vector4[LitShader.MaxLights];
    private readonly Vector4[] _lightDirCos = new Vector4[LitShader.MaxLights];
    private readonly float[] _lightSpotInner = new float[LitShader.MaxLights];
    private readonly int[] _reaching = new int[LitShader.MaxLights];
    // The lights last given to the shader for one object (-1: the frame's whole set was given since).
    private readonly int[] _sent = new int[LitShader.MaxLights];
    private int _sentCount = -1;
    private readonly Vector4[] _objPosRange = new Vector4[LitShader.MaxLights];
    private readonly Vector4[] _objColor = new Vector4[LitShader.MaxLights];
    private readonly Vector4[] _objDirCos = new Vector4[LitShader.MaxLights];
    private readonly float[] _objSpotInner = new float[LitShader.MaxLights];
    private RenderTexture2D _heldTarget;
    // Where the frame is seen from: which sides of a box show, for the lights that reach them.
    private Vector3 _eye;

    public RaylibRenderer()
    {
        _shader = new LitShader();
        _meshes = new MeshCache();
        _staticMeshes = new StaticMeshes(_meshes);
        _textures = new TextureCache();
        _material = RL.LoadMaterialDefault();
        _material.Shader = _shader.Current;
    }

    /// <summary>Draw the collider and navigation shapes others put in <see cref="DebugShapes"/>.</summary>
    public bool DrawDebugShapes { get => DebugShapes.Enabled; set => DebugShapes.Enabled = value; }

    /// <summary>Share of the window's width and height the 3D world is shaded at (then scaled up); the UI stays sharp.</summary>
    public float RenderScale { get; set; } = 1f;

    private RenderTexture2D _worldTarget;

    /// <summary>Draws still geometry merged per material and part of the level (see <see cref="StaticBatches"/>).</summary>
    public bool MergeStaticGeometry
    {
        get => _merge;
        set
        {
            if (_merge == value) return;
            _merge = value;
            _batches.Clear();
        }
    }

    private bool _merge = true;

    /// <summary>Draws only what the camera's visibility cell sees (see <see cref="CellVisibility"/>), when the scene has cells.</summary>
    public bool CullByCells { get; set; } = true;

    /// <summary>Whether the merged still geometry's depth is drawn before the lit pass (see <see cref="DrawDepth"/>).</summary>
    internal bool DepthPrePass { get; set; } = true;

    /// <summary>Cells the camera saw into last frame (0: no culling by cells).</summary>
    public int CellsSeenLastFrame => _cells.Active ? _cells.SeenCount : 0;

    /// <summary>What the benchmark takes out of a frame to see where its time goes.</summary>
    internal enum Probe
    {
        None,
        /// <summary>The world drawn through a 1x1 scissor: every draw is submitted, almost no pixel is shaded.</summary>
        OnePixel,
        /// <summary>Every surface drawn unlit (fogged, textured): the pixels without their lights.</summary>
        Unlit,
        /// <summary>Every surface adds 1 to green and its number of lights to red where it passes the depth test,
        /// the UI left out: the saved screenshot counts shaded fragments and light evaluations.</summary>
        CountFragments,
        /// <summary>As <see cref="CountFragments"/> without the depth test: every fragment rasterised.</summary>
        CountRasterised,
        /// <summary>The held item left out.</summary>
        NoHeld,
    }

    private bool Counting => Diagnostic is Probe.CountFragments or Probe.CountRasterised;

    /// <summary>Items drawn over the world last frame.</summary>
    internal int HeldLastFrame => _held.Count;

    internal Probe Diagnostic { get; set; }

    /// <summary>Draws (renderers and merged batches) of the last frame after culling, for the benchmark and tests.</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>Renderers merged into batches and the number of batches, for the benchmark and tests.</summary>
    public (int Merged, int Batches) StaticGeometry => (_batches.MergedCount, _batches.Batches.Count);

    public void Render(Runtime runtime)
    {
        if (DebugShapes.Enabled)
        {
            // The collider view: every collider and the walkable surface, drawn fresh each frame.
            runtime.Physics.AddDebugShapes();
            runtime.Navigation.AddDebugShapes();
        }
        var width = RL.GetScreenWidth();
        var height = RL.GetScreenHeight();
        RL.BeginDrawing();
        if (width < 1 || height < 1)
        {
            // Minimised: nothing to draw into, but the frame still ends (and the events are polled).
            DebugShapes.Clear();
            RL.EndDrawing();
            return;
        }
        var camera = Camera.Main;
        if (camera == null) RL.ClearBackground(Raylib_cs.Color.Black);
        else if (RenderScale >= 0.999f) DrawWorld(runtime, camera, width, height);
        else DrawWorldScaled(runtime, camera, width, height);
        if (camera != null && _held.Count > 0 && !Counting && Diagnostic != Probe.NoHeld) DrawHeld(ViewOf(camera), camera, width, height);

        if (!Counting)
            try { CanvasDrawer.Draw(runtime, width, height); }
            catch (Exception e) { Log.Error(e, "Drawing the UI canvas failed"); }

        // Shapes are per frame: drop them even when no camera drew them.
        DebugShapes.Clear();
        var shot = Screenshot.TakePending();
        if (shot != null) SaveScreenshot(shot);
        RL.EndDrawing();
    }

    private void DrawWorld(Runtime runtime, Camera camera, int width, int height)
    {
        if (Diagnostic == Probe.OnePixel)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(0, 0, 1, 1);
        }
        RL.ClearBackground(Counting ? Raylib_cs.Color.Black : ToRaylib(camera.BackgroundColor));
        var view = ViewOf(camera);
        var camPos = camera.Transform.Position;
        // Past the fog's end a surface has the fog's colour; when that is the background, it need not be drawn.
        var lighting = SceneLighting.Current;
        var fogHides = lighting != null && lighting.FogColor == camera.BackgroundColor;
        var fogEnd = lighting?.FogEnd ?? float.MaxValue;
        // Nor rasterised: a point deeper than the fog's end is at least that far, so the far plane may stand there
        // (unless some world text, which the fog does not hide, reaches past it).
        var far = camera.FarClipPlane;
        if (fogHides && fogEnd > camera.NearClipPlane && fogEnd < far && !WorldTextPast(runtime, camPos, fogEnd)) far = fogEnd;
        Rlgl.SetClipPlanes(camera.NearClipPlane, far);
        RL.BeginMode3D(view);
        SetFrameUniforms(camera);

        _held.Clear();
        var renderers = SceneRegistry<MeshRenderer>.Items;
        if (CullByCells) _cells.Update(camera, (float)width / height);
        var cells = CullByCells && _cells.Active;
        if (_merge)
        {
            if (_batches.Update(runtime.Scenes.ActiveScene, renderers, CullByCells ? _cells : null)) _staticMeshes.Retain(_batches.Batches);
        }
        var drawn = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled || r.Batch != null) continue;
            var layer = r.GameObject.Layer;
            if (layer == Layers.DrawnOnTop) { _held.Add(r); continue; }
            if (!Layers.Contains(camera.CullingMask, layer)) continue;
            var (center, radius) = r.WorldBounds;
            var (min, max) = StaticBatches.WorldBox(r);
            var depth = Nearest(camPos, min, max);
            if (fogHides && depth > fogEnd) continue;
            if (!camera.SeesSphere(center, radius) || !camera.SeesBox(min, max)) continue;
            if (cells && !SeenThroughCells(r, min, max)) continue;
            Add(ref drawn, new DrawItem { Renderer = r, Window = cells && !r.Moves ? _cells.Window(r.Cells) : WholeScreen }, depth);
        }
        var batches = _batches.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (!Layers.Contains(camera.CullingMask, b.Layer)) continue;
            var center = b.Center;
            var radius = b.Radius;
            var depth = Nearest(camPos, b.Min, b.Max);
            if (fogHides && depth > fogEnd) continue;
            if (!camera.SeesSphere(center, radius) || !camera.SeesBox(b.Min, b.Max)) continue;
            if (cells)
            {
                if (b.CellsVersion != _cells.Version) ClassifyBatch(b);
                if (!_cells.Sees(b.Cells, b.Min, b.Max)) continue;
            }
            Add(ref drawn, new DrawItem { Batch = b, Window = cells ? _cells.Window(b.Cells) : WholeScreen }, depth);
        }
        // Near to far by the nearest point of each box, so the software rasteriser's depth test throws away hidden
        // pixels before shading them.
        Array.Sort(_visibleDepth, _visible, 0, drawn);
        if (Counting) RL.BeginBlendMode(BlendMode.Additive);
        if (Diagnostic == Probe.CountRasterised) Rlgl.DisableDepthTest();
        // What lies in a room seen through a doorway is drawn clipped to the doorway's part of the screen: nothing of
        // it shows elsewhere, and the rasteriser then never fills the pixels behind the walls round the doorway.
        var clip = cells && Diagnostic != Probe.OnePixel;
        var window = WholeScreen;
        if (clip)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            Scissor(window, width, height);
        }
        if (DepthPrePass && !Counting)
        {
            DrawDepth(drawn, clip, width, height);
            if (clip) Scissor(window, width, height);
        }
        for (var i = 0; i < drawn; i++)
        {
            if (clip && _visible[i].Window != window)
            {
                window = _visible[i].Window;
                Scissor(window, width, height);
            }
            if (_visible[i].Renderer != null) Draw(_visible[i].Renderer!);
            else DrawBatch(_visible[i].Batch!);
            _visible[i] = default;
        }
        if (clip)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }
        if (Counting) RL.EndBlendMode();
        if (Diagnostic == Probe.CountRasterised) Rlgl.EnableDepthTest();
        DrawOutlines(camera, height);
        DrawDebug();
        try { WorldTextDrawer.Draw(runtime, camera); }
        catch (Exception e) { Log.Error(e, "Drawing world text failed"); }
        RL.EndMode3D();
        if (Diagnostic == Probe.OnePixel)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }

        DrawnLastFrame = drawn + _held.Count;
    }

    /// <summary>Lays down the depth of the frame's merged still geometry before anything is shaded: the lit pass then
    /// shades each pixel of a wall or floor once, not once for every layer drawn before the nearest.</summary>
    private void DrawDepth(int drawn, bool clip, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        var window = WholeScreen;
        for (var i = 0; i < drawn; i++)
        {
            var b = _visible[i].Batch;
            if (b == null) continue;
            // The same clip as its lit draw: depth laid where the batch is not drawn would show the background.
            if (clip && _visible[i].Window != window)
            {
                window = _visible[i].Window;
                Scissor(window, width, height);
            }
            _shader.SetObject(Vector3.One, b.Material.Tiling, Vector3.Zero, LitShader.ModeFlat, premapped: true);
            _material.Shader = _shader.Current;
            RL.DrawMesh(_staticMeshes.Get(b), _material, Matrix4x4.Identity);
        }
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>Clips drawing to a part of the screen (-1..1), a pixel wider all round for the rounding.</summary>
    private static void Scissor(Vector4 window, int width, int height)
    {
        var x0 = Math.Clamp((int)MathF.Floor((window.X + 1f) * 0.5f * width) - 1, 0, width);
        var y0 = Math.Clamp((int)MathF.Floor((window.Y + 1f) * 0.5f * height) - 1, 0, height);
        var x1 = Math.Clamp((int)MathF.Ceiling((window.Z + 1f) * 0.5f * width) + 1, 0, width);
        var y1 = Math.Clamp((int)MathF.Ceiling((window.W + 1f) * 0.5f * height) + 1, 0, height);
        Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>A renderer drawn on its own is culled by the cells it stood in until it is seen to move; from then on
    /// by the view alone (a door, the enemy, an item carried about).</summary>
    private bool SeenThroughCells(MeshRenderer r, Vector3 min, Vector3 max)
    {
        if (r.Moves) return true;
        var world = r.Transform.LocalToWorldMatrix;
        if (r.CellsVersion == _cells.Version)
        {
            if (world != r.CellsWorld)
            {
                r.Moves = true;
                return true;
            }
        }
        else
        {
            r.Cells = _cells.Classify(min, max);
            r.CellsVersion = _cells.Version;
            r.CellsWorld = world;
        }
        return _cells.Sees(r.Cells, min, max);
    }

    /// <summary>A batch may be seen wherever one of its members may.</summary>
    private void ClassifyBatch(StaticBatch b)
    {
        b.CellsVersion = _cells.Version;
        var union = new HashSet<int>();
        foreach (var (r, _, _) in b.Members)
        {
            var (min, max) = StaticBatches.WorldBox(r);
            var of = _cells.Classify(min, max);
            if (of == null)
            {
                b.Cells = null;
                return;
            }
            union.UnionWith(of);
        }
        b.Cells = union.ToArray();
    }

    private static bool WorldTextPast(Runtime runtime, Vector3 eye, float distance)
    {
        var texts = runtime.Canvas.WorldTexts;
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (!t.IsActiveAndEnabled) continue;
            var reach = t.Size * ((t.Content?.Length ?? 0) + 2) * t.Transform.LossyScale.Length();
            if (Vector3.Distance(eye, t.Transform.Position) + reach > distance) return true;
        }
        return false;
    }

    /// <summary>Distance from the eye to the nearest point of a world box (0 inside it): a wall beside the eye sorts
    /// first however far its middle is, and a box wholly past the fog's end is seen to be so.</summary>
    private static float Nearest(Vector3 eye, Vector3 min, Vector3 max) => Vector3.Distance(eye, Vector3.Clamp(eye, min, max));

    private void Add(ref int drawn, DrawItem item, float depth)
    {
        if (drawn == _visible.Length)
        {
            Array.Resize(ref _visible, drawn * 2);
            Array.Resize(ref _visibleDepth, drawn * 2);
        }
        _visible[drawn] = item;
        _visibleDepth[drawn] = depth;
        drawn++;
    }

    /// <summary>The world into a smaller target, then stretched over the window: the software rasteriser's cost is per pixel.</summary>
    private void DrawWorldScaled(Runtime runtime, Camera camera, int width, int height)
    {
        var w = Math.Max(1, (int)(width * RenderScale));
        var h = Math.Max(1, (int)(height * RenderScale));
        if (_worldTarget.Id == 0 || _worldTarget.Texture.Width != w || _worldTarget.Texture.Height != h)
        {
            if (_worldTarget.Id != 0) RL.UnloadRenderTexture(_worldTarget);
            _worldTarget = RL.LoadRenderTexture(w, h);
            RL.SetTextureFilter(_worldTarget.Texture, TextureFilter.Bilinear);
        }
        RL.BeginTextureMode(_worldTarget);
        DrawWorld(runtime, camera, w, h);
        RL.EndTextureMode();
        // Render targets are stored upside down.
        RL.DrawTexturePro(_worldTarget.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    private static Camera3D ViewOf(Camera camera)
    {
        var t = camera.Transform;
        var pos = t.Position;
        return new Camera3D
        {
            Position = RaylibSpace.Point(pos),
            Target = RaylibSpace.Point(pos + t.Forward),
            Up = RaylibSpace.Point(t.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    private void SetFrameUniforms(Camera camera)
    {
        var lighting = SceneLighting.Current;
        var ambient = lighting?.AmbientColor ?? SceneLighting.DefaultAmbient;
        var fog = lighting?.FogColor ?? EColor.Black;
        var fogRange = lighting == null ? new Vector2(4f, 22f) : new Vector2(lighting.FogStart, lighting.FogEnd);
        var camPos = camera.Transform.Position;
        _eye = camPos;
        _shader.SetFrame(Rgb(ambient), RaylibSpace.Point(camPos), Rgb(fog), fogRange);
        ChooseLights(camPos);
    }

    /// <summary>The frame's lights in the shader's terms.</summary>
    private void ChooseLights(Vector3 camPos)
    {
        _lights.Choose(camPos);
        for (var i = 0; i < _lights.Count; i++)
        {
            var l = _lights[i];
            var t = l.Transform;
            _lightPosRange[i] = new Vector4(RaylibSpace.Point(t.Position), l.Range);
            var spot = l.Type == LightType.Spot;
            // Light colours are authored as seen; their strength adds up in linear terms.
            _lightColor[i] = new Vector4(Linear(l.Color.R) * l.Intensity, Linear(l.Color.G) * l.Intensity, Linear(l.Color.B) * l.Intensity, spot ? 1f : 0f);
            var half = Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f;
            _lightDirCos[i] = new Vector4(RaylibSpace.Point(t.Forward), MathF.Cos(half));
            _lightSpotInner[i] = MathF.Cos(half * 0.75f);
        }
        for (var i = 0; i < _lights.Count; i++) _reaching[i] = i;
        GiveLights(_lights.Count);
        _sentCount = -1;
    }

    /// <summary>Hands the shader the frame's lights listed first in <see cref="_reaching"/>: point lights first, then
    /// spot lights, each kind in the frame's order.</summary>
    private void GiveLights(int k)
    {
        var n = 0;
        for (var j = 0; j < k; j++)
            if (!IsSpot(_reaching[j])) Give(_reaching[j], n++);
        var points = n;
        for (var j = 0; j < k; j++)
            if (IsSpot(_reaching[j])) Give(_reaching[j], n++);
        _shader.SetLights(k, points, _objPosRange, _objColor, _objDirCos, _objSpotInner);
    }

    private bool IsSpot(int light) => _lightColor[light].W > 0.5f;

    private void Give(int light, int slot)
    {
        _objPosRange[slot] = _lightPosRange[light];
        _objColor[slot] = _lightColor[light];
        _objDirCos[slot] = _lightDirCos[light];
        _objSpotInner[slot] = _lightSpotInner[light];
    }

    /// <summary>Gives the shader only the frame's lights that reach the world boxes drawn together (on a side the eye
    /// sees, where a box's sides are its faces).</summary>
    private int SetLightsFor(ReadOnlySpan<Vector3> min, ReadOnlySpan<Vector3> max, ReadOnlySpan<bool> faces)
    {
        var k = _lights.Reaching(min, max, faces, _eye, _reaching);
        // Neighbouring draws are mostly lit by the same lights: five driver calls saved when nothing changed.
        if (k == _sentCount && _reaching.AsSpan(0, k).SequenceEqual(_sent.AsSpan(0, k))) return k;
        _reaching.AsSpan(0, k).CopyTo(_sent);
        _sentCount = k;
        GiveLights(k);
        return k;
    }

    private static Raylib_cs.Color Counted(int lights) => new((byte)lights, (byte)1, (byte)0, (byte)255);

    private unsafe void Draw(MeshRenderer r)
    {
        var m = r.SharedMaterial;
        var mode = m.Unlit || Diagnostic == Probe.Unlit ? LitShader.ModeUnlit : LitShader.ModeLit;
        var lights = 0;
        if (mode == LitShader.ModeLit)
        {
            var (min, max) = StaticBatches.WorldBox(r);
            var faces = StaticBatches.FacesAreBox(r);
            lights = SetLightsFor(new ReadOnlySpan<Vector3>(in min), new ReadOnlySpan<Vector3>(in max), new ReadOnlySpan<bool>(in faces));
        }
        _shader.SetObject(r.Transform.LossyScale, m.Tiling, m.EmissionRgb, Counting ? LitShader.ModeFlat : mode);
        _material.Shader = _shader.Current;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(m.Texture);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Counting ? Counted(lights) : ToRaylib(m.Color);
        var world = _meshes.Base(r.Mesh) * r.Transform.LocalToWorldMatrix;
        RL.DrawMesh(_meshes.Get(r.Mesh), _material, RaylibSpace.Model(world));
    }

    private unsafe void DrawBatch(StaticBatch b)
    {
        var m = b.Material;
        var mode = m.Unlit || Diagnostic == Probe.Unlit ? LitShader.ModeUnlit : LitShader.ModeLit;
        var lights = mode == LitShader.ModeLit ? SetLightsFor(b.BoxMin, b.BoxMax, b.BoxFaces) : 0;
        _shader.SetObject(Vector3.One, m.Tiling, m.EmissionRgb, Counting ? LitShader.ModeFlat : mode, premapped: true);
        _material.Shader = _shader.Current;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(m.Texture);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Counting ? Counted(lights) : ToRaylib(m.Color);
        RL.DrawMesh(_staticMeshes.Get(b), _material, Matrix4x4.Identity);
    }

    private unsafe void DrawOutlines(Camera camera, int height)
    {
        _outlined.Clear();
        _outlineColors.Clear();
        _outlineWidths.Clear();
        var outlines = SceneRegistry<Outline>.Items;
        for (var i = 0; i < outlines.Count; i++)
        {
            var o = outlines[i];
            if (o.IsActiveAndEnabled) Collect(o.GameObject, o);
        }
        if (_outlined.Count == 0) return;
        var tan = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        Rlgl.SetCullFace(0);
        for (var i = 0; i < _outlined.Count; i++)
        {
            var r = _outlined[i];
            var depth = MathF.Max(0.1f, camera.WorldToViewSpace(r.Transform.Position).Z);
            // Width is in pixels at 1080 lines: convert to units at the object's distance.
            var w = _outlineWidths[i] * 2f * depth * tan / 1080f;
            var s = r.Transform.LossyScale;
            var h = r.LocalHalfExtents;
            var grow = new Vector3(Grow(h.X * MathF.Abs(s.X), w), Grow(h.Y * MathF.Abs(s.Y), w), Grow(h.Z * MathF.Abs(s.Z), w));
            _shader.SetObject(Vector3.One, Vector2.One, Vector3.Zero, LitShader.ModeFlat);
            _material.Shader = _shader.Current;
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.White;
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(_outlineColors[i]);
            var world = _meshes.Base(r.Mesh) * Matrix4x4.CreateScale(grow) * r.Transform.LocalToWorldMatrix;
            RL.DrawMesh(_meshes.Get(r.Mesh), _material, RaylibSpace.Model(world));
        }
        Rlgl.SetCullFace(1);
    }

    private static float Grow(float halfExtent, float width) => halfExtent < 1e-4f ? 1f : 1f + width / halfExtent;

    private void Collect(GameObject go, Outline o)
    {
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is MeshRenderer r && r.IsActiveAndEnabled && r.GameObject.Layer != Layers.DrawnOnTop)
            {
                _outlined.Add(r);
                _outlineColors.Add(o.OutlineColor);
                _outlineWidths.Add(o.OutlineWidth);
            }
        }
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).GameObject, o);
    }

    private void DrawHeld(Camera3D view, Camera camera, int width, int height)
    {
        if (_heldTarget.Id == 0 || _heldTarget.Texture.Width != width || _heldTarget.Texture.Height != height)
        {
            if (_heldTarget.Id != 0) RL.UnloadRenderTexture(_heldTarget);
            _heldTarget = RL.LoadRenderTexture(width, height);
        }
        // Its own depth buffer: the item in the hand never sinks into a wall it is pushed against.
        RL.BeginTextureMode(_heldTarget);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.SetClipPlanes(MathF.Min(camera.NearClipPlane, 0.01f), camera.FarClipPlane);
        RL.BeginMode3D(view);
        for (var i = 0; i < _held.Count; i++) Draw(_held[i]);
        RL.EndMode3D();
        RL.EndTextureMode();
        RL.DrawTextureRec(_heldTarget.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Raylib_cs.Color.White);
    }

    private static void DrawDebug()
    {
        if (!DebugShapes.Enabled) return;
        var lines = DebugShapes.Lines;
        for (var i = 0; i < lines.Count; i++)
            RL.DrawLine3D(RaylibSpace.Point(lines[i].From), RaylibSpace.Point(lines[i].To), ToRaylib(lines[i].Color));
        var boxes = DebugShapes.Boxes;
        for (var i = 0; i < boxes.Count; i++) DrawWireBox(boxes[i]);
        var spheres = DebugShapes.Spheres;
        for (var i = 0; i < spheres.Count; i++)
            RL.DrawSphereWires(RaylibSpace.Point(spheres[i].Center), spheres[i].Radius, 6, 10, ToRaylib(spheres[i].Color));
    }

    private static void DrawWireBox(in DebugBox b)
    {
        var h = b.Size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            c[i] = RaylibSpace.Point(b.Center + Vector3.Transform(local, b.Rotation));
        }
        var col = ToRaylib(b.Color);
        for (var i = 0; i < 8; i++)
        {
            // Each corner joins the corners that differ from it in one axis bit.
            if ((i & 1) == 0) RL.DrawLine3D(c[i], c[i | 1], col);
            if ((i & 2) == 0) RL.DrawLine3D(c[i], c[i | 2], col);
            if ((i & 4) == 0) RL.DrawLine3D(c[i], c[i | 4], col);
        }
    }

    private static void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!RL.ExportImage(image, path)) Log.Error($"Could not save the screenshot to {path}");
            else Log.Info($"Screenshot saved to {path}");
        }
        finally { RL.UnloadImage(image); }
    }

    private static Vector3 Rgb(EColor c) => new(c.R, c.G, c.B);

    private static float Linear(float c) => LitShader.Linear(c);

    internal static Raylib_cs.Color ToRaylib(EColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    public void Dispose()
    {
        CanvasDrawer.Unload();
        if (_heldTarget.Id != 0) RL.UnloadRenderTexture(_heldTarget);
        if (_worldTarget.Id != 0) RL.UnloadRenderTexture(_worldTarget);
        _textures.Dispose();
        _staticMeshes.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }
}
