using System.Numerics;
using HorrorEscape.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HorrorEscape.Engine.Raylib.Rendering;

/// <summary>
/// The forward lighting shader (GLSL 330, shipped as files in Shaders/ beside the binaries): ambient, up to
/// <see cref="MaxLights"/> point and spot lights, emission and fog.
/// </summary>
/// <remarks>
/// The game's shader is compiled once per draw mode and number of point and spot lights, each on first use, so a
/// draw lit by two lights runs exactly two unrolled light steps: a software rasteriser runs a dynamic loop's body at
/// least once and masks its pixels on every step. Each compiled program keeps its own uniforms, so the frame's and
/// the lights' values are handed to a program when it is next drawn with. Draw with <see cref="Current"/>, the
/// program the last <see cref="SetObject"/> chose.
/// </remarks>
internal sealed class LitShader : IDisposable
{
    public const int MaxLights = LightSelection.MaxLights;

    /// <summary>Draw modes: lit, unlit but fogged, and flat (outlines: neither lit nor fogged).</summary>
    public const int ModeLit = 0, ModeUnlit = 1, ModeFlat = 2;

    private const int Modes = 3;

    private readonly string _name;
    private readonly string _vertex, _fragment;
    // Lit programs by point and spot count; the unlit and flat ones need no lights. The frozen reference is one
    // program with dynamic loops, kept in slot 0.
    private readonly Program?[] _programs;
    private Program _current;

    /// <summary>The game's shader.</summary>
    public LitShader() : this("lit", true) { }

    /// <summary>The reference scene's shader, frozen as it was when the levels' budget was set (same uniforms).</summary>
    public static LitShader Reference() => new("reference", false);

    private LitShader(string name, bool linearised)
    {
        _name = name;
        Linearised = linearised;
        if (!RL.IsWindowReady()) throw new InvalidOperationException("The lighting shader needs an open window");
        _vertex = ShaderFiles.Read(name + ".vs");
        _fragment = ShaderFiles.Read(name + ".fs");
        _programs = new Program?[linearised ? (MaxLights + 1) * (MaxLights + 1) + Modes : 1];
        _current = linearised ? Get(ModeFlat, 0, 0) : (_programs[0] = Compile(null));
    }

    /// <summary>The program the last <see cref="SetObject"/> chose: the one to draw with.</summary>
    public Shader Current => _current.Shader;

    /// <summary>A program of the game's shader (compiled on first use); the frozen reference has just its own.</summary>
    private Program Get(int mode, int points, int spots)
    {
        if (!Linearised) return _programs[0]!;
        var slot = mode == ModeLit ? Modes + points * (MaxLights + 1) + spots : mode;
        if (mode != ModeLit) points = spots = 0;
        return _programs[slot] ??= Compile($"#define MODE {mode}\n#define POINT_LIGHTS {points}\n#define SPOT_LIGHTS {spots}\n");
    }

    private Program Compile(string? defines)
    {
        var fragment = _fragment;
        if (defines != null)
        {
            // The defines go straight after the version line, which must stay first.
            var end = fragment.IndexOf('\n') + 1;
            fragment = fragment[..end] + defines + fragment[end..];
        }
        var shader = RL.LoadShaderFromMemory(_vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The lighting shader \"{_name}\" did not compile (OpenGL 3.3 is needed)");
        return new Program(shader);
    }

    /// <summary>The frame's values; colours as authored (seen on screen), converted here once.</summary>
    public void SetFrame(Vector3 ambient, Vector3 viewPos, Vector3 fogColor, Vector2 fogRange)
    {
        if (Linearised)
        {
            ambient = ToLinear(ambient);
            fogColor = ToLinear(fogColor);
        }
        _ambient = ambient;
        _viewPos = viewPos;
        _fogColor = fogColor;
        _fogRange = fogRange;
        // Start each frame from a clean slate: nothing is assumed about the values on the GPU.
        _frame++;
        _lightSet++;
    }

    /// <summary>The lights an object is shaded with: point lights first, the spot lights from <paramref name="spotStart"/> on.
    /// The arrays are read when the next object is set, so they must hold these lights until then.</summary>
    public void SetLights(int count, int spotStart, Vector4[] posRange, Vector4[] color, Vector4[] dirCos, float[] spotInner)
    {
        _count = count;
        _spotStart = spotStart;
        _posRange = posRange;
        _color = color;
        _dirCos = dirCos;
        _spotInner = spotInner;
        _lightSet++;
    }

    /// <summary>The object's values; emission as authored, components possibly above 1. Chooses <see cref="Current"/>.</summary>
    public void SetObject(Vector3 scale, Vector2 tiling, Vector3 emission, int mode, bool premapped = false)
    {
        if (Linearised)
        {
            // Bright (HDR) emission keeps its hue instead of clipping to yellow or white.
            var peak = MathF.Max(MathF.Max(emission.X, emission.Y), emission.Z);
            if (peak > 1f) emission /= peak;
            emission = ToLinear(emission);
        }
        var p = _current = Get(mode, _spotStart, _count - _spotStart);
        if (p.Frame != _frame)
        {
            p.Frame = _frame;
            p.ObjectSent = false;
            RL.SetShaderValue(p.Shader, p.Ambient, _ambient, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(p.Shader, p.ViewPos, _viewPos, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(p.Shader, p.FogColor, _fogColor, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(p.Shader, p.FogRange, _fogRange, ShaderUniformDataType.Vec2);
        }
        if (p.LightSet != _lightSet)
        {
            p.LightSet = _lightSet;
            SendLights(p);
        }
        // Each uniform set costs a driver call per draw: only what differs from the program's last draw is sent.
        var sent = p.ObjectSent;
        if (!sent || scale != p.Scale) RL.SetShaderValue(p.Shader, p.ObjScale, p.Scale = scale, ShaderUniformDataType.Vec3);
        if (!sent || tiling != p.Tiling) RL.SetShaderValue(p.Shader, p.TilingLoc, p.Tiling = tiling, ShaderUniformDataType.Vec2);
        if (!sent || emission != p.Emission) RL.SetShaderValue(p.Shader, p.EmissionLoc, p.Emission = emission, ShaderUniformDataType.Vec3);
        // The game's programs have their mode built in (its location is -1); the frozen reference takes it per draw.
        if (p.Mode >= 0 && (!sent || mode != p.LastMode)) RL.SetShaderValue(p.Shader, p.Mode, p.LastMode = mode, ShaderUniformDataType.Int);
        // The frozen reference has no such uniform (its location is -1).
        if (p.Premapped >= 0 && (!sent || premapped != p.LastPremapped))
            RL.SetShaderValue(p.Shader, p.Premapped, (p.LastPremapped = premapped) ? 1 : 0, ShaderUniformDataType.Int);
        p.ObjectSent = true;
    }

    private unsafe void SendLights(Program p)
    {
        // Built-in counts need no count uniforms (their locations are -1); the frozen reference reads them.
        if (p.LightCount >= 0) RL.SetShaderValue(p.Shader, p.LightCount, _count, ShaderUniformDataType.Int);
        if (p.SpotStart >= 0) RL.SetShaderValue(p.Shader, p.SpotStart, _spotStart, ShaderUniformDataType.Int);
        if (_count == 0 || _posRange == null || p.LightPosRange < 0) return;
        fixed (Vector4* v = _posRange) RL.SetShaderValueV(p.Shader, p.LightPosRange, v, ShaderUniformDataType.Vec4, _count);
        fixed (Vector4* v = _color) RL.SetShaderValueV(p.Shader, p.LightColor, v, ShaderUniformDataType.Vec4, _count);
        // Point lights alone use neither the cone nor its inner edge (those locations are then -1).
        if (p.LightDirCos >= 0) fixed (Vector4* v = _dirCos) RL.SetShaderValueV(p.Shader, p.LightDirCos, v, ShaderUniformDataType.Vec4, _count);
        if (p.LightSpotInner >= 0) fixed (float* v = _spotInner) RL.SetShaderValueV(p.Shader, p.LightSpotInner, v, ShaderUniformDataType.Float, _count);
    }

    private long _frame = 1, _lightSet = 1;
    private Vector3 _ambient, _viewPos, _fogColor;
    private Vector2 _fogRange;
    private int _count, _spotStart;
    private Vector4[]? _posRange, _color, _dirCos;
    private float[]? _spotInner;

    /// <summary>Whether the shader takes its colours in linear terms (the game's) or converts them per pixel (the
    /// frozen reference).</summary>
    private bool Linearised { get; }

    public static Vector3 ToLinear(Vector3 c) => new(Linear(c.X), Linear(c.Y), Linear(c.Z));

    public static float Linear(float c) => MathF.Pow(MathF.Max(0f, c), 2.2f);

    public void Dispose()
    {
        for (var i = 0; i < _programs.Length; i++)
            if (_programs[i] is { } p) RL.UnloadShader(p.Shader);
    }

    /// <summary>One compiled program, its uniform locations and what it was last given.</summary>
    private sealed class Program
    {
        public readonly Shader Shader;
        public readonly int ObjScale, TilingLoc, EmissionLoc, Mode, Ambient, ViewPos, FogColor, FogRange,
            LightCount, SpotStart, LightPosRange, LightColor, LightDirCos, LightSpotInner, Premapped;
        public long Frame, LightSet;
        public bool ObjectSent, LastPremapped;
        public Vector3 Scale, Emission;
        public Vector2 Tiling;
        public int LastMode;

        public Program(Shader shader)
        {
            Shader = shader;
            ObjScale = Loc("objScale");
            Premapped = Loc("premapped");
            TilingLoc = Loc("tiling");
            EmissionLoc = Loc("emission");
            Mode = Loc("mode");
            Ambient = Loc("ambient");
            ViewPos = Loc("viewPos");
            FogColor = Loc("fogColor");
            FogRange = Loc("fogRange");
            LightCount = Loc("lightCount");
            SpotStart = Loc("spotStart");
            LightPosRange = Loc("lightPosRange");
            LightColor = Loc("lightColor");
            LightDirCos = Loc("lightDirCos");
            LightSpotInner = Loc("lightSpotInner");
        }

        private int Loc(string name) => RL.GetShaderLocation(Shader, name);
    }
}
