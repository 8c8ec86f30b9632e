namespace HorrorEscape.Game.Tests.Playthrough;

// Finds the shortest run of tile presses that puts a sliding-tile board in order, by breadth-first search over
// the board's arrangements (a 3 by 3 board has under two hundred thousand reachable ones).
public static class SlidingPuzzleSolver
{
    // slots[i] is the slot tile i sits in now (the empty slot's piece included, at emptyIndex); a tile is in order
    // when it sits in the slot of its own index. Returns the tiles to press, in order; null when no order is reachable.
    public static List<int>? Solve(int[] slots, int emptyIndex, Func<int, int, bool> slotsTouch)
    {
        var n = slots.Length;
        var start = Encode(slots);
        var goal = Encode(Enumerable.Range(0, n).ToArray());
        var came = new Dictionary<long, (long From, int Tile)> { [start] = (-1, -1) };
        var queue = new Queue<long>();
        queue.Enqueue(start);
        var state = new int[n];
        while (queue.Count > 0)
        {
            var key = queue.Dequeue();
            if (key == goal) return Unwind(came, key);
            Decode(key, state);
            var empty = state[emptyIndex];
            for (var tile = 0; tile < n; tile++)
            {
                if (tile == emptyIndex || !slotsTouch(state[tile], empty)) continue;
                (state[tile], state[emptyIndex]) = (state[emptyIndex], state[tile]);
                var next = Encode(state);
                if (came.TryAdd(next, (key, tile))) queue.Enqueue(next);
                (state[tile], state[emptyIndex]) = (state[emptyIndex], state[tile]);
            }
        }
        return null;
    }

    private static List<int> Unwind(Dictionary<long, (long From, int Tile)> came, long key)
    {
        var presses = new List<int>();
        while (came[key].From != -1)
        {
            presses.Add(came[key].Tile);
            key = came[key].From;
        }
        presses.Reverse();
        return presses;
    }

    private static long Encode(int[] slots)
    {
        long key = 0;
        foreach (var s in slots) key = key * 16 + s;
        return key;
    }

    private static void Decode(long key, int[] into)
    {
        for (var i = into.Length - 1; i >= 0; i--)
        {
            into[i] = (int)(key % 16);
            key /= 16;
        }
    }
}
