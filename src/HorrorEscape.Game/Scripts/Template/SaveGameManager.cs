using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.Template;

/// <summary>The manager of a save system that is not in the game yet: it lists the tagged objects and does nothing.</summary>
public sealed class SaveGameManager : Behaviour
{
    public GameControll? gameControll;
    public string path = "";
    public List<ObjectSaveID> objectsToSave = new();
}
