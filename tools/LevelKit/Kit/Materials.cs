namespace LevelKit;

/// <summary>
/// One named material of the table materials/Materials.json. The renderer's textures carry their own colour (wood
/// brown, fabric and carpet red, wallpaper beige, plaster off-white, tiles, concrete and metal grey); the tint multiplies it.
/// Tiling repeats the texture both ways unless TilingY gives the vertical repeat (door planks run tall); Unlit draws
/// without lighting (eyes and indicator lamps that glow in the dark).
/// </summary>
public sealed record MaterialDef(string Name, string Color, string? Texture = null, double Tiling = 1, string? Emission = null, double EmissionIntensity = 1,
                                 double? TilingY = null, bool Unlit = false)
{
    internal JObj ToJson()
    {
        var o = new JObj { ["Color"] = Color };
        if (Texture != null) { o["Texture"] = Texture; o["Tiling"] = new[] { Tiling, TilingY ?? Tiling }; }
        if (Emission != null) { o["EmissionColor"] = Emission; o["EmissionIntensity"] = EmissionIntensity; }
        if (Unlit) o["Unlit"] = true;
        return o;
    }
}

/// <summary>The materials every level may use by name. A level adds its own through <see cref="Level.Materials"/>.</summary>
public static class Materials
{
    public const string File = "materials/Materials.json";

    public static readonly MaterialDef[] Shared =
    {
        new("Plaster", "#B0A898", "plaster"),
        new("Ceiling", "#8C8478", "plaster"),
        new("WallpaperRed", "#B07868", "wallpaper", 1.5),
        new("WallpaperGreen", "#8CA080", "wallpaper", 1.5),
        new("WallpaperBlue", "#8890B0", "wallpaper", 1.5),
        new("WallpaperOchre", "#C8A878", "wallpaper", 1.5),
        new("WallpaperKid", "#A0B4D0", "wallpaper", 2),
        new("Tiles", "#B8BCB4", "tiles", 2),
        new("TilesWall", "#A0B0AC", "tiles", 2),
        new("Concrete", "#A8A49C", "concrete"),
        new("Brick", "#B8A8A0", "brick", 1.5),
        new("FloorWood", "#C0A890", "wood", 1.5),
        new("FloorDark", "#907A68", "wood", 1.5),
        new("Carpet", "#E0D0D0", "carpet", 2),
        new("CarpetBlue", "#6A7A9C", "concrete", 3),
        new("Rug", "#E0C8B8", "fabric", 2),
        new("Wood", "#B49C88", "wood"),
        new("WoodDark", "#806A58", "wood"),
        new("WoodLight", "#E8D8C4", "wood"),
        new("Fabric", "#B89890", "fabric", 1.5),
        new("FabricGreen", "#4E5E44", "plaster", 1.5),
        new("FabricBlue", "#46587A", "plaster", 1.5),
        new("Sheet", "#C8C2B4", "plaster", 1.5),
        new("SheetDirty", "#9C9480", "plaster", 1.5),
        new("Metal", "#A0A0A0", "metal"),
        new("MetalDark", "#5A5C5E", "metal"),
        new("Rust", "#A06840", "metal"),
        new("White", "#C8C6BE"),
        new("Porcelain", "#E0DED8", "tiles", 4),
        new("Black", "#0A0A0A"),
        new("Dirt", "#A09080", "dirt"),
        new("Cardboard", "#9A7A50", "plaster"),
        new("Mirror", "#3A4248", "metal"),
        new("NightGlass", "#0C1420", Emission: "#1C2A40", EmissionIntensity: 0.5),

        // The hand-made prefabs: doors and locks, keys and items, hiding places, the enemy, the keypad, the generator, kit props.
        new("ApparitionEye", "#FFFFFF", Emission: "#FF3020", EmissionIntensity: 3),
        new("ApparitionShade", "#050405"),
        new("Bedsheet", "#6E6A5E", "fabric", 2),
        new("BedsheetDark", "#57534A", "fabric", 2),
        new("BottleGlass", "#4A2A12", "metal"),  // brown, unlit: the collectables are the glowing green bottles
        new("BottleLabel", "#B8A27A", "plaster"),
        new("Brass", "#B08D3C", "metal"),
        new("CandleFlame", "#FFB040", Emission: "#FF9A30", EmissionIntensity: 3),
        new("CandleWax", "#E8DEC8"),
        new("CupboardPanel", "#4A3424", "wood"),
        new("CupboardWood", "#3B2A1E", "wood"),
        new("DollDress", "#6A2E2E"),
        new("DollFace", "#D9C4B0"),
        new("DoorFrame", "#2E221A", "wood", TilingY: 4),
        new("DoorWood", "#5C3F2A", "wood", TilingY: 2),
        new("EnemyCloth", "#2A2420", "fabric", 2),
        new("EnemyEye", "#FF2010", Emission: "#FF2A12", EmissionIntensity: 3, Unlit: true),
        new("EnemyMouth", "#0A0505"),
        new("EnemySkin", "#A89C8A", "plaster"),
        new("GeneratorBase", "#2A2A2C", "metal", 2, TilingY: 1),
        new("GeneratorBody", "#6A2C1C", "metal"),
        new("GeneratorLamp", "#30FF50", Emission: "#20FF40", EmissionIntensity: 2, Unlit: true),
        new("GeneratorLever", "#B01E14"),
        new("GeneratorPanel", "#1C1C1E", "metal"),
        new("GeneratorSteel", "#7A7C80", "metal"),
        new("GeneratorTank", "#8A6A1C", "metal"),
        new("HazardYellow", "#B08A18"),
        new("JarGlass", "#7A6248"),  // dusty amber: a green jar read as one of the glowing green bottles to find
        new("JarLid", "#6B5A3A", "metal"),
        new("Keyhole", "#050403"),
        new("KeypadBody", "#303236", "metal"),
        new("KeypadEnter", "#2F6A34", "metal"),
        new("KeypadKey", "#5C5E62", "metal"),
        new("Keyway", "#080706"),
        new("LockSteel", "#8A8A86", "metal"),
        new("NicheBack", "#1A1410", "wood"),
        new("NicheHatch", "#4A3626", "wood"),
        new("NicheShelf", "#3A2A1E", "wood"),
        new("Pillow", "#A8A290", "fabric"),
        new("PuzzleFrame", "#2E221A", "wood"),
        new("PuzzleTile", "#E6DAC2", "wood"),
        new("Quelta", "#7A5A2A", "metal", Emission: "#F2B440", EmissionIntensity: 0.35),
        new("RustyMetal", "#7A4A2A", "metal"),
        new("ScareBulb", "#FFE2B0", Emission: "#FFB070", EmissionIntensity: 2),
        new("SlidingFrame", "#3A3C40", "metal"),
        new("SlidingPanel", "#5A5248", "metal", TilingY: 2),
        new("SprinzaMochetto", "#3E6B3A", "metal", Emission: "#6FD36A", EmissionIntensity: 0.35),
        new("WardrobeSlats", "#1C140E"),
        new("WardrobeWood", "#3B2A1E", "wood", TilingY: 2),
    };
}
