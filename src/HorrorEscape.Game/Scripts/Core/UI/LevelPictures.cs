using System.Numerics;
using HorrorEscape.Engine.UI;

namespace HorrorEscape.Game.Core.UI;

// The pictures of the level tiles and the loading panel, drawn for this game (Content/textures/levels).
public static class LevelPictures
{
    public const string House = "level-house";
    public const string Morgue = "level-morgue";
    public const string School = "level-school";
    public const string MenuBackground = "menu-background";

    public static void Register()
    {
        Sprites.Register(Picture(House, "textures/levels/house.png"));
        Sprites.Register(Picture(Morgue, "textures/levels/morgue.png"));
        Sprites.Register(Picture(School, "textures/levels/school.png"));
        Sprites.Register(Picture(MenuBackground, "textures/levels/menu.png"));
    }

    // 16:9, so a picture drawn with its aspect kept fills a 16:9 screen.
    private static Sprite Picture(string name, string path) =>
        new(name, SpriteKind.Texture) { TexturePath = path, NativeSize = new Vector2(1920f, 1080f) };
}
