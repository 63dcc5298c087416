using System.Numerics;

namespace BankIdle.Engine;

/// <summary>
/// Finds trigger contacts each frame and sends contact and contact-end steps. Colliders keep their
/// world shape, body and grid cells between steps; only those marked as changed (moved, resized,
/// switched on or off) are looked at again, and only their pairs are tested anew. A pair of two
/// unchanged colliders keeps its last answer, since nothing it depends on has changed.
/// </summary>
public sealed partial class PhysicsWorld
{
    private const float CellSize = 2f;
    // Colliders covering more cells than this (the widest floors) are tested against every changed collider instead.
    private const int MaxCellsPerCollider = 1024;
    // An area wider than this is asked of every row rather than of its cells.
    private const int MaxCellsPerQuery = 256;

    private readonly SceneManager manager;
    private readonly ContactGrid grid = new(CellSize);

    // One row per collider that takes part, by slot; free slots are reused.
    private Collider?[] colliders = new Collider?[64];
    private Body?[] bodies = new Body?[64];
    private WorldShape[] shapes = new WorldShape[64];
    private ContactGrid.Range[] cells = new ContactGrid.Range[64];
    private bool[] isOversized = new bool[64];
    private int[] seenBy = new int[64];
    private int[] movedAt = new int[64];
    private int slotCount;
    private readonly Stack<int> freeSlots = new();
    private readonly List<int> oversized = new();

    // Colliders to look at again, and those of this step that moved (or came) and take part.
    private List<Collider> queue = new();
    private List<Collider> queueTaken = new();
    private readonly List<int> moved = new();
    private readonly List<int> members = new();
    private readonly List<int> nearby = new();
    // Rows found by a query, and their colliders' creation ids to sort them by.
    private readonly List<int> hits = new(256);
    private readonly List<long> hitOrder = new(256);
    // Bumped when a parent or a body changes anywhere; a row's body is looked up again only then.
    private int hierarchyEpoch;
    private int[] bodyEpoch = new int[64];
    private int stamp;
    private int queryStamp;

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
    public int ContactCount => touchingCount;

    /// <summary>Colliders taking part in contacts after the last step.</summary>
    public int ColliderCount => slotCount - freeSlots.Count - carriedRows;

    /// <summary>Colliders looked at again (moved, resized, switched) in the last step.</summary>
    public int ChangedLastStep { get; private set; }

    /// <summary>Running totals since the world was made: colliders looked at again, pairs tried, shape tests run.</summary>
    public (long Changed, long Candidates, long ShapeTests) Totals => (totalChanged, totalCandidates, totalShapeTests);
    private long totalChanged, totalCandidates, totalShapeTests;

    // ---- change marks -------------------------------------------------------------------
    /// <summary>
    /// Bumped whenever a collider may have come, gone, been switched or had its flags changed, so
    /// whoever keeps a set of colliders (the solids) knows when to look for them again; moves do not bump it.
    /// </summary>
    internal long SetVersion { get; private set; }

    /// <summary>Looks at the collider again at the next step (it changed, came, went or was switched).</summary>
    internal void Queue(Collider c)
    {
        SetVersion++;
        QueueOne(c);
    }

    // Bumped by every change that may move a collider or change what takes part.
    private long changes;

    private void QueueOne(Collider c)
    {
        changes++;
        c.localChanged = true;
        MarkLoose(c);
        Enqueue(c);
    }

    /// <summary>Looks at every collider of the object again; the object was switched or died.</summary>
    internal void QueueObject(GameObject go)
    {
        SetVersion++;
        QueueMoved(go, withBody: false);
    }

    /// <summary>
    /// Looks at every collider of the object again; the object's transform changed, with its body
    /// (the body or something above it moved) or on it.
    /// </summary>
    /// <summary>The step an object marked moved now is looked at in.</summary>
    internal int NextStamp => stamp + 1;

    /// <summary>Something moved that is already marked for the next step: answers kept for queries no longer hold.</summary>
    internal void NoteChange() => changes++;

    internal void QueueMoved(GameObject go, bool withBody)
    {
        changes++;
        go.queuedIn = this;
        if (!withBody) go.physicsLocalStamp = stamp + 1;
        // Once per object and step: a transform changed many times between two steps is looked at
        // once; a move on its body after moves with it makes it one to look at alone.
        bool again = go.physicsStamp == stamp + 1;
        if (again && withBody) return;
        go.physicsStamp = stamp + 1;
        if (go.colliderCount == 1) { Noted(go.firstCollider!, withBody); return; }
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c) Noted(c, withBody);
    }

    private void Noted(Collider c, bool withBody)
    {
        int slot = c.physicsSlot;
        int row = slot >= 0 ? carrierOf[slot] : -1;
        if (!withBody || row < 0 || !placeKnown[slot] || c.localChanged)
        {
            Enqueue(c);
            MarkLoose(c);
            return;
        }
        // Moved only with its carrier: looked at with its row, not queued one by one.
        if (!c.physicsQueued) withRowAt[slot] = stamp + 1;
        if (rowQueuedAt[row] == stamp + 1) return;
        rowQueuedAt[row] = stamp + 1;
        queuedRows.Add(row);
    }

    // For the queries between steps, what moved since the last one: colliders to look at one by one,
    // and the carried rows whose colliders moved only with their carrier.
    private readonly List<Collider> looseQueue = new();
    private readonly List<int> queuedRows = new();
    private int[] rowQueuedAt = new int[64];
    // The step a carried collider was marked moved with its row only, not queued on its own.
    private int[] withRowAt = new int[64];

    /// <summary>Moved since the last step: queued on its own, or with its carried row.</summary>
    private bool MovedSinceStep(Collider c, int slot) => c.physicsQueued || (slot >= 0 && withRowAt[slot] == stamp + 1);

    private void MarkLoose(Collider c)
    {
        if (c.looseQueued) return;
        c.looseQueued = true;
        looseQueue.Add(c);
    }

    private void Enqueue(Collider c)
    {
        if (c.physicsQueued) return;
        c.physicsQueued = true;
        queue.Add(c);
    }

    /// <summary>A parent changed somewhere: bodies are looked up again for the colliders looked at next.</summary>
    internal void OnHierarchyChanged() => hierarchyEpoch++;

    /// <summary>A body came or went: the colliders at and below the object may belong to another body now.</summary>
    internal void QueueSubtree(GameObject go)
    {
        hierarchyEpoch++;
        QueueColliders(go);
    }

    private void QueueColliders(GameObject go)
    {
        if (go.colliderCount > 0) QueueObject(go);
        var t = go.transform;
        for (int i = 0; i < t.ChildCount; i++) QueueColliders(t.GetChild(i).gameObject);
    }

    /// <summary>A new scene: every collider kept is looked at again (those of the old scene leave silently).</summary>
    internal void OnSceneChanged()
    {
        hierarchyEpoch++;
        for (int i = 0; i < slotCount; i++)
        {
            var c = colliders[i];
            if (c != null) Queue(c);
        }
    }

    // ---- the step -----------------------------------------------------------------------
    internal void Step()
    {
        Find();
        Dispatch();
    }

    /// <summary>Brings the touching pairs up to date and lists those that begin and end.</summary>
    internal void Find()
    {
        stamp++;
        if (sizedFor != manager.Active) SizeForScene();
        Refresh();
        if (moved.Count > 0)
        {
            FindPairs();
            Diff();
        }
    }

    private void FindPairs()
    {
        begins.Clear();
        for (int k = 0; k < moved.Count; k++)
        {
            int i = moved[k];
            // Carried colliders are looked at with their carrier's row, below.
            if (carrierOf[i] >= 0) continue;
            if (isOversized[i])
            {
                for (int j = 0; j < slotCount; j++)
                    if (colliders[j] != null) TryPair(i, j);
                continue;
            }
            // The changed colliders of one body (a character and its pile) share one look at the grid.
            var own = bodies[i];
            members.Clear();
            var r = cells[i];
            if (own == null) members.Add(i);
            else
            {
                if (own.groupStamp == stamp) continue;
                own.groupStamp = stamp;
                for (int m = k; m < moved.Count; m++)
                {
                    int s = moved[m];
                    if (bodies[s] != own || isOversized[s] || carrierOf[s] >= 0) continue;
                    members.Add(s);
                    r = Union(r, cells[s]);
                }
            }
            Candidates(r, own);
            for (int m = 0; m < members.Count; m++)
            {
                int a = members[m];
                for (int c = 0; c < nearby.Count; c++) TryCandidate(a, nearby[c]);
                for (int o = 0; o < oversized.Count; o++) TryCandidate(a, oversized[o]);
            }
        }
        for (int g = 0; g < movedCarried.Count; g++)
            if (carriedBy[movedCarried[g]] != null) FindCarriedPairs(movedCarried[g]);
    }

    /// <summary>Fills <see cref="nearby"/> with the rows in the cells of the range, once each, leaving out the parts of <paramref name="own"/>.</summary>
    private void Candidates(in ContactGrid.Range r, Body? own)
    {
        nearby.Clear();
        if (++queryStamp == int.MaxValue)
        {
            Array.Clear(seenBy);
            Array.Clear(carriedQuery);
            queryStamp = 1;
        }
        for (int x = r.X0; x <= r.X1; x++)
            for (int y = r.Y0; y <= r.Y1; y++)
                for (int z = r.Z0; z <= r.Z1; z++)
                {
                    for (int node = grid.First(grid.Index(x, y, z)); node >= 0; node = grid.Next(node))
                    {
                        int j = grid.Item(node);
                        if (seenBy[j] == queryStamp) continue;
                        seenBy[j] = queryStamp;
                        // Parts of one body (a carried pile) never pair with each other.
                        if (own != null && bodies[j] == own) continue;
                        nearby.Add(j);
                    }
                }
    }

    private static ContactGrid.Range Union(in ContactGrid.Range a, in ContactGrid.Range b) => new()
    {
        X0 = Math.Min(a.X0, b.X0), Y0 = Math.Min(a.Y0, b.Y0), Z0 = Math.Min(a.Z0, b.Z0),
        X1 = Math.Max(a.X1, b.X1), Y1 = Math.Max(a.Y1, b.Y1), Z1 = Math.Max(a.Z1, b.Z1),
    };

    /// <summary>Tests a changed collider against another, reading the rows first and the colliders only when their bounds meet.</summary>
    private void TryPair(int i, int j)
    {
        if (i == j) return;
        totalCandidates++;
        // A carried collider whose shape waits is met by its sphere on its carrier first.
        bool waiting = stale[i] || stale[j];
        if (waiting ? !MayMeet(i, j) : !shapes[i].BoundsOverlap(shapes[j])) return;
        // Two changed colliders find each other both ways (they share cells, or one is oversized): the lower slot tests.
        if (j < i && movedAt[j] == stamp) return;
        var ci = colliders[i]!;
        var cj = colliders[j]!;
        if (!CanPair(ci, bodies[i], cj, bodies[j])) return;
        if (waiting)
        {
            if (StillInside(i, j)) return;
            if (stale[i]) Fresh(i);
            if (stale[j]) Fresh(j);
            if (!shapes[i].BoundsOverlap(shapes[j])) return;
        }
        totalShapeTests++;
        if (!ShapeOverlap.Test(shapes[i], shapes[j])) return;
        // A pair that overlapped before and still does goes on without a notice.
        int row = FindTouching(i, j);
        if (row >= 0) { pairRows[row].SeenAt = stamp; return; }
        var pair = new ColliderPair(ci, cj);
        AddTouching(i, j, pair);
        begins.Add(pair);
    }

    private void Diff()
    {
        EndUnseen();
        // Announce in creation order, whatever order the grid found them in.
        if (begins.Count > 1) begins.Sort(PairOrder);
        if (ends.Count > 1) ends.Sort(PairOrder);
    }

    /// <summary>Sends the contact-end steps, then the contact steps, found by the last <see cref="Find"/>.</summary>
    internal void Dispatch()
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
                if (p.A.physicsSlot >= 0 && p.B.physicsSlot >= 0)
                {
                    int row = FindTouching(p.A.physicsSlot, p.B.physicsSlot);
                    if (row >= 0) RemoveTouching(row);
                }
                continue;
            }
            manager.SendContact(p.A.gameObject, p.B, true);
            if (Participates(p.A) && Participates(p.B)) manager.SendContact(p.B.gameObject, p.A, true);
        }
        ends.Clear();
        begins.Clear();
    }
}
