using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HorrorEscape.Engine.Raylib.Rendering;

/// <summary>
/// A plain raylib loop that draws boxes with a lighting shader and nothing else (no scene, no culling, no engine
/// frame), inside a window that is already open: the floor the engine's renderer is measured against, and the
/// reference scene the levels are measured against.
/// </summary>
internal sealed class BareRenderLoop : IDisposable
{
    /// <summary>What to draw: boxes (world matrices, in draw order), the lights in world terms (position, colour as
    /// the shader takes it, range), which lights each box is given, the view, the shader files and the render scale.</summary>
    public sealed record Setup(
        Matrix4x4[] Boxes,
        (Vector3 Position, Vector3 Color, float Range)[] Lights,
        int[][] LightsPerBox,
        Vector3 CameraPosition,
        Vector3 CameraTarget,
        float FieldOfView = 60f,
        float Near = 0.01f,
        float Far = 1000f,
        bool ReferenceShader = false,
        float RenderScale = 1f,
        float Ambient = 0.06f,
        float FogStart = 4f,
        float FogEnd = 60f);

    /// <summary>The reference scene: 500 textured boxes, each lit by all 8 lights per pixel, with fog, at full
    /// scale, drawn in their own order with the shader frozen as it was when the levels' budget was set.</summary>
    public static Setup Reference()
    {
        const int boxes = 500, lights = 8;
        var m = new Matrix4x4[boxes];
        for (var i = 0; i < boxes; i++)
        {
            var x = i % 25 - 12; var z = i / 25 - 10;
            var h = 0.5f + (i * 37 % 11) / 10f;
            m[i] = Matrix4x4.CreateScale(0.8f, h, 0.8f) * Matrix4x4.CreateRotationY(i * 0.3f) * Matrix4x4.CreateTranslation(x * 1.2f, h / 2f, z * 1.2f + 12f);
        }
        var l = new (Vector3, Vector3, float)[lights];
        for (var i = 0; i < lights; i++)
            l[i] = (new Vector3(-12f + i * 3.4f, 2.5f, 2f + (i % 3) * 9f), new Vector3(1f, 0.7f, 0.45f) * 1.5f, 9f);
        var all = Enumerable.Range(0, lights).ToArray();
        var per = new int[boxes][];
        for (var i = 0; i < boxes; i++) per[i] = all;
        return new Setup(m, l, per, new Vector3(0f, 9f, -22f), new Vector3(0f, 0f, 2f), ReferenceShader: true);
    }

    private readonly Setup _setup;
    private readonly LitShader _shader;
    private readonly TextureCache _textures;
    private readonly Mesh _mesh;
    private Raylib_cs.Material _material;
    private readonly Matrix4x4[] _models;
    private readonly Vector3[] _scales;
    private readonly Vector4[][] _pos, _col, _dir;
    private readonly float[][] _inner;
    private readonly Camera3D _camera;
    private RenderTexture2D _target;

    public unsafe BareRenderLoop(Setup setup)
    {
        _setup = setup;
        _shader = setup.ReferenceShader ? LitShader.Reference() : new LitShader();
        // The reference samples as it did when the levels' budget was set.
        _textures = new TextureCache(trilinear: setup.ReferenceShader);
        _mesh = RL.GenMeshCube(1f, 1f, 1f);
        _material = RL.LoadMaterialDefault();
        _material.Shader = _shader.Current;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get("wood");
        var n = setup.Boxes.Length;
        _models = new Matrix4x4[n];
        _scales = new Vector3[n];
        _pos = new Vector4[n][];
        _col = new Vector4[n][];
        _dir = new Vector4[n][];
        _inner = new float[n][];
        for (var i = 0; i < n; i++)
        {
            _models[i] = RaylibSpace.Model(setup.Boxes[i]);
            Matrix4x4.Decompose(setup.Boxes[i], out _scales[i], out _, out _);
            // Each box's lights laid out as the shader takes them, once: the loop itself only uploads.
            _pos[i] = new Vector4[LitShader.MaxLights];
            _col[i] = new Vector4[LitShader.MaxLights];
            _dir[i] = new Vector4[LitShader.MaxLights];
            _inner[i] = new float[LitShader.MaxLights];
            var lights = setup.LightsPerBox[i];
            for (var k = 0; k < lights.Length; k++)
            {
                var l = setup.Lights[lights[k]];
                _pos[i][k] = new Vector4(RaylibSpace.Point(l.Position), l.Range);
                _col[i][k] = new Vector4(l.Color, 0f); // point lights only
            }
        }
        _camera = new Camera3D
        {
            Position = RaylibSpace.Point(setup.CameraPosition),
            Target = RaylibSpace.Point(setup.CameraTarget),
            Up = Vector3.UnitY,
            FovY = setup.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>Draws one frame and presents it.</summary>
    public void DrawFrame()
    {
        var width = RL.GetScreenWidth();
        var height = RL.GetScreenHeight();
        RL.BeginDrawing();
        if (_setup.RenderScale >= 0.999f) DrawBoxes();
        else
        {
            var w = Math.Max(1, (int)(width * _setup.RenderScale));
            var h = Math.Max(1, (int)(height * _setup.RenderScale));
            if (_target.Id == 0 || _target.Texture.Width != w || _target.Texture.Height != h)
            {
                if (_target.Id != 0) RL.UnloadRenderTexture(_target);
                _target = RL.LoadRenderTexture(w, h);
                RL.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            }
            RL.BeginTextureMode(_target);
            DrawBoxes();
            RL.EndTextureMode();
            RL.DrawTexturePro(_target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
        RL.EndDrawing();
    }

    private void DrawBoxes()
    {
        RL.ClearBackground(Raylib_cs.Color.Black);
        Rlgl.SetClipPlanes(_setup.Near, _setup.Far);
        RL.BeginMode3D(_camera);
        _shader.SetFrame(new Vector3(_setup.Ambient), _camera.Position, Vector3.Zero, new Vector2(_setup.FogStart, _setup.FogEnd));
        int[]? given = null;
        for (var i = 0; i < _models.Length; i++)
        {
            // Boxes sharing one list of lights share one upload (the reference scene sets them once a frame).
            var lights = _setup.LightsPerBox[i];
            if (!ReferenceEquals(lights, given)) _shader.SetLights(lights.Length, lights.Length, _pos[i], _col[i], _dir[i], _inner[i]);
            given = lights;
            _shader.SetObject(_scales[i], Vector2.One, Vector3.Zero, LitShader.ModeLit);
            _material.Shader = _shader.Current;
            RL.DrawMesh(_mesh, _material, _models[i]);
        }
        RL.EndMode3D();
    }

    public void Dispose()
    {
        if (_target.Id != 0) RL.UnloadRenderTexture(_target);
        RL.UnloadMesh(_mesh);
        _textures.Dispose();
        _shader.Dispose();
    }
}
