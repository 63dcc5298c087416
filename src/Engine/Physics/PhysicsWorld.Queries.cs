namespace BankIdle.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>Whether the two colliders were in contact after the last step.</summary>
    public bool AreTouching(Collider a, Collider b) => touching.Contains(new ColliderPair(a, b));

    /// <summary>Whether two colliders' shapes overlap now (whatever their flags).</summary>
    public static bool Overlaps(Collider a, Collider b)
    {
        var sa = WorldShape.Of(a);
        var sb = WorldShape.Of(b);
        return ShapeOverlap.Test(sa, sb);
    }

    /// <summary>
    /// Colliders taking part in contacts whose shapes overlap <paramref name="area"/> now
    /// (whatever their flags), added to <paramref name="results"/> in the order of their rows.
    /// Looks only in the area's cells (and at what changed since the last step), with the kept
    /// shapes of colliders that have not changed.
    /// </summary>
    public void Overlapping(Collider area, List<Collider> results)
    {
        if (!Participates(area)) return;
        var a = WorldShape.Of(area);
        hits.Clear();
        var r = grid.RangeOf(a.Min, a.Max);
        long n = r.Cells;
        if (n <= 0 || n > MaxCellsPerCollider * 4)
        {
            for (int i = 0; i < slotCount; i++) hits.Add(i);
        }
        else
        {
            if (++queryStamp == int.MaxValue)
            {
                Array.Clear(seenBy);
                queryStamp = 1;
            }
            var c = grid.Clip(r);
            for (int x = c.X0; x <= c.X1; x++)
                for (int y = c.Y0; y <= c.Y1; y++)
                    for (int z = c.Z0; z <= c.Z1; z++)
                    {
                        for (int node = grid.First(grid.Index(x, y, z)); node >= 0; node = grid.Next(node)) Hit(grid.Item(node));
                    }
            for (int o = 0; o < oversized.Count; o++) Hit(oversized[o]);
            // Moved since the last step: their cells may be out of date.
            for (int q = 0; q < queue.Count; q++)
                if (queue[q].physicsSlot >= 0) Hit(queue[q].physicsSlot);
            hits.Sort();
        }
        for (int k = 0; k < hits.Count; k++)
        {
            int i = hits[k];
            var c = colliders[i];
            if (c == null || c == area || !Participates(c)) continue;
            if (c.physicsQueued ? ShapeOverlap.Test(a, WorldShape.Of(c)) : ShapeOverlap.Test(a, shapes[i])) results.Add(c);
        }
    }

    private void Hit(int slot)
    {
        if (seenBy[slot] == queryStamp) return;
        seenBy[slot] = queryStamp;
        hits.Add(slot);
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
