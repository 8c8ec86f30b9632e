/*
 * Tests who owns a Material when renderers share one, and how its properties are stored. Reading a
 * renderer's Material gives it a private copy, while SharedMaterial hands out the current instance
 * without that step. The fixture's empty scene holds the objects, except for a template created
 * with no scene.
 */
using System.Numerics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class MaterialTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public MaterialTests() => _host.Runtime.Scenes.CreateEmptyScene("Materials");
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Changing_a_renderers_material_copies_it_so_other_renderers_keep_the_shared_one()
    {
        var shared = new Material("Wall", Color.White, "plaster");
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // The first read of Material makes the copy and also puts it in SharedMaterial, which is
        // why the red shows up there below. Later reads return that same copy.
        a.Material.Color = Color.Red;

        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.Red, a.SharedMaterial.Color);
        Assert.Equal("plaster", a.Material.Texture);
        Assert.Same(a.Material, a.Material);
    }

    [Fact]
    public void Emission_set_as_a_four_component_vector_reads_back_unchanged()
    {
        var m = new Material();
        // The fourth component, 2.5, must survive the round trip although EmissionRgb leaves it
        // out.
        var screen = new Vector4(2.45f, 1.25f, 0.08f, 2.5f);
        m.SetVector(Material.EmissionColorProperty, screen);
        Assert.Equal(screen, m.GetVector(Material.EmissionColorProperty));
        Assert.Equal(new Vector3(2.45f, 1.25f, 0.08f), m.EmissionRgb);
    }

    [Fact]
    public void An_unknown_property_is_an_error_naming_it()
    {
        var e = Assert.Throws<ArgumentException>(() => new Material("Panel", Color.White).SetColor("_Glow", Color.Red));
        Assert.Contains("_Glow", e.Message);
    }

    [Fact]
    public void A_copied_template_gets_its_own_material()
    {
        var template = new GameObject("Lamp", null);
        var r = template.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material("Glass", Color.White);
        var copy = Objects.Instantiate(template).GetComponent<MeshRenderer>()!;
        // The write goes through SharedMaterial on purpose: the copy must already have its own
        // instance after Instantiate, without a read of Material to split it.
        copy.SharedMaterial.EmissionColor = Color.Yellow;
        Assert.Equal(Color.Black, r.SharedMaterial.EmissionColor);
    }
}
