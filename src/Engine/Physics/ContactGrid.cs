using System.Numerics;

namespace BankIdle.Engine;

/// <summary>
/// Uniform cells over a box of the world that grows to hold what is put in it, kept in one array:
/// an item is added to the cells its bounds cover and stays there until it is moved or removed,
/// so a step costs what moved. Each cell is a linked list of nodes from one shared pool, so once
/// the box spans the bank and the pool holds the most entries ever needed, nothing allocates.
/// </summary>
internal sealed class ContactGrid
{
    // Far beyond the bank: whatever would need more cells than this is treated as oversized.
    private const long MaxCells = 1 << 18;
    private const int Margin = 4;

    private readonly float cellSize;
    private int ox, oy, oz, nx, ny, nz; // origin cell and size of the box
    private int[] heads = Array.Empty<int>();     // first node of each cell, or -1
    private int[] nodeItem = new int[256];
    private int[] nodeNext = new int[256];
    private int nodeCount;
    private int freeNode = -1;                      // freed nodes, linked through nodeNext

    public ContactGrid(float cellSize) => this.cellSize = cellSize;

    /// <summary>A range of cells, inclusive at both ends; empty when <see cref="X1"/> is below <see cref="X0"/>.</summary>
    public struct Range
    {
        public int X0, Y0, Z0, X1, Y1, Z1;
        public readonly bool IsEmpty => X1 < X0;
        public readonly long Cells => IsEmpty ? 0 : (long)(X1 - X0 + 1) * (Y1 - Y0 + 1) * (Z1 - Z0 + 1);
        public readonly bool SameAs(in Range o) =>
            X0 == o.X0 && Y0 == o.Y0 && Z0 == o.Z0 && X1 == o.X1 && Y1 == o.Y1 && Z1 == o.Z1;
        public static Range Empty => new() { X0 = 0, X1 = -1 };
    }

    private int Cell(float v) => (int)MathF.Floor(v / cellSize);

    public Range RangeOf(Vector3 min, Vector3 max) => new()
    {
        X0 = Cell(min.X), Y0 = Cell(min.Y), Z0 = Cell(min.Z),
        X1 = Cell(max.X), Y1 = Cell(max.Y), Z1 = Cell(max.Z),
    };

    /// <summary>Widens the box to hold the range and <paramref name="margin"/> cells round it, when that fits.</summary>
    public void Cover(in Range r, int margin)
    {
        var wide = new Range { X0 = r.X0 - margin, Y0 = r.Y0 - margin, Z0 = r.Z0 - margin, X1 = r.X1 + margin, Y1 = r.Y1 + margin, Z1 = r.Z1 + margin };
        if (!Contains(wide)) GrowFor(wide);
    }

    /// <summary>Makes room for this many entries, so that filling the grid allocates nothing.</summary>
    public void Reserve(int entries)
    {
        if (nodeItem.Length >= entries) return;
        Array.Resize(ref nodeItem, entries);
        Array.Resize(ref nodeNext, entries);
    }

    /// <summary>Adds the item to every cell of the range; false (adding nothing) when the box cannot grow that far.</summary>
    public bool Add(int item, in Range r)
    {
        if (!Contains(r) && !GrowFor(r)) return false;
        for (int x = r.X0; x <= r.X1; x++)
            for (int y = r.Y0; y <= r.Y1; y++)
                for (int z = r.Z0; z <= r.Z1; z++)
                    AddTo(Index(x, y, z), item);
        return true;
    }

    public void Remove(int item, in Range r)
    {
        for (int x = r.X0; x <= r.X1; x++)
            for (int y = r.Y0; y <= r.Y1; y++)
                for (int z = r.Z0; z <= r.Z1; z++)
                    RemoveFrom(Index(x, y, z), item);
    }

    /// <summary>The part of the range inside the box (empty when none of it is).</summary>
    public Range Clip(in Range r)
    {
        var c = new Range
        {
            X0 = Math.Max(r.X0, ox), Y0 = Math.Max(r.Y0, oy), Z0 = Math.Max(r.Z0, oz),
            X1 = Math.Min(r.X1, ox + nx - 1), Y1 = Math.Min(r.Y1, oy + ny - 1), Z1 = Math.Min(r.Z1, oz + nz - 1),
        };
        if (c.Y1 < c.Y0 || c.Z1 < c.Z0) c.X1 = c.X0 - 1;
        return c;
    }

    /// <summary>The cell's index for <see cref="First"/>; the cell must lie inside the box.</summary>
    public int Index(int x, int y, int z) => ((x - ox) * ny + (y - oy)) * nz + (z - oz);
    /// <summary>The cell's first node, or -1; walk on with <see cref="Next"/>, read with <see cref="Item"/>.</summary>
    public int First(int cell) => heads[cell];
    public int Next(int node) => nodeNext[node];
    public int Item(int node) => nodeItem[node];

    private bool Contains(in Range r) =>
        r.X0 >= ox && r.Y0 >= oy && r.Z0 >= oz && r.X1 < ox + nx && r.Y1 < oy + ny && r.Z1 < oz + nz;

    private bool GrowFor(in Range r)
    {
        // Only the sides the range passes are moved out, with a margin so the next few fit.
        bool empty = heads.Length == 0;
        long x0 = empty || r.X0 < ox ? (long)r.X0 - Margin : ox, x1 = empty || r.X1 >= ox + nx ? (long)r.X1 + Margin : ox + nx - 1;
        long y0 = empty || r.Y0 < oy ? (long)r.Y0 - Margin : oy, y1 = empty || r.Y1 >= oy + ny ? (long)r.Y1 + Margin : oy + ny - 1;
        long z0 = empty || r.Z0 < oz ? (long)r.Z0 - Margin : oz, z1 = empty || r.Z1 >= oz + nz ? (long)r.Z1 + Margin : oz + nz - 1;
        long sx = x1 - x0 + 1, sy = y1 - y0 + 1, sz = z1 - z0 + 1;
        if (sx > MaxCells || sy > MaxCells || sz > MaxCells || sx * sy * sz > MaxCells) return false;
        var newHeads = new int[sx * sy * sz];
        Array.Fill(newHeads, -1);
        for (int x = 0; x < nx; x++)
            for (int y = 0; y < ny; y++)
                for (int z = 0; z < nz; z++)
                    newHeads[((ox + x - x0) * sy + (oy + y - y0)) * sz + (oz + z - z0)] = heads[(x * ny + y) * nz + z];
        heads = newHeads;
        ox = (int)x0; oy = (int)y0; oz = (int)z0;
        nx = (int)sx; ny = (int)sy; nz = (int)sz;
        return true;
    }

    private void AddTo(int cell, int item)
    {
        int node;
        if (freeNode >= 0) { node = freeNode; freeNode = nodeNext[node]; }
        else
        {
            if (nodeCount == nodeItem.Length)
            {
                Array.Resize(ref nodeItem, nodeCount * 2);
                Array.Resize(ref nodeNext, nodeCount * 2);
            }
            node = nodeCount++;
        }
        nodeItem[node] = item;
        nodeNext[node] = heads[cell];
        heads[cell] = node;
    }

    private void RemoveFrom(int cell, int item)
    {
        int prev = -1;
        for (int node = heads[cell]; node >= 0; prev = node, node = nodeNext[node])
        {
            if (nodeItem[node] != item) continue;
            if (prev < 0) heads[cell] = nodeNext[node]; else nodeNext[prev] = nodeNext[node];
            nodeNext[node] = freeNode;
            freeNode = node;
            return;
        }
    }
}
