using System.Numerics;
using HorrorEscape.Engine.Input;
using HorrorEscape.Game.Core.Controllers.Player;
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
        _w.Host.RunSeconds(3f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            _w.Host.Input.PendingMouseDelta = new Vector2(i % 7 - 3, i % 5 - 2);
            _w.Host.Step();
        }
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 200.0;

        Assert.True(perFrame < 1, $"{perFrame:F1} bytes per frame");
        Assert.True(player.cameraAnimation!.IsPlaying(player.cameraMoveAnimName));
    }
}
