namespace HorrorEscape.Game.Template;

/// <summary>The kind of object a save tag stands for.</summary>
public enum ObjectType
{
    item = 0,
    door = 1,
    switchable = 2,
    puzzle = 3,
    locks = 4,
    triggerEvent = 5,
}
