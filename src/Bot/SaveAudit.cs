using System.Globalization;
using System.Numerics;
using System.Text;
using BankIdle.Engine;

namespace BankIdle.Game.Bot;

/// <summary>
/// Compares what a save holds with what a scene restored from it shows: the piles per kind, the
/// banknotes and cups in the hands, every floor's items, what the opening floors and zones were
/// paid, the completed zones, the day and the player's place. Each object is looked at on the first
/// frame it is shown and has restored itself, before play can change it; objects never shown
/// (a locked room) restore themselves when they are. Used to prove that a restart finds
/// everything a killed run had written.
/// </summary>
public sealed class SaveAudit
{
    private const float PositionTolerance = 0.15f;
    // A zone's record of nothing paid, one number a kind.
    private static readonly string NothingPaid = string.Join(',', Enumerable.Repeat("0", ItemKinds.PileKinds));

    private readonly IKeyValueStore saved;
    private readonly SortedDictionary<string, string> stored = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, string> live = new(StringComparer.Ordinal);
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);
    private readonly List<GameObject> items = new();
    private readonly List<GameObject> cups = new();

    /// <param name="saved">A copy of the save taken before the scene was loaded.</param>
    public SaveAudit(IKeyValueStore saved) => this.saved = saved;

    /// <summary>What the save holds, for each object looked at so far.</summary>
    public SortedDictionary<string, string> Stored => stored;
    public SortedDictionary<string, string> Restored => live;

    /// <summary>A copy of every value of a store, each with its own type.</summary>
    public static MemoryStore Copy(IKeyValueStore from)
    {
        var to = new MemoryStore();
        foreach (var key in from.Keys) from.CopyValue(to, key);
        return to;
    }

    /// <summary>Looks at every object that is shown and restored now and was not looked at before; call once per frame.</summary>
    public void Look(Scene scene, IKeyValueStore store)
    {
        var level = scene.FindFirst<mainLevelScript>();
        int day = Days.Stored(saved);
        string D = day.ToString(CultureInfo.InvariantCulture);
        if (First("day"))
        {
            stored["day"] = D;
            live["day"] = (level != null ? level.LEVEL : Days.Stored(store)).ToString(CultureInfo.InvariantCulture);
        }
        // Zone records are data: each is read on the first look that finds its zone, before anyone
        // could pay into it; the upgrade centre makes its zone only on its first frame.
        foreach (var z in All<dropZone>(scene))
            if (First("zone " + z.gameObject.name)) LookAtZone(z, D, store);
        foreach (var pile in Shown<charStackBrain>(scene))
            if (First("pile " + pile.name)) LookAtPile(pile, D);
        foreach (var t in Shown<charStackTracer>(scene))
        {
            if (!First("hands " + t.name)) continue;
            int n = 0;
            foreach (var entry in Entries(saved.GetString(t.name + D + StoreKeys.TracerStack)))
                if (entry.Contains("stackableMoney", StringComparison.Ordinal)) n++;
            stored["hands " + t.name] = Text(n);
            live["hands " + t.name] = Text(t.stackedObjects.Count);
        }
        bool floorsToLook = false;
        foreach (var f in Shown<stackFloorDizici>(scene)) floorsToLook |= !seen.Contains("floor " + f.name);
        if (floorsToLook)
        {
            items.Clear();
            scene.FindAllWithTag("stackable", items);
            cups.Clear();
            scene.FindAllWithTag("kahveBardagi", cups);
            items.AddRange(cups);
            foreach (var f in Shown<stackFloorDizici>(scene))
                if (First("floor " + f.name)) LookAtFloor(f, D);
        }
        foreach (var o in Shown<MoneyOpeningFloor>(scene))
        {
            if (!saved.HasKey(o.name + D + StoreKeys.OpeningLeft) || !First("opening " + o.name)) continue;
            stored["opening " + o.name] = Text(saved.GetInt(o.name + D + StoreKeys.OpeningLeft));
            live["opening " + o.name] = Text(o.moneyResourceAmount);
        }
    }

    private bool First(string what) => seen.Add(what);

    private void LookAtZone(dropZone z, string D, IKeyValueStore store)
    {
        string name = z.gameObject.name;
        // The zone's own record: most zones keep one, the safe one a day, the upgrade board one an upgrade.
        var text = saved.GetString(z.PaidRecordKey);
        if (text.Length > 0 && text != NothingPaid) stored["paid " + name] = text;
        var sb = new StringBuilder();
        bool any = false;
        for (int k = 0; k < ItemKinds.PileKinds; k++)
        {
            int p = z.Paid(k);
            any |= p != 0;
            if (k > 0) sb.Append(',');
            sb.Append(Text(p));
        }
        if (any) live["paid " + name] = sb.ToString();
        if (saved.GetInt(name + StoreKeys.Save) == 1) stored["completed " + name] = "1";
        if (store.GetInt(name + StoreKeys.Save) == 1) live["completed " + name] = "1";
    }

    private void LookAtPile(charStackBrain pile, string D)
    {
        var counts = new int[ItemKinds.PileKinds];
        // A saved pile entry names its kind by the kind's template.
        foreach (var entry in Entries(saved.GetString(pile.name + D + StoreKeys.Stack)))
            for (int k = 0; k < counts.Length; k++)
                if (entry.Contains(ItemKinds.Pile[k].Template, StringComparison.Ordinal)) { counts[k]++; break; }
        AddCounts(stored, "pile " + pile.name, counts);
        Array.Clear(counts);
        for (int i = 0; i < pile.stackedObjects.Count; i++)
        {
            int k = ItemKinds.IndexOf(pile.stackedObjects[i]);
            if (k >= 0 && k < counts.Length) counts[k]++;
        }
        AddCounts(live, "pile " + pile.name, counts);
        stored["cups " + pile.name] = Text(Math.Clamp(saved.GetInt(pile.name + D + StoreKeys.Coffee), 0, 2));
        live["cups " + pile.name] = Text(pile.elimdekiCoffeeSayisi);
        if (pile.isAI || !saved.HasKey(pile.name + D + StoreKeys.PositionX)) return;
        stored["position " + pile.name] = Position(new Vector3(saved.GetFloat(pile.name + D + StoreKeys.PositionX),
            saved.GetFloat(pile.name + D + StoreKeys.PositionY), saved.GetFloat(pile.name + D + StoreKeys.PositionZ)));
        live["position " + pile.name] = Position(pile.transform.Position);
    }

    private void LookAtFloor(stackFloorDizici f, string D)
    {
        int n = 0;
        foreach (var _ in Entries(saved.GetString(f.name + D + StoreKeys.StackDiziciNew))) n++;
        if (n > 0) stored["floor " + f.name] = Text(n);
        int have = f.getStackCount() + f.ItemsWithoutSlot;
        if (have > 0) live["floor " + f.name] = Text(have);
        // Every taken slot has an item lying on it that a pick-up there would take.
        int lying = LyingOn(f);
        if (lying != f.getStackCount()) live["floor " + f.name + " lying"] = Text(lying);
    }

    /// <summary>The differences; empty when the scene showed what was saved.</summary>
    public List<string> Compare(out int itemsLost)
    {
        itemsLost = 0;
        var diffs = new List<string>();
        var keys = new SortedSet<string>(stored.Keys, StringComparer.Ordinal);
        keys.UnionWith(live.Keys);
        foreach (var key in keys)
        {
            stored.TryGetValue(key, out var s);
            live.TryGetValue(key, out var l);
            if (key.EndsWith(" lying", StringComparison.Ordinal))
            {
                string floor = key[..^6];
                live.TryGetValue(floor, out var taken);
                diffs.Add($"{floor}: {l} items lie on its {taken ?? "0"} taken slots");
                itemsLost += Math.Max(0, Int(taken) - Int(l));
                continue;
            }
            if (s == l) continue;
            if (key.StartsWith("position ", StringComparison.Ordinal) && s != null && l != null && Near(s, l)) continue;
            // A pile is counted by its kinds; its total is shown, not counted twice.
            bool count = (key.StartsWith("pile ", StringComparison.Ordinal) && key.Split(' ').Length == 3) || key.StartsWith("hands ", StringComparison.Ordinal)
                || key.StartsWith("cups ", StringComparison.Ordinal) || key.StartsWith("floor ", StringComparison.Ordinal);
            if (count) itemsLost += Math.Max(0, Int(s) - Int(l));
            diffs.Add($"{key}: saved {s ?? "nothing"}, restored {l ?? "nothing"}");
        }
        return diffs;
    }

    /// <summary>A one-line digest of what the save holds: "key=value; key=value".</summary>
    public string Digest()
    {
        var sb = new StringBuilder();
        foreach (var kv in stored)
        {
            if (sb.Length > 0) sb.Append("; ");
            sb.Append(kv.Key).Append('=').Append(kv.Value);
        }
        return sb.ToString();
    }

    private int LyingOn(stackFloorDizici f)
    {
        var taken = new HashSet<(int, int, int)>();
        for (int i = 0; i < items.Count; i++)
        {
            var go = items[i];
            if (!go.IsAlive || go.IsDestroying || !go.activeInHierarchy || go.transform.Parent != null) continue;
            var (x, z, y) = f.SlotOf(go.transform.Position);
            if (!f.IsInside(x, z, y) || f.mainStack[x, z, y] == 0) continue;
            if (Vector3.DistanceSquared(f.SlotPosition(x, z, y), go.transform.Position) > 0.01f) continue;
            taken.Add((x, z, y));
        }
        return taken.Count;
    }

    private static IEnumerable<string> Entries(string text) => text.Length == 0 ? Array.Empty<string>() : text.Split("###");

    private static void AddCounts(SortedDictionary<string, string> d, string prefix, int[] counts)
    {
        int total = 0;
        for (int k = 0; k < counts.Length; k++)
        {
            total += counts[k];
            if (counts[k] > 0) d[prefix + " " + DayReport.KindNames[k]] = Text(counts[k]);
        }
        d[prefix] = Text(total);
    }

    private static List<T> All<T>(Scene scene) where T : class
    {
        var list = new List<T>();
        scene.FindAll(list, includeInactive: true);
        return list;
    }

    // Shown and restored: active, with its step before the first frame done.
    private static List<T> Shown<T>(Scene scene) where T : Behaviour
    {
        var list = All<T>(scene);
        list.RemoveAll(b => !b.gameObject.activeInHierarchy || !b.HasStarted);
        return list;
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Position(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"{p.X:F2},{p.Y:F2},{p.Z:F2}");

    private static bool Near(string a, string b)
    {
        var pa = a.Split(','); var pb = b.Split(',');
        for (int i = 0; i < 3; i++)
            if (Math.Abs(float.Parse(pa[i], CultureInfo.InvariantCulture) - float.Parse(pb[i], CultureInfo.InvariantCulture)) > PositionTolerance) return false;
        return true;
    }

    private static int Int(string? s) => s != null && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
