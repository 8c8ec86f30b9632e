using System.Numerics;
using HorrorEscape.Game.Core.Controllers.Player;
using HorrorEscape.Game.Domain.Enums;

namespace HorrorEscape.Game.Tests.Player;

/// <summary>The shipped player turned by the mouse at different frame rates: a hand that sweeps the same distance in
/// the same second turns the view by the same angle, whether the machine draws 15 or 60 frames in it.</summary>
public sealed class MouseLookRateTests
{
    private static float YawAfterOneSecondSweep(int framesPerSecond, float pixelsPerSecond)
    {
        using var w = new PlayerWorld(frameStep: 1f / framesPerSecond, realInput: true);
        ShippedContent.Place("player/PlayerInput", Vector3.Zero);
        var player = w.ShippedPlayer();
        w.Host.Step();
        w.Announce(GameStateType.GAME_STARTED);
        w.Host.RunSeconds(1f); // the captured cursor settles
        var start = Forward(player);
        for (var i = 0; i < framesPerSecond; i++)
        {
            w.Host.Input.PendingMouseDelta = new Vector2(pixelsPerSecond / framesPerSecond, 0f);
            w.Host.Step();
        }
        var end = Forward(player);
        return MathF.Acos(Math.Clamp(Vector2.Dot(start, end), -1f, 1f)) * 180f / MathF.PI;
    }

    private static Vector2 Forward(MainPlayer p)
    {
        var f = p.Transform.Forward;
        return Vector2.Normalize(new Vector2(f.X, f.Z));
    }

    [Fact]
    public void The_same_sweep_turns_the_view_alike_at_15_and_60_frames_a_second()
    {
        var at60 = YawAfterOneSecondSweep(60, 600f);
        var at15 = YawAfterOneSecondSweep(15, 600f);
        Assert.InRange(at60, 5f, 170f);
        Assert.InRange(at15 / at60, 0.95f, 1.05f);
    }
}
