using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.Template;

/// <summary>A place the player can hide in: a wardrobe, a bed.</summary>
public sealed class HidePlace : Behaviour
{
    public HidePlaceType hidePlaceType;
}
