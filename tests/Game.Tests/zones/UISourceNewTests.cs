/*
 * Builds a complete cost display for tests and checks which labels, fills and tints it shows for a
 * price. The fixture wires the labels by field name through reflection, and Shown folds the active
 * ones into one string, so a single comparison also catches a label that should have stayed
 * hidden. The zone tests use the same fixture. Tests call GenerateUI first to choose the layout,
 * then updateUI with the amounts still owed, and step the host's clock because fills and the
 * highlight move over time.
 */
using System.Reflection;
using BankIdle.Engine;

namespace BankIdle.Game.Tests;

/// <summary>A cost display with every label (inactive), the three fills and a highlight ring.</summary>
internal static class CostDisplayFixture
{
    /// <summary>
    /// Three distinct colours, so a fill that takes the wrong tint can't match by chance.
    /// </summary>
    public static readonly Color MoneyTint = new(1, 0, 0), SilverTint = new(0, 1, 0), GoldTint = new(0, 0, 1);

    /// <summary>
    /// Each name must be a public field of UISourceNew, since Build and Label look it up with
    /// GetField and a missing one fails on the null result. The order matters too: Shown lists
    /// labels in it, so expected strings follow it, with doubleSilverTextAlt coming after
    /// doubleMoneyText.
    /// </summary>
    public static readonly string[] LabelFields =
    {
        "singleMoneyText", "singleSilverText", "singleGoldText", "singleChipText", "singleCoalText", "singleHamElmasText", "singleDiamondText",
        "doubleMoneyText", "doubleSilverTextUst", "doubleGoldText", "doubleDiamondText", "goldCrystal_GOLD", "goldCrystal_CRYSTAL",
        "crystalDiamond_CRYSTAL", "crystalDiamond_DIAMOND", "diamondChip_DIAMOND", "diamondChip_CHIP", "lockedText", "doubleSilverTextAlt",
    };

    /// <summary>Builds the display under <paramref name="parent"/>; under a template it becomes part of the template.</summary>
    public static UISourceNew Build(Scene scene, Transform? parent = null)
    {
        // Children of a template have to be created as template children, so the choice is made
        // once from the parent and applied to the root and each part through Make. With no parent,
        // the display stands on its own in the scene.
        bool template = parent != null && parent.gameObject.IsTemplate;
        GameObject Make(string name, Transform? under) =>
            template ? scene.CreateTemplateChild(name, under!.gameObject) : scene.Create(name, under);
        var root = Make("costDisplay", parent);
        var ui = root.AddComponent<UISourceNew>();
        foreach (var f in LabelFields)
        {
            var label = Make(f, root.transform);
            var text = label.AddComponent<UIText>();
            // Labels start hidden, so whatever Shown reports was switched on by the display
            // itself.
            label.SetActive(false);
            typeof(UISourceNew).GetField(f)!.SetValue(ui, text);
        }
        ui.fillImageSingle = Image(Make("fillSingle", root.transform));
        ui.fillImageDouble1 = Image(Make("fillDouble1", root.transform));
        ui.fillImageDouble2 = Image(Make("fillDouble2", root.transform));
        ui.highlightImage = Image(Make("highlight", root.transform));
        ui.upgradeIcon = Make("upgradeIcon", root.transform);
        ui.upgradeIcon.SetActive(false);
        ui.fillColorMoney = MoneyTint;
        ui.fillColorSilver = SilverTint;
        ui.fillColorGold = GoldTint;
        return ui;
    }

    /// <summary>
    /// Starts the image empty, which the tests rely on when they expect an unused fill to still
    /// read 0.
    /// </summary>
    private static UIImage Image(GameObject go)
    {
        var img = go.AddComponent<UIImage>();
        img.FillAmount = 0;
        return img;
    }

    public static UIText Label(UISourceNew ui, string field) => (UIText)typeof(UISourceNew).GetField(field)!.GetValue(ui)!;

    /// <summary>The active labels and their texts, in field order.</summary>
    public static string Shown(UISourceNew ui)
    {
        var parts = new List<string>();
        foreach (var f in LabelFields)
        {
            var l = Label(ui, f);
            if (l.gameObject.activeSelf) parts.Add(f + "=" + l.Text);
        }
        return string.Join(" ", parts);
    }
}

public class UISourceNewTests
{
    /// <summary>
    /// Steps once after building, before a test makes its first call. The caller owns the host and
    /// has to dispose it.
    /// </summary>
    private static (HeadlessHost host, UISourceNew ui) Display()
    {
        UISourceNew? ui = null;
        var host = HeadlessHost.WithScene(s => ui = CostDisplayFixture.Build(s));
        host.Step();
        return (host, ui!);
    }

    // Kinds by letter: M money 11, P paper 12, G gold 13, C chip 14, K coal 15, R raw diamond 16, D diamond 17.
    [Theory]
    [InlineData("GR", "goldCrystal_GOLD=13 goldCrystal_CRYSTAL=16")]
    [InlineData("MGRD", "goldCrystal_GOLD=13 goldCrystal_CRYSTAL=16")]
    [InlineData("RD", "crystalDiamond_CRYSTAL=16 crystalDiamond_DIAMOND=17")]
    [InlineData("CD", "diamondChip_DIAMOND=17 diamondChip_CHIP=14")]
    [InlineData("GD", "doubleGoldText=13 doubleDiamondText=17")]
    [InlineData("MGD", "singleDiamondText=17")]
    [InlineData("MKD", "singleCoalText=15")]
    [InlineData("PD", "singleDiamondText=17")]
    [InlineData("M", "singleMoneyText=11")]
    [InlineData("MR", "singleMoneyText=11")]
    [InlineData("MP", "doubleMoneyText=11 doubleSilverTextAlt=12")]
    [InlineData("MG", "doubleMoneyText=11 doubleGoldText=13")]
    [InlineData("P", "singleSilverText=12")]
    [InlineData("G", "singleGoldText=13")]
    [InlineData("PG", "doubleSilverTextUst=12 doubleGoldText=13")]
    [InlineData("MPG", "")]
    [InlineData("MPGC", "singleChipText=14")]
    [InlineData("C", "singleChipText=14")]
    [InlineData("CK", "singleChipText=14")]
    [InlineData("K", "singleCoalText=15")]
    [InlineData("KR", "singleCoalText=15")]
    [InlineData("R", "singleHamElmasText=16")]
    [InlineData("", "")]
    public void Layout_rule_picks_the_labels_of_one_layout(string kinds, string expected)
    {
        var (host, ui) = Display();
        using (host)
        {
            // Turns a letter into its amount or 0. The amounts all differ, so a value in the wrong
            // label shows up: "GR" calls GenerateUI(0, 0, 13, 0, 0, 16, 0) and expects 13 and 16
            // in the goldCrystal pair. Some kinds hide others: "MGRD" gives that same pair
            // although money and diamond are also asked for, and "MPG" matches no layout and shows
            // nothing.
            int A(char k, int v) => kinds.Contains(k) ? v : 0;
            ui.GenerateUI(A('M', 11), A('P', 12), A('G', 13), A('C', 14), A('K', 15), A('R', 16), A('D', 17));
            Assert.Equal(expected, CostDisplayFixture.Shown(ui));
            Assert.False(ui.upgradeIcon!.activeSelf);
        }
    }

    /// <summary>
    /// Amounts run money, paper, gold, chip, coal, raw diamond, diamond. The update holds what is
    /// still owed, so a fill is (price - owed) / price: 50 down to 48 gives 2 / 50. The order of a
    /// pair isn't the argument order: with gold 4 to 3 and diamond 2 to 1, the first fill is
    /// diamond's 0.5 and the second gold's 0.25, while with raw diamond gold comes first. Tints
    /// belong to the fill's place as well, so diamond alone is tinted money. The overpaid row asks
    /// for 3 / 2 and ends at 1.
    /// </summary>
    public static TheoryData<int[], int[], string, string, float, string, string, float> FillCases => new()
    {
        // price, update, first fill, first tint, first fill amount, second fill, second tint, second amount
        { new[] { 50, 0, 0, 0, 0, 0, 0 }, new[] { 48, 0, 0, 0, 0, 0, 0 }, "single", "money", 2 / 50f, "", "", 0 },
        { new[] { 0, 10, 0, 0, 0, 0, 0 }, new[] { 0, 5, 0, 0, 0, 0, 0 }, "single", "silver", 0.5f, "", "", 0 },
        { new[] { 0, 0, 4, 0, 0, 0, 0 }, new[] { 0, 0, 3, 0, 0, 0, 0 }, "single", "gold", 0.25f, "", "", 0 },
        { new[] { 0, 0, 0, 4, 0, 0, 0 }, new[] { 0, 0, 0, 1, 0, 0, 0 }, "single", "money", 0.75f, "", "", 0 },
        { new[] { 0, 0, 0, 0, 0, 0, 2 }, new[] { 0, 0, 0, 0, 0, 0, 1 }, "single", "money", 0.5f, "", "", 0 },
        { new[] { 10, 4, 0, 0, 0, 0, 0 }, new[] { 9, 2, 0, 0, 0, 0, 0 }, "double1", "money", 0.1f, "double2", "silver", 0.5f },
        { new[] { 10, 0, 4, 0, 0, 0, 0 }, new[] { 5, 0, 4, 0, 0, 0, 0 }, "double1", "money", 0.5f, "double2", "gold", 0f },
        { new[] { 0, 10, 4, 0, 0, 0, 0 }, new[] { 0, 9, 4, 0, 0, 0, 0 }, "double1", "silver", 0.1f, "double2", "gold", 0f },
        { new[] { 0, 0, 4, 0, 0, 0, 2 }, new[] { 0, 0, 3, 0, 0, 0, 1 }, "double1", "silver", 0.5f, "double2", "gold", 0.25f },
        { new[] { 0, 0, 4, 0, 0, 2, 0 }, new[] { 0, 0, 2, 0, 0, 2, 0 }, "double1", "silver", 0.5f, "double2", "gold", 0f },
        { new[] { 0, 0, 0, 0, 0, 4, 2 }, new[] { 0, 0, 0, 0, 0, 3, 0 }, "double1", "silver", 0.25f, "double2", "gold", 1f },
        { new[] { 0, 0, 0, 4, 0, 0, 2 }, new[] { 0, 0, 0, 2, 0, 0, 1 }, "double1", "silver", 0.5f, "double2", "gold", 0.5f },
        // an overpaid amount asks for more than full; the image clamps it
        { new[] { 2, 0, 0, 0, 0, 0, 0 }, new[] { -1, 0, 0, 0, 0, 0, 0 }, "single", "money", 1f, "", "", 0 },
    };

    [Theory]
    [MemberData(nameof(FillCases))]
    public void Update_tints_and_fills_the_shown_kinds_with_the_paid_part(int[] price, int[] update,
        string fill1, string tint1, float amount1, string fill2, string tint2, float amount2)
    {
        var (host, ui) = Display();
        using (host)
        {
            ui.GenerateUI(price[0], price[1], price[2], price[3], price[4], price[5], price[6]);
            ui.updateUI(update[0], update[1], update[2], update[3], update[4], update[5], update[6]);
            host.StepSeconds(0.05);
            var first = Fill(ui, fill1);
            // Skipped when the target is 0, because an empty fill can't be below it. The two steps
            // add up to 0.2 s, past the end of the 0.15 s run.
            if (amount1 > 0) Assert.True(first.FillAmount < amount1, "the fill runs over 0.15 s");
            host.StepSeconds(0.15);
            Assert.Equal(amount1, first.FillAmount, 3);
            Assert.Equal(Tint(tint1), first.Color);
            if (fill2.Length > 0)
            {
                Assert.Equal(amount2, Fill(ui, fill2).FillAmount, 3);
                Assert.Equal(Tint(tint2), Fill(ui, fill2).Color);
            }
            else
            {
                // With a single layout, the two fills of the double layout must stay untouched.
                Assert.Equal(0f, ui.fillImageDouble1!.FillAmount);
                Assert.Equal(0f, ui.fillImageDouble2!.FillAmount);
            }
        }
    }

    /// <summary>
    /// Any name but "single" and "double1" gives the second double fill, an empty one included, so
    /// callers test for an empty name first.
    /// </summary>
    private static UIImage Fill(UISourceNew ui, string which) => which switch
    {
        "single" => ui.fillImageSingle!, "double1" => ui.fillImageDouble1!, _ => ui.fillImageDouble2!,
    };

    /// <summary>
    /// Falls back to gold, so a misspelt tint name in a case would be compared with gold.
    /// </summary>
    private static Color Tint(string kind) => kind switch
    {
        "money" => CostDisplayFixture.MoneyTint, "silver" => CostDisplayFixture.SilverTint, _ => CostDisplayFixture.GoldTint,
    };

    [Fact]
    public void Update_writes_only_the_shown_labels_and_negative_amounts_as_is()
    {
        var (host, ui) = Display();
        using (host)
        {
            // Paper and diamond together show diamond alone, as in the "PD" case. Paper's new
            // amount of 4 must then not reach its hidden label, whose text stays empty.
            ui.GenerateUI(0, 5, 0, 0, 0, 0, 3);
            ui.updateUI(0, 4, 0, 0, 0, 0, -1);
            Assert.Equal("singleDiamondText=-1", CostDisplayFixture.Shown(ui));
            Assert.Equal("", CostDisplayFixture.Label(ui, "singleSilverText").Text);

            ui.GenerateUI(1, 1, 1, 0, 0, 0, 0); // flags stay set: diamond is still the layout
            // On a fresh display the same amounts show no label at all, as the next test relies
            // on. Here diamond remains from the earlier call and shows its new amount, 0.
            Assert.Equal("singleDiamondText=0", CostDisplayFixture.Shown(ui));
        }
    }

    [Fact]
    public void Nothing_shown_stays_nothing_on_update()
    {
        var (host, ui) = Display();
        using (host)
        {
            // Money, paper and gold together select no layout. Updating all to 0 means fully paid,
            // so if a fill were driven it would have reached 1 by the end of the 0.3 s step.
            ui.GenerateUI(1, 1, 1, 0, 0, 0, 0);
            ui.updateUI(0, 0, 0, 0, 0, 0, 0);
            host.StepSeconds(0.3);
            Assert.Equal("", CostDisplayFixture.Shown(ui));
            Assert.Equal(0f, ui.fillImageSingle!.FillAmount);
        }
    }

    [Fact]
    public void Upgrade_style_shows_the_icon_lock_shows_the_day_and_highlight_fills_in_and_out()
    {
        var (host, ui) = Display();
        using (host)
        {
            ui.GenerateUpgradeUI(0, 0, 25, 0, 0, 0, 0);
            Assert.True(ui.upgradeIcon!.activeSelf);
            Assert.Equal("singleGoldText=25", CostDisplayFixture.Shown(ui));

            ui.GenerateLockUI(3);
            // Looks for the lock text within the string rather than comparing the whole, so the
            // test doesn't settle whether the gold label stays on beside it.
            Assert.Contains("lockedText=DAY 3", CostDisplayFixture.Shown(ui));

            ui.makeHighlight();
            host.StepSeconds(0.1);
            // Partly filled at 0.1 s and full by 0.3 s: the test pins that the highlight is
            // animated, not its exact length.
            Assert.InRange(ui.highlightImage!.FillAmount, 0.01f, 0.99f);
            host.StepSeconds(0.2);
            Assert.Equal(1f, ui.highlightImage.FillAmount, 3);
            ui.unmakeHighlight();
            host.StepSeconds(0.3);
            Assert.Equal(0f, ui.highlightImage.FillAmount, 3);
        }
    }
}
