/*
 * Contract for switching to a level by scene name; the preloader picture may be null.
 */
using HorrorEscape.Engine.UI;

namespace HorrorEscape.Game.Domain.Repo.Core;

public interface ILevelLoader
{
    void LoadLevel(string levelName, Sprite? preloaderSprite);
}
