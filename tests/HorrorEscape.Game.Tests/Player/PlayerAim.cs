using System.Numerics;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Game.Core.Controllers.Player;

namespace HorrorEscape.Game.Tests.Player;

/// <summary>Aims the player as the mouse would: the body turns to the point's bearing and the view tilts onto it.</summary>
public static class PlayerAim
{
    public static void Face(MainPlayer player, Vector3 point)
    {
        var view = player.cameraTransform!;
        var d = point - view.Position;
        var yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        var pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Mathf.Rad2Deg;
        player.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        view.LocalRotation = Rotations.Euler(pitch, 0f, 0f);
        player.clampY = yaw;
        player.clampX = -pitch;
    }
}
