namespace LevelKit;

/// <summary>
/// One named material of the table materials/Materials.json. The renderer's textures carry their own colour (wood
/// brown, fabric and carpet red, wallpaper beige, plaster off-white, tiles, concrete and metal grey); the tint multiplies it.
/// </summary>
public sealed record MaterialDef(string Name, string Color, string? Texture = null, double Tiling = 1, string? Emission = null, double EmissionIntensity = 1)
{
    internal JObj ToJson()
    {
        var o = new JObj { ["Color"] = Color };
        if (Texture != null) { o["Texture"] = Texture; o["Tiling"] = new[] { Tiling, Tiling }; }
        if (Emission != null) { o["EmissionColor"] = Emission; o["EmissionIntensity"] = EmissionIntensity; }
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
    };
}
