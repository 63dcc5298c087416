/*
 * Keeps items and keys in parallel arrays, with the children of slot i at 2i+1 and 2i+2 and no
 * parent key above a child's, so slot 0 holds the minimum.
 */
namespace BankIdle.Engine;

/// <summary>A binary min-heap of cell indices by score; duplicates are allowed (stale entries are skipped by the search).</summary>
internal sealed class PathHeap
{
    private int[] items = new int[256];
    private float[] keys = new float[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int item, float key)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, Count * 2);
            Array.Resize(ref keys, Count * 2);
        }
        int i = Count++;
        // Larger parents drop into the hole: with keys 2 and 5, pushing 1 starts at slot 2, shifts
        // 2 down and lands in slot 0.
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (keys[parent] <= key) break;
            items[i] = items[parent];
            keys[i] = keys[parent];
            i = parent;
        }
        items[i] = item;
        keys[i] = key;
    }

    /// <summary>
    /// Call only while Count is above zero.
    /// </summary>
    public int Pop()
    {
        int top = items[0];
        int last = --Count;
        if (last == 0) return top;
        int item = items[last];
        float key = keys[last];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= last) break;
            // The smaller child must rise, or it would sit below a larger key.
            if (child + 1 < last && keys[child + 1] < keys[child]) child++;
            if (keys[child] >= key) break;
            items[i] = items[child];
            keys[i] = keys[child];
            i = child;
        }
        items[i] = item;
        keys[i] = key;
        return top;
    }
}
