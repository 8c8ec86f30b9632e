using System.Numerics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.Controllers.Player;
using HorrorEscape.Game.Internal;

namespace HorrorEscape.Game.Tests.Playthrough;

// What the pilot reads of the player it plays: where the feet and the eye are, how far a hand reaches.
public static class PilotBody
{
    public static MainPlayer Player => LevelInfo.Player as MainPlayer ?? throw new InvalidOperationException("No player in the level");
    public static Transform View => Player.GetComponentInChildren<PlayerInteract>()!.Transform;
    public static float Reach => Player.GetComponentInChildren<PlayerInteract>()!.rayDistance;

    public static Vector3 Feet
    {
        get
        {
            var p = Player;
            var cc = p.characterController!;
            return p.Transform.Position + new Vector3(0f, cc.Center.Y - cc.Height * 0.5f, 0f);
        }
    }

    public static float EyeHeight => View.Position.Y - Feet.Y;
}
