/*
 * Tests the tile puzzle on small boards built in code, without the house level. Board lays out
 * nine blocks, counts solved events from before the puzzle starts, then activates it and steps
 * once, so a start shuffle or announcement has already happened when it returns. The tests then
 * press tiles directly or restore state, and compare slots, positions and the event count.
 */
using System.Numerics;
using HorrorEscape.Engine.Hosting;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Scenes;
using HorrorEscape.Game.SceneKit;

namespace HorrorEscape.Game.Tests.SceneKit;

public sealed class PuzzleTests : IDisposable
{
    // Tile pitch under the 0.316 neighbour reach, and its diagonal beyond it.
    private const float Pitch = 0.3f;
    /// <summary>
    /// Serves as the empty piece's index in blocks and as its mark in a layout; it is also its home
    /// slot when the board is solved.
    /// </summary>
    private const int Empty = 8;
    private readonly HeadlessHost _host = new();
    private Puzzle _puzzle = null!;
    private int _solvedRaised;

    public PuzzleTests() => _host.Runtime.Scenes.CreateEmptyScene("Puzzle test");
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Row by row from the top left, with y falling: slot 5 is column 2, row 1, at (0.6, -0.3, 0).
    /// </summary>
    private static Vector3 SlotPosition(int slot) => new((slot % 3) * Pitch, -(slot / 3) * Pitch, 0f);

    /// <summary>A 3x3 board; layout[slot] is the tile lying there (8 is the empty slot, the last of the blocks).</summary>
    private Puzzle Board(int[] layout, bool randomize = false)
    {
        var board = new GameObject("Board");
        board.Transform.Position = new Vector3(2f, 1.5f, 4f);
        // Kept inactive while it is built, so the puzzle does not start before its blocks, empty
        // piece and shuffle flag are set.
        board.SetActive(false);
        _puzzle = board.AddComponent<Puzzle>();
        var blocks = new PuzzleBlock[9];
        for (var slot = 0; slot < 9; slot++)
        {
            // The layout goes from slot to tile, while blocks goes from tile to slot. With
            // layout[4] = 8, blocks[8] gets ID 4.
            var tile = layout[slot];
            var go = new GameObject(tile == Empty ? "Empty" : "Tile" + tile);
            go.Transform.SetParent(board.Transform, keepWorld: false);
            go.Transform.LocalPosition = SlotPosition(slot);
            var block = go.AddComponent<PuzzleBlock>();
            block.puzzle = _puzzle;
            block.ID = slot;
            blocks[tile] = block;
        }
        _puzzle.blocks = blocks;
        _puzzle.emptyPuzzle = blocks[Empty];
        _puzzle.randomize = randomize;
        // Added before activation, so an event raised at the start is counted too.
        _puzzle.SolvedEvent.AddListener(() => _solvedRaised++);
        board.SetActive(true);
        _host.Step();
        return _puzzle;
    }

    /// <summary>
    /// Single also fails the test if two blocks claim the same slot.
    /// </summary>
    private PuzzleBlock TileAt(int slot) => _puzzle.blocks.Single(b => b.ID == slot);

    /// <summary>
    /// The finished board with tile 4 and the empty piece exchanged, so the empty slot has a
    /// neighbour on all four sides.
    /// </summary>
    private static readonly int[] EmptyInTheMiddle = { 0, 1, 2, 3, Empty, 5, 6, 7, 4 };

    [Theory]
    [InlineData(1, true)]   // above the empty slot
    [InlineData(3, true)]   // left of it
    [InlineData(5, true)]   // right of it
    [InlineData(7, true)]   // below it
    [InlineData(0, false)]  // diagonal
    [InlineData(8, false)]  // diagonal
    public void Only_a_tile_orthogonally_next_to_the_empty_slot_slides_into_it(int pressedSlot, bool slides)
    {
        Board(EmptyInTheMiddle);
        var tile = TileAt(pressedSlot);
        // Both positions are noted before the press because a slide exchanges them. Pressing slot
        // 1 should leave the tile with ID 4 and the empty piece with ID 1, each at the other's old
        // place.
        var tilePosition = tile.Transform.Position;
        var emptyPosition = _puzzle.emptyPuzzle!.Transform.Position;

        tile.PuzzleMoveBlock();

        Assert.Equal(slides ? 4 : pressedSlot, tile.ID);
        Assert.Equal(slides ? pressedSlot : 4, _puzzle.emptyPuzzle.ID);
        Assert.Equal(slides ? emptyPosition : tilePosition, tile.Transform.Position);
        Assert.Equal(slides ? tilePosition : emptyPosition, _puzzle.emptyPuzzle.Transform.Position);
        Assert.Equal(0, _solvedRaised);
    }

    [Theory]
    [InlineData(0.31f, 0f, true)]    // 0.0961 squared: touching
    [InlineData(0.32f, 0f, false)]   // 0.1024 squared: too far
    [InlineData(0.22f, 0.22f, true)] // 0.0968 squared, even on a slant
    [InlineData(0.3f, 0.3f, false)]  // a diagonal neighbour on the 0.3 grid
    public void Two_slots_touch_when_their_local_squared_distance_is_under_a_tenth(float dx, float dy, bool touching)
    {
        var parent = new GameObject("Board");
        PuzzleBlock At(float x, float y)
        {
            var go = new GameObject("Slot");
            go.Transform.SetParent(parent.Transform, keepWorld: false);
            go.Transform.LocalPosition = new Vector3(x, y, 0f);
            return go.AddComponent<PuzzleBlock>();
        }
        // The board is scaled up in the world: the rule is on local positions.
        parent.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        // At scale 3 a local gap of 0.31 is 0.93 in the world, 0.8649 squared, so a rule on world
        // distance would fail the touching cases.
        Assert.Equal(touching, Puzzle.AreNeighbours(At(0f, 0f), At(dx, dy)));
    }

    [Fact]
    public void The_move_that_completes_the_order_raises_solved_once_and_the_board_then_holds()
    {
        // One press from done: tile 7 lies in slot 8, right of the empty slot 7.
        Board(new[] { 0, 1, 2, 3, 4, 5, 6, Empty, 7 });
        Assert.Equal(0, _solvedRaised);
        var last = _puzzle.blocks[7];

        last.PuzzleMoveBlock();
        Assert.Equal(1, _solvedRaised);
        Assert.True(_puzzle.activated);

        // Still next to the empty slot, but a solved board no longer moves or announces.
        last.PuzzleMoveBlock();
        // Slot 5 lies above the empty slot 8, so both tiles that could still slide are tried.
        _puzzle.blocks[5].PuzzleMoveBlock();
        Assert.Equal(7, last.ID);
        Assert.Equal(1, _solvedRaised);
        Assert.True(_puzzle.IsSolved());
    }

    [Fact]
    public void A_board_laid_out_solved_is_not_shuffled_and_announces_at_start()
    {
        // Shuffling is requested, yet the tiles must stay put, and the single event comes from the
        // start inside Board, as nothing is pressed.
        Board(new[] { 0, 1, 2, 3, 4, 5, 6, 7, Empty }, randomize: true);
        for (var i = 0; i < 9; i++) Assert.Equal(i, _puzzle.blocks[i].ID);
        for (var i = 0; i < 9; i++) Assert.Equal(SlotPosition(i), _puzzle.blocks[i].Transform.LocalPosition);
        Assert.Equal(1, _solvedRaised);
        Assert.True(_puzzle.activated);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(42)]
    public void The_start_shuffle_keeps_every_tile_in_its_own_slot_and_ends_unsolved_or_announces(int seed)
    {
        // Seeded before Board, because the shuffle draws its random numbers while the board
        // starts.
        Randomness.Seed(seed);
        Board(EmptyInTheMiddle, randomize: true);

        // The sorted IDs must be 0 to 8, so the shuffle has neither lost a slot nor given one to
        // two tiles.
        var slots = _puzzle.blocks.Select(b => b.ID).OrderBy(i => i).ToArray();
        Assert.Equal(Enumerable.Range(0, 9), slots);
        foreach (var b in _puzzle.blocks)
        {
            var p = b.Transform.LocalPosition;
            Assert.True(Vector3.Distance(SlotPosition(b.ID), p) < 1e-4f, $"{b.GameObject.Name} lies off slot {b.ID}");
        }
        // A shuffle may happen to end in order; either outcome passes as long as the event and the
        // activated flag agree with it.
        Assert.Equal(_puzzle.IsSolved() ? 1 : 0, _solvedRaised);
        Assert.Equal(_puzzle.IsSolved(), _puzzle.activated);
    }

    [Fact]
    public void Without_randomize_an_unsolved_layout_stays_as_built()
    {
        Board(EmptyInTheMiddle);
        Assert.Equal(4, _puzzle.emptyPuzzle!.ID);
        Assert.Equal(8, _puzzle.blocks[4].ID);
        Assert.False(_puzzle.activated);
    }

    [Fact]
    public void Restoring_a_solved_board_replays_its_event_and_an_unsolved_one_stays_silent()
    {
        Board(EmptyInTheMiddle);
        _puzzle.LoadState();
        Assert.Equal(0, _solvedRaised);
        // Only the flag is set and the tiles remain out of order, so the replayed event follows
        // the saved flag and not the arrangement.
        _puzzle.activated = true;
        _puzzle.LoadState();
        Assert.Equal(1, _solvedRaised);
    }
}
