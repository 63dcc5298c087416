using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game.Bot;

// Where the bot's pile goes: which zone to pay, what the safe waits for, which unlock to fund,
// and which machine to feed so that what they ask for gets made.
internal sealed partial class BotSight
{
    private const int FeedAtLeast = 4;

    /// <summary>How much one item of a kind is worth when unlocks are compared (its chain's length).</summary>
    private static readonly int[] Worth = { 1, 1, 2, 4, 2, 4, 8 };

    // What the safe and the chosen unlock still ask for, per kind.
    private readonly int[] need = new int[7];
    // A machine that makes a kind, and the kind it takes (-1 for sources).
    private readonly List<(Behaviour machine, int makes, int takes)> makers = new();

    /// <summary>The unlock the bot is working towards, when there is one.</summary>
    public dropZone? Investment => investment;

    /// <summary>The zone still asks for something the pile carries.</summary>
    public bool TakesFromPile(dropZone? z, charStackBrain pile)
    {
        if (z == null || !z.isDropable) return false;
        CountCarried(pile);
        return Payable(z) > 0;
    }

    /// <summary>Hoppers of machines: they take what the machine uses and never complete.</summary>
    private static bool IsFeeder(dropZone z) => z is MachineFeedDropZone;

    /// <summary>The kind a hopper's machine makes.</summary>
    private static int MadeBy(MachineFeedDropZone f) => f switch
    {
        silverMachineDropZone => 2,
        hamElmasMachineDropZone => 5,
        diamondMachineDropZone => 6,
        _ => 0,
    };

    private void FindMakers(Scene s)
    {
        makers.Clear();
        AddMakers<paperMachineScript>(s, 1, -1);
        AddMakers<chipMachineScript>(s, 3, -1);
        AddMakers<coalMachine>(s, 4, -1);
        AddMakers<silverMachineScript>(s, 2, 0);
        AddMakers<hasElmasMachine>(s, 5, 4);
        AddMakers<diamondMachine>(s, 6, 5);
        AddMakers<moneyMachine>(s, 0, 1);
        AddMakers<chipMoneyMachine>(s, 0, 3);
    }

    private void AddMakers<T>(Scene s, int makes, int takes) where T : Behaviour
    {
        behaviourScratch.Clear();
        s.FindAll(behaviourScratch, includeInactive: true);
        for (int i = 0; i < behaviourScratch.Count; i++)
            if (behaviourScratch[i] is T) makers.Add((behaviourScratch[i], makes, takes));
    }

    /// <summary>Items of a kind exist, or a working machine can make them from what can be had.</summary>
    public bool Obtainable(int kind, int depth = 0)
    {
        if (present[kind] > 0) return true;
        if (depth > 4) return false;
        for (int i = 0; i < makers.Count; i++)
        {
            var (m, makes, takes) = makers[i];
            if (makes != kind || !m.IsAlive || !m.gameObject.activeInHierarchy) continue;
            if (takes < 0 || Obtainable(takes, depth + 1)) return true;
        }
        return false;
    }

    /// <summary>Kinds that exist or can be made now (bit per kind).</summary>
    private int MadeNow
    {
        get
        {
            int mask = 0;
            for (int k = 0; k < 7; k++) if (Obtainable(k)) mask |= 1 << k;
            return mask;
        }
    }

    /// <summary>Kinds the safe asks for of which nothing exists in the bank yet (bit per kind): money must go into making them.</summary>
    public int SafeMissing
    {
        get
        {
            var s = Safe;
            if (s == null || !s.IsAlive || !s.gameObject.activeInHierarchy) return 0;
            int mask = 0;
            for (int k = 1; k < 7; k++) if (s.Owed(k) > 0 && !Obtainable(k)) mask |= 1 << k;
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
                case aiController: mask |= 1 << 1; break;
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
    /// The unlock to work towards: of the open zones whose every asked kind can be had, first one
    /// behind which something the blocked safe waits for is made, then one behind which a new kind
    /// is made, then the one of the earliest day,
    /// then the cheapest by what its items are worth.
    /// </summary>
    private void FindInvestment()
    {
        investment = null;
        int missing = SafeMissing;
        int madeNow = MadeNow;
        bool leads = false, freshBest = false;
        int bestDay = int.MaxValue;
        int bestCost = int.MaxValue;
        for (int i = 0; i < zones.Count; i++)
        {
            var z = zones[i];
            if (z is kasaDropZone || IsFeeder(z)) continue;
            int cost = Cost(z);
            if (cost == 0 || !Reachable(z)) continue;
            leadsTo.TryGetValue(z, out var m);
            bool l = missing != 0 && (m & missing) != 0;
            // A zone behind which a kind not made yet will be made opens the next part of the bank.
            bool fresh = (m & ~madeNow) != 0;
            int day = DesignDay(z);
            if (leads && !l) continue;
            if (l == leads && freshBest && !fresh) continue;
            bool better = l != leads || fresh != freshBest || day < bestDay || (day == bestDay && cost < bestCost);
            if (!better) continue;
            leads = l;
            freshBest = fresh;
            bestDay = day;
            bestCost = cost;
            investment = z;
        }
        // A newcomer goes where the arrow points: today's new zone, once its kinds can be had.
        // Except that a machine or room left from an earlier day is finished first.
        if (Pace.FollowsArrow && ArrowTarget is { } arrow && Reachable(arrow)
            && !(Pace.FinishesLeftOvers && investment != null && DesignDay(investment) < DesignDay(arrow)
                 && leadsTo.TryGetValue(investment, out var behind) && behind != 0)) investment = arrow;
        Array.Clear(need);
        var s = Safe;
        if (s != null && s.IsAlive && s.gameObject.activeInHierarchy)
            for (int k = 0; k < 7; k++) need[k] += Math.Max(0, s.Owed(k));
        // The safe comes first: while it is open, the unlock's kinds are sought only for a cheap
        // machine bought on the way, or when the safe waits for what the unlock makes.
        bool safeFirst = s != null && s.IsAlive && s.gameObject.activeInHierarchy && !SafePaid && !SafeBlocked;
        if (investment != null && (!safeFirst || (Improves(investment) && CheaperThanSafe(investment))))
            for (int k = 0; k < 7; k++) need[k] += Math.Max(0, investment.Owed(k));
        ShortChain = 0;
        for (int k = 0; k < 7; k++) if (Short(k)) ShortChain |= ChainOf(k);
        // Money is made from paper: a money machine standing idle while money is short wants it.
        if ((ShortChain & 1) != 0 && PaperStarved()) ShortChain |= 1 << 1;
    }

    /// <summary>Items on the pile beyond what the open zones ask for of their kind (money always has a use).</summary>
    public int DeadWeight(charStackBrain pile)
    {
        CountCarried(pile);
        int n = 0;
        for (int k = 1; k < 7; k++) n += Math.Max(0, carried[k] - owedTotal[k]);
        return n;
    }

    private void KeepToHeldKind()
    {
        var pile = Pile!;
        if (pile.stackedObjects.Count == 0) return;
        // Keyed to the zone chosen at each look, the errand flipped between two hoppers and neither was fed.
        int kind = -1;
        for (int k = 1; k < 7; k++) if (carried[k] > 0 && owedTotal[k] > 0 && (kind < 0 || carried[k] > carried[kind])) kind = k;
        if (kind < 0 || BestZone(pile, PlayerPosition, full: false) == null) return;
        int held = 1 << kind;
        AnyWantedItem = false;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            if ((held & (1 << DaySimulator.KindOf(items[i]))) == 0) items.RemoveAt(i);
            else AnyWantedItem = true;
        }
    }

    private bool Reachable(dropZone z)
    {
        for (int k = 0; k < 7; k++) if (z.Owed(k) > 0 && !Obtainable(k)) return false;
        return true;
    }

    /// <summary>Kinds short for the safe or the unlock, with the kinds their machines are fed (bit per kind).</summary>
    public int ShortChain { get; private set; }

    private bool PaperStarved()
    {
        for (int i = 0; i < makers.Count; i++)
            if (makers[i].machine is moneyMachine m && m.IsAlive && m.gameObject.activeInHierarchy && m.State == MachineState.NoInput) return true;
        return false;
    }

    // What a kind is made from, down to a source: gold from money, raw diamonds from coal, diamonds from raw.
    private static int ChainOf(int kind) => kind switch
    {
        2 => 1 << 2 | 1 << 0,
        5 => 1 << 5 | 1 << 4,
        6 => 1 << 6 | 1 << 5 | 1 << 4,
        _ => 1 << kind,
    };

    /// <summary>The day a zone belongs to, for choosing among unlocks: its opening day.</summary>
    private int DesignDay(dropZone z)
    {
        // The board's offers are spread out: one every third day from day 4, when gold is made.
        if (z is upgradeDropZone u) return 4 + 3 * u.UpgradeIndex;
        if (z.isLevelLocked) return z.openingLevel;
        // A zone kept out of the bank before its day (the branch) comes on that day, not first of all.
        return z.GetComponent<LevelGate>() is { fromDay: > 1 } gate ? gate.fromDay : 0;
    }

    /// <summary>The safe and the chosen unlock ask for more of a kind than the pile carries.</summary>
    private bool NeedBeyondPile(int kind) => need[kind] > carried[kind];

    /// <summary>The safe and the chosen unlock ask for more of a kind than the bank holds.</summary>
    private bool Short(int kind) => need[kind] > present[kind];

    /// <summary>
    /// A hopper is worth feeding when what it makes is short; or when its input has no other use:
    /// not money, and not a kind the safe or the unlock asks for as it is (raw diamonds an area wants).
    /// </summary>
    private bool WorthFeeding(MachineFeedDropZone f)
    {
        int takes = f.TakesKind;
        if (Short(MadeBy(f))) return true;
        return takes != 0 ? need[takes] == 0 : SafeBlocked;
    }

    /// <summary>
    /// Where to pay: a zone the pile completes (an unlock it can afford); else a machine's hopper
    /// worth feeding, or the safe while its target is open; else the unlock being worked towards,
    /// with what the open safe does not ask for; else, with a full pile, any zone that takes part of it.
    /// </summary>
    public dropZone? BestZone(charStackBrain pile, Vector3 from, bool full)
    {
        CountCarried(pile);
        bool safeOpen = !SafePaid;
        bool blocked = safeOpen && SafeBlocked;
        dropZone? best = null;
        int bestRank = int.MaxValue;
        float bestScore = float.MinValue;
        for (int i = 0; i < zones.Count; i++)
        {
            var z = zones[i];
            if (Payable(z) == 0) continue;
            int rank;
            // A hopper never completes for good: one place freed a cycle, it would hold the bot all day.
            // What the open safe still asks for goes to the safe, not into another zone it would complete.
            // Except what makes more: a machine, a room, an upgrade is bought as soon as it is held.
            if (!IsFeeder(z) && Completes(z) && (z is kasaDropZone || !safeOpen || !TakesWhatSafeOwes(z) || Improves(z))) rank = 0;
            // A hopper is worth the walk once it has room for a few: standing at it while the machine
            // frees one place a cycle is time lost.
            else if (z is MachineFeedDropZone f && WorthFeeding(f) && Payable(z) >= Math.Min(carried[f.TakesKind], full ? 1 : FeedAtLeast)) rank = 1;
            else if (z is kasaDropZone && !blocked) rank = investment != null && Improves(investment) && CheaperThanSafe(investment) && Payable(investment) > 0 ? 2 : 1;
            // A machine costing no more than the safe still asks pays for itself within the day: it goes first.
            else if (z == investment && Improves(z) && CheaperThanSafe(z)) rank = 1;
            else if (z == investment && (!safeOpen || blocked || !TakesWhatSafeOwes(z))) rank = 3;
            else if (full) rank = 4;
            else continue;
            // Among equals, the zone that takes the most of the pile for the walk: a pile half full of
            // paper goes to the money machine rather than carrying it round the bank all day.
            float score = Payable(z) / (Vector3.Distance(from, z.transform.Position) + 6f);
            if (rank < bestRank || (rank == bestRank && score > bestScore))
            {
                best = z;
                bestRank = rank;
                bestScore = score;
            }
        }
        return best;
    }

    /// <summary>Buying the zone makes the bank make more: machines or rooms behind it, or an upgrade.</summary>
    private bool Improves(dropZone z) =>
        z is upgradeDropZone or dropZoneUpgrade || (leadsTo.TryGetValue(z, out var m) && m != 0);

    /// <summary>The zone asks for no more, by what its items are worth, than that share of what the open safe still does.</summary>
    private bool CheaperThanSafe(dropZone z)
    {
        var s = Safe;
        if (s == null || !s.IsAlive || !s.gameObject.activeInHierarchy) return false;
        int cost = Cost(z);
        return cost > 0 && cost <= Cost(s) * Pace.BuyBeforeSafeShare;
    }

    private static int Cost(dropZone z)
    {
        int cost = 0;
        for (int k = 0; k < 7; k++) cost += Math.Max(0, z.Owed(k)) * Worth[k];
        return cost;
    }

    /// <summary>Of what the pile carries, the zone would take a kind the open safe still asks for.</summary>
    private bool TakesWhatSafeOwes(dropZone z)
    {
        var s = Safe;
        if (s == null || !s.IsAlive) return false;
        for (int k = 0; k < 7; k++) if (z.Owed(k) > 0 && carried[k] > 0 && s.Owed(k) > 0) return true;
        return false;
    }

    /// <summary>After the safe is paid: an unlock is still being worked towards, or the pile has somewhere to go.</summary>
    public bool WorthStaying(charStackBrain pile, Vector3 from)
    {
        if (investment != null) return true;
        return BestZone(pile, from, full: false) != null;
    }
}
