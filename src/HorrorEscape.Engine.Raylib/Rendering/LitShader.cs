/*
 * Holds the GLSL program that shades meshes, and passes values to its uniforms. The constructor
 * compiles the program and looks up the uniform locations once; the setters then write to them by
 * how often values change: SetFrame for camera and fog, SetLights for the light arrays, SetObject
 * for each mesh. Uniforms keep their last value, so whatever a draw depends on must be set before
 * it. Everything here needs a live OpenGL context, from construction to Dispose.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HorrorEscape.Engine.Raylib.Rendering;

/// <summary>The forward lighting shader (GLSL 330): ambient, up to <see cref="MaxLights"/> point and spot lights, emission and fog.</summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// Must equal MAX_LIGHTS in the fragment source, which is a separate literal and sizes the
    /// uniform arrays there.
    /// </summary>
    public const int MaxLights = 16;

    /// <summary>Draw modes: lit, unlit but fogged, and flat (outlines: neither lit nor fogged).</summary>
    public const int ModeLit = 0, ModeUnlit = 1, ModeFlat = 2;

    /// <summary>
    /// The names vertexPosition, vertexTexCoord, vertexNormal, mvp, matModel and matNormal are
    /// raylib's defaults, which it binds and fills itself when drawing a mesh; renaming one would
    /// cut that link. The texture coordinates come from the scaled position and not from the mesh,
    /// with the normal choosing the plane. For a wall 7 wide and 0.1 thick facing Z, p.xy is used,
    /// so at tiling 1.5 the texture repeats 7 * 0.5 * 1.5 = 5.25 times across.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 objScale;
        uniform vec2 tiling;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            // Box mapping in the object's scaled space: a long wall repeats its texture instead of stretching it,
            // and a moving door carries its texture along.
            vec3 p = vertexPosition * objScale;
            vec3 n = abs(vertexNormal);
            vec2 uv = n.x > 0.5 ? p.zy : (n.y > 0.5 ? p.xz : p.xy);
            fragTexCoord = uv * 0.5 * tiling;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Attenuation is a smooth window over an inverse-square-like curve, reaching exactly zero at
    /// the range so that the early skip leaves no visible edge. At half range x = 0.5: the window
    /// is 0.9375, squared 0.879, divided by 7.25 gives about 0.12. For spots, lightDirCos.w is the
    /// outer cosine and lightSpotInner the inner one, which must be larger for smoothstep to be
    /// defined. Glow of (1.6, 1.2, 0.64) is divided by its peak to (1, 0.75, 0.4). Mode 2 returns
    /// early with the plain material colour, ignoring texture, light, emission and fog.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        #define MAX_LIGHTS 16
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform int mode;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int lightCount;
        uniform vec4 lightPosRange[MAX_LIGHTS];
        uniform vec4 lightColor[MAX_LIGHTS];
        uniform vec4 lightDirCos[MAX_LIGHTS];
        uniform float lightSpotInner[MAX_LIGHTS];
        out vec4 finalColor;
        // Colours are authored as seen on screen; light adds up in linear terms, so surfaces convert in and the
        // result converts back out (light then falls off the way the eye expects instead of in harsh pools).
        vec3 toLinear(vec3 c) { return pow(max(c, vec3(0.0)), vec3(2.2)); }
        vec3 toScreen(vec3 c) { return pow(max(c, vec3(0.0)), vec3(1.0 / 2.2)); }
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse;
            if (mode == 2) { finalColor = colDiffuse; return; }
            vec3 color;
            vec3 albedo = toLinear(texel.rgb);
            if (mode == 1) color = albedo;
            else
            {
                vec3 n = normalize(fragNormal);
                vec3 v = normalize(viewPos - fragPosition);
                vec3 light = toLinear(ambient);
                for (int i = 0; i < MAX_LIGHTS; i++)
                {
                    if (i >= lightCount) break;
                    vec3 toLight = lightPosRange[i].xyz - fragPosition;
                    float d = length(toLight);
                    float range = lightPosRange[i].w;
                    if (d >= range) continue;
                    vec3 l = toLight / max(d, 0.0001);
                    float x = d / range;
                    float window = clamp(1.0 - x * x * x * x, 0.0, 1.0);
                    float att = window * window / (1.0 + 25.0 * x * x);
                    if (lightColor[i].w > 0.5)
                    {
                        float c = dot(-l, lightDirCos[i].xyz);
                        att *= smoothstep(lightDirCos[i].w, lightSpotInner[i], c);
                    }
                    float diffuse = max(dot(n, l), 0.0);
                    float spec = pow(max(dot(n, normalize(l + v)), 0.0), 24.0) * 0.12;
                    light += lightColor[i].rgb * att * (diffuse + spec * diffuse);
                }
                color = albedo * light;
            }
            // Bright (HDR) emission keeps its hue instead of clipping to yellow or white.
            vec3 glow = emission;
            float peak = max(max(glow.r, glow.g), glow.b);
            if (peak > 1.0) glow /= peak;
            color += toLinear(glow);
            float dist = length(viewPos - fragPosition);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            color = mix(color, toLinear(fogColor), fog);
            finalColor = vec4(toScreen(color), texel.a);
        }
        """;

    /// <summary>
    /// Given to a raylib material so that its meshes are drawn with this program. This class owns
    /// it and unloads it in Dispose.
    /// </summary>
    public Shader Shader { get; }
    /// <summary>
    /// Uniform locations, fixed once the program is linked, so they are looked up in the
    /// constructor and not on each draw.
    /// </summary>
    private readonly int _objScale, _tiling, _emission, _mode, _ambient, _viewPos, _fogColor, _fogRange,
        _lightCount, _lightPosRange, _lightColor, _lightDirCos, _lightSpotInner;

    public LitShader()
    {
        Shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        // raylib does not throw when compilation fails but can hand back its default shader, so
        // that id is checked as well as 0. Otherwise the world would be drawn unlit with no error.
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The lighting shader did not compile (OpenGL 3.3 is needed)");
        _objScale = Loc("objScale");
        _tiling = Loc("tiling");
        _emission = Loc("emission");
        _mode = Loc("mode");
        _ambient = Loc("ambient");
        _viewPos = Loc("viewPos");
        _fogColor = Loc("fogColor");
        _fogRange = Loc("fogRange");
        _lightCount = Loc("lightCount");
        _lightPosRange = Loc("lightPosRange");
        _lightColor = Loc("lightColor");
        _lightDirCos = Loc("lightDirCos");
        _lightSpotInner = Loc("lightSpotInner");
    }

    /// <summary>
    /// Gives -1 for a name the linked program does not have, and OpenGL ignores writes to -1, so a
    /// misspelt name shows up only as a uniform that never changes.
    /// </summary>
    private int Loc(string name) => RL.GetShaderLocation(Shader, name);

    /// <summary>
    /// The view position must be in the same space as the model matrices, because the shader
    /// subtracts the two for fog and highlights. In fogRange X is where fog starts and Y where it
    /// is full: with (4, 60) a surface 32 away is half fogged.
    /// </summary>
    public void SetFrame(Vector3 ambient, Vector3 viewPos, Vector3 fogColor, Vector2 fogRange)
    {
        RL.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Uploads the first count entries of four parallel arrays, where index i describes one light
    /// throughout. The count must not exceed MaxLights, and each array must hold at least that many
    /// entries, since raylib reads through a raw pointer with no bounds check.
    /// </summary>
    public unsafe void SetLights(int count, Vector4[] posRange, Vector4[] color, Vector4[] dirCos, float[] spotInner)
    {
        RL.SetShaderValue(Shader, _lightCount, count, ShaderUniformDataType.Int);
        // The count is written before this return so that lights from an earlier call go out. The
        // old array contents can stay, as the shader's loop stops at the count.
        if (count == 0) return;
        fixed (Vector4* p = posRange) RL.SetShaderValueV(Shader, _lightPosRange, p, ShaderUniformDataType.Vec4, count);
        fixed (Vector4* p = color) RL.SetShaderValueV(Shader, _lightColor, p, ShaderUniformDataType.Vec4, count);
        fixed (Vector4* p = dirCos) RL.SetShaderValueV(Shader, _lightDirCos, p, ShaderUniformDataType.Vec4, count);
        fixed (float* p = spotInner) RL.SetShaderValueV(Shader, _lightSpotInner, p, ShaderUniformDataType.Float, count);
    }

    /// <summary>
    /// The scale should match the one in the model matrix: it only drives texture mapping, so a
    /// wrong value stretches the texture without moving the mesh. The mode is one of the three Mode
    /// constants.
    /// </summary>
    public void SetObject(Vector3 scale, Vector2 tiling, Vector3 emission, int mode)
    {
        RL.SetShaderValue(Shader, _objScale, scale, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _tiling, tiling, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _mode, mode, ShaderUniformDataType.Int);
    }

    /// <summary>
    /// Call it while the window is still open, as BareRenderLoop does by disposing inside its try
    /// block, before CloseWindow.
    /// </summary>
    public void Dispose() => RL.UnloadShader(Shader);
}
