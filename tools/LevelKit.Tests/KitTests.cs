/*
 * Checks the level kit from its smallest step to a whole run: how numbers and objects become JSON
 * text, how a wall is cut into boxes round its openings, and how levels become a set of files. The
 * last group goes through Runner, which generates the files in memory, writes them to a folder and
 * compares folders. Exact text matters throughout, because Runner's comparison reports a file that
 * differs by even one space.
 */
namespace LevelKit.Tests;

public sealed class JsonStyleTests
{
    /// <summary>
    /// A small negative such as -0.00001 rounds to negative zero, which must be written without its
    /// sign.
    /// </summary>
    [Theory]
    [InlineData(4.300000000000001, "4.3")]
    [InlineData(-0.0, "0")]
    [InlineData(-0.00001, "0")]
    [InlineData(2.0, "2")]
    [InlineData(0.123456, "0.1235")]
    [InlineData(-7.99, "-7.99")]
    public void Numbers_are_rounded_to_four_places_and_written_shortest(double value, string text) => Assert.Equal(text, JsonStyle.Number(value));

    [Fact]
    public void Vectors_and_short_entries_stay_on_one_line_keys_keep_their_order_and_deep_objects_open_up()
    {
        // Box takes the edges as pairs along x, y and z and stores centre and size: y from 0 to
        // 0.5 gives position 0.25 and scale 0.5, z from -1 to 1 gives 0 and 2.
        var box = Shapes.Box("Crate", 0, 1, 0, 0.5, -1, 1, "WoodDark");
        var text = JsonStyle.Write(new Obj("Room").Add(box).Add(Obj.Instance("doors/Door", "HallDoor").At((3, 0, -4), 90)));
        // The literal takes its line ends from the source file, which may be checked out with
        // \r\n, while the writer uses \n. The blank line before the closing quotes stands for the
        // newline that ends the text.
        Assert.Equal("""
            {
              "name": "Room",
              "children": [
                {
                  "name": "Crate",
                  "position": [0.5, 0.25, 0],
                  "scale": [1, 0.5, 2],
                  "components": [
                    {"type": "BoxCollider"},
                    {"type": "MeshRenderer", "fields": {"Mesh": "Cube", "_material": "WoodDark"}}
                  ]
                },
                {"prefab": "doors/Door", "name": "HallDoor", "position": [3, 0, -4], "rotation": [0, 90, 0]}
              ]
            }

            """.Replace("\r\n", "\n"), text);
    }
}

public sealed class WallTests
{
    /// <summary>
    /// Turns centre and size back into edges: a piece centred on x 0.45 and 0.9 wide runs from 0 to
    /// 0.9. The object must have a position and a scale, or Value throws.
    /// </summary>
    private static (double X0, double X1, double Y0, double Y1) Extent(Obj o) =>
        (o.Position!.Value.X - o.Scale!.Value.X / 2, o.Position.Value.X + o.Scale.Value.X / 2,
         o.Position.Value.Y - o.Scale.Value.Y / 2, o.Position.Value.Y + o.Scale.Value.Y / 2);

    [Fact]
    public void A_wall_with_a_door_and_a_window_leaves_both_open_and_fills_beside_below_the_sill_and_above_the_heads()
    {
        // The door centred on 1.5 takes x 0.9 to 2.1 up to a height of 2.2, and the window centred
        // on 4.5 takes 4 to 5 between its sill and top. That leaves three full-height pieces, one
        // lintel and two pieces at the window.
        var pieces = Walls.AtZ("W", 0, 0, 6, 0, 3, "Plaster", openings: new[] { Opening.Door(1.5), Opening.Window(4.5, 1.0, sill: 0.9, top: 2.1) });

        // Tuples of doubles are compared exactly, so the rounding removes floating-point noise
        // first.
        var got = pieces.Select(p => Extent(p)).Select(e => (Math.Round(e.X0, 3), Math.Round(e.X1, 3), Math.Round(e.Y0, 3), Math.Round(e.Y1, 3))).ToList();
        Assert.Equal(new[]
        {
            (0.0, 0.9, 0.0, 3.0), (0.9, 2.1, 2.2, 3.0),                          // beside the door, its lintel
            (2.1, 4.0, 0.0, 3.0), (4.0, 5.0, 0.0, 0.9), (4.0, 5.0, 2.1, 3.0),    // between, under the sill, over the window
            (5.0, 6.0, 0.0, 3.0),
        }, got);
        Assert.Equal(new[] { "W_0", "W_1", "W_2", "W_3", "W_4", "W_5" }, pieces.Select(p => p.Name));
        Assert.All(pieces, p => Assert.Equal(Walls.Thickness, p.Scale!.Value.Z, 6));
    }
}

/// <summary>
/// Generates small levels in memory; the folder is touched only by the test that writes and
/// compares.
/// </summary>
public sealed class GenerateTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "levelkit-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that write nothing leave no folder, and the DirectoryNotFoundException this raises
        // is an IOException.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The smallest level that reaches the rules under test: one floor in a chosen material, up to
    /// two pieces and an optional material of its own.
    /// </summary>
    private sealed class TinyLevel(Mat floor, Piece? a = null, Piece? b = null, MaterialDef? own = null) : Level
    {
        public override string SceneName => "Tiny";
        public override string Folder => "tiny";
        public override IEnumerable<MaterialDef> Materials => own == null ? Array.Empty<MaterialDef>() : new[] { own };

        public override void Build(LevelOutput output)
        {
            var room = new Obj("Room").Add(Floors.Floor("Floor", new Rect(0, 4, 0, 4), 0, floor));
            if (a != null) room.Add(a.Place((1, 0, 1)));
            if (b != null) room.Add(b.Place((2, 0, 2)));
            // The room becomes a prefab and the scene holds an instance of it, hence the files
            // prefabs/tiny/Room.json and scenes/Tiny.json. The pieces' own prefabs follow from
            // being placed in the room.
            output.Scene(new[] { Obj.Instance(output.Prefab("Room", room), "Room") });
        }
    }

    [Fact]
    public void Check_finds_no_difference_in_what_it_wrote_and_lists_a_changed_file_and_a_stray_one_which_build_removes()
    {
        var chair = Furniture.Chair("TinyChair", "Wood");
        var writer = Runner.Generate(new Level[] { new TinyLevel("Tiles", chair) });
        // The keys come in ordinal order, as the writer keeps its files in a sorted dictionary.
        Assert.Equal(new[] { "materials/Materials.json", "prefabs/furniture/TinyChair.json", "prefabs/tiny/Room.json", "scenes/Tiny.json" }, writer.Files.Keys);
        var generated = Path.Combine(_dir, "generated");
        var shipped = Path.Combine(_dir, "shipped");
        Runner.Write(writer, generated, removeStale: false);
        Runner.Write(writer, shipped, removeStale: false);
        Assert.Empty(Runner.Compare(writer, generated, shipped));

        // One added space is enough to count as a change. The stray file lies in
        // prefabs/furniture/, a folder the kit owns, so it is reported although the writer knows
        // nothing of it.
        File.AppendAllText(Path.Combine(shipped, "prefabs/tiny/Room.json"), " ");
        File.WriteAllText(Path.Combine(shipped, "prefabs/furniture/OldStool.json"), "{}");
        Assert.Equal(new[] { "prefabs/tiny/Room.json", "prefabs/furniture/OldStool.json (not written by the kit)" }, Runner.Compare(writer, generated, shipped));

        // One changed file is written again and one stray file is removed; the unchanged files are
        // not counted.
        Assert.Equal((1, 1), Runner.Write(writer, shipped, removeStale: true));
        Assert.Empty(Runner.Compare(writer, generated, shipped));
    }

    [Fact]
    public void A_material_the_table_lacks_is_refused_naming_it_and_the_file()
    {
        var e = Assert.Throws<KitException>(() => Runner.Generate(new Level[] { new TinyLevel("Marble") }));
        Assert.Contains("\"Marble\"", e.Message);
        Assert.Contains("prefabs/tiny/Room.json", e.Message);
    }

    [Theory]
    [InlineData("wood", 1.5, null, false, "{\"Color\": \"#5C3F2A\", \"Texture\": \"wood\", \"Tiling\": [1.5, 1.5]}")]
    [InlineData("wood", 1, 4.0, false, "{\"Color\": \"#5C3F2A\", \"Texture\": \"wood\", \"Tiling\": [1, 4]}")]
    [InlineData(null, 1, null, true, "{\"Color\": \"#5C3F2A\", \"EmissionColor\": \"#FF2A12\", \"EmissionIntensity\": 3, \"Unlit\": true}")]
    public void A_material_is_written_to_the_table_with_its_tiling_both_ways_and_unlit_only_when_set(string? texture, double tiling, double? tilingY, bool unlit, string json)
    {
        // Without tilingY the one tiling serves both ways, so 1.5 gives [1.5, 1.5]. Intensity 3 is
        // passed in all the rows but is written only beside an emission colour, and tiling only
        // beside a texture.
        var own = new MaterialDef("TinyPlanks", "#5C3F2A", texture, tiling, unlit ? "#FF2A12" : null, 3, tilingY, unlit);
        var table = Runner.Generate(new Level[] { new TinyLevel("TinyPlanks", own: own) }).Files["materials/Materials.json"];
        Assert.Contains($"\"TinyPlanks\": {json}", table);
    }

    [Fact]
    public void Two_different_pieces_under_one_name_are_refused_and_one_piece_placed_twice_is_written_once()
    {
        // The two chairs are separate objects with one path, so the writer compares their JSON,
        // and the different wood makes it throw.
        var e = Assert.Throws<KitException>(() => Runner.Generate(new Level[]
            { new TinyLevel("Tiles", Furniture.Chair("TinySeat", "Wood"), Furniture.Chair("TinySeat", "WoodDark")) }));
        Assert.Contains("furniture/TinySeat", e.Message);

        // Here both places hold the same object, which the writer recognises by reference and
        // skips the second time.
        var stool = Furniture.Block("TinyStool", (0.4, 0.5, 0.4), "Wood");
        var writer = Runner.Generate(new Level[] { new TinyLevel("Tiles", stool, stool) });
        Assert.Single(writer.Files.Keys, k => k.StartsWith("prefabs/furniture/", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_levels_are_generated_twice_alike()
    {
        // Output that depended on chance or on an unordered collection could differ between the
        // runs, and comparing it with shipped files would then report changes nobody made.
        var first = Runner.Generate();
        var second = Runner.Generate();
        Assert.Equal(first.Files, second.Files);
        Assert.Contains("scenes/Level House.json", first.Files.Keys);
    }
}
