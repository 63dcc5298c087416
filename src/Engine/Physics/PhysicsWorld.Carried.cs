using System.Numerics;

namespace BankIdle.Engine;

// Colliders carried below a body (the items of a pile, what is in the hands) move with their
// carrier as one piece nearly every frame. They share one row in the grid: a box around all of
// them, worked out from the carrier's transform and each collider's place on it, which is kept
// until the collider moves on the carrier. A carried collider's own shape is worked out only when
// that box, then its own sphere on the carrier, meets something, and then exactly as for any other collider, so every test answers
// as if each shape had been brought up to date at once.
public sealed partial class PhysicsWorld
{
    // Rounding of the carrier's transform both ways stays far below this, in metres.
    private const float PlaceMargin = 1e-3f;

    // Per row of a carried collider: its carried row; whether its shape is behind its transform;
    // its bounding sphere on its body (centre in the body's space, radius in the body's units).
    private int[] carrierOf = new int[64];
    private bool[] stale = new bool[64];
    private Vector3[] placeCenter = new Vector3[64];
    private Vector3[] placeHalf = new Vector3[64];
    private float[] placeRadius = new float[64];
    private bool[] placeKnown = new bool[64];
    // Per carried row: its body, its colliders, how many of them have no known place (the box then
    // also takes in their shapes), and the last query that asked whether it meets an area.
    // placeCenter/placeHalf of a carried row hold the box on the carrier around its colliders' spheres.
    private Body?[] carriedBy = new Body?[64];
    private List<int>?[] carried = new List<int>?[64];
    private int[] unplaced = new int[64];
    private int[] carriedQuery = new int[64];
    private bool[] carriedQueryHit = new bool[64];
    private int carriedRows;
    // Lists for carried rows, made before they are needed, so that a first pick-up in the middle of a day allocates nothing.
    private readonly Stack<List<int>> spareLists = MakeSpareLists();

    private static Stack<List<int>> MakeSpareLists()
    {
        var s = new Stack<List<int>>(16);
        for (int i = 0; i < 8; i++) s.Push(new List<int>(64));
        return s;
    }

    private readonly Stack<Chunks> spareChunks = MakeSpareChunks();

    private static Stack<Chunks> MakeSpareChunks()
    {
        var s = new Stack<Chunks>(16);
        for (int i = 0; i < 8; i++) s.Push(new Chunks());
        return s;
    }

    /// <summary>
    /// A carried row's colliders in runs of a few, in the order they joined (a pile's items lie one
    /// on the next), each run with its box on the carrier: what a candidate meets is looked for run
    /// by run, not collider by collider.
    /// </summary>
    private sealed class Chunks
    {
        public const int Size = 8;
        public Vector3[] Center = new Vector3[16], Half = new Vector3[16], Min = new Vector3[16], Max = new Vector3[16];
        public int[] At = new int[16];
        // A run with a collider whose place is not known: its box cannot be worked out, it is always looked in.
        public bool[] Open = new bool[16];
        public int Count;
        public bool Known;

        public void Fit(int n)
        {
            if (Center.Length >= n) return;
            Array.Resize(ref Center, n);
            Array.Resize(ref Half, n);
            Array.Resize(ref Min, n);
            Array.Resize(ref Max, n);
            Array.Resize(ref At, n);
            Array.Resize(ref Open, n);
        }
    }

    private Chunks?[] chunksOf = new Chunks?[64];

    private Chunks ChunksOf(int row)
    {
        var ch = chunksOf[row]!;
        if (ch.Known) return ch;
        var list = carried[row]!;
        ch.Count = (list.Count + Chunks.Size - 1) / Chunks.Size;
        ch.Fit(ch.Count);
        for (int c = 0; c < ch.Count; c++)
        {
            var lo = new Vector3(float.MaxValue);
            var hi = new Vector3(float.MinValue);
            bool open = false;
            int end = Math.Min(list.Count, (c + 1) * Chunks.Size);
            for (int k = c * Chunks.Size; k < end; k++)
            {
                int m = list[k];
                if (!placeKnown[m]) { open = true; continue; }
                lo = Vector3.Min(lo, placeCenter[m] - new Vector3(placeRadius[m]));
                hi = Vector3.Max(hi, placeCenter[m] + new Vector3(placeRadius[m]));
            }
            ch.Open[c] = open;
            ch.Center[c] = (lo + hi) * 0.5f;
            ch.Half[c] = lo.X <= hi.X ? (hi - lo) * 0.5f : new Vector3(-1f);
            ch.At[c] = 0;
        }
        ch.Known = true;
        return ch;
    }

    private bool ChunkMeets(int row, Chunks ch, int c, in WorldShape other)
    {
        if (ch.Open[c]) return true;
        if (ch.Half[c].X < 0) return false;
        if (ch.At[c] != stamp)
        {
            ch.At[c] = stamp;
            OnCarrier(carriedBy[row]!.transform, ch.Center[c], ch.Half[c], out ch.Min[c], out ch.Max[c]);
        }
        ref readonly var mn = ref ch.Min[c];
        ref readonly var mx = ref ch.Max[c];
        return mn.X < other.Max.X && other.Min.X < mx.X && mn.Y < other.Max.Y && other.Min.Y < mx.Y && mn.Z < other.Max.Z && other.Min.Z < mx.Z;
    }

    /// <summary>A box on the carrier (centre and half sizes in its space) as bounds in the world where the carrier stands now.</summary>
    private static void OnCarrier(Transform t, Vector3 center, Vector3 halfSize, out Vector3 min, out Vector3 max)
    {
        var half = halfSize * Vector3.Abs(t.LossyScale);
        var rot = t.Rotation;
        var c = t.TransformPoint(center);
        var ext = Vector3.Abs(Vector3.Transform(Vector3.UnitX, rot)) * half.X
            + Vector3.Abs(Vector3.Transform(Vector3.UnitY, rot)) * half.Y
            + Vector3.Abs(Vector3.Transform(Vector3.UnitZ, rot)) * half.Z;
        ext = ext * 1.0001f + new Vector3(Reach(0f, c));
        min = c - ext;
        max = c + ext;
    }
    // A waiting shape's sphere where its carrier stands, worked out once a step.
    private int[] sphereAt = new int[64];
    private Vector3[] sphereMin = new Vector3[64];
    private Vector3[] sphereMax = new Vector3[64];
    private readonly List<int> movedCarried = new();

    private int CarriedRowOf(Body body)
    {
        if (body.carriedSlot >= 0) return body.carriedSlot;
        int slot = TakeSlot();
        carriedBy[slot] = body;
        bodies[slot] = body;
        carried[slot] = spareLists.Count > 0 ? spareLists.Pop() : new List<int>(64);
        chunksOf[slot] = spareChunks.Count > 0 ? spareChunks.Pop() : new Chunks();
        chunksOf[slot]!.Known = false;
        unplaced[slot] = 0;
        carriedQuery[slot] = 0;
        body.carriedSlot = slot;
        carriedRows++;
        return slot;
    }

    private void Join(int slot, int row)
    {
        chunksOf[row]!.Known = false;
        carrierOf[slot] = row;
        placeKnown[slot] = false;
        carried[row]!.Add(slot);
        unplaced[row]++;
    }

    private void Leave(int slot)
    {
        int row = carrierOf[slot];
        carrierOf[slot] = -1;
        stale[slot] = false;
        var list = carried[row]!;
        list.Remove(slot);
        chunksOf[row]!.Known = false;
        if (!placeKnown[slot]) unplaced[row]--;
        placeKnown[slot] = false;
        // A box too large for what is left is still a sound bound: it shrinks when the carrier next moves.
        if (list.Count > 0) return;
        Unplace(row);
        spareLists.Push(list);
        carried[row] = null;
        spareChunks.Push(chunksOf[row]!);
        chunksOf[row] = null;
        carriedBy[row]!.carriedSlot = -1;
        carriedBy[row] = null;
        bodies[row] = null;
        carriedRows--;
        freeSlots.Push(row);
    }

    /// <summary>
    /// A carried collider moved: with its body only, its shape can wait (its place on the body is
    /// known); otherwise it is worked out now and its place on the body taken again.
    /// </summary>
    private void MoveCarried(int slot, int row, bool onBody)
    {
        if (onBody && placeKnown[slot] && Even(carriedBy[row]!.transform.LossyScale)) stale[slot] = true;
        else
        {
            shapes[slot] = WorldShape.Of(colliders[slot]!);
            stale[slot] = false;
            bool was = placeKnown[slot];
            TakePlace(slot, carriedBy[row]!.transform);
            if (was != placeKnown[slot]) unplaced[row] += was ? 1 : -1;
            placeKnown[row] = false;
            chunksOf[row]!.Known = false;
        }
        if (movedAt[row] == stamp) return;
        movedAt[row] = stamp;
        movedCarried.Add(row);
    }

    private void TakePlace(int slot, Transform carrier)
    {
        ref readonly var s = ref shapes[slot];
        var scale = Vector3.Abs(carrier.LossyScale);
        float least = MathF.Min(scale.X, MathF.Min(scale.Y, scale.Z));
        var center = (s.Min + s.Max) * 0.5f;
        float radius = (s.Max - s.Min).Length() * 0.5f;
        var local = carrier.InverseTransformPoint(center);
        // A shape that keeps its own rotation in the world moves on its carrier whenever the carrier turns.
        placeKnown[slot] = colliders[slot]!.WorldRotation == null && Even(scale) && least > 1e-4f && float.IsFinite(radius) && float.IsFinite(local.X + local.Y + local.Z);
        if (!placeKnown[slot]) return;
        placeCenter[slot] = local;
        placeRadius[slot] = radius / least;
    }

    /// <summary>The carried row's box around its colliders, now, on the carrier's current transform.</summary>
    private void CarriedBounds(int row, out Vector3 min, out Vector3 max)
    {
        var list = carried[row]!;
        if (!placeKnown[row])
        {
            // One box on the carrier around the colliders' spheres (a pile is a column: a box fits it closely).
            var lo = new Vector3(float.MaxValue);
            var hi = new Vector3(float.MinValue);
            for (int k = 0; k < list.Count; k++)
            {
                int m = list[k];
                if (!placeKnown[m]) continue;
                lo = Vector3.Min(lo, placeCenter[m] - new Vector3(placeRadius[m]));
                hi = Vector3.Max(hi, placeCenter[m] + new Vector3(placeRadius[m]));
            }
            bool any = lo.X <= hi.X;
            placeCenter[row] = any ? (lo + hi) * 0.5f : Vector3.Zero;
            placeHalf[row] = any ? (hi - lo) * 0.5f : new Vector3(-1f);
            placeKnown[row] = true;
        }
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        if (placeHalf[row].X >= 0) OnCarrier(carriedBy[row]!.transform, placeCenter[row], placeHalf[row], out min, out max);
        if (unplaced[row] == 0) return;
        for (int k = 0; k < list.Count; k++)
        {
            int m = list[k];
            if (placeKnown[m]) continue;
            if (stale[m]) Fresh(m);
            min = Vector3.Min(min, shapes[m].Min);
            max = Vector3.Max(max, shapes[m].Max);
        }
    }

    // A place on the carrier holds through the carrier's moves, turns and even scaling; an uneven
    // scale would shear what lies on it, so places are kept only under an even one.
    private static bool Even(Vector3 scale)
    {
        scale = Vector3.Abs(scale);
        return scale.X == scale.Y && scale.Y == scale.Z;
    }

    private void PlaceCarried(int row)
    {
        CarriedBounds(row, out shapes[row].Min, out shapes[row].Max);
        Place(row);
    }

    /// <summary>Whether two rows' bounds meet, a carried row whose shape waits by its sphere on its carrier.</summary>
    private bool MayMeet(int i, int j)
    {
        Bounds(i, out var minI, out var maxI);
        Bounds(j, out var minJ, out var maxJ);
        return minI.X < maxJ.X && minJ.X < maxI.X && minI.Y < maxJ.Y && minJ.Y < maxI.Y && minI.Z < maxJ.Z && minJ.Z < maxI.Z;
    }

    private void Bounds(int slot, out Vector3 min, out Vector3 max)
    {
        if (!stale[slot])
        {
            min = shapes[slot].Min;
            max = shapes[slot].Max;
            return;
        }
        // A waiting shape has not moved on its carrier, nor its carrier since it was looked at: its sphere stands where the carrier does now.
        if (sphereAt[slot] != stamp)
        {
            sphereAt[slot] = stamp;
            var t = carriedBy[carrierOf[slot]]!.transform;
            var scale = Vector3.Abs(t.LossyScale);
            var c = t.TransformPoint(placeCenter[slot]);
            float r = Reach(placeRadius[slot] * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), c);
            sphereMin[slot] = c - new Vector3(r);
            sphereMax[slot] = c + new Vector3(r);
        }
        min = sphereMin[slot];
        max = sphereMax[slot];
    }

    /// <summary>
    /// A pair touching after the last step, one a waiting carried shape whose sphere lies well inside
    /// the other's box (a pile walked through a camera's zone): it still touches, whatever the exact
    /// shape, which need not be worked out. Marks the pair seen.
    /// </summary>
    private bool StillInside(int i, int j)
    {
        int waiting, box;
        if (stale[i] && !stale[j]) { waiting = i; box = j; }
        else if (stale[j] && !stale[i]) { waiting = j; box = i; }
        else return false;
        ref readonly var b = ref shapes[box];
        if (b.Kind != ColliderKind.Box) return false;
        int row = FindTouching(i, j);
        if (row < 0) return false;
        Bounds(waiting, out var min, out var max);
        var d = (min + max) * 0.5f - b.Center;
        float r = (max.X - min.X) * 0.5f + PlaceMargin;
        if (MathF.Abs(Vector3.Dot(d, b.AxisX)) + r >= b.Half.X || MathF.Abs(Vector3.Dot(d, b.AxisY)) + r >= b.Half.Y
            || MathF.Abs(Vector3.Dot(d, b.AxisZ)) + r >= b.Half.Z) return false;
        pairRows[row].SeenAt = stamp;
        return true;
    }

    // A sphere's radius carried over to the world, with room for the rounding of the transforms both ways.
    private static float Reach(float radius, Vector3 at) =>
        radius * 1.0001f + PlaceMargin + 1e-6f * (MathF.Abs(at.X) + MathF.Abs(at.Y) + MathF.Abs(at.Z));

    private void Fresh(int slot)
    {
        shapes[slot] = WorldShape.Of(colliders[slot]!);
        stale[slot] = false;
    }

    /// <summary>Tests a changed collider against a candidate row, a carried row by its colliders where its box meets the collider.</summary>
    private void TryCandidate(int i, int j)
    {
        if (carriedBy[j] == null) { TryPair(i, j); return; }
        totalCandidates++;
        Bounds(i, out var min, out var max);
        ref readonly var b = ref shapes[j];
        if (!(min.X < b.Max.X && b.Min.X < max.X && min.Y < b.Max.Y && b.Min.Y < max.Y && min.Z < b.Max.Z && b.Min.Z < max.Z)) return;
        var list = carried[j]!;
        for (int k = 0; k < list.Count; k++) TryPair(i, list[k]);
    }

    /// <summary>The changed colliders of a carried row against what lies in its sphere's cells.</summary>
    private void FindCarriedPairs(int row)
    {
        var own = carriedBy[row]!;
        if (isOversized[row])
        {
            for (int j = 0; j < slotCount; j++)
                if (j != row && carrierOf[j] < 0 && bodies[j] != own && (colliders[j] != null || carriedBy[j] != null)) CarriedCandidate(row, j);
            return;
        }
        Candidates(cells[row], own);
        for (int c = 0; c < nearby.Count; c++) CarriedCandidate(row, nearby[c]);
        for (int o = 0; o < oversized.Count; o++)
            if (bodies[oversized[o]] != own) CarriedCandidate(row, oversized[o]);
    }

    private void CarriedCandidate(int row, int j)
    {
        totalCandidates++;
        if (!shapes[row].BoundsOverlap(shapes[j])) return;
        var list = carried[row]!;
        var ch = ChunksOf(row);
        for (int c = 0; c < ch.Count; c++)
        {
            if (!ChunkMeets(row, ch, c, shapes[j])) continue;
            int end = Math.Min(list.Count, (c + 1) * Chunks.Size);
            for (int k = c * Chunks.Size; k < end; k++)
            {
                int m = list[k];
                if (movedAt[m] == stamp) TryCandidate(m, j);
            }
        }
    }

    /// <summary>For a query: whether the carried row's box, on the carrier as it stands now, meets the area (asked once per query).</summary>
    private bool CarriedMeetsNow(int row, in WorldShape area)
    {
        if (carriedQuery[row] == queryStamp) return carriedQueryHit[row];
        carriedQuery[row] = queryStamp;
        // Scaled unevenly since the places were taken, the places no longer hold: look at each.
        if (!Even(carriedBy[row]!.transform.LossyScale)) return carriedQueryHit[row] = true;
        CarriedBounds(row, out var min, out var max);
        bool hit = min.X < area.Max.X && area.Min.X < max.X && min.Y < area.Max.Y && area.Min.Y < max.Y && min.Z < area.Max.Z && area.Min.Z < max.Z;
        carriedQueryHit[row] = hit;
        return hit;
    }
}
