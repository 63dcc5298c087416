namespace BankIdle.Engine;

// The rows: one per collider taking part, with its kept shape, body and grid cells.
public sealed partial class PhysicsWorld
{
    private Scene? sizedFor;

    // Rows for every collider of a new scene, those switched off included (rooms that open later),
    // so the rows grow when the day starts rather than in the middle of it.
    private void SizeForScene()
    {
        sizedFor = manager.Active;
        int n = manager.Active.RawComponentsOf(typeof(Collider))?.Count ?? 0;
        while (colliders.Length < n) Grow();
    }

    /// <summary>Brings the rows of queued colliders up to date: shape, body, cells; or drops them.</summary>
    private void Refresh()
    {
        moved.Clear();
        anyLeft = false;
        (queue, queueTaken) = (queueTaken, queue);
        for (int i = 0; i < queueTaken.Count; i++)
        {
            var c = queueTaken[i];
            c.physicsQueued = false;
            bool takesPart = Participates(c) && c.gameObject.Scene == manager.Active;
            int slot = c.physicsSlot;
            if (!takesPart)
            {
                if (slot >= 0) { Release(slot); anyLeft = true; }
                continue;
            }
            if (slot < 0) slot = Take(c);
            if (bodyEpoch[slot] != hierarchyEpoch)
            {
                bodies[slot] = c.AttachedBody;
                bodyEpoch[slot] = hierarchyEpoch;
            }
            shapes[slot] = WorldShape.Of(c);
            Place(slot);
            c.movedStamp = stamp;
            movedAt[slot] = stamp;
            moved.Add(slot);
        }
        queueTaken.Clear();
        ChangedLastStep = moved.Count;
        totalChanged += moved.Count;
    }

    private int Take(Collider c)
    {
        int slot;
        if (freeSlots.Count > 0) slot = freeSlots.Pop();
        else
        {
            if (slotCount == colliders.Length) Grow();
            slot = slotCount++;
        }
        colliders[slot] = c;
        cells[slot] = ContactGrid.Range.Empty;
        isOversized[slot] = false;
        seenBy[slot] = 0;
        bodyEpoch[slot] = hierarchyEpoch - 1;
        c.physicsSlot = slot;
        return slot;
    }

    private void Release(int slot)
    {
        var c = colliders[slot]!;
        Unplace(slot);
        c.physicsSlot = -1;
        colliders[slot] = null;
        bodies[slot] = null;
        freeSlots.Push(slot);
    }

    /// <summary>Puts the row in the cells its bounds cover, moving it only when those changed.</summary>
    private void Place(int slot)
    {
        ref readonly var s = ref shapes[slot];
        var r = grid.RangeOf(s.Min, s.Max);
        long n = r.Cells;
        bool big = n > MaxCellsPerCollider || n <= 0;
        if (big)
        {
            if (isOversized[slot]) return;
            Unplace(slot);
            isOversized[slot] = true;
            oversized.Add(slot);
            return;
        }
        if (!isOversized[slot] && r.SameAs(cells[slot])) return;
        Unplace(slot);
        if (grid.Add(slot, r)) { cells[slot] = r; return; }
        // Too far out for the grid: tested against everything, as floors are.
        isOversized[slot] = true;
        oversized.Add(slot);
    }

    private void Unplace(int slot)
    {
        if (isOversized[slot])
        {
            isOversized[slot] = false;
            oversized.Remove(slot);
        }
        else if (!cells[slot].IsEmpty)
        {
            grid.Remove(slot, cells[slot]);
            cells[slot] = ContactGrid.Range.Empty;
        }
    }

    private void Grow()
    {
        int n = colliders.Length * 2;
        Array.Resize(ref colliders, n);
        Array.Resize(ref bodies, n);
        Array.Resize(ref shapes, n);
        Array.Resize(ref cells, n);
        Array.Resize(ref isOversized, n);
        Array.Resize(ref seenBy, n);
        Array.Resize(ref movedAt, n);
        Array.Resize(ref bodyEpoch, n);
    }
}
