using System.Numerics;
using HorrorEscape.Engine.Diagnostics;
using HorrorEscape.Engine.Physics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Engine.Storage;
using HorrorEscape.Game.Core.Controllers.Player;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.Internal;
using HorrorEscape.Game.Tests.Boot;

namespace HorrorEscape.Game.Tests.House;

/// <summary>The shipped House: the player put where he overlaps furniture against the outer wall stays inside.</summary>
public sealed class HouseContainmentTests : IDisposable
{
    // The south outer wall's inner face and the living-room armchair's box (x -6.7..-5.7, z -7.9..-7.0).
    private const float SouthWallInside = -8f;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "he-contain-" + Guid.NewGuid().ToString("N"));
    private readonly GameRun _run;
    private readonly LogCapture _log = Log.Capture();
    private readonly MainPlayer _player;

    public HouseContainmentTests()
    {
        Log.WriteToConsole = false;
        LevelInfo.DeInit();
        _run = new GameRun(DataFolder.Ensure(_data));
        _run.Host.LoadScene("Level House");
        _player = Objects.FindFirst<MainPlayer>()!;
        Assert.True(_run.Host.StepUntil(() => _player.PlayerState == PlayerStateType.NORMAL, 600));
    }

    public void Dispose()
    {
        _log.Dispose();
        _run.Dispose();
        LevelInfo.DeInit();
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    private CharacterController Body => _player.GetComponent<CharacterController>()!;

    [Theory]
    [InlineData(-6.2f, -7.75f)]
    [InlineData(-6.5f, -7.8f)]
    [InlineData(-5.9f, -7.85f)]
    [InlineData(-6.2f, -7.55f)]
    [InlineData(-6.0f, -7.3f)]
    public void A_player_put_overlapping_the_armchair_is_pushed_back_into_the_room_not_through_the_wall(float x, float z)
    {
        var floor = _player.Transform.Position.Y;
        Assert.True(_run.Host.StepUntil(() => Body.IsGrounded, 120));
        floor = _player.Transform.Position.Y;
        _player.Transform.Position = new Vector3(x, floor, z);

        _run.Host.Step(90);

        var p = _player.Transform.Position;
        Assert.True(p.Z > SouthWallInside + 0.25f, $"left through the south wall: {p}");
        Assert.InRange(p.Y, floor - 0.05f, floor + 1f);
        Assert.True(Body.IsGrounded, $"not on the floor at {p}");
        var outOfChair = p.Z > -7.0f + 0.25f || p.X < -6.7f - 0.25f || p.X > -5.7f + 0.25f || p.Y > floor + 0.8f;
        Assert.True(outOfChair, $"still inside the armchair at {p}");
    }
}
