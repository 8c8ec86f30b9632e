using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.Template;

/// <summary>The record of one kind of carried item: which hand holds it.</summary>
[Serializable]
public sealed class Database
{
    public string name = "";
    public int id;
    public GameObject? itemPrefab;
    public int handPosID;
}
