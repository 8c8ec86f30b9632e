/*
 * Checks how still mesh renderers are merged into batches, and when they are taken out again.
 * Tests place unit boxes with Box, run Update over the registered renderers, then ask
 * StaticBatches.Of which batch a renderer belongs to, null meaning that it draws on its own.
 * Batches carry over from one update to the next, so several tests update more than once: first to
 * merge, then to see what a change, or no change, does to the result.
 */
using System.Numerics;
using HorrorEscape.Engine.Animation;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Tests.Rendering;

/// <summary>
/// Renderers are read from a static registry and StaticBatches.Of is static too, so these tests
/// must not run beside others that use the engine.
/// </summary>
[Collection("Engine")]
public sealed class StaticBatchesTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Scene _scene;
    private readonly StaticBatches _batches = new();
    private readonly Material _wood = new("Wood", Mathematics.Color.White, "wood");
    private readonly Material _plaster = new("Plaster", Mathematics.Color.White, "plaster");

    public StaticBatchesTests()
    {
        _scene = _host.Runtime.Scenes.CreateEmptyScene("Batches");
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private MeshRenderer Box(Vector3 position, Material material, GameObject? parent = null)
    {
        var go = new GameObject("Box");
        if (parent != null) go.Transform.SetParent(parent.Transform, false);
        // Set after parenting, so the box ends up at this position whatever the parent did to it.
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }

    private void Update() => _batches.Update(_scene, SceneRegistry<MeshRenderer>.Items);

    /// <summary>
    /// Boxes a and b span x 0..1 and 2..3, and z 0..1 and 1..2, so their batch runs from (0, 0, 0)
    /// to (3, 1, 2). The far box shares their material but has no partner in its own cell, so four
    /// of the five are merged.
    /// </summary>
    [Fact]
    public void Still_boxes_are_merged_per_material_and_cell_and_a_lone_one_draws_on_its_own()
    {
        var a = Box(new Vector3(0.5f, 0.5f, 0.5f), _wood);
        var b = Box(new Vector3(2.5f, 0.5f, 1.5f), _wood);
        var c = Box(new Vector3(1.5f, 0.5f, 2.5f), _plaster);
        var d = Box(new Vector3(3.5f, 0.5f, 3.5f), _plaster);
        var far = Box(new Vector3(20.5f, 0.5f, 0.5f), _wood);

        Update();

        Assert.Equal(2, _batches.Batches.Count);
        Assert.Same(StaticBatches.Of(a), StaticBatches.Of(b));
        Assert.Same(StaticBatches.Of(c), StaticBatches.Of(d));
        Assert.NotSame(StaticBatches.Of(a), StaticBatches.Of(c));
        Assert.Null(StaticBatches.Of(far));
        Assert.Equal(4, _batches.MergedCount);
        var batch = StaticBatches.Of(a)!;
        Assert.Equal(new Vector3(0f, 0f, 0f), batch.Min);
        Assert.Equal(new Vector3(3f, 1f, 2f), batch.Max);
    }

    [Theory]
    [InlineData("rigidbody")]
    [InlineData("controller")]
    [InlineData("animation")]
    [InlineData("animator")]
    public void Geometry_under_something_that_moves_it_is_never_merged(string mover)
    {
        var parent = new GameObject("Mover");
        switch (mover)
        {
            case "rigidbody": parent.AddComponent<Rigidbody>(); break;
            case "controller": parent.AddComponent<CharacterController>(); break;
            // The full name is needed: from this namespace a bare Animation means the engine's
            // Animation namespace, not the component.
            case "animation": parent.AddComponent<HorrorEscape.Engine.Animation.Animation>(); break;
            case "animator": parent.AddComponent<Animator>(); break;
        }
        // These share material and neighbourhood with the two still boxes below, so only the
        // component on the parent can keep them out of the batch.
        var moving = new[] { Box(Vector3.Zero, _wood, parent), Box(Vector3.One, _wood, parent) };
        Box(new Vector3(0.5f, 0, 0), _wood);
        Box(new Vector3(1.5f, 0, 0), _wood);

        Update();

        Assert.All(moving, r => Assert.Null(StaticBatches.Of(r)));
        Assert.Equal(2, _batches.MergedCount);
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("switched off")]
    [InlineData("own material")]
    [InlineData("held")]
    public void A_member_seen_changed_leaves_its_batch_for_good_and_the_batch_is_rebuilt(string change)
    {
        var a = Box(new Vector3(0.5f, 0.5f, 0.5f), _wood);
        var b = Box(new Vector3(1.5f, 0.5f, 0.5f), _wood);
        var c = Box(new Vector3(2.5f, 0.5f, 0.5f), _wood);
        Update();
        var batch = StaticBatches.Of(a)!;
        var version = batch.Version;
        // Nothing changed since the first update, so Changed must be empty: it tells of the latest
        // update only.
        Update();
        Assert.Empty(_batches.Changed);

        switch (change)
        {
            case "moved": c.Transform.Position += new Vector3(0, 0, 0.3f); break;
            case "switched off": c.GameObject.SetActive(false); break;
            // Going through Material rather than SharedMaterial affects c alone; a and b still
            // share the wood material and stay merged.
            case "own material": c.Material.Color = Mathematics.Color.Red; break;
            case "held": c.GameObject.Layer = Layers.DrawnOnTop; break;
        }
        Update();

        Assert.Null(StaticBatches.Of(c));
        // The batch is rebuilt in place: the same object is reported, with a higher version.
        Assert.Equal(new[] { batch }, _batches.Changed);
        Assert.True(batch.Version > version);
        Assert.Equal(new[] { a, b }, batch.Members.Select(m => m.Renderer).OrderBy(r => r.Transform.Position.X));
        // c spanned x 2..3, so without it the bounds shrink from 3 to b's far side at 2.
        Assert.Equal(2f, batch.Max.X);
        // Putting c back where it was must not win it a place in the batch again. The other
        // changes are left standing.
        if (change == "moved") c.Transform.Position -= new Vector3(0, 0, 0.3f);
        Update();
        Assert.Null(StaticBatches.Of(c));
    }

    [Fact]
    public void A_new_scene_is_merged_afresh()
    {
        Box(new Vector3(0.5f, 0, 0), _wood);
        Box(new Vector3(1.5f, 0, 0), _wood);
        Update();
        var first = _batches.Batches[0];

        var next = _host.Runtime.Scenes.CreateEmptyScene("Next");
        Box(new Vector3(0.5f, 0, 0), _wood);
        Box(new Vector3(1.5f, 0, 0), _wood);
        // True tells the caller that the batches were made anew, here because the scene differs
        // from the last one passed in.
        Assert.True(_batches.Update(next, SceneRegistry<MeshRenderer>.Items));

        Assert.NotSame(first, Assert.Single(_batches.Batches));
    }
}
