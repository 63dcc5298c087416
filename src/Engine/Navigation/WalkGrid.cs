using System.Numerics;

namespace BankIdle.Engine;

/// <summary>The walkable floor as a grid of cells; solid colliders block cells. A* finds paths on it.</summary>
public sealed class WalkGrid
{
    private const float Diagonal = 1.41421356f;

    private readonly bool[] blocked;
    // Search state, reused by every search; a stamp tells this search's entries from old ones.
    private readonly float[] cost;
    private readonly int[] cameFrom;
    private readonly int[] openStamp;
    private readonly int[] closedStamp;
    private int stamp;
    private readonly PathHeap open = new();
    private readonly List<int> cells = new(256);
    private readonly List<Vector3> corners = new(64);

    public Vector3 Origin { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }
    /// <summary>Solids are inflated by this when baked, so paths keep an agent's body clear of them.</summary>
    public float AgentRadius { get; set; } = 0.35f;
    public float AgentHeight { get; set; } = 1.8f;
    /// <summary>Solids lower than this above the floor (kerbs, floor plates) do not block.</summary>
    public float StepHeight { get; set; } = 0.3f;
    /// <summary>Counts the bakes, so a copy or a route made from this grid can tell it is out of date.</summary>
    public int Bakes { get; private set; }

    public WalkGrid(Vector3 origin, int width, int depth, float cellSize)
    {
        if (width <= 0 || depth <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A walk grid needs at least one cell");
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), "Cell size must be positive");
        Origin = origin; Width = width; Depth = depth; CellSize = cellSize;
        int n = width * depth;
        blocked = new bool[n];
        cost = new float[n];
        cameFrom = new int[n];
        openStamp = new int[n];
        closedStamp = new int[n];
    }

    public bool IsBlocked(int x, int z) => x < 0 || z < 0 || x >= Width || z >= Depth || blocked[z * Width + x];
    public void SetBlocked(int x, int z, bool value) => blocked[z * Width + x] = value;

    public int CellX(float worldX) => (int)MathF.Floor((worldX - Origin.X) / CellSize);
    public int CellZ(float worldZ) => (int)MathF.Floor((worldZ - Origin.Z) / CellSize);
    public Vector3 CellCenter(int x, int z, float y) => new(Origin.X + (x + 0.5f) * CellSize, y, Origin.Z + (z + 0.5f) * CellSize);

    public bool IsWalkable(Vector3 world) => !IsBlocked(CellX(world.X), CellZ(world.Z));

    /// <summary>Marks the cells under solid colliders of the scene as blocked (active solids only, as they stand now).</summary>
    public void Bake(Scene scene)
    {
        Bakes++;
        Array.Clear(blocked);
        Mark(scene, 0, 0, Width - 1, Depth - 1);
    }

    /// <summary>
    /// Bakes again only the cells of a ground rectangle (corners on x, z), for a solid that moved
    /// within it (a door turning). Not counted in <see cref="Bakes"/>: routes made before stand as
    /// they are, and a walker whose route crosses the rectangle meets the change when it routes again.
    /// </summary>
    public void BakeArea(Scene scene, Vector2 min, Vector2 max)
    {
        int x0 = Math.Max(0, CellX(min.X)), x1 = Math.Min(Width - 1, CellX(max.X));
        int z0 = Math.Max(0, CellZ(min.Y)), z1 = Math.Min(Depth - 1, CellZ(max.Y));
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++) blocked[z * Width + x] = false;
        Mark(scene, x0, z0, x1, z1);
    }

    /// <summary>Blocks the cells of the given range that a solid, grown by the agent's radius, covers.</summary>
    private void Mark(Scene scene, int fromX, int fromZ, int toX, int toZ)
    {
        var all = scene.RawComponentsOf(typeof(Collider));
        if (all == null) return;
        float y0 = Origin.Y + StepHeight, y1 = Origin.Y + AgentHeight;
        for (int i = 0; i < all.Count; i++)
        {
            var c = (Collider)all[i];
            if (!SolidIndex.IsSolid(c)) continue;
            var s = WorldShape.Of(c);
            if (s.Max.Y <= y0 || s.Min.Y >= y1) continue;
            int x0 = Math.Max(fromX, CellX(s.Min.X - AgentRadius)), x1 = Math.Min(toX, CellX(s.Max.X + AgentRadius));
            int z0 = Math.Max(fromZ, CellZ(s.Min.Z - AgentRadius)), z1 = Math.Min(toZ, CellZ(s.Max.Z + AgentRadius));
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int index = z * Width + x;
                    if (blocked[index]) continue;
                    if (SolidIndex.Push(s, CellCenter(x, z, 0f), AgentRadius, y0, y1, out _)) blocked[index] = true;
                }
        }
    }

    /// <summary>
    /// Fills the path (world points, start excluded) and returns whether it reaches the goal. A start
    /// or goal in a blocked cell snaps to the nearest free cell; when the goal cannot be reached the
    /// path leads to the reachable cell closest to it and the result is false.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> path)
    {
        path.Clear();
        int start = NearestFree(CellX(from.X), CellZ(from.Z));
        int goal = NearestFree(CellX(to.X), CellZ(to.Z));
        if (start < 0 || goal < 0) return false;

        var startPoint = from;
        if (!IsWalkable(from))
        {
            startPoint = CellCenter(start % Width, start / Width, from.Y);
            path.Add(startPoint);
        }
        var goalPoint = IsWalkable(to) ? to : CellCenter(goal % Width, goal / Width, to.Y);

        if (LineOfSight(startPoint, goalPoint))
        {
            path.Add(goalPoint);
            return true;
        }

        int end = Search(start, goal);
        bool reached = end == goal;
        cells.Clear();
        for (int c = end; c != start; c = cameFrom[c]) cells.Add(c);
        cells.Reverse();

        corners.Clear();
        for (int i = 0; i < cells.Count; i++) corners.Add(CellCenter(cells[i] % Width, cells[i] / Width, to.Y));
        if (reached)
        {
            if (corners.Count == 0) corners.Add(goalPoint);
            else corners[^1] = goalPoint;
        }
        StringPull(startPoint, path);
        return reached;
    }

    /// <summary>Keeps only the corners where the straight line from the last kept point would be blocked.</summary>
    private void StringPull(Vector3 startPoint, List<Vector3> path)
    {
        var anchor = startPoint;
        int i = 0;
        while (i < corners.Count)
        {
            int k = i;
            while (k + 1 < corners.Count && LineOfSight(anchor, corners[k + 1])) k++;
            path.Add(corners[k]);
            anchor = corners[k];
            i = k + 1;
        }
    }

    /// <summary>A* over 8 neighbours without cutting corners; returns the goal, or the closest cell reached.</summary>
    private int Search(int start, int goal)
    {
        if (++stamp == int.MaxValue)
        {
            Array.Clear(openStamp);
            Array.Clear(closedStamp);
            stamp = 1;
        }
        int gx = goal % Width, gz = goal / Width;
        open.Clear();
        cost[start] = 0f;
        cameFrom[start] = start;
        openStamp[start] = stamp;
        open.Push(start, Heuristic(start % Width, start / Width, gx, gz));
        int best = start;
        float bestH = float.MaxValue;

        while (open.Count > 0)
        {
            int cur = open.Pop();
            if (closedStamp[cur] == stamp) continue;
            closedStamp[cur] = stamp;
            int cx = cur % Width, cz = cur / Width;
            float h = Heuristic(cx, cz, gx, gz);
            if (h < bestH) { bestH = h; best = cur; }
            if (cur == goal) return goal;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (IsBlocked(nx, nz)) continue;
                    if (dx != 0 && dz != 0 && (IsBlocked(cx + dx, cz) || IsBlocked(cx, cz + dz))) continue;
                    int n = nz * Width + nx;
                    if (closedStamp[n] == stamp) continue;
                    float g = cost[cur] + (dx != 0 && dz != 0 ? Diagonal : 1f);
                    if (openStamp[n] == stamp && g >= cost[n]) continue;
                    openStamp[n] = stamp;
                    cost[n] = g;
                    cameFrom[n] = cur;
                    open.Push(n, g + Heuristic(nx, nz, gx, gz));
                }
        }
        return best;
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return dx + dz + (Diagonal - 2f) * Math.Min(dx, dz);
    }

    /// <summary>The free cell nearest to a cell (clamped into the grid), or -1 when every cell is blocked.</summary>
    private int NearestFree(int x, int z)
    {
        x = Math.Clamp(x, 0, Width - 1);
        z = Math.Clamp(z, 0, Depth - 1);
        if (!blocked[z * Width + x]) return z * Width + x;
        int maxRing = Math.Max(Width, Depth);
        for (int r = 1; r <= maxRing; r++)
        {
            int best = -1, bestD = int.MaxValue;
            for (int dz = -r; dz <= r; dz++)
                for (int dx = -r; dx <= r; dx++)
                {
                    if (Math.Abs(dx) != r && Math.Abs(dz) != r) continue;
                    int nx = x + dx, nz = z + dz;
                    if (IsBlocked(nx, nz)) continue;
                    int d = dx * dx + dz * dz;
                    if (d < bestD) { bestD = d; best = nz * Width + nx; }
                }
            if (best >= 0) return best;
        }
        return -1;
    }

    /// <summary>Whether the segment crosses only free cells; passing exactly through a corner needs both side cells free.</summary>
    public bool LineOfSight(Vector3 a, Vector3 b)
    {
        float fx = (a.X - Origin.X) / CellSize, fz = (a.Z - Origin.Z) / CellSize;
        float tx = (b.X - Origin.X) / CellSize, tz = (b.Z - Origin.Z) / CellSize;
        int ix = (int)MathF.Floor(fx), iz = (int)MathF.Floor(fz);
        int gx = (int)MathF.Floor(tx), gz = (int)MathF.Floor(tz);
        if (IsBlocked(ix, iz) || IsBlocked(gx, gz)) return false;
        float dx = tx - fx, dz = tz - fz;
        int stepX = dx > 0 ? 1 : dx < 0 ? -1 : 0, stepZ = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tDeltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (ix + 1 - fx) * tDeltaX : stepX < 0 ? (fx - ix) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (iz + 1 - fz) * tDeltaZ : stepZ < 0 ? (fz - iz) * tDeltaZ : float.PositiveInfinity;
        int guard = Math.Abs(gx - ix) + Math.Abs(gz - iz) + 2;
        while ((ix != gx || iz != gz) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                if (IsBlocked(ix + stepX, iz) || IsBlocked(ix, iz + stepZ)) return false;
                ix += stepX; iz += stepZ;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ) { ix += stepX; tMaxX += tDeltaX; }
            else { iz += stepZ; tMaxZ += tDeltaZ; }
            if (IsBlocked(ix, iz)) return false;
        }
        return true;
    }
}
