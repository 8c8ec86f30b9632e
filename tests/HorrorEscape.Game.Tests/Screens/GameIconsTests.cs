/*
 * Checks the game's icon sprites in the asset library by drawing their outlines and comparing
 * hashes, and checks that registering them twice is harmless. Registration fills shared libraries,
 * and xUnit builds a new instance for each case, so the constructor repeats it before every one.
 */
using System.Security.Cryptography;
using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.UI;
using HorrorEscape.Game.Core.UI;

namespace HorrorEscape.Game.Tests.Screens;

public sealed class GameIconsTests
{
    public GameIconsTests() => GameApp.RegisterAssets();

    // The outlines were drawn by the engine before they moved to the game; every pixel must be as it was.
    [Theory]
    [InlineData("heart", "C470B2E5A08D2A00")]
    [InlineData("hand", "B46E71E90E89827F")]
    [InlineData("eye", "03065B647D31200B")]
    [InlineData("run", "B82DA8F99A307456")]
    [InlineData("hintbulb", "3866B71A4D6BC2C2")]
    [InlineData("gear", "BCD6BCB5CDDA3E93")]
    [InlineData("home", "03F53743483DA476")]
    [InlineData("drop", "DDAD8C46A0F5AD94")]
    [InlineData("close", "894DDADA4CCC5B0A")]
    [InlineData("play", "BB84D23C3605DF3D")]
    [InlineData("pause", "65FB0A54D4C822A7")]
    [InlineData("lock", "9E116C3AA70E339E")]
    [InlineData("skull", "205DFA23D7536B5D")]
    [InlineData("arrow", "D57D137BC2A833FA")]
    [InlineData("check", "6BB52339A93A2034")]
    [InlineData("star", "E725CF8D0BC2B751")]
    [InlineData("sound", "8B5D396575257522")]
    [InlineData("music", "7FDCFED44B51DCE3")]
    public void Every_icon_is_drawn_pixel_for_pixel_as_before_and_named_for_scene_data(string name, string sha256Head)
    {
        var sprite = AssetLibrary.Get<Sprite>(name);
        Assert.Equal(SpriteKind.Icon, sprite.Kind);
        var mask = Shapes.Rasterize(sprite.Shape!, 64);
        // Sixteen hex digits are the first 8 bytes of the SHA-256 of the mask drawn at size 64.
        // There is no tolerance: a one-step change in a single mask byte gives another hash.
        Assert.Equal(sha256Head, Convert.ToHexString(SHA256.HashData(mask))[..16]);
    }

    [Fact]
    public void The_game_registers_every_icon_once_and_again_without_change()
    {
        var heart = Sprites.Get("heart");
        GameIcons.Register();
        // The same instance must come back, so sprites handed out earlier remain the registered
        // ones.
        Assert.Same(heart, Sprites.Get("heart"));
        // Equals the number of rows in the theory above, so a new icon needs both a row there and
        // a new count here.
        Assert.Equal(18, GameIcons.Names.Distinct().Count());
    }
}
