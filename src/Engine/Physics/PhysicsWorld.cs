using System.Numerics;

namespace BankIdle.Engine;

/// <summary>Finds trigger contacts each frame on a spatial grid and sends contact and contact-end steps.</summary>
public sealed class PhysicsWorld
{
    private const float CellSize = 2f;
    // Colliders covering more cells than this (floors, large zones) are tested against every body instead.
    private const int MaxCellsPerCollider = 64;
    // Body-collider pairs tested one by one before the grid is used instead.
    private const int LinearPairBudget = 4096;

    private readonly SceneManager manager;
    private readonly SpatialHash grid = new(CellSize, flat: false);

    // This step's participating colliders, by index.
    private Collider[] colliders = new Collider[64];
    private Body?[] bodies = new Body?[64];
    private WorldShape[] shapes = new WorldShape[64];
    private int[] seenBy = new int[64];
    private bool[] isOversized = new bool[64];
    private int count;
    private int queryStamp;
    private readonly List<int> withBody = new();
    private readonly List<int> oversized = new();

    // Overlapping pairs of the last step and of this one; swapped after the diff.
    private HashSet<ColliderPair> previous = new();
    private HashSet<ColliderPair> current = new();
    private List<ColliderPair> previousList = new();
    private List<ColliderPair> currentList = new();
    private readonly List<ColliderPair> begins = new();
    private readonly List<ColliderPair> ends = new();
    // A cached delegate: sorting through an IComparer makes a new one on every call.
    private static readonly Comparison<ColliderPair> PairOrder = new ColliderPairOrder().Compare;

    internal PhysicsWorld(SceneManager manager)
    {
        this.manager = manager;
        Solids = new SolidIndex(manager);
    }

    /// <summary>Solid colliders for the character mover and the walk grid.</summary>
    internal SolidIndex Solids { get; }

    /// <summary>Pairs overlapping after the last step.</summary>
    public int ContactCount => previous.Count;

    /// <summary>Whether the two colliders were in contact after the last step.</summary>
    public bool AreTouching(Collider a, Collider b) => previous.Contains(new ColliderPair(a, b));

    /// <summary>Whether two colliders' shapes overlap now (whatever their flags).</summary>
    public static bool Overlaps(Collider a, Collider b)
    {
        var sa = WorldShape.Of(a);
        var sb = WorldShape.Of(b);
        return ShapeOverlap.Test(sa, sb);
    }

    /// <summary>Whether the two colliders may form a contact: at least one body, at least one trigger, not the same body or object.</summary>
    public static bool CanPair(Collider a, Collider b) => CanPair(a, a.AttachedBody, b, b.AttachedBody);

    private static bool CanPair(Collider a, Body? ba, Collider b, Body? bb)
    {
        if (a == b || a.gameObject == b.gameObject) return false;
        if (!a.isTrigger && !b.isTrigger) return false;
        if (ba == null && bb == null) return false;
        return ba != bb;
    }

    internal static bool Participates(Collider c) =>
        !c.removed && c.enabled && c.gameObject.IsAlive && c.gameObject.activeInHierarchy && !c.gameObject.IsTemplate;

    internal void Step()
    {
        Collect();
        FindPairs();
        Diff();
        Dispatch();
    }

    private void Collect()
    {
        count = 0;
        grid.Clear();
        withBody.Clear();
        oversized.Clear();
        var all = manager.Active.RawComponentsOf(typeof(Collider));
        if (all == null) return;
        for (int i = 0; i < all.Count; i++)
        {
            var c = (Collider)all[i];
            if (!Participates(c)) continue;
            if (count == colliders.Length) Grow();
            colliders[count] = c;
            bodies[count] = c.AttachedBody;
            shapes[count] = WorldShape.Of(c);
            seenBy[count] = 0;
            isOversized[count] = false;
            if (bodies[count] != null) withBody.Add(count);
            count++;
        }
        // Drop references to colliders of the last step that no longer take part.
        for (int i = count; i < colliders.Length && colliders[i] != null; i++)
        {
            colliders[i] = null!;
            bodies[i] = null;
        }
    }

    private void Grow()
    {
        int n = colliders.Length * 2;
        Array.Resize(ref colliders, n);
        Array.Resize(ref bodies, n);
        Array.Resize(ref shapes, n);
        Array.Resize(ref seenBy, n);
        Array.Resize(ref isOversized, n);
    }

    private void FindPairs()
    {
        current.Clear();
        currentList.Clear();
        // A few bodies among a few hundred colliders: testing each body against every collider's
        // bounds is cheaper than refilling the grid every step; the grid pays off beyond that.
        if ((long)withBody.Count * count <= LinearPairBudget)
        {
            for (int k = 0; k < withBody.Count; k++)
            {
                int i = withBody[k];
                for (int j = 0; j < count; j++) TryPair(i, j);
            }
            return;
        }
        for (int i = 0; i < count; i++)
        {
            isOversized[i] = !grid.Insert(i, shapes[i].Min, shapes[i].Max, MaxCellsPerCollider);
            if (isOversized[i]) oversized.Add(i);
        }
        for (int k = 0; k < withBody.Count; k++)
        {
            int i = withBody[k];
            if (++queryStamp == int.MaxValue)
            {
                Array.Clear(seenBy);
                queryStamp = 1;
            }
            ref readonly var s = ref shapes[i];
            if (isOversized[i])
            {
                for (int j = 0; j < count; j++) TryPair(i, j);
                continue;
            }
            grid.Range(s.Min, s.Max, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
            for (int x = x0; x <= x1; x++)
                for (int y = y0; y <= y1; y++)
                    for (int z = z0; z <= z1; z++)
                        for (int node = grid.First(x, y, z); node >= 0; node = grid.Next(node))
                        {
                            int j = grid.Item(node);
                            if (seenBy[j] == queryStamp) continue;
                            seenBy[j] = queryStamp;
                            TryPair(i, j);
                        }
            for (int o = 0; o < oversized.Count; o++) TryPair(i, oversized[o]);
        }
    }

    private void TryPair(int i, int j)
    {
        if (i == j) return;
        // Pairs of two bodies are found from the lower index only.
        if (bodies[j] != null && j < i) return;
        if (!CanPair(colliders[i], bodies[i], colliders[j], bodies[j])) return;
        if (!ShapeOverlap.Test(shapes[i], shapes[j])) return;
        var pair = new ColliderPair(colliders[i], colliders[j]);
        if (current.Add(pair)) currentList.Add(pair);
    }

    private void Diff()
    {
        begins.Clear();
        ends.Clear();
        for (int i = 0; i < currentList.Count; i++)
            if (!previous.Contains(currentList[i])) begins.Add(currentList[i]);
        for (int i = 0; i < previousList.Count; i++)
        {
            var p = previousList[i];
            // A pair whose collider went away (deactivated, destroyed, disabled) ends without notice.
            if (previous.Contains(p) && !current.Contains(p) && Participates(p.A) && Participates(p.B)) ends.Add(p);
        }
        // Announce in creation order, whatever order the grid found them in.
        if (begins.Count > 1) begins.Sort(PairOrder);
        if (ends.Count > 1) ends.Sort(PairOrder);
        (previous, current) = (current, previous);
        (previousList, currentList) = (currentList, previousList);
        current.Clear();
        currentList.Clear();
    }

    private void Dispatch()
    {
        for (int i = 0; i < ends.Count; i++)
        {
            var p = ends[i];
            if (!Participates(p.A) || !Participates(p.B)) continue;
            manager.SendContact(p.A.gameObject, p.B, false);
            if (Participates(p.A) && Participates(p.B)) manager.SendContact(p.B.gameObject, p.A, false);
        }
        for (int i = 0; i < begins.Count; i++)
        {
            var p = begins[i];
            if (!Participates(p.A) || !Participates(p.B))
            {
                // Never announced: forget it, so it begins when it next overlaps.
                previous.Remove(p);
                continue;
            }
            manager.SendContact(p.A.gameObject, p.B, true);
            if (Participates(p.A) && Participates(p.B)) manager.SendContact(p.B.gameObject, p.A, true);
        }
        ends.Clear();
        begins.Clear();
    }
}

internal sealed class ColliderPairOrder : IComparer<ColliderPair>
{
    public int Compare(ColliderPair x, ColliderPair y)
    {
        int c = x.A.CreationId.CompareTo(y.A.CreationId);
        return c != 0 ? c : x.B.CreationId.CompareTo(y.B.CreationId);
    }
}

/// <summary>Two colliders, ordered by creation so each pair has one key.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public readonly Collider A, B;

    public ColliderPair(Collider a, Collider b)
    {
        if (a.CreationId <= b.CreationId) { A = a; B = b; }
        else { A = b; B = a; }
    }

    public bool Equals(ColliderPair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);
    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);
    public override int GetHashCode() => HashCode.Combine(A.CreationId, B.CreationId);
}
