using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.Template;

/// <summary>One face of a door: the interaction ray hits it and it tells the door from which side it is used.</summary>
public sealed class DoorSiders : Behaviour
{
    public int doorSideID;
    public BaseDoor? genDoor;

    public void InteractWithDoor() => genDoor?.InteractDoor(doorSideID);
}
