namespace BankIdle.Engine;

// The touching pairs: one table of pairs, each listed under both its rows, so a changed row finds
// its pairs in its own short list. A pair of a changed row that is found again in the step is
// marked seen and stays; the changed rows' pairs not seen again end.
public sealed partial class PhysicsWorld
{
    private struct TouchingPair
    {
        public ColliderPair Pair;
        public int SlotA, SlotB;
        public int SeenAt;
    }

    private TouchingPair[] pairRows = new TouchingPair[64];
    private int pairRowCount;
    private readonly Stack<int> freePairRows = new();
    private List<int>?[] pairsOf = new List<int>?[64];
    private int touchingCount;

    private List<int> PairsOf(int slot) => pairsOf[slot] ??= new List<int>(4);

    /// <summary>The pair of two rows touching after the last step, or -1.</summary>
    private int FindTouching(int i, int j)
    {
        var a = pairsOf[i];
        var b = pairsOf[j];
        if (a == null || b == null || a.Count == 0 || b.Count == 0) return -1;
        // Every pair in a row's list has that row on one side: look for the other on the other.
        int other = j;
        if (b.Count < a.Count) { a = b; other = i; }
        for (int k = 0; k < a.Count; k++)
        {
            ref readonly var p = ref pairRows[a[k]];
            if (p.SlotA == other || p.SlotB == other) return a[k];
        }
        return -1;
    }

    private int AddTouching(int i, int j, in ColliderPair pair)
    {
        int row;
        if (freePairRows.Count > 0) row = freePairRows.Pop();
        else
        {
            if (pairRowCount == pairRows.Length) Array.Resize(ref pairRows, pairRowCount * 2);
            row = pairRowCount++;
        }
        pairRows[row] = new TouchingPair { Pair = pair, SlotA = i, SlotB = j, SeenAt = stamp };
        PairsOf(i).Add(row);
        PairsOf(j).Add(row);
        touchingCount++;
        return row;
    }

    private void RemoveTouching(int row)
    {
        ref var p = ref pairRows[row];
        Unlist(pairsOf[p.SlotA]!, row);
        Unlist(pairsOf[p.SlotB]!, row);
        p = default;
        freePairRows.Push(row);
        touchingCount--;
    }

    private static void Unlist(List<int> list, int row)
    {
        int at = list.IndexOf(row);
        list[at] = list[^1];
        list.RemoveAt(list.Count - 1);
    }

    /// <summary>A row leaves: its pairs end silently.</summary>
    private void DropTouching(int slot)
    {
        var list = pairsOf[slot];
        if (list == null) return;
        while (list.Count > 0) RemoveTouching(list[^1]);
    }

    /// <summary>The changed rows' pairs not seen again in this step end.</summary>
    private void EndUnseen()
    {
        ends.Clear();
        for (int k = 0; k < moved.Count; k++)
        {
            var list = pairsOf[moved[k]];
            if (list == null) continue;
            for (int n = list.Count - 1; n >= 0; n--)
            {
                int row = list[n];
                if (pairRows[row].SeenAt == stamp) continue;
                ends.Add(pairRows[row].Pair);
                // Taken out by moving the list's last entry here: an entry already looked at.
                RemoveTouching(row);
            }
        }
    }
}
