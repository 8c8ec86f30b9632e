/*
 * Registers the game's assets, then checks that the six layer numbers, one layer's name and the
 * layer drawn on top match the values the game counts on.
 */
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Tests.Content;

public sealed class GameLayersTests
{
    [Fact]
    public void The_settings_data_names_the_game_layers_and_the_one_drawn_on_top()
    {
        GameApp.RegisterAssets();

        Assert.Equal((8, 9, 10, 11, 12, 13), (GameLayers.Player, GameLayers.Enemy, GameLayers.Interact, GameLayers.HeldItem, GameLayers.Trigger, GameLayers.Door));
        Assert.Equal("Interact", Layers.LayerToName(GameLayers.Interact));
        Assert.Equal(GameLayers.HeldItem, Layers.DrawnOnTop);
    }
}
