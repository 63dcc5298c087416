namespace BankIdle.Engine;

// The touching pairs: one table of pairs, each chained under both its rows, so a changed row finds
// its pairs along its own short chain and nothing is allocated per row. A pair of a changed row
// that is found again in the step is marked seen and stays; the changed rows' pairs not seen again end.
public sealed partial class PhysicsWorld
{
    private struct TouchingPair
    {
        public ColliderPair Pair;
        public int SlotA, SlotB;
        // The next pair in row A's chain and in row B's chain, or -1.
        public int NextA, NextB;
        public int SeenAt;
    }

    private TouchingPair[] pairRows = new TouchingPair[256];
    private int pairRowCount;
    private readonly Stack<int> freePairRows = new(256);
    // Each row's first pair, or -1.
    private int[] firstPair = NoPairs(64);
    private int touchingCount;

    private static int[] NoPairs(int n)
    {
        var a = new int[n];
        Array.Fill(a, -1);
        return a;
    }

    private void GrowPairs(int n)
    {
        int old = firstPair.Length;
        Array.Resize(ref firstPair, n);
        Array.Fill(firstPair, -1, old, n - old);
    }

    // Zones touch what lies in them: a few pairs a row is room for a busy day.
    private void ReservePairs(int n)
    {
        if (pairRows.Length < n) Array.Resize(ref pairRows, n);
        freePairRows.EnsureCapacity(n);
    }

    private int NextPair(int row, int slot) => pairRows[row].SlotA == slot ? pairRows[row].NextA : pairRows[row].NextB;

    /// <summary>The pair of two rows touching after the last step, or -1.</summary>
    private int FindTouching(int i, int j)
    {
        for (int row = firstPair[i]; row >= 0; row = NextPair(row, i))
        {
            ref readonly var p = ref pairRows[row];
            if (p.SlotA == j || p.SlotB == j) return row;
        }
        return -1;
    }

    private void AddTouching(int i, int j, in ColliderPair pair)
    {
        int row;
        if (freePairRows.Count > 0) row = freePairRows.Pop();
        else
        {
            if (pairRowCount == pairRows.Length) Array.Resize(ref pairRows, pairRowCount * 2);
            row = pairRowCount++;
        }
        pairRows[row] = new TouchingPair { Pair = pair, SlotA = i, SlotB = j, NextA = firstPair[i], NextB = firstPair[j], SeenAt = stamp };
        firstPair[i] = row;
        firstPair[j] = row;
        touchingCount++;
    }

    private void RemoveTouching(int row)
    {
        ref var p = ref pairRows[row];
        Unchain(p.SlotA, row);
        Unchain(p.SlotB, row);
        p = default;
        freePairRows.Push(row);
        touchingCount--;
    }

    private void Unchain(int slot, int row)
    {
        int next = NextPair(row, slot);
        if (firstPair[slot] == row) { firstPair[slot] = next; return; }
        for (int at = firstPair[slot]; at >= 0; at = NextPair(at, slot))
        {
            ref var p = ref pairRows[at];
            if (p.SlotA == slot && p.NextA == row) { p.NextA = next; return; }
            if (p.SlotB == slot && p.NextB == row) { p.NextB = next; return; }
        }
    }

    /// <summary>A row leaves: its pairs end silently.</summary>
    private void DropTouching(int slot)
    {
        while (firstPair[slot] >= 0) RemoveTouching(firstPair[slot]);
    }

    /// <summary>The changed rows' pairs not seen again in this step end.</summary>
    private void EndUnseen()
    {
        ends.Clear();
        for (int k = 0; k < moved.Count; k++)
        {
            int slot = moved[k];
            for (int row = firstPair[slot]; row >= 0;)
            {
                int next = NextPair(row, slot);
                if (pairRows[row].SeenAt != stamp)
                {
                    ends.Add(pairRows[row].Pair);
                    RemoveTouching(row);
                }
                row = next;
            }
        }
    }
}
