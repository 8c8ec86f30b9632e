using System.Numerics;
using HorrorEscape.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HorrorEscape.Engine.Raylib.Rendering;

/// <summary>
/// The forward lighting shader (GLSL 330, shipped as files in Shaders/ beside the binaries): ambient, up to
/// <see cref="MaxLights"/> point and spot lights, emission and fog.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxLights = LightSelection.MaxLights;

    /// <summary>Draw modes: lit, unlit but fogged, and flat (outlines: neither lit nor fogged).</summary>
    public const int ModeLit = 0, ModeUnlit = 1, ModeFlat = 2;

    public Shader Shader { get; }
    private readonly int _objScale, _tiling, _emission, _mode, _ambient, _viewPos, _fogColor, _fogRange,
        _lightCount, _spotStart, _lightPosRange, _lightColor, _lightDirCos, _lightSpotInner, _premapped;

    /// <summary>The game's shader.</summary>
    public LitShader() : this("lit", true) { }

    /// <summary>The reference scene's shader, frozen as it was when the levels' budget was set (same uniforms).</summary>
    public static LitShader Reference() => new("reference", false);

    private LitShader(string name, bool linearised)
    {
        Linearised = linearised;
        if (!RL.IsWindowReady()) throw new InvalidOperationException("The lighting shader needs an open window");
        Shader = RL.LoadShaderFromMemory(ShaderFiles.Read(name + ".vs"), ShaderFiles.Read(name + ".fs"));
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The lighting shader \"{name}\" did not compile (OpenGL 3.3 is needed)");
        _objScale = Loc("objScale");
        _premapped = Loc("premapped");
        _tiling = Loc("tiling");
        _emission = Loc("emission");
        _mode = Loc("mode");
        _ambient = Loc("ambient");
        _viewPos = Loc("viewPos");
        _fogColor = Loc("fogColor");
        _fogRange = Loc("fogRange");
        _lightCount = Loc("lightCount");
        _spotStart = Loc("spotStart");
        _lightPosRange = Loc("lightPosRange");
        _lightColor = Loc("lightColor");
        _lightDirCos = Loc("lightDirCos");
        _lightSpotInner = Loc("lightSpotInner");
    }

    private int Loc(string name) => RL.GetShaderLocation(Shader, name);

    /// <summary>The frame's values; colours as authored (seen on screen), converted here once.</summary>
    public void SetFrame(Vector3 ambient, Vector3 viewPos, Vector3 fogColor, Vector2 fogRange)
    {
        if (Linearised)
        {
            ambient = ToLinear(ambient);
            fogColor = ToLinear(fogColor);
        }
        // Start each frame from a clean slate: nothing is assumed about the values on the GPU.
        _objectSent = false;
        RL.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>The lights an object is shaded with: point lights first, the spot lights from <paramref name="spotStart"/> on.</summary>
    public unsafe void SetLights(int count, int spotStart, Vector4[] posRange, Vector4[] color, Vector4[] dirCos, float[] spotInner)
    {
        RL.SetShaderValue(Shader, _lightCount, count, ShaderUniformDataType.Int);
        // The frozen reference tells the kinds apart per light and has no such uniform (its location is -1).
        if (_spotStart >= 0) RL.SetShaderValue(Shader, _spotStart, spotStart, ShaderUniformDataType.Int);
        if (count == 0) return;
        fixed (Vector4* p = posRange) RL.SetShaderValueV(Shader, _lightPosRange, p, ShaderUniformDataType.Vec4, count);
        fixed (Vector4* p = color) RL.SetShaderValueV(Shader, _lightColor, p, ShaderUniformDataType.Vec4, count);
        fixed (Vector4* p = dirCos) RL.SetShaderValueV(Shader, _lightDirCos, p, ShaderUniformDataType.Vec4, count);
        fixed (float* p = spotInner) RL.SetShaderValueV(Shader, _lightSpotInner, p, ShaderUniformDataType.Float, count);
    }

    /// <summary>The object's values; emission as authored, components possibly above 1.</summary>
    public void SetObject(Vector3 scale, Vector2 tiling, Vector3 emission, int mode, bool premapped = false)
    {
        if (Linearised)
        {
            // Bright (HDR) emission keeps its hue instead of clipping to yellow or white.
            var peak = MathF.Max(MathF.Max(emission.X, emission.Y), emission.Z);
            if (peak > 1f) emission /= peak;
            emission = ToLinear(emission);
        }
        // Each uniform set costs a driver call per draw: only what differs from the last draw is sent.
        if (!_objectSent || scale != _lastScale) RL.SetShaderValue(Shader, _objScale, _lastScale = scale, ShaderUniformDataType.Vec3);
        if (!_objectSent || tiling != _lastTiling) RL.SetShaderValue(Shader, _tiling, _lastTiling = tiling, ShaderUniformDataType.Vec2);
        if (!_objectSent || emission != _lastEmission) RL.SetShaderValue(Shader, _emission, _lastEmission = emission, ShaderUniformDataType.Vec3);
        if (!_objectSent || mode != _lastMode) RL.SetShaderValue(Shader, _mode, _lastMode = mode, ShaderUniformDataType.Int);
        // The frozen reference has no such uniform (its location is -1).
        if (_premapped >= 0 && (!_objectSent || premapped != _lastPremapped))
            RL.SetShaderValue(Shader, _premapped, (_lastPremapped = premapped) ? 1 : 0, ShaderUniformDataType.Int);
        _objectSent = true;
    }

    private bool _objectSent, _lastPremapped;
    private Vector3 _lastScale, _lastEmission;
    private Vector2 _lastTiling;
    private int _lastMode;

    /// <summary>Whether the shader takes its colours in linear terms (the game's) or converts them per pixel (the
    /// frozen reference).</summary>
    private bool Linearised { get; }

    public static Vector3 ToLinear(Vector3 c) => new(Linear(c.X), Linear(c.Y), Linear(c.Z));

    public static float Linear(float c) => MathF.Pow(MathF.Max(0f, c), 2.2f);

    public void Dispose() => RL.UnloadShader(Shader);
}
