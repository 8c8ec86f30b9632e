/*
 * Checks the sliding-puzzle solver by replaying its presses on a 3 by 3 board and by giving it a
 * finished board and an unsolvable one. Each replayed press must be a legal slide.
 */
namespace HorrorEscape.Game.Tests.Playthrough;

public sealed class SlidingPuzzleSolverTests
{
    // Slots of a 3 by 3 board numbered row by row; two touch when they share an edge.
    private static bool Touch(int a, int b) => Math.Abs(a / 3 - b / 3) + Math.Abs(a % 3 - b % 3) == 1;

    /// <summary>
    /// Works on a copy, so the theory's starting board stays as given.
    /// </summary>
    private static int[] Apply(int[] slots, IEnumerable<int> presses, int emptyIndex)
    {
        var s = (int[])slots.Clone();
        foreach (var tile in presses)
        {
            Assert.True(Touch(s[tile], s[emptyIndex]), $"tile {tile} does not touch the empty slot");
            (s[tile], s[emptyIndex]) = (s[emptyIndex], s[tile]);
        }
        return s;
    }

    [Theory]
    [InlineData(new[] { 1, 2, 4, 6, 0, 5, 3, 7, 8 })]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 8, 7 })]
    [InlineData(new[] { 8, 7, 6, 5, 4, 3, 2, 1, 0 })]
    public void The_presses_found_put_every_tile_in_its_own_slot(int[] slots)
    {
        var presses = SlidingPuzzleSolver.Solve(slots, 8, Touch);
        Assert.NotNull(presses);
        Assert.Equal(Enumerable.Range(0, 9), Apply(slots, presses!, 8));
    }

    [Fact]
    public void A_board_in_order_needs_no_press_and_a_board_of_the_wrong_parity_has_no_answer()
    {
        Assert.Empty(SlidingPuzzleSolver.Solve(Enumerable.Range(0, 9).ToArray(), 8, Touch)!);
        // Tiles 0 and 1 are swapped with the empty slot at home, an odd permutation that slides
        // cannot undo, so the search runs through all 181440 reachable boards before returning
        // null.
        Assert.Null(SlidingPuzzleSolver.Solve(new[] { 1, 0, 2, 3, 4, 5, 6, 7, 8 }, 8, Touch));
    }
}
