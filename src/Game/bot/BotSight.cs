using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game.Bot;

/// <summary>
/// What the bot sees of the scene: the player, its pile, the zones and what they still ask for,
/// the loose items, the coffee, the safe and its lock. It only reads.
/// </summary>
internal sealed class BotSight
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
    private int looseMoney;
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
    public WalkGrid? Grid => scene?.Get<WalkGrid>();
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
        allZones.Clear();
        s.FindAll(allZones, includeInactive: true);
        Safe = null;
        Trash = null;
        for (int i = 0; i < allZones.Count; i++)
        {
            if (allZones[i] is kasaDropZone k) Safe ??= k;
            if (allZones[i] is trashDropZone t) Trash ??= t;
        }
        leadsTo.Clear();
        for (int i = 0; i < allZones.Count; i++) leadsTo[allZones[i]] = MadeBehind(allZones[i]);
        var locks = new List<kasaLockZone>();
        s.FindAll(locks, includeInactive: true);
        LockZone = locks.Count > 0 ? locks[0] : null;
    }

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
        looseMoney = 0;
        tagScratch.Clear();
        scene!.FindAllWithTag("stackable", tagScratch);
        for (int i = 0; i < tagScratch.Count; i++)
        {
            var go = tagScratch[i];
            int k = DaySimulator.KindOf(go);
            if (k < 0 || k > 6) continue;
            present[k]++;
            if (IsHeld(go) || !Pickable(go) || Skipped(go, now, skipUntil)) continue;
            if (k == 0) looseMoney++;
            if (!wanted[k]) continue;
            items.Add(go);
            AnyWantedItem = true;
        }
        FindInvestment();

        coffeePoints.Clear();
        scene.FindAll(coffeePoints);
        AnyWorkerTired = false;
        for (int i = coffeePoints.Count - 1; i >= 0; i--)
        {
            var p = coffeePoints[i];
            if (!p.kahveBirakilabilir || Skipped(p.gameObject, now, skipUntil)) { coffeePoints.RemoveAt(i); continue; }
            if (Tired(p)) AnyWorkerTired = true;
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

    private static bool Pickable(GameObject go)
    {
        var money = go.GetComponent<stackableMoneyScript>();
        if (money != null) return money.isPickable;
        var silver = go.GetComponent<stackableSilverScript>();
        if (silver != null) return silver.isPickable;
        var gold = go.GetComponent<stackableGoldScript>();
        if (gold != null) return gold.isPickable;
        var chip = go.GetComponent<stackableChipScript>();
        if (chip != null) return chip.isPickable;
        var coal = go.GetComponent<stackableCoalScript>();
        if (coal != null) return coal.isPickable;
        var ham = go.GetComponent<stackableHamElmasScript>();
        if (ham != null) return ham.isPickable;
        var diamond = go.GetComponent<stackableDiamondScript>();
        return diamond != null && diamond.isPickable;
    }

    private void CountCarried(charStackBrain pile)
    {
        carried[0] = pile.stackMoneyCount();
        carried[1] = pile.stackSilverCount();
        carried[2] = pile.stackGoldCount();
        carried[3] = pile.stackChipCount();
        carried[4] = pile.stackCoalCount();
        carried[5] = pile.stackHamElmasCount();
        carried[6] = pile.stackDiamondCount();
    }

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

    /// <summary>The zone still asks for something the pile carries.</summary>
    public bool TakesFromPile(dropZone? z, charStackBrain pile)
    {
        if (z == null || !z.isDropable) return false;
        CountCarried(pile);
        return Payable(z) > 0;
    }

    /// <summary>Zones that feed a machine: they take what the machine uses and never complete.</summary>
    private static bool IsFeeder(dropZone z) =>
        z is moneyMachineDropZone or silverMachineDropZone or coalMachineDropZone or hamElmasMachineDropZone or diamondMachineDropZone;

    /// <summary>Kinds the safe asks for of which nothing exists in the bank yet (bit per kind): money must go into making them.</summary>
    public int SafeMissing
    {
        get
        {
            var s = Safe;
            if (s == null || !s.IsAlive || !s.gameObject.activeInHierarchy) return 0;
            int mask = 0;
            for (int k = 1; k < 7; k++) if (s.Owed(k) > 0 && present[k] == 0) mask |= 1 << k;
            return mask;
        }
    }

    public bool SafeBlocked => SafeMissing != 0;

    /// <summary>What the machines behind a zone make: those among the objects it shows when complete.</summary>
    private int MadeBehind(dropZone z)
    {
        int mask = 0;
        for (int i = 0; i < z.afterCompleteObjects.Length; i++)
        {
            var o = z.afterCompleteObjects[i];
            if (o != null) mask |= MadeIn(o.transform);
        }
        return mask;
    }

    private int MadeIn(Transform t)
    {
        int mask = 0;
        var comps = t.gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case paperMachineScript: mask |= 1 << 1; break;
                case silverMachineScript or goldMachineScript: mask |= 1 << 2; break;
                case chipMachineScript: mask |= 1 << 3; break;
                case coalMachine: mask |= 1 << 4; break;
                case hasElmasMachine: mask |= 1 << 5; break;
                case diamondMachine or DiamondMachineScript: mask |= 1 << 6; break;
                case dropZone z: mask |= MadeBehindOnce(z); break;
            }
        }
        for (int i = 0; i < t.ChildCount; i++) mask |= MadeIn(t.GetChild(i));
        return mask;
    }

    // Zones inside a revealed room lead on to what they reveal in turn (guarded against loops).
    private readonly HashSet<dropZone> visiting = new();

    private int MadeBehindOnce(dropZone z)
    {
        if (!visiting.Add(z)) return 0;
        int m = MadeBehind(z);
        visiting.Remove(z);
        return m;
    }

    /// <summary>
    /// The unlock to put money into: of the open zones priced in money alone, the one with the
    /// least left to pay, first among those behind which something the safe waits for is made.
    /// </summary>
    private void FindInvestment()
    {
        investment = null;
        int missing = SafeMissing;
        int least = int.MaxValue;
        bool leads = false;
        for (int i = 0; i < zones.Count; i++)
        {
            var z = zones[i];
            if (z is kasaDropZone || IsFeeder(z) || z.Owed(0) <= 0) continue;
            bool moneyOnly = true;
            for (int k = 1; k < 7; k++) if (z.Owed(k) > 0) moneyOnly = false;
            if (!moneyOnly) continue;
            bool l = missing != 0 && leadsTo.TryGetValue(z, out var m) && (m & missing) != 0;
            if (leads && !l) continue;
            if (l == leads && z.Owed(0) >= least) continue;
            leads = l;
            least = z.Owed(0);
            investment = z;
        }
    }

    public bool HasInvestment => investment != null;

    /// <summary>Set while the day is young: with the safe paid, money still goes into unlocks before locking.</summary>
    public bool KeepInvesting { get; set; }

    /// <summary>The cheapest open unlock can be paid with the money carried and lying about.</summary>
    public bool InvestmentAffordable =>
        investment != null && investment.Owed(0) <= carried[0] + looseMoney;

    /// <summary>
    /// Where to pay: a zone the pile completes (an unlock it can afford); else a machine's feed, or
    /// the safe while its target is open; else the cheapest unlock, while the safe waits for
    /// something not made yet or once it is paid; else, with a full pile, any zone that takes part of it.
    /// </summary>
    public dropZone? BestZone(charStackBrain pile, Vector3 from, bool full)
    {
        CountCarried(pile);
        bool safeOpen = !SafePaid;
        bool blocked = safeOpen && SafeBlocked;
        dropZone? best = null;
        int bestRank = int.MaxValue;
        float bestDist = float.MaxValue;
        for (int i = 0; i < zones.Count; i++)
        {
            var z = zones[i];
            if (Payable(z) == 0) continue;
            int rank;
            // What the open safe still asks for goes to the safe, not into another zone it would complete.
            if (Completes(z) && (z is kasaDropZone || !safeOpen || !TakesWhatSafeOwes(z))) rank = 0;
            else if (IsFeeder(z) && (z.Owed(0) <= 0 || blocked || (safeOpen && SafeOwesMoreThanMoney))) rank = 1;
            else if (z is kasaDropZone && !blocked) rank = 1;
            else if (z == investment && (blocked || (!safeOpen && (InvestmentAffordable || KeepInvesting)))) rank = 2;
            else if (full) rank = 3;
            else continue;
            float d = Vector3.DistanceSquared(from, z.transform.Position);
            if (rank < bestRank || (rank == bestRank && d < bestDist))
            {
                best = z;
                bestRank = rank;
                bestDist = d;
            }
        }
        return best;
    }

    private bool TakesWhatSafeOwes(dropZone z)
    {
        var s = Safe;
        if (s == null || !s.IsAlive) return false;
        for (int k = 1; k < 7; k++) if (z.Owed(k) > 0 && s.Owed(k) > 0) return true;
        return false;
    }

    /// <summary>The open safe asks for more than money (gold, ...): the machines making it are fed.</summary>
    private bool SafeOwesMoreThanMoney
    {
        get
        {
            var s = Safe;
            if (s == null || !s.IsAlive || !s.gameObject.activeInHierarchy) return false;
            for (int k = 1; k < 7; k++) if (s.Owed(k) > 0) return true;
            return false;
        }
    }

    /// <summary>After the safe is paid: something is still worth doing before locking it.</summary>
    public bool WorthStaying(charStackBrain pile, Vector3 from)
    {
        CountCarried(pile);
        if (InvestmentAffordable || (KeepInvesting && investment != null)) return true;
        var z = BestZone(pile, from, full: false);
        return z != null;
    }

    public GameObject? NearestWantedItem(Vector3 from) => Nearest(items, from);

    /// <summary>A desk worker whose tiredness bar shows yellow or red: coffee brings it back to full.</summary>
    private static bool Tired(kahveBirakmaNoktasiScript p)
    {
        var w = p.mySpeeder;
        return w != null && w.IsAlive && w.gameObject.activeInHierarchy && w.yorulmaFillBar != null && w.yorulmaFillBar.FillAmount <= 0.7f;
    }

    public bool AnyWorkerTired { get; private set; }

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
