using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game.Bot;

/// <summary>
/// What the bot sees of the scene: the player, its pile, the zones and what they still ask for,
/// the loose items, the coffee, the safe and its lock. It only reads.
/// </summary>
internal sealed partial class BotSight
{
    private readonly List<dropZone> allZones = new();
    private readonly List<dropZone> zones = new();
    private readonly List<GameObject> items = new();
    private readonly List<GameObject> tagScratch = new();
    private readonly List<kahveBirakmaNoktasiScript> coffeePoints = new();
    private readonly List<vezneOpenFloor> tellerFloors = new();
    private readonly List<kasaStackFloor> safeFloors = new();
    private readonly List<speederOpenFloor> deskFloors = new();
    private readonly List<GameObject> openingFloors = new();
    private readonly bool[] wanted = new bool[7];
    private readonly int[] carried = new int[7];
    private readonly int[] owedTotal = new int[7];
    // Items of each kind anywhere in the bank (lying, carried, in a machine), and money lying free.
    private readonly int[] present = new int[7];
    private dropZone? investment;
    // Kinds made by the machines a zone reveals when it completes (bit per kind).
    private readonly Dictionary<dropZone, int> leadsTo = new();
    private readonly List<Behaviour> behaviourScratch = new();
    private Scene? scene;

    public charStackBrain? Pile { get; private set; }
    public charController? Mover { get; private set; }
    /// <summary>The second pile, of banknotes for the desks' opening floors, when the player has one.</summary>
    public charStackTracer? Tracer { get; private set; }
    public kasaLockZone? LockZone { get; private set; }
    public kasaDropZone? Safe { get; private set; }
    public trashDropZone? Trash { get; private set; }
    /// <summary>
    /// The bot's own walk grid: the scene's, baked for the player's wider body with a margin, so
    /// routes keep out of gaps the figure only just fits (between two desks it would wedge).
    /// </summary>
    public WalkGrid? Grid { get; private set; }
    private double gridBakedAt = double.NegativeInfinity;
    private const double GridBakeEvery = 5;
    // The scene grid's bake the bot's grid was last made after: a wall that opened or closed is seen at once.
    private int sharedBakes = -1;

    private void BakeGrid(double now)
    {
        var shared = scene?.Get<WalkGrid>();
        if (shared == null) { Grid = null; return; }
        if (Grid == null || Grid.Width != shared.Width || Grid.Depth != shared.Depth)
            Grid = new WalkGrid(shared.Origin, shared.Width, shared.Depth, shared.CellSize);
        float body = Pile?.GetComponent<CharacterMover>()?.Radius ?? shared.AgentRadius;
        Grid.AgentRadius = MathF.Max(shared.AgentRadius, body + 0.1f);
        Grid.AgentHeight = shared.AgentHeight;
        Grid.StepHeight = shared.StepHeight;
        Grid.Bake(scene!);
        gridBakedAt = now;
        sharedBakes = shared.Bakes;
    }
    public bool Ready => Pile != null && Mover != null && Pile.IsAlive;
    public bool AnyWantedItem { get; private set; }
    public Vector3 PlayerPosition => Pile!.transform.Position;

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
        leadsTo.Clear();
        Grid = null;
        gridBakedAt = double.NegativeInfinity;
        sharedBakes = -1;
        FindZones();
        FindMakers(s);
        var floors = new List<stackFloorDiziciVezne>();
        s.FindAll(floors, includeInactive: true);
        tellerFloor = floors.Count > 0 ? floors[0] : null;
        var locks = new List<kasaLockZone>();
        s.FindAll(locks, includeInactive: true);
        LockZone = locks.Count > 0 ? locks[0] : null;
        var guides = new List<NewZoneGuide>();
        s.FindAll(guides, includeInactive: true);
        guide = guides.Count > 0 ? guides[0] : null;
    }

    private NewZoneGuide? guide;

    /// <summary>The zone the walking arrow leads to (today's new thing of the plan), when it shows one.</summary>
    public dropZone? ArrowTarget => guide is { IsAlive: true } g && g.Target is { IsAlive: true } t && t.gameObject.activeInHierarchy && t.isDropable ? t : null;

    /// <summary>How the player plays: the newcomer's habits the choices follow.</summary>
    public BotPace Pace { get; set; } = BotPace.Fast;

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
            if (!leadsTo.ContainsKey(z)) leadsTo[z] = MadeBehind(z);
        }
        zonesFoundAt = zonesLook;
    }

    private const int ZonesLookEvery = 8;
    private int zonesLook, zonesFoundAt;

    /// <summary>The safe's target for today is paid (or the bank has no safe zone).</summary>
    public bool SafePaid
    {
        get
        {
            var s = Safe;
            if (s == null || !s.IsAlive) return true;
            if (!s.NothingOwed()) return false;
            for (int k = 0; k < 7; k++) if (s.Paid(k) > 0) return true;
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

    /// <summary>Rebuilds the lists of open zones, wanted kinds and pickable items.</summary>
    public void Refresh(double now, Dictionary<GameObject, double> skipUntil)
    {
        // Rooms open and desks appear during the day: the bot's grid follows.
        if (now - gridBakedAt >= GridBakeEvery || scene?.Get<WalkGrid>() is { } shared && shared.Bakes != sharedBakes) BakeGrid(now);
        // Zones spawned since the last look (the upgrade board's next offer) join every few plans.
        if (++zonesLook - zonesFoundAt >= ZonesLookEvery) FindZones();
        zones.Clear();
        Array.Clear(owedTotal);
        for (int i = 0; i < allZones.Count; i++)
        {
            var z = allZones[i];
            if (!z.IsAlive || !z.gameObject.activeInHierarchy || !z.isDropable || z is trashDropZone) continue;
            if (Skipped(z.gameObject, now, skipUntil)) continue;
            zones.Add(z);
            for (int k = 0; k < 7; k++) owedTotal[k] += Math.Max(0, z.Owed(k));
        }
        // Take only as much of a kind as the open zones still ask for, so the pile keeps room for
        // the rest; money always has a use (the safe, the unlocks), so it is picked up whenever seen.
        // Another kind keeps at most half the pile, so there is always room to bring money along.
        CountCarried(Pile!);
        int half = Math.Max(1, Pile!.MaxStackAmount / 2);
        for (int k = 1; k < 7; k++) wanted[k] = carried[k] < Math.Min(owedTotal[k], half);
        wanted[0] = true;
        FindOpeningFloors(now, skipUntil);

        items.Clear();
        AnyWantedItem = false;
        Array.Clear(present);
        tagScratch.Clear();
        scene!.FindAllWithTag("stackable", tagScratch);
        for (int i = 0; i < tagScratch.Count; i++)
        {
            var go = tagScratch[i];
            int k = DaySimulator.KindOf(go);
            if (k < 0 || k > 6) continue;
            present[k]++;
            if (IsHeld(go) || !Pickable(go) || Skipped(go, now, skipUntil)) continue;
            if (!wanted[k]) continue;
            items.Add(go);
            AnyWantedItem = true;
        }
        FindInvestment();
        if (Pace.OneKindATrip) KeepToHeldKind();

        coffeePoints.Clear();
        scene.FindAll(coffeePoints);
        for (int i = coffeePoints.Count - 1; i >= 0; i--)
        {
            var p = coffeePoints[i];
            if (!p.kahveBirakilabilir || Skipped(p.gameObject, now, skipUntil)) coffeePoints.RemoveAt(i);
        }
    }

    /// <summary>Opening floors of desks that still ask for banknotes.</summary>
    private void FindOpeningFloors(double now, Dictionary<GameObject, double> skipUntil)
    {
        openingFloors.Clear();
        if (Tracer == null) return;
        tellerFloors.Clear();
        scene!.FindAll(tellerFloors);
        for (int i = 0; i < tellerFloors.Count; i++)
            if (!tellerFloors[i].vezneFull && tellerFloors[i].moneyResourceAmount > 0) AddFloor(tellerFloors[i].gameObject, now, skipUntil);
        safeFloors.Clear();
        scene.FindAll(safeFloors);
        for (int i = 0; i < safeFloors.Count; i++)
            if (!safeFloors[i].kasaFull && safeFloors[i].moneyResourceAmount > 0) AddFloor(safeFloors[i].gameObject, now, skipUntil);
        deskFloors.Clear();
        scene.FindAll(deskFloors);
        for (int i = 0; i < deskFloors.Count; i++)
            if (!deskFloors[i].speederFull && deskFloors[i].moneyResourceAmount > 0) AddFloor(deskFloors[i].gameObject, now, skipUntil);
    }

    private void AddFloor(GameObject floor, double now, Dictionary<GameObject, double> skipUntil)
    {
        if (!Skipped(floor, now, skipUntil)) openingFloors.Add(floor);
    }

    /// <summary>The nearest opening floor still asking for banknotes, when the second pile carries some.</summary>
    public GameObject? OpeningFloorToPay(Vector3 from) =>
        Tracer != null && Tracer.stackedObjects.Count > 0 ? Nearest(openingFloors, from) : null;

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

    private static bool Skipped(GameObject go, double now, Dictionary<GameObject, double> skipUntil) =>
        skipUntil.TryGetValue(go, out var until) && until > now;

    /// <summary>On a pile (the player's or a carrier's) or in a hand.</summary>
    public static bool IsHeld(GameObject item)
    {
        var p = item.transform.Parent;
        return p != null && p.gameObject.name == "stackContentHolder";
    }

    // Cups go to the hands, never to a pile.
    private static bool Pickable(GameObject go) =>
        go.GetComponent<StackableItem>() is { kind: < StackableItem.PileKinds, isPickable: true };

    private void CountCarried(charStackBrain pile) => pile.CountKinds(carried);

    public bool CompletesWithPile(dropZone z, charStackBrain pile)
    {
        CountCarried(pile);
        return Completes(z);
    }

    private bool Completes(dropZone z)
    {
        for (int k = 0; k < 7; k++) if (z.Owed(k) > carried[k]) return false;
        return true;
    }

    /// <summary>
    /// A zone that also asks for a kind the pile has none of takes a full trip's worth of what the pile
    /// does carry (a pile of 60 holding 52 gold for the branch, which asks for diamonds too, is paid
    /// rather than topped up for ever).
    /// </summary>
    public bool TakesAHaul(dropZone z, charStackBrain pile)
    {
        CountCarried(pile);
        if (IsFeeder(z) || Payable(z) < HaulAtLeast) return false;
        for (int k = 0; k < 7; k++) if (z.Owed(k) > 0 && carried[k] == 0) return true;
        return false;
    }

    private const int HaulAtLeast = 40;

    private int Payable(dropZone z)
    {
        int n = 0;
        for (int k = 0; k < 7; k++)
        {
            int owed = z.Owed(k);
            if (owed > 0) n += Math.Min(owed, carried[k]);
        }
        return n;
    }

    /// <summary>What the bot sees, for progress lines: items per kind in the bank, and of them the wanted ones lying free.</summary>
    public string Seen()
    {
        var free = new int[7];
        for (int i = 0; i < items.Count; i++) free[DaySimulator.KindOf(items[i])]++;
        return "present [" + string.Join(' ', present) + "] wanted free [" + string.Join(' ', free) + "] short " + Convert.ToString(ShortChain, 2);
    }
}
