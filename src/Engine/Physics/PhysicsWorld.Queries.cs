using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace BankIdle.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>Whether the two colliders were in contact after the last step.</summary>
    public bool AreTouching(Collider a, Collider b) =>
        a.physicsSlot >= 0 && b.physicsSlot >= 0 && a.physicsSlot != b.physicsSlot && FindTouching(a.physicsSlot, b.physicsSlot) >= 0;

    /// <summary>Whether two colliders' shapes overlap now (whatever their flags).</summary>
    public static bool Overlaps(Collider a, Collider b)
    {
        var sa = WorldShape.Of(a);
        var sb = WorldShape.Of(b);
        return ShapeOverlap.Test(sa, sb);
    }

    /// <summary>
    /// Colliders taking part in contacts whose shapes overlap <paramref name="area"/> now
    /// (whatever their flags), added to <paramref name="results"/> in creation order.
    /// Looks only in the area's cells (and at what changed since the last step), with the kept
    /// shapes of colliders that have not changed.
    /// </summary>
    public void Overlapping(Collider area, List<Collider> results)
    {
        if (!Participates(area)) return;
        // The same area asked again with nothing changed since (two guides over one tray): the same answer.
        if (area == lastArea && lastAreaStamp == stamp && lastAreaChanges == changes)
        {
            results.AddRange(lastFound);
            return;
        }
        int from = results.Count;
        int own = area.physicsSlot;
        var a = own >= 0 && !MovedSinceStep(area, own) && !stale[own] ? shapes[own] : WorldShape.Of(area);
        hits.Clear();
        hitOrder.Clear();
        var r = grid.RangeOf(a.Min, a.Max);
        long n = r.Cells;
        if (n <= 0 || n > MaxCellsPerQuery)
        {
            for (int i = 0; i < slotCount; i++)
                if (colliders[i] != null) AddHit(i);
        }
        else
        {
            if (++queryStamp == int.MaxValue)
            {
                Array.Clear(seenBy);
                Array.Clear(carriedQuery);
                queryStamp = 1;
            }
            var c = grid.Clip(r);
            for (int x = c.X0; x <= c.X1; x++)
                for (int y = c.Y0; y <= c.Y1; y++)
                    for (int z = c.Z0; z <= c.Z1; z++)
                    {
                        for (int node = grid.First(grid.Index(x, y, z)); node >= 0; node = grid.Next(node)) Hit(grid.Item(node), a);
                    }
            for (int o = 0; o < oversized.Count; o++) Hit(oversized[o], a);
            // Moved since the last step: their cells may be out of date. Those far from the area by
            // their reach are left out, and a carrier's colliders that moved only with it are left
            // out together when its box, where it stands now, misses the area.
            for (int q = 0; q < looseQueue.Count; q++)
            {
                var moved = looseQueue[q];
                int slot = moved.physicsSlot;
                if (slot >= 0 && ReachMeets(moved, a)) Hit(slot);
            }
            for (int q = 0; q < queuedRows.Count; q++)
            {
                int row = queuedRows[q];
                if (carriedBy[row] == null || !CarriedMeetsNow(row, a)) continue;
                var list = carried[row]!;
                for (int k = 0; k < list.Count; k++)
                {
                    var m = colliders[list[k]]!;
                    if (MovedSinceStep(m, list[k]) && !m.looseQueued) Hit(list[k]);
                }
            }
        }
        if (hits.Count > 1) CollectionsMarshal.AsSpan(hitOrder).Sort(CollectionsMarshal.AsSpan(hits));
        for (int k = 0; k < hits.Count; k++)
        {
            int i = hits[k];
            var c = colliders[i]!;
            if (c == area || !Participates(c)) continue;
            if (MovedSinceStep(c, i)) { if (ShapeOverlap.Test(a, WorldShape.Of(c))) results.Add(c); continue; }
            if (stale[i])
            {
                // A waiting carried shape whose sphere misses the area is not worked out.
                Bounds(i, out var min, out var max);
                if (!(min.X < a.Max.X && a.Min.X < max.X && min.Y < a.Max.Y && a.Min.Y < max.Y && min.Z < a.Max.Z && a.Min.Z < max.Z)) continue;
                Fresh(i);
            }
            if (ShapeOverlap.Test(a, shapes[i])) results.Add(c);
        }
        lastArea = area;
        lastAreaStamp = stamp;
        lastAreaChanges = changes;
        lastFound.Clear();
        for (int k = from; k < results.Count; k++) lastFound.Add(results[k]);
    }

    private Collider? lastArea;
    private int lastAreaStamp;
    private long lastAreaChanges = -1;
    private readonly List<Collider> lastFound = new(64);

    /// <summary>
    /// Whether a collider's shape, wherever its transform now puts it, may meet the area: a ball
    /// around its centre as far as its size reaches at its largest scale holds any of its shapes.
    /// </summary>
    private static bool ReachMeets(Collider c, in WorldShape area)
    {
        var t = c.transform;
        var scale = Vector3.Abs(t.LossyScale);
        float reach = c.kind switch
        {
            ColliderKind.Box => (Vector3.Abs(Unsafe.As<BoxCollider>(c).Size) * 0.5f).Length(),
            ColliderKind.Sphere => MathF.Abs(Unsafe.As<SphereCollider>(c).Radius),
            _ => MathF.Max(MathF.Abs(Unsafe.As<CapsuleCollider>(c).Radius), MathF.Abs(Unsafe.As<CapsuleCollider>(c).Height) * 0.5f),
        };
        var p = t.TransformPoint(c.Center);
        float r = Reach(reach * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), p);
        return p.X - r < area.Max.X && area.Min.X < p.X + r && p.Y - r < area.Max.Y && area.Min.Y < p.Y + r && p.Z - r < area.Max.Z && area.Min.Z < p.Z + r;
    }

    private void Hit(int slot)
    {
        if (seenBy[slot] == queryStamp) return;
        seenBy[slot] = queryStamp;
        AddHit(slot);
    }

    // The answers go in creation order, as contacts are announced: which rows a collider got, and
    // when, follows how many other colliders came and went before it (a wall anywhere shifts them).
    private void AddHit(int slot)
    {
        hits.Add(slot);
        hitOrder.Add(colliders[slot]!.CreationId);
    }

    /// <summary>A row found in the area's cells; a carried row stands for its colliders that have not moved since the last step.</summary>
    private void Hit(int slot, in WorldShape area)
    {
        if (carriedBy[slot] == null) { Hit(slot); return; }
        if (!shapes[slot].BoundsOverlap(area)) return;
        var list = carried[slot]!;
        for (int k = 0; k < list.Count; k++)
            if (!MovedSinceStep(colliders[list[k]]!, list[k])) Hit(list[k]);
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
}
