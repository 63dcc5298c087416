namespace BankIdle.Engine;

// The rows: one per collider taking part, with its kept shape, body and grid cells.
public sealed partial class PhysicsWorld
{
    private Scene? sizedFor;

    // Rows for every collider of a new scene, those switched off included (rooms that open later),
    // and as many again for what the day brings (items made, customers let in), so the rows and the
    // grid grow when the day starts rather than in the middle of it.
    private void SizeForScene()
    {
        sizedFor = manager.Active;
        var all = manager.Active.RawComponentsOf(typeof(Collider));
        int n = all?.Count ?? 0;
        while (colliders.Length < 2 * n) Grow();
        int rows = colliders.Length;
        queue.EnsureCapacity(rows);
        queueTaken.EnsureCapacity(rows);
        looseQueue.EnsureCapacity(rows);
        queuedRows.EnsureCapacity(rows);
        moved.EnsureCapacity(rows);
        members.EnsureCapacity(rows);
        nearby.EnsureCapacity(rows);
        hits.EnsureCapacity(rows);
        hitOrder.EnsureCapacity(rows);
        // A zone switched on over a floor of items begins a pair with each at once.
        begins.EnsureCapacity(4 * rows);
        ends.EnsureCapacity(4 * rows);
        freeSlots.EnsureCapacity(rows);
        ReservePairs(4 * rows);
        long cellsNeeded = 0;
        var span = ContactGrid.Range.Empty;
        for (int i = 0; i < n; i++)
        {
            var s = WorldShape.Of((Collider)all![i]);
            var r = grid.RangeOf(s.Min, s.Max);
            long c = r.Cells;
            if (c <= 0 || c > MaxCellsPerCollider) continue;
            cellsNeeded += c;
            span = span.IsEmpty ? r : Union(span, r);
        }
        grid.Reserve((int)Math.Min(int.MaxValue / 2, 2 * cellsNeeded + 8L * rows));
        // The grid's box over the whole bank and a way round it, so walking to its edges does not widen it.
        if (!span.IsEmpty) grid.Cover(span, margin: 8);
    }

    /// <summary>Brings the rows of queued colliders up to date: shape, body, cells; or drops them.</summary>
    private void Refresh()
    {
        moved.Clear();
        (queue, queueTaken) = (queueTaken, queue);
        for (int i = 0; i < looseQueue.Count; i++) looseQueue[i].looseQueued = false;
        looseQueue.Clear();
        movedCarried.Clear();
        for (int i = 0; i < queueTaken.Count; i++)
        {
            var c = queueTaken[i];
            c.physicsQueued = false;
            bool onBody = !c.localChanged && c.gameObject.physicsLocalStamp != stamp;
            c.localChanged = false;
            bool takesPart = Participates(c) && c.gameObject.Scene == manager.Active;
            int slot = c.physicsSlot;
            if (!takesPart)
            {
                if (slot >= 0) Release(slot);
                continue;
            }
            if (slot < 0) slot = Take(c);
            if (bodyEpoch[slot] != hierarchyEpoch)
            {
                bodies[slot] = c.AttachedBody;
                bodyEpoch[slot] = hierarchyEpoch;
            }
            var body = bodies[slot];
            int carrier = body != null && body.gameObject != c.gameObject ? CarriedRowOf(body) : -1;
            if (carrier != carrierOf[slot])
            {
                if (carrierOf[slot] >= 0) Leave(slot); else Unplace(slot);
                if (carrier >= 0) Join(slot, carrier);
                onBody = false;
            }
            if (carrier >= 0) MoveCarried(slot, carrier, onBody);
            else
            {
                shapes[slot] = WorldShape.Of(c);
                stale[slot] = false;
                Place(slot);
            }
            c.movedStamp = stamp;
            movedAt[slot] = stamp;
            moved.Add(slot);
        }
        queueTaken.Clear();
        RefreshMovedWithRows();
        for (int g = 0; g < movedCarried.Count; g++)
            if (carriedBy[movedCarried[g]] != null) PlaceCarried(movedCarried[g]);
        ChangedLastStep = moved.Count;
        totalChanged += moved.Count;
    }

    /// <summary>
    /// The carried colliders marked moved only with their row: whatever else changed about one (switched,
    /// moved on its carrier, given another parent or body) queued it on its own, and it was looked at above.
    /// </summary>
    private void RefreshMovedWithRows()
    {
        for (int q = 0; q < queuedRows.Count; q++)
        {
            int row = queuedRows[q];
            if (carriedBy[row] == null) continue;
            var list = carried[row]!;
            for (int k = 0; k < list.Count; k++)
            {
                int m = list[k];
                if (withRowAt[m] != stamp || movedAt[m] == stamp) continue;
                MoveCarried(m, row, onBody: true);
                movedAt[m] = stamp;
                moved.Add(m);
            }
        }
        queuedRows.Clear();
    }

    private int Take(Collider c)
    {
        int slot = TakeSlot();
        colliders[slot] = c;
        c.physicsSlot = slot;
        bodyEpoch[slot] = hierarchyEpoch - 1;
        return slot;
    }

    private int TakeSlot()
    {
        int slot;
        if (freeSlots.Count > 0) slot = freeSlots.Pop();
        else
        {
            if (slotCount == colliders.Length) Grow();
            slot = slotCount++;
        }
        cells[slot] = ContactGrid.Range.Empty;
        isOversized[slot] = false;
        seenBy[slot] = 0;
        carrierOf[slot] = -1;
        withRowAt[slot] = 0;
        stale[slot] = false;
        placeKnown[slot] = false;
        sphereAt[slot] = 0;
        return slot;
    }

    private void Release(int slot)
    {
        var c = colliders[slot]!;
        // Leaving ends its contacts silently.
        DropTouching(slot);
        if (carrierOf[slot] >= 0) Leave(slot); else Unplace(slot);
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
        GrowPairs(n);
        Array.Resize(ref carrierOf, n);
        Array.Resize(ref rowQueuedAt, n);
        Array.Resize(ref withRowAt, n);
        Array.Resize(ref sphereAt, n);
        Array.Resize(ref sphereMin, n);
        Array.Resize(ref sphereMax, n);
        Array.Resize(ref stale, n);
        Array.Resize(ref placeCenter, n);
        Array.Resize(ref placeRadius, n);
        Array.Resize(ref placeHalf, n);
        Array.Resize(ref placeKnown, n);
        Array.Resize(ref carriedBy, n);
        Array.Resize(ref carried, n);
        Array.Resize(ref chunksOf, n);
        Array.Resize(ref unplaced, n);
        Array.Resize(ref carriedQuery, n);
        Array.Resize(ref carriedQueryHit, n);
    }
}
