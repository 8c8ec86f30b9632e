/*
 * Checks that a renderer's material can be given as a name from the JSON tables under materials,
 * or written inline. The constructor writes a table with two entries, and tests add prefabs,
 * scenes or a second table before they call Load. Box builds the object text they share. The error
 * tests read the parts of SceneDataException one by one to see that the right file, object and
 * field are blamed.
 */
using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Rendering;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Tests.Content;

[Collection("Engine")]
public sealed class NamedMaterialTests : IDisposable
{
    private readonly TempContent _content = new();
    private readonly HeadlessHost _host;

    public NamedMaterialTests()
    {
        _host = new HeadlessHost(_content.Builder());
        // The host already exists when the table is written, which works because Load makes a new
        // builder before it loads.
        _content.Write("materials/Materials.json", """
            {
              "WoodDark": { "Color": "#806A58", "Texture": "wood", "Tiling": [1.5, 1.5] },
              "Glow": { "Name": "Bulb", "Color": "#FFE6B0", "EmissionColor": "#FFC98A", "EmissionIntensity": 1.2 }
            }
            """);
    }

    public void Dispose()
    {
        _host.Dispose();
        _content.Dispose();
    }

    private Scene Load(string name)
    {
        _host.Runtime.Scenes.Builder = _content.Builder();
        return _host.LoadScene(name);
    }

    /// <summary>
    /// The material text goes in as raw JSON, so a name must bring its own quotes, as in
    /// "\"Glow\"", and an inline object can take the same place.
    /// </summary>
    private static string Box(string name, string material) =>
        $$"""{ "name": "{{name}}", "components": [ { "type": "MeshRenderer", "fields": { "_material": {{material}} } } ] }""";

    [Fact]
    public void A_name_in_a_prefab_or_a_scene_reads_the_tables_material_and_each_renderer_gets_its_own_copy()
    {
        _content.Prefab("kit/Crate", Box("Crate", "\"WoodDark\""));
        _content.Scene("S", $$"""
            { "objects": [ { "prefab": "kit/Crate", "name": "A" }, { "prefab": "kit/Crate", "name": "B" }, {{Box("Lamp", "\"Glow\"")}} ] }
            """);
        var scene = Load("S");

        var a = scene.FindByPath("A")!.GetComponent<MeshRenderer>()!.SharedMaterial;
        var b = scene.FindByPath("B")!.GetComponent<MeshRenderer>()!.SharedMaterial;
        Assert.Equal(("WoodDark", Color.FromHex("#806A58"), "wood", 1.5f), (a.Name, a.Color, a.Texture, a.Tiling.X));
        // Both crates come from one prefab and one table entry, yet a change to one material must
        // not show on the other.
        Assert.NotSame(a, b);
        // A name given in the entry stays; the key only names materials that have none.
        var lamp = scene.FindByPath("Lamp")!.GetComponent<MeshRenderer>()!.SharedMaterial;
        Assert.Equal(("Bulb", 1.2f), (lamp.Name, lamp.EmissionIntensity));
    }

    [Fact]
    public void The_inline_form_keeps_working_beside_names()
    {
        _content.Scene("S", $$"""{ "objects": [ {{Box("Tinted", """{ "Name": "Painting", "Color": "#4A3A30" }""")}} ] }""");
        var m = Load("S").FindByPath("Tinted")!.GetComponent<MeshRenderer>()!.SharedMaterial;
        Assert.Equal(("Painting", Color.FromHex("#4A3A30")), (m.Name, m.Color));
    }

    [Theory]
    [InlineData("prefab", "prefabs/kit/Shelf.json", "/Shelf")]
    [InlineData("scene", "scenes/S.json", "/Shelf")]
    public void A_missing_name_is_an_error_naming_the_file_the_object_and_the_field(string where, string file, string path)
    {
        // The name has two letters swapped, so it matches no entry in the table.
        var shelf = Box("Shelf", "\"WoodDrak\"");
        if (where == "prefab")
        {
            _content.Prefab("kit/Shelf", shelf);
            _content.Scene("S", """{ "objects": [ { "prefab": "kit/Shelf" } ] }""");
        }
        else _content.Scene("S", $$"""{ "objects": [ {{shelf}} ] }""");

        var e = Assert.Throws<SceneDataException>(() => Load("S"));
        // A fault in a prefab is reported against the prefab's file, not the scene that uses it.
        // The object path is /Shelf in both cases.
        Assert.Equal((file, path, "MeshRenderer._material"), (e.File, e.ObjectPath, e.Field));
        Assert.Contains("no material named \"WoodDrak\"", e.Problem);
    }

    [Fact]
    public void A_bad_entry_in_the_table_names_the_table_file_and_the_material()
    {
        _content.Write("materials/Extra.json", """{ "Rust": { "Colour": "#A06840" } }""");
        _content.Scene("S", $$"""{ "objects": [ {{Box("Pipe", "\"Rust\"")}} ] }""");
        var e = Assert.Throws<SceneDataException>(() => Load("S"));
        // "Colour" is not a material field. In a table, Field holds the material's name and the
        // key, since no scene object is at fault.
        Assert.Equal(("materials/Extra.json", "Rust.Colour"), (e.File, e.Field));
    }

    [Fact]
    public void A_name_defined_in_two_table_files_is_refused()
    {
        _content.Write("materials/Extra.json", """{ "WoodDark": { "Color": "#000000" } }""");
        _content.Scene("S", $$"""{ "objects": [ {{Box("Crate", "\"WoodDark\"")}} ] }""");
        var e = Assert.Throws<SceneDataException>(() => Load("S"));
        // File names one of the two tables and the problem text names the other, so both places
        // can be found.
        Assert.Equal(("materials/Materials.json", "WoodDark"), (e.File, e.Field));
        Assert.Contains("materials/Extra.json", e.Problem);
    }
}
