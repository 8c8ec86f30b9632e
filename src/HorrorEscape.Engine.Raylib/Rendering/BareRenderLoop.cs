/*
 * Measures how fast plain raylib can draw a set of lit boxes, as a baseline for the engine's
 * renderer. Run opens its own window, converts matrices and lights once, then draws the same frame
 * over and over and times only the frames after the warm-up. The window has to exist before the
 * shader, textures and mesh are made, and it is closed last, after the using variables are
 * disposed.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HorrorEscape.Engine.Raylib.Rendering;

/// <summary>
/// The floor for the render benchmark: a plain raylib loop that draws the same boxes with the same shader and lights
/// and nothing else (no scene, no culling, no engine frame).
/// </summary>
internal static class BareRenderLoop
{
    /// <summary>Frames per second drawing the boxes (world matrices) lit by the lights (world position, colour x intensity, range).</summary>
    public static unsafe double Run(Matrix4x4[] boxes, (Vector3 Position, Vector3 Color, float Range)[] lights,
        Vector3 cameraPosition, Vector3 cameraTarget, int warmupFrames, int frames, int width, int height)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(width, height, "bare loop");
        // Zero lifts raylib's frame cap, without which the result would show the cap and not the
        // cost of drawing.
        RL.SetTargetFPS(0);
        try
        {
            using var shader = new LitShader();
            using var textures = new TextureCache();
            var mesh = RL.GenMeshCube(1f, 1f, 1f);
            var material = RL.LoadMaterialDefault();
            material.Shader = shader.Shader;
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get("wood");
            // Converted before the loop so the timed frames hold no matrix work. The scales are
            // kept apart because the shader needs them for its texture mapping.
            var models = new Matrix4x4[boxes.Length];
            var scales = new Vector3[boxes.Length];
            for (var i = 0; i < boxes.Length; i++)
            {
                models[i] = RaylibSpace.Model(boxes[i]);
                Matrix4x4.Decompose(boxes[i], out scales[i], out _, out _);
            }
            var n = lights.Length;
            // Sized to the shader's limit, so passing more than LitShader.MaxLights lights throws
            // an index error in the loop below.
            var pos = new Vector4[LitShader.MaxLights];
            var col = new Vector4[LitShader.MaxLights];
            var dir = new Vector4[LitShader.MaxLights];
            var inner = new float[LitShader.MaxLights];
            for (var i = 0; i < n; i++)
            {
                pos[i] = new Vector4(RaylibSpace.Point(lights[i].Position), lights[i].Range);
                // A fourth component of 0 marks a point light in the shader, which then never
                // reads the direction and cone arrays; they stay zero.
                col[i] = new Vector4(lights[i].Color, 0f);
            }
            var camera = new Camera3D
            {
                Position = RaylibSpace.Point(cameraPosition),
                Target = RaylibSpace.Point(cameraTarget),
                Up = Vector3.UnitY,
                FovY = 60f,
                Projection = CameraProjection.Perspective,
            };
            var clock = new Stopwatch();
            for (var f = 0; f < warmupFrames + frames; f++)
            {
                // With 60 warm-up and 300 measured frames, frames 0 to 59 go untimed; if the rest
                // take 3 seconds the result is 100. At least one measured frame is needed for a
                // meaningful figure.
                if (f == warmupFrames) clock.Start();
                RL.BeginDrawing();
                RL.ClearBackground(Raylib_cs.Color.Black);
                RL.BeginMode3D(camera);
                shader.SetFrame(new Vector3(0.06f), camera.Position, Vector3.Zero, new Vector2(4f, 60f));
                shader.SetLights(n, pos, col, dir, inner);
                for (var i = 0; i < models.Length; i++)
                {
                    // The scale differs from box to box and uniforms keep their value between
                    // draws, so this must come before each DrawMesh.
                    shader.SetObject(scales[i], Vector2.One, Vector3.Zero, LitShader.ModeLit);
                    RL.DrawMesh(mesh, material, models[i]);
                }
                RL.EndMode3D();
                RL.EndDrawing();
            }
            clock.Stop();
            RL.UnloadMesh(mesh);
            return frames / clock.Elapsed.TotalSeconds;
        }
        finally { RL.CloseWindow(); }
    }
}
