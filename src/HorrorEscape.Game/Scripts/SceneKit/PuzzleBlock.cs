using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.SceneKit;

/// <summary>One tile (or the empty slot) of a sliding-tile puzzle; ID is the slot it occupies now.</summary>
public sealed class PuzzleBlock : Behaviour
{
    public Puzzle? puzzle;
    public int ID;

    /// <summary>Asks the board to slide this tile; wired to the tile's interaction in scene data.</summary>
    public void PuzzleMoveBlock() => puzzle?.MovePuzzle(this);
}
