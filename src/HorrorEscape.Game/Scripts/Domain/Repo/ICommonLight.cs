/*
 * Lets game objects set the level's lighting without knowing its lights.
 */
namespace HorrorEscape.Game.Domain.Repo;

public interface ICommonLight
{
    void SetRelativeLightLevel(float level);
}
