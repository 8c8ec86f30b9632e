using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Tests.Support;

/// <summary>The process-wide state a level leaves behind, put back before and after each fixture.</summary>
public static class StaticState
{
    public static void Reset()
    {
        LevelInfo.DeInit();
        HorrorEscape.Engine.Physics.Physics.ResetLayerCollisions();
    }
}
