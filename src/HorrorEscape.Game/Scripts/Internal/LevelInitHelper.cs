/*
 * Registers the first active player with LevelInfo on waking and clears it on destruction, so the
 * next level can register its own.
 */
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Domain.Repo;

namespace HorrorEscape.Game.Internal;

public class LevelInitHelper : Behaviour
{
    protected override void Awake()
    {
        LevelInfo.Init(Objects.FindFirst<IPlayer>(includeInactive: false));
    }

    protected override void OnDestroy()
    {
        LevelInfo.DeInit();
    }
}
