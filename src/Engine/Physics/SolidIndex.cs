using System.Numerics;

namespace BankIdle.Engine;

/// <summary>
/// The active scene's solid colliders (walls, solid props) on a flat grid, for the character mover.
/// Checked at most once a frame and rebuilt only when a solid appears, goes or moves; the scene is
/// searched for solids again only when a collider may have come, gone or been switched.
/// </summary>
internal sealed class SolidIndex
{
    private const float CellSize = 2f;
    /// <summary>
    /// A solid covering more cells than this (16 by 16 cells is about 32 by 32 units) goes to the
    /// oversized list instead of the grid.
    /// </summary>
    private const int MaxCellsPerSolid = 256;

    private readonly SceneManager manager;
    private readonly SpatialHash grid = new(CellSize, flat: true);
    private readonly List<Collider> solids = new();
    private readonly List<Collider> scratch = new();
    private readonly List<int> oversized = new();
    private int[] versions = new int[32];
    private WorldShape[] shapes = new WorldShape[32];
    private int[] seenBy = new int[32];
    private int queryStamp;
    private long checkedFrame = -1;
    private Scene? builtFor;
    private long builtSet = -1;

    public SolidIndex(SceneManager manager) => this.manager = manager;

    public static bool IsSolid(Collider c) => c.Solid && !c.isTrigger && PhysicsWorld.Participates(c);

    public Collider ColliderAt(int i) => solids[i];
    public ref readonly WorldShape ShapeAt(int i) => ref shapes[i];

    public void Refresh()
    {
        var scene = manager.Active;
        long frame = manager.Clock.frameCount;
        if (manager.InFrame && frame == checkedFrame && scene == builtFor) return;
        checkedFrame = frame;
        long set = manager.Physics.SetVersion;
        if (manager.InFrame && scene == builtFor && set == builtSet)
        {
            // No collider came, went or was switched since the last look: only a solid's move can change the index.
            int k = 0;
            while (k < solids.Count && solids[k].transform.Version == versions[k]) k++;
            if (k < solids.Count) Rebuild();
            return;
        }
        // Looked for outside a frame (while a scene is built), the set may change unseen before the first frame.
        builtSet = manager.InFrame ? set : -1;

        scratch.Clear();
        var all = scene.RawComponentsOf(typeof(Collider));
        if (all != null)
            for (int i = 0; i < all.Count; i++)
                if (IsSolid((Collider)all[i])) scratch.Add((Collider)all[i]);

        bool changed = scene != builtFor || scratch.Count != solids.Count;
        for (int i = 0; !changed && i < scratch.Count; i++)
            changed = scratch[i] != solids[i] || scratch[i].transform.Version != versions[i];
        if (!changed) return;

        builtFor = scene;
        solids.Clear();
        solids.AddRange(scratch);
        Rebuild();
    }

    private void Rebuild()
    {
        if (shapes.Length < solids.Count)
        {
            int n = Math.Max(solids.Count, shapes.Length * 2);
            Array.Resize(ref shapes, n);
            Array.Resize(ref versions, n);
            Array.Resize(ref seenBy, n);
        }
        grid.Clear();
        oversized.Clear();
        for (int i = 0; i < solids.Count; i++)
        {
            shapes[i] = WorldShape.Of(solids[i]);
            versions[i] = solids[i].transform.Version;
            seenBy[i] = 0;
            if (!grid.Insert(i, shapes[i].Min, shapes[i].Max, MaxCellsPerSolid)) oversized.Add(i);
        }
    }

    /// <summary>Fills <paramref name="into"/> with the indices of solids whose cells touch the area.</summary>
    public void Near(Vector3 min, Vector3 max, List<int> into)
    {
        into.Clear();
        // Before the counter can overflow, old marks are wiped and stamps restart at 1; 0 stays
        // free to mean not yet seen.
        if (++queryStamp == int.MaxValue)
        {
            Array.Clear(seenBy);
            queryStamp = 1;
        }
        // Height is dropped here, so results may lie far above or below the area; Push checks the
        // height span itself.
        grid.Range(min, max, out int x0, out _, out int z0, out int x1, out _, out int z1);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                for (int node = grid.First(x, 0, z); node >= 0; node = grid.Next(node))
                {
                    int i = grid.Item(node);
                    if (seenBy[i] == queryStamp) continue;
                    seenBy[i] = queryStamp;
                    into.Add(i);
                }
        // These are in no cell, so they can't be duplicates, and they are returned whatever the
        // area.
        for (int o = 0; o < oversized.Count; o++) into.Add(oversized[o]);
    }

    /// <summary>
    /// The horizontal push that takes an upright circle (centre <paramref name="c"/>, radius
    /// <paramref name="r"/>, spanning heights y0..y1) out of a solid; false when they are apart.
    /// </summary>
    public static bool Push(in WorldShape s, Vector3 c, float r, float y0, float y1, out Vector3 push)
    {
        push = Vector3.Zero;
        if (s.Max.Y <= y0 || s.Min.Y >= y1) return false;
        if (s.Kind == ColliderKind.Box)
        {
            // Uses the height within the span nearest the box's centre: for a span of 0 to 2, a
            // centre at 5 gives 2.
            var p = new Vector3(c.X, Math.Clamp(s.Center.Y, y0, y1), c.Z);
            var q = s.ClosestOnBox(p);
            var d = new Vector3(p.X - q.X, 0f, p.Z - q.Z);
            float dist2 = d.LengthSquared();
            if (dist2 >= r * r) return false;
            // Below this the direction is too short to normalise, so the inside case takes over.
            if (dist2 > 1e-10f)
            {
                float dist = MathF.Sqrt(dist2);
                push = d / dist * (r - dist);
                return true;
            }
            // The centre is inside the footprint: leave by the nearest side.
            var local = p - s.Center;
            float lx = Vector3.Dot(local, s.AxisX), lz = Vector3.Dot(local, s.AxisZ);
            // Distances to the nearer side on each axis. With half extent 1, offset 0.8 and r 0.5,
            // the push is 0.2 + 0.5 = 0.7, leaving the centre at 1.5.
            float ex = s.Half.X - MathF.Abs(lx), ez = s.Half.Z - MathF.Abs(lz);
            bool alongX = ex <= ez;
            var axis = Flatten(alongX ? s.AxisX : s.AxisZ);
            float side = (alongX ? lx : lz) < 0f ? -1f : 1f;
            push = axis * side * ((alongX ? ex : ez) + r);
            return true;
        }
        // Spheres and capsules stand upright: a circle of their radius.
        var m = (s.P0 + s.P1) * 0.5f;
        var dm = new Vector3(c.X - m.X, 0f, c.Z - m.Z);
        float reach = s.Radius + r;
        float dm2 = dm.LengthSquared();
        if (dm2 >= reach * reach) return false;
        // Coinciding centres give no direction, so world X is used with the full reach.
        if (dm2 < 1e-10f) { push = new Vector3(reach, 0f, 0f); return true; }
        float len = MathF.Sqrt(dm2);
        push = dm / len * (reach - len);
        return true;
    }

    private static Vector3 Flatten(Vector3 v)
    {
        v.Y = 0f;
        float l = v.Length();
        // An axis pointing straight up has no horizontal part left to normalise.
        return l < 1e-6f ? Vector3.UnitX : v / l;
    }
}
