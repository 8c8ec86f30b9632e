using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Core.UI;

// The way back from a level room that has nothing to play in yet.
public class PlaceholderLevelUI : Behaviour
{
    public void BackToMenu()
    {
        GameUtils.LoadLevel(LevelNameType.START_MENU);
    }
}
