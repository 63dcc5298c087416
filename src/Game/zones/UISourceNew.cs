/*
 * Turns the seven amounts of a zone's price into one or two labels with fills. GenerateUI takes
 * the full price, keeps it as the maxima, raises a flag for each kind asked for and shows the
 * labels. After that updateUI takes what is still owed, rewrites the numbers and moves the fills.
 * Both work out the layout from the flags on every call, through PickLayout and Slots, so the
 * price has to be built before an update can show anything.
 */
using System.Globalization;
using BankIdle.Engine;
// Kind indices (Money, Silver, ... Diamond) as the kinds table numbers them.
using static BankIdle.Game.StackableItem;

namespace BankIdle.Game;

/// <summary>
/// The cost display floating over a drop zone: one or two numbers with fills, an optional
/// upgrade icon, a day label for day-locked zones and a highlight ring.
/// At most two kinds are shown; the layout is picked from the kinds of the price.
/// </summary>
public class UISourceNew : Behaviour
{
    public UIText? singleMoneyText, singleSilverText, singleGoldText, singleChipText, singleCoalText, singleHamElmasText, singleDiamondText;
    public UIText? doubleMoneyText;
    /// <summary>
    /// Silver as the upper of two numbers, paired with gold; beside money, silver uses
    /// doubleSilverTextAlt instead.
    /// </summary>
    public UIText? doubleSilverTextUst;
    public UIText? doubleGoldText;
    public UIText? doubleDiamondText;
    public UIText? goldCrystal_GOLD, goldCrystal_CRYSTAL;
    public UIText? crystalDiamond_CRYSTAL, crystalDiamond_DIAMOND;
    public UIText? diamondChip_DIAMOND, diamondChip_CHIP;
    public UIText? lockedText;
    public UIText? doubleSilverTextAlt;

    /// <summary>
    /// The kinds in the price. GenerateUI only raises these, so a kind paid down to zero keeps its
    /// place and the layout does not jump.
    /// </summary>
    public bool moneyAktif, silverAktif, goldAktif, chipAktif, coalAktif, hamElmasAktif, diamondAktif;

    public UIImage? fillImageSingle;
    /// <summary>
    /// The first image belongs to the first slot of a pair and the second to the second, whatever
    /// the kinds are.
    /// </summary>
    public UIImage? fillImageDouble1, fillImageDouble2;

    public Color fillColorMoney = Color.White, fillColorSilver = Color.White, fillColorGold = Color.White;

    /// <summary>
    /// The full price per kind, against which updateUI measures the paid share.
    /// </summary>
    public int maxMoney, maxSilver, maxGold, maxChip, maxCoal, maxHamElmas, maxDiamond;

    public UIImage? highlightImage;
    public GameObject? upgradeIcon;

    /// <summary>
    /// A pair's name gives its display order, first slot first; Crystal stands for the HamElmas
    /// kind.
    /// </summary>
    internal enum Layout
    {
        None,
        SingleMoney, SingleSilver, SingleGold, SingleChip, SingleCoal, SingleHamElmas, SingleDiamond,
        MoneySilver, MoneyGold, SilverGold, DiamondGold, GoldCrystal, CrystalDiamond, DiamondChip,
    }

    /// <summary>One shown kind: its label, which amount it shows, its fill and its tint.</summary>
    private readonly struct Slot(UIText? label, int kind, UIImage? fill, Color tint)
    {
        public readonly UIText? label = label;
        public readonly int kind = kind;
        public readonly UIImage? fill = fill;
        public readonly Color tint = tint;
    }

    /// <summary>The layout for a set of kinds; the first rule that applies wins.</summary>
    internal static Layout PickLayout(bool m, bool p, bool g, bool c, bool k, bool r, bool d)
    {
        // The order of the rules matters: gold, HamElmas and diamond together stop here as
        // GoldCrystal, and the diamond gets no label.
        if (g && r) return Layout.GoldCrystal;
        if (r && d) return Layout.CrystalDiamond;
        if (d && c) return Layout.DiamondChip;
        // HamElmas and chip are ruled out here, since either one with diamond has already returned
        // above.
        if (d)
        {
            if (!m && !p && g) return Layout.DiamondGold;
            return k ? Layout.SingleCoal : Layout.SingleDiamond;
        }
        // Diamond is absent from here on. The next six rules look only at money, silver and gold,
        // so money with chip is settled as SingleMoney before the chip rule is reached.
        if (m && !p && !g) return Layout.SingleMoney;
        if (m && p && !g) return Layout.MoneySilver;
        if (m && g && !p) return Layout.MoneyGold;
        if (p && !m && !g) return Layout.SingleSilver;
        if (g && !m && !p) return Layout.SingleGold;
        if (p && g && !m) return Layout.SilverGold;
        if (c) return Layout.SingleChip;
        if (k) return Layout.SingleCoal;
        if (r) return Layout.SingleHamElmas;
        return Layout.None;
    }

    internal Layout CurrentLayout =>
        PickLayout(moneyAktif, silverAktif, goldAktif, chipAktif, coalAktif, hamElmasAktif, diamondAktif);

    /// <summary>The shown kinds of a layout, in display order; returns how many (0, 1 or 2).</summary>
    private int Slots(Layout layout, out Slot first, out Slot second)
    {
        // The single layouts leave this slot empty, so callers must check the returned count
        // before reading it.
        second = default;
        switch (layout)
        {
            case Layout.SingleMoney: first = new(singleMoneyText, Money, fillImageSingle, fillColorMoney); return 1;
            case Layout.SingleSilver: first = new(singleSilverText, Silver, fillImageSingle, fillColorSilver); return 1;
            case Layout.SingleGold: first = new(singleGoldText, Gold, fillImageSingle, fillColorGold); return 1;
            // Chip, coal, HamElmas and diamond have no tint of their own and borrow money's when
            // shown alone.
            case Layout.SingleChip: first = new(singleChipText, Chip, fillImageSingle, fillColorMoney); return 1;
            case Layout.SingleCoal: first = new(singleCoalText, Coal, fillImageSingle, fillColorMoney); return 1;
            case Layout.SingleHamElmas: first = new(singleHamElmasText, HamElmas, fillImageSingle, fillColorMoney); return 1;
            case Layout.SingleDiamond: first = new(singleDiamondText, Diamond, fillImageSingle, fillColorMoney); return 1;
            case Layout.MoneySilver:
                first = new(doubleMoneyText, Money, fillImageDouble1, fillColorMoney);
                second = new(doubleSilverTextAlt, Silver, fillImageDouble2, fillColorSilver);
                return 2;
            case Layout.MoneyGold:
                first = new(doubleMoneyText, Money, fillImageDouble1, fillColorMoney);
                second = new(doubleGoldText, Gold, fillImageDouble2, fillColorGold);
                return 2;
            case Layout.SilverGold:
                first = new(doubleSilverTextUst, Silver, fillImageDouble1, fillColorSilver);
                second = new(doubleGoldText, Gold, fillImageDouble2, fillColorGold);
                return 2;
            // From here down the tint follows the slot and not the kind: silver's colour for the
            // first, gold's for the second.
            case Layout.DiamondGold:
                first = new(doubleDiamondText, Diamond, fillImageDouble1, fillColorSilver);
                second = new(doubleGoldText, Gold, fillImageDouble2, fillColorGold);
                return 2;
            case Layout.GoldCrystal:
                first = new(goldCrystal_GOLD, Gold, fillImageDouble1, fillColorSilver);
                second = new(goldCrystal_CRYSTAL, HamElmas, fillImageDouble2, fillColorGold);
                return 2;
            case Layout.CrystalDiamond:
                first = new(crystalDiamond_CRYSTAL, HamElmas, fillImageDouble1, fillColorSilver);
                second = new(crystalDiamond_DIAMOND, Diamond, fillImageDouble2, fillColorGold);
                return 2;
            case Layout.DiamondChip:
                first = new(diamondChip_DIAMOND, Diamond, fillImageDouble1, fillColorSilver);
                second = new(diamondChip_CHIP, Chip, fillImageDouble2, fillColorGold);
                return 2;
            default: first = default; return 0;
        }
    }

    /// <summary>
    /// Expects the full price, not the remainder, because the amounts become the maxima. A second
    /// call replaces the maxima but keeps earlier flags: 50 money, then 0 money and 20 gold, gives
    /// MoneyGold with a money label of 0.
    /// </summary>
    public void GenerateUI(int money, int silver, int gold, int chip, int coal, int hamElmas, int diamond)
    {
        maxMoney = money; maxSilver = silver; maxGold = gold; maxChip = chip;
        maxCoal = coal; maxHamElmas = hamElmas; maxDiamond = diamond;
        if (money > 0) moneyAktif = true;
        if (silver > 0) silverAktif = true;
        if (gold > 0) goldAktif = true;
        if (chip > 0) chipAktif = true;
        if (coal > 0) coalAktif = true;
        if (hamElmas > 0) hamElmasAktif = true;
        if (diamond > 0) diamondAktif = true;

        int n = Slots(CurrentLayout, out var a, out var b);
        if (n >= 1) Show(a.label, Amount(a.kind, money, silver, gold, chip, coal, hamElmas, diamond));
        if (n == 2) Show(b.label, Amount(b.kind, money, silver, gold, chip, coal, hamElmas, diamond));
    }

    public void GenerateUpgradeUI(int money, int silver, int gold, int chip, int coal, int hamElmas, int diamond)
    {
        upgradeIcon?.SetActive(true);
        GenerateUI(money, silver, gold, chip, coal, hamElmas, diamond);
    }

    /// <summary>
    /// A day-locked zone calls this in place of GenerateUI, so no kind is flagged and no price
    /// label is switched on.
    /// </summary>
    public void GenerateLockUI(int level)
    {
        if (lockedText == null) return;
        lockedText.gameObject.SetActive(true);
        lockedText.Text = "DAY " + level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Takes the amounts still owed, not the payment just made; the zone subtracts first and then
    /// calls this.
    /// </summary>
    public void updateUI(int money, int silver, int gold, int chip, int coal, int hamElmas, int diamond)
    {
        int n = Slots(CurrentLayout, out var a, out var b);
        // No layout means no price has been built yet, or none of its kinds has a rule, so the
        // empty slots must not be read.
        if (n == 0) return;
        int amountA = Amount(a.kind, money, silver, gold, chip, coal, hamElmas, diamond);
        int amountB = n == 2 ? Amount(b.kind, money, silver, gold, chip, coal, hamElmas, diamond) : 0;
        Write(a.label, amountA);
        if (n == 2) Write(b.label, amountB);
        Fill(a, amountA);
        if (n == 2) Fill(b, amountB);
    }

    /// <summary>
    /// The zone's highlight calls end here; a display without a ring ignores them.
    /// </summary>
    public void makeHighlight() => highlightImage?.TweenFill(1f, 0.25f);

    public void unmakeHighlight() => highlightImage?.TweenFill(0f, 0.25f);

    /// <summary>
    /// Fills by the share already paid: with a maximum of 200 and 50 still owed, (200 - 50) / 200
    /// gives 0.75.
    /// </summary>
    private void Fill(in Slot s, int amount)
    {
        if (s.fill == null) return;
        // Set on each update because layouts share the fill images, so the tint has to come from
        // the current slot.
        s.fill.Color = s.tint;
        int max = Max(s.kind);
        // A kind whose maximum was rebuilt to 0 has nothing left to fill: show it full rather than NaN.
        float to = max > 0 ? (max - amount) / (float)max : 1f;
        s.fill.TweenFill(to, 0.15f);
    }

    /// <summary>
    /// The last arm answers for diamond and for any index not named, so a new kind needs its own
    /// arm here and in Amount.
    /// </summary>
    private int Max(int kind) => kind switch
    {
        Money => maxMoney, Silver => maxSilver, Gold => maxGold, Chip => maxChip,
        Coal => maxCoal, HamElmas => maxHamElmas, _ => maxDiamond,
    };

    /// <summary>
    /// Picks one kind out of the seven amounts, which must be passed in the order of the
    /// parameters; they are all ints, so the compiler would not notice a swap.
    /// </summary>
    private static int Amount(int kind, int money, int silver, int gold, int chip, int coal, int hamElmas, int diamond) => kind switch
    {
        Money => money, Silver => silver, Gold => gold, Chip => chip,
        Coal => coal, HamElmas => hamElmas, _ => diamond,
    };

    /// <summary>
    /// Labels are switched on only here, while the price is built; updates change the text alone. A
    /// label the scene does not provide is skipped.
    /// </summary>
    private static void Show(UIText? label, int amount)
    {
        if (label == null) return;
        label.gameObject.SetActive(true);
        Write(label, amount);
    }

    /// <summary>
    /// The invariant culture keeps the number's form the same whatever the device's language.
    /// </summary>
    private static void Write(UIText? label, int amount)
    {
        if (label != null) label.Text = amount.ToString(CultureInfo.InvariantCulture);
    }
}
