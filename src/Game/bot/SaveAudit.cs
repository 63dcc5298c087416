/*
 * Turns a store and a scene into two sorted tables of text under matching keys, then lists where
 * they differ. Stored reads store keys built from object names and the saved day; Live counts the
 * same things on the scene's objects. Compare takes both tables and Digest flattens one into a
 * line. Key names, number formats and the choice to write or omit a zero must agree in both
 * readers, because a key on one side only is itself a difference. No state is kept between calls,
 * and the one store written to is the new one Copy makes.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using BankIdle.Engine;

namespace BankIdle.Game.Bot;

/// <summary>
/// Compares what a save holds with what a scene restored from it shows: the piles per kind, the
/// banknotes and cups in the hands, every floor's items, what the opening floors and zones were
/// paid, the completed zones, the day and the player's place. Used to prove that a restart finds
/// everything a killed run had written.
/// </summary>
public static class SaveAudit
{
    private const float PositionTolerance = 0.15f;
    /// <summary>
    /// PileKinds, PileTexts and the results of PileIndex share one index order: resource kind 3
    /// maps to index 6, which is "chip" and "stackableChip". Reordering one alone would count items
    /// under another kind's name.
    /// </summary>
    private static readonly string[] PileKinds = { "money", "paper", "gold", "coal", "rawDiamond", "diamond", "chip" };
    private static readonly string[] PileTexts =
        { "stackableMoney", "stackableSilverKAGIT", "stackableGold", "stackableCoal", "stackableHamElmas", "stackableDiamond", "stackableChip" };

    /// <summary>A copy of every value of a store, each with its own type.</summary>
    public static MemoryStore Copy(IKeyValueStore from)
    {
        var to = new MemoryStore();
        const string noText = "\u0001none";
        foreach (var key in from.Keys)
        {
            // The type is found by probing with defaults: getting the marker back means the key
            // holds no text.
            var text = from.GetString(key, noText);
            if (!ReferenceEquals(text, noText) && text != noText) { to.SetString(key, text); continue; }
            // A stored int ignores the default, so both reads agree; a stored 1 gives 1 and 1. A
            // key without an int gives 1 and 2, and is then taken as a float.
            int i1 = from.GetInt(key, 1), i2 = from.GetInt(key, 2);
            if (i1 == i2) { to.SetInt(key, i1); continue; }
            to.SetFloat(key, from.GetFloat(key, float.NaN));
        }
        return to;
    }

    /// <summary>What the saved values say, read with the names of the scene's objects.</summary>
    public static SortedDictionary<string, string> Stored(Scene scene, IKeyValueStore saved)
    {
        var d = new SortedDictionary<string, string>(StringComparer.Ordinal);
        int day = saved.GetInt("Level");
        // The saved day is part of most keys, so on day 3 a pile's items are read from its name
        // followed by "3Stack". Entries of other days are not looked at.
        string D = day.ToString(CultureInfo.InvariantCulture);
        d["day"] = D;
        foreach (var pile in All<charStackBrain>(scene))
        {
            var counts = new int[PileKinds.Length];
            // The first matching text decides an entry's kind, so each entry counts once at most;
            // one that matches no kind is left out.
            foreach (var entry in Entries(saved.GetString(pile.name + D + "Stack")))
                for (int k = 0; k < PileTexts.Length; k++)
                    if (entry.Contains(PileTexts[k], StringComparison.Ordinal)) { counts[k]++; break; }
            AddCounts(d, "pile " + pile.name, counts);
            // Limited to 0 to 2 before comparing: a saved 5 expects two cups in the hands.
            d["cups " + pile.name] = Math.Clamp(saved.GetInt(pile.name + D + "Coffee"), 0, 2).ToString(CultureInfo.InvariantCulture);
            if (!pile.isAI && saved.HasKey(pile.name + D + "PositionX"))
                d["position " + pile.name] = Position(new Vector3(saved.GetFloat(pile.name + D + "PositionX"),
                    saved.GetFloat(pile.name + D + "PositionY"), saved.GetFloat(pile.name + D + "PositionZ")));
        }
        foreach (var t in All<charStackTracer>(scene))
        {
            int n = 0;
            foreach (var entry in Entries(saved.GetString(t.name + D + "TracerStack")))
                if (entry.Contains("stackableMoney", StringComparison.Ordinal)) n++;
            d["hands " + t.name] = n.ToString(CultureInfo.InvariantCulture);
        }
        foreach (var f in All<stackFloorDizici>(scene))
        {
            int n = 0;
            foreach (var _ in Entries(saved.GetString(f.name + D + "StackDiziciNew"))) n++;
            // An empty floor gets no key, just as Live skips a floor with nothing on it.
            if (n > 0) d["floor " + f.name] = n.ToString(CultureInfo.InvariantCulture);
        }
        foreach (var o in All<moneyOpeningFloor>(scene))
            if (saved.HasKey(o.name + D + "OpeningLeft"))
                d["opening " + o.name] = saved.GetInt(o.name + D + "OpeningLeft").ToString(CultureInfo.InvariantCulture);
        foreach (var z in All<dropZone>(scene))
        {
            string name = z.gameObject.name;
            // Payments may lie under a key with or without the day. If both hold a payment, the
            // one with the day wins, being read last. An all-zero row is dropped because Live
            // writes none for it.
            foreach (var key in new[] { name + "Paid", name + D + "Paid" })
            {
                var text = saved.GetString(key);
                if (text.Length > 0 && text != "0,0,0,0,0,0,0") d["paid " + name] = text;
            }
            if (saved.GetInt(name + "Save") == 1) d["completed " + name] = "1";
        }
        return d;
    }

    /// <summary>What the scene shows now.</summary>
    public static SortedDictionary<string, string> Live(Scene scene, IKeyValueStore store)
    {
        var d = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var level = scene.FindFirst<mainLevelScript>();
        d["day"] = (level != null ? level.LEVEL : store.GetInt("Level")).ToString(CultureInfo.InvariantCulture);
        foreach (var pile in All<charStackBrain>(scene))
        {
            var counts = new int[PileKinds.Length];
            for (int i = 0; i < pile.stackedObjects.Count; i++)
            {
                // Kinds outside the pile's seven give -1 and are not counted.
                int k = PileIndex(DaySimulator.KindOf(pile.stackedObjects[i]));
                if (k >= 0) counts[k]++;
            }
            AddCounts(d, "pile " + pile.name, counts);
            d["cups " + pile.name] = pile.elimdekiCoffeeSayisi.ToString(CultureInfo.InvariantCulture);
            // Uses the day entry set above as the key's suffix, so that entry must be filled
            // first. The position is listed only when the store has one, as in Stored.
            if (!pile.isAI && store.HasKey(pile.name + d["day"] + "PositionX")) d["position " + pile.name] = Position(pile.transform.Position);
        }
        foreach (var t in All<charStackTracer>(scene))
            d["hands " + t.name] = t.stackedObjects.Count.ToString(CultureInfo.InvariantCulture);
        var items = new List<GameObject>();
        scene.FindAllWithTag("stackable", items);
        var cups = new List<GameObject>();
        scene.FindAllWithTag("kahveBardagi", cups);
        items.AddRange(cups);
        foreach (var f in All<stackFloorDizici>(scene))
        {
            // Items without a slot belong to the floor's total, but the lying check below compares
            // with the slot count alone.
            int n = f.getStackCount() + f.ItemsWithoutSlot;
            if (n == 0) continue;
            d["floor " + f.name] = n.ToString(CultureInfo.InvariantCulture);
            // Every taken slot has an item lying on it that a pick-up there would take.
            int lying = LyingOn(f, items);
            if (lying != f.getStackCount()) d["floor " + f.name + " lying"] = lying.ToString(CultureInfo.InvariantCulture);
        }
        foreach (var o in All<moneyOpeningFloor>(scene))
            if (store.HasKey(o.StoreKey)) d["opening " + o.name] = o.moneyResourceAmount.ToString(CultureInfo.InvariantCulture);
        foreach (var z in All<dropZone>(scene))
        {
            string name = z.gameObject.name;
            // Rebuilds the saved form, seven numbers joined by commas without spaces, because
            // Compare matches the texts exactly.
            var sb = new StringBuilder();
            bool any = false;
            for (int k = 0; k < 7; k++)
            {
                int p = z.Paid(k);
                any |= p != 0;
                if (k > 0) sb.Append(',');
                sb.Append(p.ToString(CultureInfo.InvariantCulture));
            }
            if (any) d["paid " + name] = sb.ToString();
            if (store.GetInt(name + "Save") == 1) d["completed " + name] = "1";
        }
        return d;
    }

    /// <summary>The differences, worst first; empty when the scene shows what was saved.</summary>
    public static List<string> Compare(SortedDictionary<string, string> stored, SortedDictionary<string, string> live, out int itemsLost)
    {
        itemsLost = 0;
        var diffs = new List<string>();
        // The union also brings up keys found on one side only; differences come out in ordinal
        // key order.
        var keys = new SortedSet<string>(stored.Keys, StringComparer.Ordinal);
        keys.UnionWith(live.Keys);
        foreach (var key in keys)
        {
            stored.TryGetValue(key, out var s);
            live.TryGetValue(key, out var l);
            // Live writes such a key only on a mismatch, so it is reported without comparing.
            // Cutting six characters turns "floor A lying" into "floor A", which Live has always
            // set before it.
            if (key.EndsWith(" lying", StringComparison.Ordinal))
            {
                diffs.Add($"{key[..^6]}: {l} items lie on its {live[key[..^6]]} taken slots");
                continue;
            }
            if (s == l) continue;
            if (key.StartsWith("position ", StringComparison.Ordinal) && s != null && l != null && Near(s, l)) continue;
            bool count = key.StartsWith("pile ", StringComparison.Ordinal) || key.StartsWith("hands ", StringComparison.Ordinal)
                || key.StartsWith("cups ", StringComparison.Ordinal) || key.StartsWith("floor ", StringComparison.Ordinal);
            // Only shortfalls add up, and a missing value counts as 0: saved 5 and restored
            // nothing adds 5, saved 3 and restored 5 adds 0. A surplus in one place doesn't offset
            // a loss in another.
            if (count) itemsLost += Math.Max(0, Int(s) - Int(l));
            diffs.Add($"{key}: saved {s ?? "nothing"}, restored {l ?? "nothing"}");
        }
        return diffs;
    }

    /// <summary>A one-line digest: items per place, for logs and for comparing two saves.</summary>
    public static string Digest(SortedDictionary<string, string> summary)
    {
        var sb = new StringBuilder();
        foreach (var kv in summary)
        {
            if (sb.Length > 0) sb.Append("; ");
            sb.Append(kv.Key).Append('=').Append(kv.Value);
        }
        return sb.ToString();
    }

    private static int LyingOn(stackFloorDizici f, List<GameObject> items)
    {
        // A set of slots, so two items on one slot count once.
        var taken = new HashSet<(int, int, int)>();
        for (int i = 0; i < items.Count; i++)
        {
            var go = items[i];
            if (!go.IsAlive || go.IsDestroying || !go.activeInHierarchy || go.transform.Parent != null) continue;
            var (x, z, y) = f.SlotOf(go.transform.Position);
            // The bounds test must come first, as it guards the array index.
            if (!f.IsInside(x, z, y) || f.mainStack[x, z, y] == 0) continue;
            // The limit is squared: 0.01 means within 0.1 of the slot's position.
            if (Vector3.DistanceSquared(f.SlotPosition(x, z, y), go.transform.Position) > 0.01f) continue;
            taken.Add((x, z, y));
        }
        return taken.Count;
    }

    /// <summary>
    /// Splitting an empty text would give one empty entry, which the floor count would take for an
    /// item.
    /// </summary>
    private static IEnumerable<string> Entries(string text) => text.Length == 0 ? Array.Empty<string>() : text.Split("###");

    private static void AddCounts(SortedDictionary<string, string> d, string prefix, int[] counts)
    {
        // Kinds with a count of zero get no key, in both summaries.
        for (int k = 0; k < counts.Length; k++)
            if (counts[k] > 0) d[prefix + " " + PileKinds[k]] = counts[k].ToString(CultureInfo.InvariantCulture);
    }

    // Resource order (money, paper, gold, chip, coal, raw diamond, diamond) to the pile's template order.
    private static int PileIndex(int kind) => kind switch { 0 => 0, 1 => 1, 2 => 2, 3 => 6, 4 => 3, 5 => 4, 6 => 5, _ => -1 };

    private static List<T> All<T>(Scene scene) where T : class
    {
        // Inactive objects are included, so things in a part of the scene that is switched off are
        // compared too.
        var list = new List<T>();
        scene.FindAll(list, includeInactive: true);
        return list;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point a dot; a decimal comma would break the split
    /// in Near.
    /// </summary>
    private static string Position(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"{p.X:F2},{p.Y:F2},{p.Z:F2}");

    /// <summary>
    /// Each axis is checked on its own: 1.00 against 1.10 passes, against 1.20 fails.
    /// </summary>
    private static bool Near(string a, string b)
    {
        var pa = a.Split(','); var pb = b.Split(',');
        for (int i = 0; i < 3; i++)
            if (Math.Abs(float.Parse(pa[i], CultureInfo.InvariantCulture) - float.Parse(pb[i], CultureInfo.InvariantCulture)) > PositionTolerance) return false;
        return true;
    }

    /// <summary>
    /// Null or text that is no whole number counts as 0, which lets Compare subtract a missing
    /// side.
    /// </summary>
    private static int Int(string? s) => s != null && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
