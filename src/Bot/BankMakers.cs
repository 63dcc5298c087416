using BankIdle.Engine;

namespace BankIdle.Game.Bot;

/// <summary>
/// The bank's machines as the bot knows them: which kind each makes and from which kind, and what
/// the machines behind a zone will make once the zone is bought.
/// </summary>
internal sealed class BankMakers
{
    private const int None = -1;

    // A machine that makes a kind, and the kind it takes (none for sources).
    private readonly List<(Behaviour machine, int makes, int takes)> makers = new();
    private readonly List<Behaviour> scratch = new();
    // Kinds made by the machines a zone reveals when it completes (bit per kind).
    private readonly Dictionary<dropZone, int> leadsTo = new();
    // Zones inside a revealed room lead on to what they reveal in turn (guarded against loops).
    private readonly HashSet<dropZone> visiting = new();

    public void Bind(Scene s)
    {
        leadsTo.Clear();
        makers.Clear();
        Add<paperMachineScript>(s, ItemKinds.Paper, null);
        Add<chipMachineScript>(s, ItemKinds.Chip, null);
        Add<coalMachine>(s, ItemKinds.Coal, null);
        Add<silverMachineScript>(s, ItemKinds.Gold, ItemKinds.Money);
        Add<hasElmasMachine>(s, ItemKinds.RawDiamond, ItemKinds.Coal);
        Add<diamondMachine>(s, ItemKinds.Diamond, ItemKinds.RawDiamond);
        Add<moneyMachine>(s, ItemKinds.Money, ItemKinds.Paper);
        Add<chipMoneyMachine>(s, ItemKinds.Money, ItemKinds.Chip);
    }

    private void Add<T>(Scene s, ItemKind makes, ItemKind? takes) where T : Behaviour
    {
        scratch.Clear();
        s.FindAll(scratch, includeInactive: true);
        for (int i = 0; i < scratch.Count; i++)
            if (scratch[i] is T) makers.Add((scratch[i], makes.Index, takes?.Index ?? None));
    }

    /// <summary>Notes what the machines behind a zone seen for the first time make.</summary>
    public void Learn(dropZone z)
    {
        if (!leadsTo.ContainsKey(z)) leadsTo[z] = MadeBehind(z);
    }

    /// <summary>Kinds the machines behind a zone make (bit per kind); none for a zone not learnt.</summary>
    public int LeadsTo(dropZone z) => leadsTo.TryGetValue(z, out var m) ? m : 0;

    /// <summary>Items of a kind exist (<paramref name="present"/> counts them), or a working machine can make them from what can be had.</summary>
    public bool Obtainable(int kind, int[] present, int depth = 0)
    {
        if (present[kind] > 0) return true;
        if (depth > 4) return false;
        for (int i = 0; i < makers.Count; i++)
        {
            var (m, makes, takes) = makers[i];
            if (makes != kind || !m.IsAlive || !m.gameObject.activeInHierarchy) continue;
            if (takes == None || Obtainable(takes, present, depth + 1)) return true;
        }
        return false;
    }

    /// <summary>Kinds that exist or can be made now (bit per kind).</summary>
    public int MadeNow(int[] present)
    {
        int mask = 0;
        for (int k = 0; k < ItemKinds.PileKinds; k++) if (Obtainable(k, present)) mask |= 1 << k;
        return mask;
    }

    /// <summary>A money machine stands idle for want of paper.</summary>
    public bool PaperStarved()
    {
        for (int i = 0; i < makers.Count; i++)
            if (makers[i].machine is moneyMachine m && m.IsAlive && m.gameObject.activeInHierarchy && m.State == MachineState.NoInput) return true;
        return false;
    }

    /// <summary>The kind a hopper's machine makes.</summary>
    public static int MadeBy(MachineFeedDropZone f) => f switch
    {
        silverMachineDropZone => ItemKinds.Gold.Index,
        hamElmasMachineDropZone => ItemKinds.RawDiamond.Index,
        diamondMachineDropZone => ItemKinds.Diamond.Index,
        _ => ItemKinds.Money.Index,
    };

    /// <summary>What a kind is made from, down to a source (bit per kind): gold from money, raw diamonds from coal, diamonds from raw.</summary>
    public static int ChainOf(int kind) =>
        kind == ItemKinds.Gold.Index ? ItemKinds.Gold.Bit | ItemKinds.Money.Bit
        : kind == ItemKinds.RawDiamond.Index ? ItemKinds.RawDiamond.Bit | ItemKinds.Coal.Bit
        : kind == ItemKinds.Diamond.Index ? ItemKinds.Diamond.Bit | ItemKinds.RawDiamond.Bit | ItemKinds.Coal.Bit
        : 1 << kind;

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
                case paperMachineScript: mask |= ItemKinds.Paper.Bit; break;
                case silverMachineScript or goldMachineScript: mask |= ItemKinds.Gold.Bit; break;
                case chipMachineScript: mask |= ItemKinds.Chip.Bit; break;
                // The carriers bring paper.
                case aiController: mask |= ItemKinds.Paper.Bit; break;
                case coalMachine: mask |= ItemKinds.Coal.Bit; break;
                case hasElmasMachine: mask |= ItemKinds.RawDiamond.Bit; break;
                case diamondMachine or DiamondMachineScript: mask |= ItemKinds.Diamond.Bit; break;
                case dropZone z: mask |= MadeBehindOnce(z); break;
            }
        }
        for (int i = 0; i < t.ChildCount; i++) mask |= MadeIn(t.GetChild(i));
        return mask;
    }

    private int MadeBehindOnce(dropZone z)
    {
        if (!visiting.Add(z)) return 0;
        int m = MadeBehind(z);
        visiting.Remove(z);
        return m;
    }
}
