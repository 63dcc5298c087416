using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game.Bot;

/// <summary>
/// Where the bot's pile goes: which zone to pay, what the safe waits for, which unlock to fund,
/// and which machine to feed so that what they ask for gets made. Reads the sight; keeps only the
/// unlock chosen at the last look and what it and the safe still ask for.
/// </summary>
internal sealed class ZoneChoice
{
    private const int Kinds = ItemKinds.PileKinds;
    private const int FeedAtLeast = 4;
    private const int HaulAtLeast = 40;

    /// <summary>How much one item of a kind is worth when unlocks are compared (its chain's length).</summary>
    private static readonly int[] Worth = WorthOfKinds();

    private static int[] WorthOfKinds()
    {
        var w = new int[Kinds];
        w[ItemKinds.Money.Index] = 1;
        w[ItemKinds.Paper.Index] = 1;
        w[ItemKinds.Gold.Index] = 2;
        w[ItemKinds.Chip.Index] = 4;
        w[ItemKinds.Coal.Index] = 2;
        w[ItemKinds.RawDiamond.Index] = 4;
        w[ItemKinds.Diamond.Index] = 8;
        return w;
    }

    private static readonly int Money = ItemKinds.Money.Index;

    private readonly BotSight sight;
    // What the safe and the chosen unlock still ask for, per kind.
    private readonly int[] need = new int[Kinds];

    public ZoneChoice(BotSight sight) => this.sight = sight;

    /// <summary>The unlock the bot is working towards, when there is one.</summary>
    public dropZone? Investment { get; private set; }

    /// <summary>Kinds short for the safe or the unlock, with the kinds their machines are fed (bit per kind).</summary>
    public int ShortChain { get; private set; }

    /// <summary>The safe and the chosen unlock ask for more of a kind than the pile carries.</summary>
    public bool NeedBeyondPile(int kind) => need[kind] > sight.Carried(kind);

    /// <summary>The safe and the chosen unlock ask for more of a kind than the bank holds.</summary>
    private bool Short(int kind) => need[kind] > sight.Present(kind);

    /// <summary>Kinds the safe asks for of which nothing exists in the bank yet (bit per kind): money must go into making them.</summary>
    private int SafeMissing
    {
        get
        {
            if (!sight.SafeShown) return 0;
            var s = sight.Safe!;
            int mask = 0;
            for (int k = 0; k < Kinds; k++) if (k != Money && s.Owed(k) > 0 && !sight.Obtainable(k)) mask |= 1 << k;
            return mask;
        }
    }

    private bool SafeBlocked => SafeMissing != 0;

    /// <summary>
    /// Chooses the unlock to work towards: of the open zones whose every asked kind can be had, first
    /// one behind which something the blocked safe waits for is made, then one behind which a new
    /// kind is made, then the one of the earliest day, then the cheapest by what its items are worth.
    /// </summary>
    public void ChooseInvestment()
    {
        var makers = sight.Makers;
        var pace = sight.Pace;
        dropZone? investment = null;
        int missing = SafeMissing;
        int madeNow = sight.MadeNow;
        bool leads = false, freshBest = false;
        int bestDay = int.MaxValue;
        int bestCost = int.MaxValue;
        var zones = sight.Zones;
        for (int i = 0; i < zones.Count; i++)
        {
            var z = zones[i];
            if (z is kasaDropZone || IsFeeder(z)) continue;
            int cost = Cost(z);
            if (cost == 0 || !Reachable(z)) continue;
            int m = makers.LeadsTo(z);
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
        if (pace.FollowsArrow && sight.ArrowTarget is { } arrow && Reachable(arrow)
            && !(pace.FinishesLeftOvers && investment != null && DesignDay(investment) < DesignDay(arrow)
                 && makers.LeadsTo(investment) != 0)) investment = arrow;
        Investment = investment;
        Array.Clear(need);
        var s = sight.Safe;
        if (sight.SafeShown)
            for (int k = 0; k < Kinds; k++) need[k] += Math.Max(0, s!.Owed(k));
        // The safe comes first: while it is open, the unlock's kinds are sought only for a cheap
        // machine bought on the way, or when the safe waits for what the unlock makes.
        bool safeFirst = sight.SafeShown && !sight.SafePaid && !SafeBlocked;
        if (investment != null && (!safeFirst || (Improves(investment) && CheaperThanSafe(investment))))
            for (int k = 0; k < Kinds; k++) need[k] += Math.Max(0, investment.Owed(k));
        ShortChain = 0;
        for (int k = 0; k < Kinds; k++) if (Short(k)) ShortChain |= BankMakers.ChainOf(k);
        // Money is made from paper: a money machine standing idle while money is short wants it.
        if ((ShortChain & ItemKinds.Money.Bit) != 0 && makers.PaperStarved()) ShortChain |= ItemKinds.Paper.Bit;
    }

    /// <summary>
    /// Where to pay: a zone the pile completes (an unlock it can afford); else a machine's hopper
    /// worth feeding, or the safe while its target is open; else the unlock being worked towards,
    /// with what the open safe does not ask for; else, with a full pile, any zone that takes part of it.
    /// </summary>
    public dropZone? BestZone(Vector3 from, bool full)
    {
        sight.CountCarried();
        bool safeOpen = !sight.SafePaid;
        bool blocked = safeOpen && SafeBlocked;
        var investment = Investment;
        dropZone? best = null;
        int bestRank = int.MaxValue;
        float bestScore = float.MinValue;
        var zones = sight.Zones;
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
            else if (z is MachineFeedDropZone f && WorthFeeding(f) && Payable(z) >= Math.Min(sight.Carried(f.TakesKind), full ? 1 : FeedAtLeast)) rank = 1;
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

    /// <summary>The pile holds all the zone still asks for.</summary>
    public bool CompletesWithPile(dropZone z)
    {
        sight.CountCarried();
        return Completes(z);
    }

    /// <summary>
    /// A zone that also asks for a kind the pile has none of takes a full trip's worth of what the pile
    /// does carry (a pile of 60 holding 52 gold for the branch, which asks for diamonds too, is paid
    /// rather than topped up for ever).
    /// </summary>
    public bool TakesAHaul(dropZone z)
    {
        sight.CountCarried();
        if (IsFeeder(z) || Payable(z) < HaulAtLeast) return false;
        for (int k = 0; k < Kinds; k++) if (z.Owed(k) > 0 && sight.Carried(k) == 0) return true;
        return false;
    }

    /// <summary>The zone still asks for something the pile carries.</summary>
    public bool TakesFromPile(dropZone? z)
    {
        if (z == null || !z.isDropable) return false;
        sight.CountCarried();
        return Payable(z) > 0;
    }

    /// <summary>Items on the pile beyond what the open zones ask for of their kind (money always has a use).</summary>
    public int DeadWeight()
    {
        sight.CountCarried();
        int n = 0;
        for (int k = 0; k < Kinds; k++) if (k != Money) n += Math.Max(0, sight.Carried(k) - sight.OwedTotal(k));
        return n;
    }

    /// <summary>After the safe is paid: an unlock is still being worked towards, or the pile has somewhere to go.</summary>
    public bool WorthStaying(Vector3 from)
    {
        if (Investment != null) return true;
        return BestZone(from, full: false) != null;
    }

    /// <summary>Hoppers of machines: they take what the machine uses and never complete.</summary>
    private static bool IsFeeder(dropZone z) => z is MachineFeedDropZone;

    private bool Completes(dropZone z)
    {
        for (int k = 0; k < Kinds; k++) if (z.Owed(k) > sight.Carried(k)) return false;
        return true;
    }

    private int Payable(dropZone z)
    {
        int n = 0;
        for (int k = 0; k < Kinds; k++)
        {
            int owed = z.Owed(k);
            if (owed > 0) n += Math.Min(owed, sight.Carried(k));
        }
        return n;
    }

    private bool Reachable(dropZone z)
    {
        for (int k = 0; k < Kinds; k++) if (z.Owed(k) > 0 && !sight.Obtainable(k)) return false;
        return true;
    }

    /// <summary>The day a zone belongs to, for choosing among unlocks: its opening day.</summary>
    private static int DesignDay(dropZone z)
    {
        // The board's offers are spread out: one every third day from day 4, when gold is made.
        if (z is upgradeDropZone u) return 4 + 3 * u.UpgradeIndex;
        if (z.isLevelLocked) return z.openingLevel;
        // A zone kept out of the bank before its day (the branch) comes on that day, not first of all.
        return z.GetComponent<LevelGate>() is { fromDay: > 1 } gate ? gate.fromDay : 0;
    }

    /// <summary>
    /// A hopper is worth feeding when what it makes is short; or when its input has no other use:
    /// not money, and not a kind the safe or the unlock asks for as it is (raw diamonds an area wants).
    /// </summary>
    private bool WorthFeeding(MachineFeedDropZone f)
    {
        int takes = f.TakesKind;
        if (Short(BankMakers.MadeBy(f))) return true;
        return takes != Money ? need[takes] == 0 : SafeBlocked;
    }

    /// <summary>Buying the zone makes the bank make more: machines or rooms behind it, or an upgrade.</summary>
    private bool Improves(dropZone z) =>
        z is upgradeDropZone or dropZoneUpgrade || sight.Makers.LeadsTo(z) != 0;

    /// <summary>The zone asks for no more, by what its items are worth, than that share of what the open safe still does.</summary>
    private bool CheaperThanSafe(dropZone z)
    {
        if (!sight.SafeShown) return false;
        int cost = Cost(z);
        return cost > 0 && cost <= Cost(sight.Safe!) * sight.Pace.BuyBeforeSafeShare;
    }

    private static int Cost(dropZone z)
    {
        int cost = 0;
        for (int k = 0; k < Kinds; k++) cost += Math.Max(0, z.Owed(k)) * Worth[k];
        return cost;
    }

    /// <summary>Of what the pile carries, the zone would take a kind the open safe still asks for.</summary>
    private bool TakesWhatSafeOwes(dropZone z)
    {
        var s = sight.Safe;
        if (s == null || !s.IsAlive) return false;
        for (int k = 0; k < Kinds; k++) if (z.Owed(k) > 0 && sight.Carried(k) > 0 && s.Owed(k) > 0) return true;
        return false;
    }
}
