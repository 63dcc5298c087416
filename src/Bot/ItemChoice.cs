using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game.Bot;

/// <summary>
/// Where the bot walks next for something to take: a heap worth the trip, a full teller floor,
/// an item in view, a coffee point or a cup, an opening floor to pay with the banknotes carried.
/// Reads the sight, and the zone choice for what is short.
/// </summary>
internal sealed class ItemChoice
{
    private const float HeapRadius = 2.5f;
    private const int FullHeap = 28;
    // A shade wider than the heap's radius, so that rounding never puts a neighbour two cells away.
    private const float HeapCell = HeapRadius * 1.001f;
    // A trip's fixed cost in metres of walking (turning, stopping, taking the items).
    private const float WalkCostMetres = 6f;
    private const float TellerReach = 3f;
    private const float InViewMetres = 8f;
    private static readonly int Money = ItemKinds.Money.Index;

    private readonly BotSight sight;
    private readonly ZoneChoice zones;
    private readonly List<GameObject> scratch = new();
    private Vector3[] places = new Vector3[64];
    private int[] nextInCell = new int[64];
    private readonly Dictionary<long, int> cellHeads = new();
    private readonly float[] kindWeight = new float[ItemKinds.All.Length];

    public ItemChoice(BotSight sight, ZoneChoice zones)
    {
        this.sight = sight;
        this.zones = zones;
    }

    /// <summary>
    /// The wanted item best worth walking to: the most wanted items near it for the way there, so a
    /// trip goes to a heap on a floor rather than to the one banknote that just landed.
    /// </summary>
    public GameObject? NearestWantedItem(Vector3 from)
    {
        var items = sight.Items;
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
        int room = Math.Max(1, sight.Pile!.MaxStackAmount - sight.Pile.stackedObjects.Count);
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
                        if (Flat.DistanceSquared(at, places[j]) < HeapRadius * HeapRadius) near++;
                }
            float score = Math.Min(near, room) / (MathF.Sqrt(Flat.DistanceSquared(from, at)) + WalkCostMetres);
            int kind = ItemKinds.IndexOf(items[i]);
            float weight = WeightOnce(kind);
            // A heap near a floor's size is taken in any case: a full floor stops its machine or desk.
            if (near >= FullHeap) weight = MathF.Max(weight, 1.5f);
            score *= weight;
            if (score > bestScore) { bestScore = score; best = items[i]; }
        }
        return best;
    }

    private static long CellKey(int x, int z) => ((long)x << 32) ^ (uint)z;

    // A kind's weight does not change while one choice is made: asked once a kind.
    private float WeightOnce(int kind)
    {
        if (kind < 0 || kind >= kindWeight.Length) return Weight(kind);
        if (float.IsNaN(kindWeight[kind])) kindWeight[kind] = Weight(kind);
        return kindWeight[kind];
    }

    /// <summary>
    /// What a kind is worth fetching: what the safe or the unlock still asks beyond the pile, or what
    /// a short kind's machine is fed, is worth a longer walk; money nobody asks for now waits.
    /// </summary>
    private float Weight(int kind)
    {
        if ((zones.ShortChain & (1 << kind)) != 0 || zones.NeedBeyondPile(kind)) return 3f;
        return kind == Money ? 0.25f : 1f;
    }

    /// <summary>
    /// A banknote on the teller floor while that floor is two thirds full or more: a player empties
    /// the glowing floor before the customers' money has nowhere to go.
    /// </summary>
    public GameObject? TellerItemToClear(Vector3 from)
    {
        var t = sight.TellerFloor;
        if (t == null || !t.IsAlive || !t.gameObject.activeInHierarchy || t.getStackCount() * 3 < t.xCount * t.yCount * t.zCount * 2) return null;
        var at = t.transform.Position;
        var items = sight.Items;
        GameObject? best = null;
        float bestDist = float.MaxValue;
        for (int i = 0; i < items.Count; i++)
        {
            var p = items[i].transform.Position;
            if (ItemKinds.IndexOf(items[i]) != Money || Flat.DistanceSquared(p, at) > TellerReach * TellerReach) continue;
            float d = Flat.DistanceSquared(from, p);
            if (d < bestDist) { bestDist = d; best = items[i]; }
        }
        return best;
    }

    /// <summary>Some wanted item in view (within <see cref="InViewMetres"/>), not the one best worth the walk.</summary>
    public GameObject? RandomWantedItem(Random dice, Vector3 from)
    {
        var items = sight.Items;
        scratch.Clear();
        for (int i = 0; i < items.Count; i++)
            if (Flat.DistanceSquared(from, items[i].transform.Position) < InViewMetres * InViewMetres) scratch.Add(items[i]);
        return scratch.Count > 0 ? scratch[dice.Next(scratch.Count)] : NearestWantedItem(from);
    }

    /// <summary>
    /// Keeps to the kind the pile holds most of among those the zones ask for, while there is a zone
    /// to take it: keyed to the zone chosen at each look, the errand flipped between two hoppers and
    /// neither was fed.
    /// </summary>
    public void KeepToHeldKind()
    {
        if (sight.Pile!.stackedObjects.Count == 0) return;
        int kind = -1;
        for (int k = 0; k < ItemKinds.PileKinds; k++)
            if (k != Money && sight.Carried(k) > 0 && sight.OwedTotal(k) > 0 && (kind < 0 || sight.Carried(k) > sight.Carried(kind))) kind = k;
        if (kind < 0 || zones.BestZone(sight.PlayerPosition, full: false) == null) return;
        sight.KeepItemsOf(kind);
    }

    /// <summary>A desk worker showing the coffee request over the desk: coffee brings the bar back to full.</summary>
    private static bool Tired(kahveBirakmaNoktasiScript p)
    {
        var w = p.mySpeeder;
        return w != null && w.IsAlive && w.gameObject.activeInHierarchy && w.kahveEffect != null && w.kahveEffect.activeSelf;
    }

    /// <summary>The nearest coffee point taking coffee, of a tired worker when <paramref name="tiredOnly"/>.</summary>
    public GameObject? NearestCoffeePoint(Vector3 from, bool tiredOnly = false)
    {
        var points = sight.CoffeePoints;
        GameObject? best = null;
        float bestDist = float.MaxValue;
        for (int i = 0; i < points.Count; i++)
        {
            if (tiredOnly && !Tired(points[i])) continue;
            float d = Vector3.DistanceSquared(from, points[i].transform.Position);
            if (d < bestDist) { bestDist = d; best = points[i].gameObject; }
        }
        return best;
    }

    public GameObject? NearestCup(Vector3 from)
    {
        scratch.Clear();
        sight.Scene!.FindAllWithTag("kahveBardagi", scratch);
        for (int i = scratch.Count - 1; i >= 0; i--)
        {
            var cup = scratch[i].GetComponent<stackableCoffeeScript>();
            if (cup == null || !cup.isPickable) scratch.RemoveAt(i);
        }
        return Nearest(scratch, from);
    }

    /// <summary>The nearest opening floor still asking for banknotes, when the second pile carries some.</summary>
    public GameObject? OpeningFloorToPay(Vector3 from) =>
        sight.Tracer != null && sight.Tracer.stackedObjects.Count > 0 ? Nearest(sight.OpeningFloors, from) : null;

    private static GameObject? Nearest(IReadOnlyList<GameObject> list, Vector3 from)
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
