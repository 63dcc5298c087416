using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The pile counted by kind. Each item's kind part is kept beside the pile and checked against it at
/// every read: the pile is counted by kind many times a frame (guidance, badges, the bot) and a
/// lookup per item and kind added up.
/// </summary>
public sealed class PileKinds
{
    private readonly List<StackableItem?> parts = new();

    /// <summary>The kind of the item at <paramref name="i"/> of the pile, or -1 for an item of no kind.</summary>
    private int KindAt(List<GameObject> pile, int i)
    {
        var go = pile[i];
        while (parts.Count <= i) parts.Add(null);
        var part = parts[i];
        if (part == null || part.gameObject != go) parts[i] = part = go.GetComponent<StackableItem>();
        return part?.kind ?? -1;
    }

    // Parts of items no longer on the pile are let go.
    private void Trim(List<GameObject> pile)
    {
        if (parts.Count > pile.Count) parts.RemoveRange(pile.Count, parts.Count - pile.Count);
    }

    /// <summary>How many items of a kind the pile holds.</summary>
    public int Count(List<GameObject> pile, int kind)
    {
        int n = 0;
        for (int i = 0; i < pile.Count; i++)
            if (KindAt(pile, i) == kind) n++;
        Trim(pile);
        return n;
    }

    /// <summary>The pile counted in one pass: <paramref name="into"/>[k] items of kind k (pile kinds only).</summary>
    public void CountAll(List<GameObject> pile, int[] into)
    {
        Array.Clear(into);
        for (int i = 0; i < pile.Count; i++)
        {
            int k = KindAt(pile, i);
            if (k >= 0 && k < into.Length && k < ItemKinds.PileKinds) into[k]++;
        }
        Trim(pile);
    }

    /// <summary>The item of a kind nearest the top of the pile.</summary>
    public GameObject? Last(List<GameObject> pile, int kind)
    {
        for (int i = pile.Count - 1; i >= 0; i--)
            if (KindAt(pile, i) == kind) return pile[i];
        return null;
    }
}
