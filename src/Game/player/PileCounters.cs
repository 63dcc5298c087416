using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The pile's counters on the HUD: a badge per kind, shown while the kind is carried, with its count,
/// and the "full" sign with the badges' background turning its colour. The labels and colours are
/// the pile's scene-set fields.
/// </summary>
public sealed class PileCounters
{
    private readonly charStackBrain pile;

    public PileCounters(charStackBrain pile) => this.pile = pile;

    /// <summary>An item of <paramref name="kind"/> came onto the pile.</summary>
    public void Added(int kind)
    {
        SetLabel(kind);
        ShowCarried();
    }

    /// <summary>An item left the pile: badges of kinds no longer carried hide, every count is set again.</summary>
    public void Removed()
    {
        for (int k = 0; k < ItemKinds.PileKinds; k++)
            if (pile.CountOf(k) == 0) Badge(k)?.SetActive(false);
        for (int k = 0; k < ItemKinds.PileKinds; k++) SetLabel(k);
        ApplyFull();
    }

    /// <summary>A saved pile came back: every count, every carried kind's badge, the full sign.</summary>
    public void Restored()
    {
        for (int k = 0; k < ItemKinds.PileKinds; k++) SetLabel(k);
        ShowCarried();
    }

    private void ShowCarried()
    {
        for (int k = 0; k < ItemKinds.PileKinds; k++)
            if (pile.CountOf(k) > 0) Badge(k)?.SetActive(true);
        ApplyFull();
    }

    // Full also covers a restored pile above the capacity, which takes no more items either.
    private void ApplyFull()
    {
        bool full = pile.stackedObjects.Count >= pile.MaxStackAmount;
        pile.fullText?.SetActive(full);
        var colour = full ? pile.textBGFullColor : pile.textBGNormalColor;
        for (int i = 0; i < pile.textBG.Length; i++)
        {
            var image = pile.textBG[i]?.GetComponent<UIImage>();
            if (image != null) image.Color = colour;
        }
    }

    private UIText? LabelOf(int kind) => kind switch
    {
        StackableItem.Money => pile.stackMoneyText,
        StackableItem.Silver => pile.stackSilverText,
        StackableItem.Gold => pile.stackGoldText,
        StackableItem.Chip => pile.stackChipText,
        StackableItem.Coal => pile.stackCoalText,
        StackableItem.HamElmas => pile.stackHamElmasText,
        _ => pile.stackDiamondText,
    };

    private GameObject? Badge(int kind) => LabelOf(kind)?.transform.Parent?.gameObject;

    private void SetLabel(int kind)
    {
        var label = LabelOf(kind);
        if (label != null) label.Text = CountText(pile.CountOf(kind));
    }

    private static readonly string[] SmallCounts = BuildSmallCounts();

    private static string[] BuildSmallCounts()
    {
        var a = new string[64];
        for (int i = 0; i < a.Length; i++) a[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return a;
    }

    private static string CountText(int n) =>
        n >= 0 && n < SmallCounts.Length ? SmallCounts[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
