using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Engine.Tests;

// Layers a game would name, for tests of layer masks, collision rules and the pass drawn on top.
public static class TestLayers
{
    public const int Player = 8;
    public const int Enemy = 9;
    public const int Interact = 10;
    public const int HeldItem = 11;
    public const int Trigger = 12;
    public const int Door = 13;

    // Names them as a game does at start-up, so scene data can use the names.
    public static void Register()
    {
        Layers.Register(Player, "Player");
        Layers.Register(Enemy, "Enemy");
        Layers.Register(Interact, "Interact");
        Layers.Register(HeldItem, "HeldItem");
        Layers.Register(Trigger, "Trigger");
        Layers.Register(Door, "Door");
        Layers.DrawnOnTop = HeldItem;
    }
}
