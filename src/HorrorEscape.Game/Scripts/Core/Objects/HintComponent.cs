using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.Core.Objects;

public class HintComponent : Behaviour
{
}
