using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game.Bot;

// Where the bot's pile goes: which zone to pay, what the safe waits for, which unlock to fund.
internal sealed partial class BotSight
{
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
}
