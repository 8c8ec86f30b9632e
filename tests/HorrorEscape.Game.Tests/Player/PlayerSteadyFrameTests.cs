/*
 * Measures how much managed memory a frame allocates while the shipped player walks and looks
 * around at 60 frames a second. Keys W and D stay down throughout, a warm-up runs first, and then
 * 200 frames are measured one by one.
 */
using System.Numerics;
using HorrorEscape.Engine.Input;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Domain.Models;

namespace HorrorEscape.Game.Tests.Player;

public sealed class PlayerSteadyFrameTests : IDisposable
{
    private readonly PlayerWorld _w = new(frameStep: 1f / 60f, realInput: true);

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Walking_running_and_looking_make_no_garbage_per_frame()
    {
        _w.Bindings.Add(new PCInputModel { ActionType = PlayerActionType.INTERACT, ActionKey = Key.E });
        _w.Bindings.Add(new PCInputModel { ActionType = PlayerActionType.DROP, ActionKey = Key.Q });
        _w.Bindings.Add(new PCInputModel { ActionType = PlayerActionType.UNHIDE, ActionKey = Key.F });
        ShippedContent.Place("player/PlayerInput", Vector3.Zero);
        var player = _w.ShippedPlayer();
        _w.Host.Step();
        _w.Announce(GameStateType.GAME_STARTED);
        _w.Host.Input.Press(Key.W);
        _w.Host.Input.Press(Key.D);
        // About 180 frames of warm-up, so that allocations made on first use fall outside the
        // measurement.
        _w.Host.RunSeconds(3f);

        // Frames that allocate are counted: garbage made every frame shows in nearly all of them, while a one-off
        // of the runtime under a loaded machine shows in one.
        var allocating = 0;
        var total = 0L;
        for (var i = 0; i < 200; i++)
        {
            // The deltas run from -3 to 3 and from -2 to 2 and cancel out over 35 frames, so the
            // view keeps moving without drifting away.
            _w.Host.Input.PendingMouseDelta = new Vector2(i % 7 - 3, i % 5 - 2);
            var before = GC.GetAllocatedBytesForCurrentThread();
            _w.Host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            if (bytes > 0) allocating++;
        }

        Assert.True(allocating <= 1, $"{allocating} of 200 frames allocated, {total / 200.0:F1} bytes per frame");
        // Guards against an empty success: a player standing still could pass the count above.
        Assert.True(player.cameraAnimation!.IsPlaying(player.cameraMoveAnimName));
    }
}
