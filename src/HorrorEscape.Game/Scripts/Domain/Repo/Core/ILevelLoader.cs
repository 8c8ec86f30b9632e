using HorrorEscape.Engine.UI;

namespace HorrorEscape.Game.Domain.Repo.Core;

public interface ILevelLoader
{
    void LoadLevel(string levelName, Sprite? preloaderSprite);

    // True from a level's request until the level is in or has failed.
    bool IsLoading { get; }
}
