using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.Template;

public class HidePlace : Behaviour
{
}
