using System.Numerics;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Core.UI;

// The pictures of the level tiles and the loading panel, drawn for this game (Content/textures/levels).
// A level's picture is named by its file in the levels manifest.
public static class LevelPictures
{
    public const string MenuBackground = "menu-background";

    public static void Register()
    {
        Sprites.Register(Picture(MenuBackground, "textures/levels/menu.png"));
        foreach (var level in LevelsManifest.Levels) Sprites.Register(Picture(level.Picture, level.Picture));
    }

    // 16:9, so a picture drawn with its aspect kept fills a 16:9 screen.
    private static Sprite Picture(string name, string path) =>
        new(name, SpriteKind.Texture) { TexturePath = path, NativeSize = new Vector2(1920f, 1080f) };
}
