using System.Numerics;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.Controllers.Player;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.SceneKit;
using HorrorEscape.Game.Tests.Player;

namespace HorrorEscape.Game.Tests.Interactables;

/// <summary>The shipped tile puzzle where each level hangs it, played with the keyboard from where a player stands at
/// it: right up against the compartment below, beside it, or half a step back.</summary>
public sealed class TilePuzzleAimTests : IDisposable
{
    private ShippedLevel? _level;
    private MainPlayer _player = null!;

    public void Dispose() => _level?.Dispose();

    private static bool UseShown => Objects.Find("PlayerInput/PC/Interact")!.ActiveInHierarchy;

    // Turns onto the point, and once more after two frames, as a player settles the crosshair.
    private void Face(Vector3 point)
    {
        Turn(point);
        Turn(point);
    }

    private void Turn(Vector3 point)
    {
        PlayerAim.Face(_player, point);
        _level!.Host.Step(2);
    }

    private void Tap(Key key)
    {
        _level!.Host.Input.Press(key);
        _level.Host.Step();
        _level.Host.Input.Release(key);
        _level.Host.Step();
    }

    // From a metre in front of the board (and to one side of it), walks straight at the wall until stopped.
    private void StandAt(Transform board, float side, float back)
    {
        var floor = board.Position.Y - 1.5f;
        _player.Transform.Position = new Vector3(0f, floor + 0.95f, 0f) + Flat(board.Position - board.Forward * 1.2f + board.Right * side);
        Turn(_player.cameraTransform!.Position + board.Forward);
        _level!.Host.Input.Press(Key.W);
        _level.Host.RunSeconds(1.5f);
        _level.Host.Input.Release(Key.W);
        _level.Host.Step(60);
        if (back > 0f)
        {
            _player.Transform.Position -= board.Forward * back;
            _level.Host.Step(60);
        }
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    public static TheoryData<string, float, float> Stands()
    {
        var data = new TheoryData<string, float, float>();
        foreach (var scene in new[] { LevelNameType.VESK_HOUSE, LevelNameType.MORGUE_SCENE, LevelNameType.SCHOOL_SCENE })
        {
            data.Add(scene, 0f, 0f);     // up against the compartment
            data.Add(scene, 0.4f, 0f);   // beside it, nearer the wall
            data.Add(scene, -0.4f, 0f);
            data.Add(scene, 0f, 0.3f);   // half a step back
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Stands))]
    public void Every_tile_takes_E_and_the_bottom_row_slides_from_where_the_player_stands(string scene, float side, float back)
    {
        _level = new ShippedLevel(scene);
        _player = _level.Play();
        _level.HoldEnemies(EnemyStateType.NONE);
        var puzzle = Objects.Find("TilePuzzle")!.GetComponent<Puzzle>()!;
        var board = puzzle.Transform;
        StandAt(board, side, back);
        var eye = board.InverseTransformPoint(_player.cameraTransform!.Position);
        Assert.True(-eye.Z < 0.9f, $"the player stopped {-eye.Z} m from the board");

        // Anywhere on the board but the empty slot shows the use key: the tiles' faces, their corners and the seams
        // between them.
        var hole = puzzle.emptyPuzzle!.Transform.LocalPosition;
        for (var y = -0.42f; y <= 0.421f; y += 0.035f)
        for (var x = -0.42f; x <= 0.421f; x += 0.035f)
        {
            if (MathF.Abs(x - hole.X) < 0.16f && MathF.Abs(y - hole.Y) < 0.16f) continue;
            Face(board.TransformPoint(new Vector3(x, y, -0.025f)));
            Assert.True(UseShown, $"{scene}: no E Use at ({x:0.000}, {y:0.000}) on the board from {eye}");
        }

        // The bottom row, pressed as a player would: each press slides the tile aimed at into the empty slot.
        foreach (var name in new[] { "Tile8", "Tile4" })
        {
            var tile = Objects.Find("TilePuzzle/Board/" + name)!.Transform;
            var empty = puzzle.emptyPuzzle!.Transform.LocalPosition;
            Assert.Equal(-0.3f, tile.LocalPosition.Y, 3);
            Face(tile.TransformPoint(new Vector3(0f, -0.1f, -0.025f)));
            Tap(Key.E);
            Assert.True(Vector3.Distance(empty, tile.LocalPosition) < 0.01f, $"{scene}: {name} did not slide from {eye}");
        }
    }
}
