using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game.Bot;

/// <summary>
/// The scene as the bot sees it, looked at again before each choice: the player and its piles, the
/// open zones and what they still ask for, the loose items worth taking, the coffee points, the
/// desks' opening floors, the safe and its lock, and the bank counted by kind. The bot's choices
/// all read this one object; it only reads the scene.
/// </summary>
internal sealed class BotSight
{
    private const int Kinds = ItemKinds.PileKinds;
    private static readonly int Money = ItemKinds.Money.Index;

    private readonly SkipList skips;
    private readonly List<dropZone> allZones = new();
    private readonly List<dropZone> zones = new();
    private readonly List<GameObject> items = new();
    private readonly List<GameObject> tagScratch = new();
    private readonly List<kahveBirakmaNoktasiScript> coffeePoints = new();
    private readonly List<vezneOpenFloor> tellerFloors = new();
    private readonly List<kasaStackFloor> safeFloors = new();
    private readonly List<speederOpenFloor> deskFloors = new();
    private readonly List<GameObject> openingFloors = new();
    private readonly bool[] wanted = new bool[Kinds];
    private readonly int[] carried = new int[Kinds];
    private readonly int[] owedTotal = new int[Kinds];
    // Items of each kind anywhere in the bank (lying, carried, in a machine), and money lying free.
    private readonly int[] present = new int[Kinds];
    private readonly BotGrid grid = new();
    private Scene? scene;
    private NewZoneGuide? guide;

    public BotSight(BotPace pace, SkipList skips)
    {
        Pace = pace;
        this.skips = skips;
    }

    /// <summary>How the player plays: the newcomer's habits the choices follow.</summary>
    public BotPace Pace { get; }

    /// <summary>The machines seen, what they make and what the zones' rooms will make.</summary>
    public BankMakers Makers { get; } = new();

    public Scene? Scene => scene;
    public charStackBrain? Pile { get; private set; }
    public charController? Mover { get; private set; }
    /// <summary>The second pile, of banknotes for the desks' opening floors, when the player has one.</summary>
    public charStackTracer? Tracer { get; private set; }
    public kasaLockZone? LockZone { get; private set; }
    public kasaDropZone? Safe { get; private set; }
    public trashDropZone? Trash { get; private set; }
    public stackFloorDiziciVezne? TellerFloor { get; private set; }
    /// <summary>The bot's own walk grid (see <see cref="BotGrid"/>).</summary>
    public WalkGrid? Grid => grid.Grid;

    public bool Ready => Pile != null && Mover != null && Pile.IsAlive;
    public Vector3 PlayerPosition => Pile!.transform.Position;
    /// <summary>Items on both piles.</summary>
    public int CarriedCount => Pile!.stackedObjects.Count + (Tracer?.stackedObjects.Count ?? 0);

    /// <summary>Open zones asking for something, the bin and zones left alone for now aside.</summary>
    public IReadOnlyList<dropZone> Zones => zones;
    /// <summary>Loose items of a wanted kind that can be taken.</summary>
    public IReadOnlyList<GameObject> Items => items;
    public bool AnyWantedItem { get; private set; }
    /// <summary>Coffee points taking coffee.</summary>
    public IReadOnlyList<kahveBirakmaNoktasiScript> CoffeePoints => coffeePoints;
    /// <summary>Opening floors of desks that still ask for banknotes.</summary>
    public IReadOnlyList<GameObject> OpeningFloors => openingFloors;

    /// <summary>Items of a kind on the pile, as last counted.</summary>
    public int Carried(int kind) => carried[kind];
    /// <summary>What the open zones ask for of a kind, together.</summary>
    public int OwedTotal(int kind) => owedTotal[kind];
    /// <summary>Items of a kind anywhere in the bank.</summary>
    public int Present(int kind) => present[kind];

    /// <summary>Items of a kind exist, or a working machine can make them from what can be had.</summary>
    public bool Obtainable(int kind) => Makers.Obtainable(kind, present);

    /// <summary>Kinds that exist or can be made now (bit per kind).</summary>
    public int MadeNow => Makers.MadeNow(present);

    /// <summary>Counts the pile again by kind (it changes between two looks).</summary>
    public void CountCarried() => Pile!.CountKinds(carried);

    /// <summary>The zone the walking arrow leads to (today's new thing of the plan), when it shows one.</summary>
    public dropZone? ArrowTarget => guide is { IsAlive: true } g && g.Target is { IsAlive: true } t && t.gameObject.activeInHierarchy && t.isDropable ? t : null;

    /// <summary>The safe is there and shown.</summary>
    public bool SafeShown => Safe is { IsAlive: true } s && s.gameObject.activeInHierarchy;

    /// <summary>The safe's target for today is paid (or the bank has no safe zone).</summary>
    public bool SafePaid
    {
        get
        {
            var s = Safe;
            if (s == null || !s.IsAlive) return true;
            if (!s.NothingOwed()) return false;
            for (int k = 0; k < Kinds; k++) if (s.Paid(k) > 0) return true;
            return false;
        }
    }

    public bool LockAvailable
    {
        get
        {
            var l = LockZone;
            return l != null && l.IsAlive && l.gameObject.activeInHierarchy && !l.isLockedFinished && SafePaid;
        }
    }

    public void Bind(Scene s)
    {
        scene = s;
        Pile = null;
        Mover = null;
        var player = s.FindWithTag("Player");
        if (player != null)
        {
            Pile = player.GetComponent<charStackBrain>();
            Mover = player.GetComponent<charController>();
            Tracer = player.GetComponent<charStackTracer>();
        }
        Makers.Bind(s);
        grid.Reset();
        FindZones();
        TellerFloor = First<stackFloorDiziciVezne>(s);
        LockZone = First<kasaLockZone>(s);
        guide = First<NewZoneGuide>(s);
    }

    private static T? First<T>(Scene s) where T : Behaviour
    {
        var found = new List<T>();
        s.FindAll(found, includeInactive: true);
        return found.Count > 0 ? found[0] : null;
    }

    private const int ZonesLookEvery = 8;
    private int zonesLook, zonesFoundAt;

    /// <summary>Every zone of the scene, shown or not; zones spawned later (the upgrade board's) are found on the next look.</summary>
    private void FindZones()
    {
        allZones.Clear();
        scene!.FindAll(allZones, includeInactive: true);
        Safe = null;
        Trash = null;
        for (int i = 0; i < allZones.Count; i++)
        {
            var z = allZones[i];
            if (z is kasaDropZone k) Safe ??= k;
            if (z is trashDropZone t) Trash ??= t;
            Makers.Learn(z);
        }
        zonesFoundAt = zonesLook;
    }

    /// <summary>Looks again: the open zones, what they ask for, the wanted kinds, the takeable items, the floors and coffee points.</summary>
    public void Refresh(double now)
    {
        // Rooms open and desks appear during the day: the bot's grid follows.
        grid.Follow(scene, Pile, now);
        // Zones spawned since the last look (the upgrade board's next offer) join every few plans.
        if (++zonesLook - zonesFoundAt >= ZonesLookEvery) FindZones();
        zones.Clear();
        Array.Clear(owedTotal);
        for (int i = 0; i < allZones.Count; i++)
        {
            var z = allZones[i];
            if (!z.IsAlive || !z.gameObject.activeInHierarchy || !z.isDropable || z is trashDropZone) continue;
            if (skips.Skipped(z.gameObject, now)) continue;
            zones.Add(z);
            for (int k = 0; k < Kinds; k++) owedTotal[k] += Math.Max(0, z.Owed(k));
        }
        // Take only as much of a kind as the open zones still ask for, so the pile keeps room for
        // the rest; money always has a use (the safe, the unlocks), so it is picked up whenever seen.
        // Another kind keeps at most half the pile, so there is always room to bring money along.
        CountCarried();
        int half = Math.Max(1, Pile!.MaxStackAmount / 2);
        for (int k = 0; k < Kinds; k++) if (k != Money) wanted[k] = carried[k] < Math.Min(owedTotal[k], half);
        wanted[Money] = true;
        FindOpeningFloors(now);
        FindItems(now);

        coffeePoints.Clear();
        scene!.FindAll(coffeePoints);
        for (int i = coffeePoints.Count - 1; i >= 0; i--)
        {
            var p = coffeePoints[i];
            if (!p.kahveBirakilabilir || skips.Skipped(p.gameObject, now)) coffeePoints.RemoveAt(i);
        }
    }

    private void FindItems(double now)
    {
        items.Clear();
        AnyWantedItem = false;
        Array.Clear(present);
        tagScratch.Clear();
        scene!.FindAllWithTag("stackable", tagScratch);
        for (int i = 0; i < tagScratch.Count; i++)
        {
            var go = tagScratch[i];
            int k = ItemKinds.IndexOf(go);
            if (k < 0 || k >= Kinds) continue;
            present[k]++;
            if (IsHeld(go) || !Pickable(go) || skips.Skipped(go, now)) continue;
            if (!wanted[k]) continue;
            items.Add(go);
            AnyWantedItem = true;
        }
    }

    /// <summary>Keeps to the loose items of one kind (a pile filled one kind a trip).</summary>
    public void KeepItemsOf(int kind)
    {
        AnyWantedItem = false;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            if (ItemKinds.IndexOf(items[i]) != kind) items.RemoveAt(i);
            else AnyWantedItem = true;
        }
    }

    private void FindOpeningFloors(double now)
    {
        openingFloors.Clear();
        if (Tracer == null) return;
        tellerFloors.Clear();
        scene!.FindAll(tellerFloors);
        for (int i = 0; i < tellerFloors.Count; i++)
            if (!tellerFloors[i].vezneFull && tellerFloors[i].moneyResourceAmount > 0) AddFloor(tellerFloors[i].gameObject, now);
        safeFloors.Clear();
        scene.FindAll(safeFloors);
        for (int i = 0; i < safeFloors.Count; i++)
            if (!safeFloors[i].kasaFull && safeFloors[i].moneyResourceAmount > 0) AddFloor(safeFloors[i].gameObject, now);
        deskFloors.Clear();
        scene.FindAll(deskFloors);
        for (int i = 0; i < deskFloors.Count; i++)
            if (!deskFloors[i].speederFull && deskFloors[i].moneyResourceAmount > 0) AddFloor(deskFloors[i].gameObject, now);
    }

    private void AddFloor(GameObject floor, double now)
    {
        if (!skips.Skipped(floor, now)) openingFloors.Add(floor);
    }

    /// <summary>Banknotes an opening floor still needs.</summary>
    public static int FloorNeed(GameObject floor)
    {
        var t = floor.GetComponent<vezneOpenFloor>();
        if (t != null) return t.moneyResourceAmount;
        var k = floor.GetComponent<kasaStackFloor>();
        if (k != null) return k.moneyResourceAmount;
        var d = floor.GetComponent<speederOpenFloor>();
        return d != null ? d.moneyResourceAmount : 0;
    }

    /// <summary>Whether an opening floor can still take banknotes.</summary>
    public static bool FloorOpen(GameObject floor)
    {
        if (!floor.activeInHierarchy) return false;
        var t = floor.GetComponent<vezneOpenFloor>();
        if (t != null) return !t.vezneFull && t.moneyResourceAmount > 0;
        var k = floor.GetComponent<kasaStackFloor>();
        if (k != null) return !k.kasaFull && k.moneyResourceAmount > 0;
        var d = floor.GetComponent<speederOpenFloor>();
        return d != null && !d.speederFull && d.moneyResourceAmount > 0;
    }

    /// <summary>On a pile (the player's or a carrier's) or in a hand.</summary>
    public static bool IsHeld(GameObject item)
    {
        var p = item.transform.Parent;
        return p != null && p.gameObject.name == "stackContentHolder";
    }

    // Cups go to the hands, never to a pile.
    private static bool Pickable(GameObject go) =>
        go.GetComponent<StackableItem>() is { kind: < Kinds, isPickable: true };

    /// <summary>What the bot sees, for progress lines: items per kind in the bank, and of them the wanted ones lying free.</summary>
    public string Seen(int shortChain)
    {
        var free = new int[Kinds];
        for (int i = 0; i < items.Count; i++) free[ItemKinds.IndexOf(items[i])]++;
        return "present [" + string.Join(' ', present) + "] wanted free [" + string.Join(' ', free) + "] short " + Convert.ToString(shortChain, 2);
    }
}
