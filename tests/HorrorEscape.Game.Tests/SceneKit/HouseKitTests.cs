/*
 * Checks set pieces of the shipped House by playing them: each test loads the level, finds the
 * pieces by their scene path and acts through the player and scripted key presses. Load must come
 * first, as it sets the player the other helpers use and puts the enemy to sleep. StandBelow and
 * Stand place the player, Use aims and presses the use key, and Solve works out which tiles to
 * press from the board as it was dealt.
 */
using System.Numerics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Input;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.Core.Controllers.Enemy;
using HorrorEscape.Game.Core.Controllers.Player;
using HorrorEscape.Game.Domain.Enums;
using HorrorEscape.Game.SceneKit;
using HorrorEscape.Game.Template;
using Animation = HorrorEscape.Engine.Animation.Animation;
using HorrorEscape.Game.Tests.Player;

namespace HorrorEscape.Game.Tests.SceneKit;

/// <summary>The tile puzzle, scare trigger, prop scatter and apparition placed in the shipped "Level House", played with the real player.</summary>
public sealed class HouseKitTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one gets its own level and
    /// Dispose ends it.
    /// </summary>
    private readonly ShippedLevel _level = new(LevelNameType.VESK_HOUSE);
    private MainPlayer _player = null!;

    private HeadlessHost _host => _level.Host;
    private RecordingListener _heard => _level.Heard;

    public void Dispose() => _level.Dispose();

    private void Load()
    {
        _player = _level.Play();
        // The enemy sleeps through these checks: they are about the props, not the chase.
        Objects.FindFirst<Villain>()!.SetState(EnemyStateType.SLEEP);
    }

    /// <summary>
    /// Throws with the path in the message, so a renamed or missing piece shows up here and not as
    /// a null later.
    /// </summary>
    private static GameObject At(string path) => Objects.Find(path) ?? throw new InvalidOperationException($"nothing at {path}");

    private Transform View => _player.cameraTransform!;

    // Stands on whatever floor lies under the point, so the checks follow the pieces wherever the level puts them.
    private void StandBelow(Vector3 point)
    {
        // The point must hang less than three metres above a floor; the ray only looks straight
        // down.
        Assert.True(HorrorEscape.Engine.Physics.Physics.Raycast(point, -Vector3.UnitY, out var floor, 3f), $"no floor under {point}");
        Stand(floor.Point);
    }

    private void Stand(Vector3 feet)
    {
        // The controller is off while the position is written, so the move is a plain jump and not
        // a walk. The origin is put 0.95 above the feet, and two steps let the player settle.
        _player.characterController!.Enabled = false;
        _player.Transform.Position = feet + new Vector3(0, 0.95f, 0);
        _player.characterController.Enabled = true;
        _host.Step(2);
    }

    private void Use(Vector3 point)
    {
        // The step after aiming lets the game notice what is in view before the key goes down. The
        // last step, with the key up, makes the next Use a fresh press.
        PlayerAim.Face(_player, point);
        _host.Step();
        _host.Input.Press(Key.E);
        _host.Step();
        _host.Input.Release(Key.E);
        _host.Step();
    }

    /// <summary>The shortest list of tiles to press, found by a breadth-first search over the board's states.</summary>
    private static List<int> Solve(int[] slotOfBlock, int empty)
    {
        // Arrays compare by reference, so the states are keyed by text such as "0,2,1".
        static string Key(int[] s) => string.Join(",", s);
        var start = (int[])slotOfBlock.Clone();
        // Doubles as the visited set and the way back: each state holds the one before it and the
        // tile pressed. The start has tile -1, which ends the walk back.
        var from = new Dictionary<string, (string Prev, int Tile)> { [Key(start)] = ("", -1) };
        var queue = new Queue<int[]>();
        queue.Enqueue(start);
        var goal = Key(Enumerable.Range(0, slotOfBlock.Length).ToArray());
        while (queue.Count > 0)
        {
            var s = queue.Dequeue();
            var k = Key(s);
            if (k == goal)
            {
                var path = new List<int>();
                // Collects the presses from the goal back to the start, hence the Reverse.
                for (var at = k; from[at].Tile >= 0; at = from[at].Prev) path.Add(from[at].Tile);
                path.Reverse();
                return path;
            }
            var e = s[empty];
            for (var tile = 0; tile < s.Length; tile++)
            {
                if (tile == empty) continue;
                var t = s[tile];
                // Slots are numbered by rows of three, and only a tile sharing an edge with the
                // empty slot may move. Slots 4 and 5 differ by one column and pass; 2 and 3 are
                // one row and two columns apart, a sum of 3, and are skipped.
                if (Math.Abs(t / 3 - e / 3) + Math.Abs(t % 3 - e % 3) != 1) continue;
                // A copy, because s is still needed for the remaining tiles of this loop.
                var next = (int[])s.Clone();
                (next[tile], next[empty]) = (e, t);
                var nk = Key(next);
                // Breadth-first order reaches a state by its shortest run first, so later ways to
                // it are dropped.
                if (from.ContainsKey(nk)) continue;
                from[nk] = (k, tile);
                queue.Enqueue(next);
            }
        }
        throw new InvalidOperationException("the board cannot be solved");
    }

    [Fact]
    public void The_player_solves_the_tile_puzzle_by_pressing_tiles_and_takes_the_prize_it_releases()
    {
        Load();
        var puzzle = At("TilePuzzle").GetComponent<Puzzle>()!;
        var prize = At("TilePuzzle/Niche/Prize");
        Assert.False(puzzle.IsSolved());
        Assert.False(prize.ActiveSelf);
        var board = puzzle.Transform;
        // Stands 1.45 m from the board, against its forward direction, to have the tiles in reach.
        StandBelow(board.Position - board.Forward * 1.45f);

        var blocks = puzzle.blocks;
        var emptyIndex = Array.IndexOf(blocks, puzzle.emptyPuzzle);
        // A block's ID is the slot it sits in now, while its index in the array is the slot it
        // belongs in; that is the form Solve expects.
        var presses = Solve(blocks.Select(b => b.ID).ToArray(), emptyIndex);
        // A board dealt already in order would let the loop below pass without pressing anything.
        Assert.NotEmpty(presses);
        var solved = 0;
        puzzle.SolvedEvent.AddListener(() => solved++);
        foreach (var tile in presses)
        {
            // The slot must change with each press, so a missed tile fails at once and not at the
            // end.
            var before = blocks[tile].ID;
            Use(blocks[tile].Transform.Position);
            Assert.NotEqual(before, blocks[tile].ID);
        }

        Assert.True(puzzle.IsSolved());
        // The listener was added before the first press, so this shows the event fired once over
        // the whole solution.
        Assert.Equal(1, solved);
        Assert.True(prize.ActiveInHierarchy);
        Assert.False(At("TilePuzzle/Niche/Hatch").ActiveSelf);

        Use(prize.Transform.Position);
        _host.Step();
        Assert.True(prize.IsDestroyed);
        Assert.Equal(1, _heard.Count(GameEventType.PLAYER_COLLECTED));
    }

    [Fact]
    public void Walking_into_the_scare_flickers_the_lamp_once_and_walking_in_again_does_nothing()
    {
        Load();
        var scare = At("ScareTrigger").GetComponent<TriggerEvents>()!;
        var lamp = At("ScareTrigger/Lamp").GetComponent<Animation>()!;
        var raised = 0;
        scare.interactEvent.AddListener(() => raised++);
        // Two metres short of the trigger, on its floor, facing along its axis.
        var start = scare.Transform.Position - scare.Transform.Forward * 2f;
        // Taken from the trigger so that holding W walks straight along its axis and into it.
        var yaw = scare.Transform.EulerAngles.Y;
        StandBelow(start);
        Assert.False(scare.activated);

        // Both passes start from the same spot and walk for the same 0.9 s, so the second differs
        // only in the trigger having fired already.
        for (var pass = 0; pass < 2; pass++)
        {
            _player.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
            _player.clampY = yaw;
            _host.Input.Press(Key.W);
            _host.RunSeconds(0.9f);
            _host.Input.Release(Key.W);
            _host.Step();
            // Checked right after the first walk, while the flicker is still playing.
            if (pass == 0)
            {
                Assert.Equal(1, raised);
                Assert.True(lamp.IsPlaying("LampFlicker"));
            }
            StandBelow(start);
        }

        Assert.Equal(1, raised);
        Assert.True(scare.activated);
    }

    [Fact]
    public void The_scattered_props_stand_on_different_places_and_the_apparition_is_gone_after_its_moment()
    {
        Load();
        var scatter = At("PropScatter").GetComponent<TransformRandomizer>()!;
        var landed = scatter._objectsForRandomize.Select(o => o.Transform.Position).ToList();
        // Duplicates would shrink the distinct count: two props on one place among five would
        // leave 4.
        Assert.Equal(landed.Count, landed.Distinct().Count());
        // Compares positions exactly, so a prop must sit on one of the listed places and not
        // merely near it.
        Assert.All(landed, p => Assert.Contains(scatter._randomizePositions, s => s.Position == p));

        // The apparition has to be gone after seven seconds of play, and the level must have
        // logged no errors by then.
        _host.RunSeconds(7f);
        Assert.Null(Objects.Find("Apparition"));
        Assert.Empty(_level.Errors);
    }
}
