using System.Numerics;

namespace BankIdle.Engine;

/// <summary>
/// Uniform cells keyed by integer coordinates, each holding a linked list of item indices.
/// Cleared and refilled without allocating once its arrays have grown to the scene's size.
/// </summary>
internal sealed class SpatialHash
{
    private readonly Dictionary<long, int> heads = new();
    private int[] nodeItem = new int[256];
    private int[] nodeNext = new int[256];
    private int nodeCount;

    public float CellSize { get; }
    /// <summary>Flat grids ignore height (one layer of cells).</summary>
    public bool Flat { get; }

    public SpatialHash(float cellSize, bool flat)
    {
        CellSize = cellSize;
        Flat = flat;
    }

    public void Clear()
    {
        heads.Clear();
        nodeCount = 0;
    }

    public int Cell(float v) => (int)MathF.Floor(v / CellSize);

    public static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    public void Range(Vector3 min, Vector3 max, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        x0 = Cell(min.X); x1 = Cell(max.X);
        z0 = Cell(min.Z); z1 = Cell(max.Z);
        if (Flat) { y0 = y1 = 0; }
        else { y0 = Cell(min.Y); y1 = Cell(max.Y); }
    }

    /// <summary>Adds the item to every cell its bounds cover; returns false (adding nothing) when that is more than <paramref name="maxCells"/>.</summary>
    public bool Insert(int item, Vector3 min, Vector3 max, int maxCells)
    {
        Range(min, max, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (cells > maxCells || cells <= 0) return false;
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                for (int z = z0; z <= z1; z++)
                    Add(Key(x, y, z), item);
        return true;
    }

    private void Add(long key, int item)
    {
        if (nodeCount == nodeItem.Length)
        {
            Array.Resize(ref nodeItem, nodeCount * 2);
            Array.Resize(ref nodeNext, nodeCount * 2);
        }
        nodeItem[nodeCount] = item;
        nodeNext[nodeCount] = heads.TryGetValue(key, out int head) ? head : -1;
        heads[key] = nodeCount;
        nodeCount++;
    }

    /// <summary>First node of a cell, or -1.</summary>
    public int First(int x, int y, int z) => heads.TryGetValue(Key(x, y, z), out int head) ? head : -1;
    public int Next(int node) => nodeNext[node];
    public int Item(int node) => nodeItem[node];
}
