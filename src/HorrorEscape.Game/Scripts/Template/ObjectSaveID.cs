using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.Template;

/// <summary>Tags an object for a save system that is not in the game yet; carries data only.</summary>
public sealed class ObjectSaveID : Behaviour
{
    public int objectID;
    public ObjectType objectType = ObjectType.door;
    public SaveGameManager? saveManager;
}
