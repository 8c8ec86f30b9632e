using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Mathematics;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.SceneKit;

/// <summary>A sliding-tile puzzle: tiles swap with the empty slot when they touch it; putting them in order raises the solved event once.</summary>
public sealed class Puzzle : Behaviour
{
    // Squared local distance under which two slots touch: with the tiles a little under 0.32 apart only
    // orthogonal neighbours qualify, diagonals do not.
    private const float NeighbourSqrDistance = 0.1f;
    private const int ShuffleAttempts = 500;

    public PuzzleBlock? emptyPuzzle;
    public PuzzleBlock[] blocks = Array.Empty<PuzzleBlock>();
    public SceneEvent SolvedEvent = new();
    public bool randomize;
    public bool activated;

    protected override void Start()
    {
        // A board laid out solved stays as built; otherwise it is stirred by legal moves only, so it stays solvable.
        if (randomize && !IsSolved())
        {
            for (var i = 0; i < ShuffleAttempts && blocks.Length > 0; i++)
                TrySlide(blocks[Randomness.Range(0, blocks.Length)]);
        }
        if (IsSolved()) Announce();
    }

    /// <summary>Slides the tile into the empty slot when it touches it, then checks whether the board is solved.</summary>
    public void MovePuzzle(PuzzleBlock block)
    {
        if (!activated) TrySlide(block);
        if (!activated && IsSolved()) Announce();
    }

    /// <summary>Replays a restored solved board; no save system calls it yet.</summary>
    public void LoadState()
    {
        if (activated) SolvedEvent.Invoke();
    }

    /// <summary>True when every tile sits in the slot of its index.</summary>
    public bool IsSolved()
    {
        for (var i = 0; i < blocks.Length; i++)
        {
            var b = blocks[i];
            if (b == null || b.ID != i) return false;
        }
        return true;
    }

    /// <summary>Whether the two tiles touch, measured in the board's local space.</summary>
    public static bool AreNeighbours(PuzzleBlock a, PuzzleBlock b)
        => (a.Transform.LocalPosition - b.Transform.LocalPosition).LengthSquared() < NeighbourSqrDistance;

    private void TrySlide(PuzzleBlock? block)
    {
        var empty = emptyPuzzle;
        if (block == null || empty == null || block == empty || !AreNeighbours(block, empty)) return;
        (block.ID, empty.ID) = (empty.ID, block.ID);
        var tilePosition = block.Transform.Position;
        block.Transform.Position = empty.Transform.Position;
        empty.Transform.Position = tilePosition;
    }

    private void Announce()
    {
        // Set before raising, so that a target pressing a tile again cannot announce twice.
        activated = true;
        SolvedEvent.Invoke();
    }
}
