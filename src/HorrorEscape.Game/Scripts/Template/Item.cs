using HorrorEscape.Engine.Audio;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.Template;

/// <summary>A pick-up item lying in the world; its id links it to its record and to the locks and doors it opens.</summary>
public sealed class Item : Behaviour
{
    public int itemID;
    public string itemName = "";
    public AudioClip? pickupSound;
}
