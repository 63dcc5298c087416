using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game.Bot;

// Where the bot walks next for something to take: a heap worth the trip, a full teller floor,
// an item in view, a coffee point or a cup.
internal sealed partial class BotSight
{
    /// <summary>
    /// The wanted item best worth walking to: the most wanted items near it for the way there, so a
    /// trip goes to a heap on a floor rather than to the one banknote that just landed.
    /// </summary>
    public GameObject? NearestWantedItem(Vector3 from)
    {
        int n = items.Count;
        if (n == 0) return null;
        // Each item's neighbours are counted in the cells around it (one heap radius wide), not
        // against every item: the same counts, at a cost that grows with the items, not their square.
        if (places.Length < n)
        {
            places = new Vector3[Math.Max(n, places.Length * 2)];
            nextInCell = new int[places.Length];
        }
        cellHeads.Clear();
        for (int i = 0; i < n; i++)
        {
            var p = items[i].transform.Position;
            places[i] = p;
            long key = CellKey((int)MathF.Floor(p.X / HeapCell), (int)MathF.Floor(p.Z / HeapCell));
            nextInCell[i] = cellHeads.TryGetValue(key, out int head) ? head : -1;
            cellHeads[key] = i;
        }
        Array.Fill(kindWeight, float.NaN);
        GameObject? best = null;
        float bestScore = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            var at = places[i];
            int near = 0;
            int cx = (int)MathF.Floor(at.X / HeapCell), cz = (int)MathF.Floor(at.Z / HeapCell);
            for (int x = cx - 1; x <= cx + 1; x++)
                for (int z = cz - 1; z <= cz + 1; z++)
                {
                    if (!cellHeads.TryGetValue(CellKey(x, z), out int j)) continue;
                    for (; j >= 0; j = nextInCell[j])
                        if (FlatDistanceSquared(at, places[j]) < HeapRadius * HeapRadius) near++;
                }
            float score = Math.Min(near, Room) / (MathF.Sqrt(FlatDistanceSquared(from, at)) + WalkCostMetres);
            int kind = DaySimulator.KindOf(items[i]);
            float weight = WeightOnce(kind);
            // A heap near a floor's size is taken in any case: a full floor stops its machine or desk.
            if (near >= FullHeap) weight = MathF.Max(weight, 1.5f);
            score *= weight;
            if (score > bestScore) { bestScore = score; best = items[i]; }
        }
        return best;
    }

    private Vector3[] places = new Vector3[64];
    private int[] nextInCell = new int[64];
    private readonly Dictionary<long, int> cellHeads = new();
    private readonly float[] kindWeight = new float[8];

    // A shade wider than the heap's radius, so that rounding never puts a neighbour two cells away.
    private const float HeapCell = HeapRadius * 1.001f;

    private static long CellKey(int x, int z) => ((long)x << 32) ^ (uint)z;

    // A kind's weight does not change while one choice is made: asked once a kind.
    private float WeightOnce(int kind)
    {
        if (kind < 0 || kind >= kindWeight.Length) return Weight(kind);
        if (float.IsNaN(kindWeight[kind])) kindWeight[kind] = Weight(kind);
        return kindWeight[kind];
    }

    private const float HeapRadius = 2.5f;
    private const int FullHeap = 28;

    /// <summary>
    /// What a kind is worth fetching: what the safe or the unlock still asks beyond the pile, or what
    /// a short kind's machine is fed, is worth a longer walk; money nobody asks for now waits.
    /// </summary>
    private float Weight(int kind)
    {
        if ((ShortChain & (1 << kind)) != 0 || NeedBeyondPile(kind)) return 3f;
        return kind == 0 ? 0.25f : 1f;
    }
    // A trip's fixed cost in metres of walking (turning, stopping, taking the items).
    private const float WalkCostMetres = 6f;
    private int Room => Math.Max(1, Pile!.MaxStackAmount - Pile.stackedObjects.Count);

    private static float FlatDistanceSquared(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    /// <summary>
    /// A banknote on the teller floor while that floor is two thirds full or more: a player empties
    /// the glowing floor before the customers' money has nowhere to go.
    /// </summary>
    public GameObject? TellerItemToClear(Vector3 from)
    {
        var t = tellerFloor;
        if (t == null || !t.IsAlive || !t.gameObject.activeInHierarchy || t.getStackCount() * 3 < t.xCount * t.yCount * t.zCount * 2) return null;
        var at = t.transform.Position;
        GameObject? best = null;
        float bestDist = float.MaxValue;
        for (int i = 0; i < items.Count; i++)
        {
            var p = items[i].transform.Position;
            if (DaySimulator.KindOf(items[i]) != 0 || FlatDistanceSquared(p, at) > TellerReach * TellerReach) continue;
            float d = FlatDistanceSquared(from, p);
            if (d < bestDist) { bestDist = d; best = items[i]; }
        }
        return best;
    }

    private const float TellerReach = 3f;
    private stackFloorDiziciVezne? tellerFloor;

    /// <summary>Some wanted item in view (within <see cref="InViewMetres"/>), not the one best worth the walk.</summary>
    public GameObject? RandomWantedItem(Random dice, Vector3 from)
    {
        tagScratch.Clear();
        for (int i = 0; i < items.Count; i++)
            if (FlatDistanceSquared(from, items[i].transform.Position) < InViewMetres * InViewMetres) tagScratch.Add(items[i]);
        return tagScratch.Count > 0 ? tagScratch[dice.Next(tagScratch.Count)] : NearestWantedItem(from);
    }

    private const float InViewMetres = 8f;

    /// <summary>A desk worker showing the coffee request over the desk: coffee brings the bar back to full.</summary>
    private static bool Tired(kahveBirakmaNoktasiScript p)
    {
        var w = p.mySpeeder;
        return w != null && w.IsAlive && w.gameObject.activeInHierarchy && w.kahveEffect != null && w.kahveEffect.activeSelf;
    }

    /// <summary>The nearest coffee point taking coffee, of a tired worker when <paramref name="tiredOnly"/>.</summary>
    public GameObject? NearestCoffeePoint(Vector3 from, bool tiredOnly = false)
    {
        GameObject? best = null;
        float bestDist = float.MaxValue;
        for (int i = 0; i < coffeePoints.Count; i++)
        {
            if (tiredOnly && !Tired(coffeePoints[i])) continue;
            float d = Vector3.DistanceSquared(from, coffeePoints[i].transform.Position);
            if (d < bestDist) { bestDist = d; best = coffeePoints[i].gameObject; }
        }
        return best;
    }

    public GameObject? NearestCup(Vector3 from)
    {
        tagScratch.Clear();
        scene!.FindAllWithTag("kahveBardagi", tagScratch);
        for (int i = tagScratch.Count - 1; i >= 0; i--)
        {
            var cup = tagScratch[i].GetComponent<stackableCoffeeScript>();
            if (cup == null || !cup.isPickable) tagScratch.RemoveAt(i);
        }
        return Nearest(tagScratch, from);
    }

    private static GameObject? Nearest(List<GameObject> list, Vector3 from)
    {
        GameObject? best = null;
        float bestDist = float.MaxValue;
        for (int i = 0; i < list.Count; i++)
        {
            float d = Vector3.DistanceSquared(from, list[i].transform.Position);
            if (d < bestDist) { bestDist = d; best = list[i]; }
        }
        return best;
    }
}
