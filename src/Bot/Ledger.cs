using System.Globalization;
using System.Text;
using BankIdle.Engine;

namespace BankIdle.Game.Bot;

/// <summary>
/// Where every item of the bank is, per kind (resource order, coffee last): carried on a pile or in the
/// hands, lying on a floor, anywhere else still alive (in flight, in a machine), and what the zones
/// hold as paid, the safe and the trash apart. A restart may move nothing from one total to another: its
/// total per kind is what was there before it.
/// </summary>
public sealed class Ledger
{
    /// <summary>Every kind, coffee last.</summary>
    public static readonly int Kinds = ItemKinds.All.Length;
    private static readonly int Money = ItemKinds.Money.Index, Coffee = ItemKinds.Coffee.Index;
    public static readonly string[] Places = { "carried", "on floors", "elsewhere", "paid", "in the safe", "binned", "spent" };
    private const int Carried = 0, OnFloors = 1, Elsewhere = 2, Paid = 3, Safe = 4, Binned = 5, Spent = 6;

    private readonly int[,] counts = new int[Places.Length, Kinds];
    // Per zone: completed, and what it held as paid and still asked for.
    private readonly Dictionary<string, (bool done, int[] paid, int[] owed)> zones = new(StringComparer.Ordinal);
    // Items lying on each floor, to say which one a difference is on.
    private readonly Dictionary<string, int> onFloor = new(StringComparer.Ordinal);
    // Zones whose paid record stays after completion (the safe's day target): counted there, not as spent.
    private readonly HashSet<string> keepsPaid = new(StringComparer.Ordinal);
    // Per desk-opening floor: the banknotes it still asks for.
    private readonly Dictionary<string, int> openingLeft = new(StringComparer.Ordinal);

    public int Total(int kind)
    {
        int n = 0;
        for (int p = 0; p < Places.Length; p++) n += counts[p, kind];
        return n;
    }

    public int this[int place, int kind] => counts[place, kind];

    /// <summary>The ledger of a scene as it stands between two frames.</summary>
    public static Ledger Of(Scene scene)
    {
        var l = new Ledger();
        var items = new List<GameObject>();
        scene.FindAllWithTag("stackable", items);
        var cups = new List<GameObject>();
        scene.FindAllWithTag("kahveBardagi", cups);
        items.AddRange(cups);
        var onPile = new HashSet<GameObject>();
        var pilesOf = new Dictionary<GameObject, string>();
        foreach (var pile in All<charStackBrain>(scene))
            foreach (var o in pile.stackedObjects) { onPile.Add(o); pilesOf[o] = "pile " + pile.name; }
        var tracers = All<charStackTracer>(scene);
        foreach (var t in tracers)
            foreach (var o in t.stackedObjects) { onPile.Add(o); pilesOf[o] = "hands " + t.name; }
        var floors = All<stackFloorDizici>(scene);
        var inputs = InputLists(scene);
        // An item its output floor holds a slot for counts by that slot, lying there or still on its
        // way (it may pass over another slot on the way); the others by the taken slot they lie on.
        var boundTo = new Dictionary<GameObject, stackFloorDizici>();
        var boundSlots = new HashSet<(stackFloorDizici, int, int, int)>();
        foreach (var go in items)
        {
            if (!go.IsAlive || go.IsDestroying || FloorBound(go) is not { } f) continue;
            if (boundSlots.Add(SlotKey(f, go.GetComponent<StackableItem>()!.settedStackDestination))) boundTo[go] = f;
        }
        foreach (var go in items)
        {
            // A customer's banknote is the bank's once it is paid onto the teller's floor; the guards'
            // trays are brought again by a day that starts again.
            if (!go.IsAlive || go.IsDestroying || HeldByStaff(go)) continue;
            int k = ItemKinds.IndexOf(go);
            if (k < 0 || k >= Kinds) continue;
            bool carried = onPile.Contains(go) || go.CompareTag("kahveBardagi") && go.transform.Parent != null || Sending(tracers, go);
            var item = go.GetComponent<StackableItem>();
            var floor = carried ? null : boundTo.GetValueOrDefault(go);
            if (!carried && floor == null && FloorUnder(go, floors) is { } under && !boundSlots.Contains(SlotKey(under, go.transform.Position))) floor = under;
            // Paid into a zone that counts it, on its way out or to the zone's own place: the zone holds it already.
            if (!carried && floor == null && (scene.Manager.IsDestroyPending(go)
                || item != null && !item.isPickable && go.transform.Parent == null && !InAnInputList(go, inputs))) continue;
            int place = carried ? Carried : floor != null ? OnFloors : Elsewhere;
            l.counts[place, k]++;
            if (carried) l.carriedBy[Owner(go, pilesOf)] = l.carriedBy.GetValueOrDefault(Owner(go, pilesOf)) + 1;
            if (floor != null) l.onFloor[floor.name] = l.onFloor.GetValueOrDefault(floor.name) + 1;
            else if (place == Elsewhere) l.elsewhere.Add($"{go.name} at {go.transform.Position.X:F1},{go.transform.Position.Y:F1},{go.transform.Position.Z:F1}{(go.transform.Parent != null ? " under " + go.transform.Parent.gameObject.name : "")}");
        }
        var store = scene.Manager.Host.Store;
        foreach (var z in All<dropZone>(scene))
        {
            int place = z is kasaDropZone ? Safe : z is trashDropZone ? Binned : Paid;
            var paid = new int[ItemKinds.PileKinds];
            var owed = new int[ItemKinds.PileKinds];
            for (int k = 0; k < ItemKinds.PileKinds; k++)
            {
                paid[k] = z.Paid(k);
                owed[k] = Math.Max(0, z.Owed(k));
                l.counts[place, k] += paid[k];
            }
            l.zones[z.gameObject.name] = (Bought(z, store), paid, owed);
            if (z is kasaDropZone) l.keepsPaid.Add(z.gameObject.name);
        }
        foreach (var o in All<MoneyOpeningFloor>(scene)) l.openingLeft[o.gameObject.name] = o.moneyResourceAmount;
        foreach (var f in floors) if (f.IsAlive) l.taken[f.name] = f.getStackCount() + f.ItemsWithoutSlot;
        return l;
    }

    /// <summary>
    /// The ledger of what a restart brought back, from the restore audit's look at each object on the
    /// first frame it was shown, before the restarted game could play with it.
    /// </summary>
    /// <param name="saved">The save the restart started from: the zones' records are read from it, under each zone's own key as the restarted zone now names it.</param>
    public static Ledger OfRestore(SaveAudit audit, Scene scene, IKeyValueStore saved)
    {
        var l = new Ledger();
        var floors = new Dictionary<string, stackFloorDizici>(StringComparer.Ordinal);
        foreach (var f in All<stackFloorDizici>(scene)) floors[f.name] = f;
        var zoneKinds = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var z in All<dropZone>(scene))
        {
            zoneKinds[z.gameObject.name] = z is kasaDropZone ? Safe : z is trashDropZone ? Binned : Paid;
            if (z is kasaDropZone) l.keepsPaid.Add(z.gameObject.name);
        }
        foreach (var (key, value) in audit.Restored)
        {
            var parts = key.Split(' ');
            if (parts[0] == "pile" && parts.Length == 3)
            {
                int k = Array.IndexOf(DayReport.KindNames, parts[2]);
                if (k >= 0) l.counts[Carried, k] += Number(value);
                if (k >= 0 && k != Coffee) l.carriedBy["pile " + parts[1]] = l.carriedBy.GetValueOrDefault("pile " + parts[1]) + Number(value);
            }
            else if (parts[0] == "hands" && parts.Length == 2)
            {
                l.counts[Carried, Money] += Number(value);
                l.carriedBy["hands " + parts[1]] = Number(value);
            }
            else if (parts[0] == "cups" && parts.Length == 2)
            {
                l.counts[Carried, Coffee] += Number(value);
                l.carriedBy["cups"] = l.carriedBy.GetValueOrDefault("cups") + Number(value);
            }
            else if (parts[0] == "floor" && parts.Length == 2 && floors.TryGetValue(parts[1], out var f) && f.stackObject != null)
            {
                int k = ItemKinds.IndexOf(f.stackObject);
                if (k >= 0 && k < Kinds) { l.counts[OnFloors, k] += Number(value); l.onFloor[parts[1]] = Number(value); }
            }
            else if (parts[0] == "opening" && parts.Length == 2) l.openingLeft[parts[1]] = Number(value);
            else if (parts[0] == "completed" && parts.Length == 2) l.zones[parts[1]] = (true, new int[ItemKinds.PileKinds], new int[ItemKinds.PileKinds]);
        }
        // A zone made after the first look (the upgrade board's) names its record only once it has started.
        foreach (var z in All<dropZone>(scene))
        {
            var amounts = saved.GetString(z.PaidRecordKey).Split(',');
            int place = zoneKinds[z.gameObject.name];
            for (int k = 0; k < ItemKinds.PileKinds && k < amounts.Length; k++) l.counts[place, k] += Number(amounts[k]);
        }
        return l;
    }

    // The upgrade centre's zone keeps no completion of its own: its upgrade is bought once the centre's index has passed it.
    private static bool Bought(dropZone z, IKeyValueStore store) =>
        z is upgradeDropZone u ? store.GetInt(StoreKeys.UpgradeIndex) > u.UpgradeIndex : store.GetInt(z.SaveKey) == 1;

    private static int Number(string s) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    // A banknote the hands sent stays theirs until its floor counts it.
    private static bool Sending(List<charStackTracer> tracers, GameObject go)
    {
        foreach (var t in tracers) if (t.IsSending(go)) return true;
        return false;
    }

    private static bool HeldByStaff(GameObject go)
    {
        for (var t = go.transform.Parent; t != null; t = t.Parent)
            // A customer's hands and the guards' trays are both a "tasinanItem" holder.
            if (t.gameObject.name == "tasinanItem" || t.gameObject.GetComponent<customerScript>() != null || t.gameObject.GetComponent<guardScript>() != null) return true;
        return false;
    }

    private static (stackFloorDizici, int, int, int) SlotKey(stackFloorDizici f, System.Numerics.Vector3 p)
    {
        var (x, z, y) = f.SlotOf(p);
        return (f, x, z, y);
    }

    // On its way to a floor slot that is taken for it.
    private static stackFloorDizici? FloorBound(GameObject go)
    {
        var item = go.GetComponent<StackableItem>();
        var f = item?.myDizici;
        // Not one taken off it since (its link still names the floor it was picked from).
        if (f == null || !f.IsAlive || go.transform.Parent != null || !item!.onOutputFloor) return null;
        var (x, z, y) = f.SlotOf(item!.settedStackDestination);
        return f.IsInside(x, z, y) && f.mainStack[x, z, y] != 0 ? f : null;
    }

    private static HashSet<GameObject> InputLists(Scene scene)
    {
        var set = new HashSet<GameObject>();
        foreach (var z in All<MachineFeedDropZone>(scene))
            if (z.Inputs is { } list) foreach (var o in list) set.Add(o);
        return set;
    }

    private static bool InAnInputList(GameObject go, HashSet<GameObject> inputs) => inputs.Contains(go);

    private readonly List<string> elsewhere = new();
    // Slots each floor holds as taken, to tell an item missing from a slot taken without one.
    private readonly Dictionary<string, int> taken = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> carriedBy = new(StringComparer.Ordinal);

    private static string Owner(GameObject go, Dictionary<GameObject, string> pilesOf) =>
        pilesOf.TryGetValue(go, out var who) ? who : go.CompareTag("kahveBardagi") ? "cups" : "sent from the hands";

    private static stackFloorDizici? FloorUnder(GameObject go, List<stackFloorDizici> floors)
    {
        if (go.transform.Parent != null) return null;
        var p = go.transform.Position;
        foreach (var f in floors)
        {
            if (!f.IsAlive) continue;
            var (x, z, y) = f.SlotOf(p);
            if (f.IsInside(x, z, y) && f.mainStack[x, z, y] != 0 && System.Numerics.Vector3.DistanceSquared(f.SlotPosition(x, z, y), p) < 0.01f) return f;
        }
        return null;
    }

    private static List<T> All<T>(Scene scene) where T : class
    {
        var list = new List<T>();
        scene.FindAll(list, includeInactive: true);
        return list;
    }

    /// <summary>Kinds whose totals differ, each with its places before and after; empty when every total agrees.</summary>
    public List<string> Against(Ledger after)
    {
        after.SpentSince(this);
        var diffs = new List<string>();
        for (int k = 0; k < Kinds; k++)
        {
            if (Total(k) == after.Total(k)) continue;
            var sb = new StringBuilder();
            sb.Append(CultureInfo.InvariantCulture, $"{DayReport.KindNames[k]} {Total(k)} before, {after.Total(k)} after (");
            bool first = true;
            for (int p = 0; p < Places.Length; p++)
            {
                if (counts[p, k] == 0 && after.counts[p, k] == 0) continue;
                if (!first) sb.Append(", ");
                first = false;
                sb.Append(CultureInfo.InvariantCulture, $"{Places[p]} {counts[p, k]}/{after.counts[p, k]}");
            }
            diffs.Add(sb.Append(')').ToString());
        }
        if (diffs.Count == 0) return diffs;
        foreach (var name in onFloor.Keys.Union(after.onFloor.Keys))
            if (onFloor.GetValueOrDefault(name) != after.onFloor.GetValueOrDefault(name))
                diffs.Add($"floor {name} {onFloor.GetValueOrDefault(name)}/{after.onFloor.GetValueOrDefault(name)}"
                    + (taken.TryGetValue(name, out int t) && t != onFloor.GetValueOrDefault(name) ? $" ({t} slots taken before)" : ""));
        foreach (var who in carriedBy.Keys.Union(after.carriedBy.Keys))
            if (carriedBy.GetValueOrDefault(who) != after.carriedBy.GetValueOrDefault(who))
                diffs.Add($"{who} {carriedBy.GetValueOrDefault(who)}/{after.carriedBy.GetValueOrDefault(who)}");
        if (elsewhere.Count > 0) diffs.Add("elsewhere before: " + string.Join(", ", elsewhere.Take(4)));
        return diffs;
    }

    // A zone bought since (the player was restored standing in it with the rest of its price): its price went into the purchase.
    private void SpentSince(Ledger before)
    {
        for (int k = 0; k < Kinds; k++) counts[Spent, k] = 0;
        foreach (var (name, (done, _, _)) in zones)
        {
            if (!done || keepsPaid.Contains(name) || !before.zones.TryGetValue(name, out var was) || was.done) continue;
            for (int k = 0; k < ItemKinds.PileKinds; k++) counts[Spent, k] += was.paid[k] + was.owed[k];
        }
        // Banknotes paid into a desk-opening floor since.
        foreach (var (name, left) in openingLeft)
            if (before.openingLeft.TryGetValue(name, out var was) && was > left) counts[Spent, Money] += was - left;
    }

    /// <summary>Items the restart has fewer of than were there before it (positive), or more (negative: made from nothing).</summary>
    public int Lost(Ledger after)
    {
        after.SpentSince(this);
        int n = 0;
        for (int k = 0; k < Kinds; k++) n += Total(k) - after.Total(k);
        return n;
    }
}
