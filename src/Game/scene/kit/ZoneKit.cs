using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Builds drop zones as floor patches with their cost display over them, the opening floors with
/// their small counters, and the display canvases. Each display is its own canvas under the zone,
/// so it hides with the zone when the zone completes.
/// </summary>
public static class ZoneKit
{
    public static readonly Vector2 ZoneSize = new(2.2f, 2.2f);

    /// <summary>A priced zone: tag, trigger, patch, display and highlight. Prices are its scene defaults.</summary>
    public static T Zone<T>(BankContext c, string name, Vector3 at, Transform? parent = null, Vector2? size = null) where T : dropZone, new()
    {
        var go = SceneKit.Obj(c.S, name, at, parent);
        return ZoneOn<T>(c, go, size);
    }

    /// <summary>Makes an existing object (a scene object or a template) a zone.</summary>
    public static T ZoneOn<T>(BankContext c, GameObject go, Vector2? size = null) where T : dropZone, new()
    {
        var s = c.S;
        go.tag = "dropZone";
        var sz = size ?? ZoneSize;
        SceneKit.Trigger(go, new Vector3(sz.X, 0, sz.Y));
        var patch = SceneKit.Patch(go, sz, Palette.Zone);
        var z = go.AddComponent<T>();
        z.openEffect = c.T.OpenEffect;
        // The board stands above the zone's far edge, so the zone itself stays in view.
        z.myUI = CostDisplay(s, go.transform, farEdge: sz.Y / 2f);
        var hl = go.AddComponent<ZoneHighlight>();
        hl.patch = patch;
        hl.display = z.myUI;
        return z;
    }

    public static void Price(dropZone z, int money = 0, int paper = 0, int gold = 0, int chip = 0, int coal = 0, int hamElmas = 0, int diamond = 0)
    {
        z.moneyResource = money;
        z.silverResource = paper;
        z.goldResource = gold;
        z.chipResource = chip;
        z.coalResource = coal;
        z.hamElmasResource = hamElmas;
        z.diamondResource = diamond;
    }

    public static void Price(dropZone z, DayPlan.Price p) => Price(z, p.money, p.paper, p.gold, p.chip, p.coal, p.hamElmas, p.diamond);

    /// <summary>
    /// Prices a zone from its day-plan row (its own name's, or a twin's that shares its price) and
    /// closes it until the row's day: locked with the day shown, or absent from the bank. A zone
    /// asking for a kind the bank cannot make yet waits hidden until it can.
    /// </summary>
    public static DayPlan.Row Plan(dropZone z, string? row = null)
    {
        var r = DayPlan.Of(row ?? z.gameObject.name);
        Price(z, r.Price);
        Signs.Title(z);
        int kinds = KindGate.Mask(r.Price);
        if (kinds != 0) z.gameObject.AddComponent<KindGate>().kinds = kinds;
        if (r.Day > 1)
        {
            if (r.HiddenBefore) z.gameObject.AddComponent<LevelGate>().fromDay = r.Day;
            else LockUntilDay(z, r.Day);
        }
        return r;
    }

    /// <summary>A machine's unlock zone, priced from the day plan: it shows the machine and re-bakes the walk grid.</summary>
    public static T OpenZone<T>(BankContext c, string name, Vector3 at, Transform? parent, GameObject machineRoot, string designEvent, WalkGridRebaker rebaker)
        where T : dropZone, new()
    {
        var z = Zone<T>(c, name, at, parent);
        Plan(z);
        z.afterCompleteObjects = new GameObject?[] { machineRoot };
        z.CompleteDesignEventName = designEvent;
        z.completedZoneEvent.Bind(rebaker, nameof(WalkGridRebaker.rebake));
        return z;
    }

    /// <summary>An upgrade zone, priced from the day plan (its own row or its twin's): paid, it raises the machine it shows.</summary>
    public static dropZoneUpgrade UpgradeZone(BankContext c, string name, Vector3 at, Transform parent, GameObject machine, string? row = null)
    {
        var z = Zone<dropZoneUpgrade>(c, name, at, parent);
        z.isUpgradeZone = true;
        Plan(z, row);
        z.afterCompleteObjects = new GameObject?[] { machine };
        return z;
    }

    /// <summary>
    /// A later upgrade standing where an earlier zone stood (a machine's unlock, an earlier level): out of
    /// the bank until that one is bought, so the two never stand there together.
    /// </summary>
    public static dropZoneUpgrade UpgradeZoneAfter(BankContext c, string name, dropZone earlier, Transform parent, GameObject machine)
    {
        var z = UpgradeZone(c, name, earlier.transform.Position, parent, machine);
        Follows(z, earlier);
        return z;
    }

    /// <summary>Keeps a zone out of the bank until <paramref name="earlier"/> is bought.</summary>
    public static void Follows(dropZone z, dropZone earlier)
    {
        var gate = z.GetComponent<LevelGate>() ?? z.gameObject.AddComponent<LevelGate>();
        gate.after = earlier.gameObject.name;
    }

    /// <summary>A zone whose variant builds no display: the scene shows its money price once.</summary>
    public static void StaticDisplay(dropZone z, int money)
    {
        var ui = z.myUI!;
        ui.moneyAktif = true;
        ui.maxMoney = money;
        ui.singleMoneyText!.Text = money.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ui.singleMoneyText.gameObject.SetActive(true);
    }

    /// <summary>
    /// An opening floor (teller desk, safe, desks): a tagged pad that takes five banknotes from the
    /// banknote pile, with its counter over it.
    /// </summary>
    public static T OpeningFloor<T>(BankContext c, string name, string tag, Vector3 at, float size, Transform? parent = null) where T : MoneyOpeningFloor, new()
    {
        var s = c.S;
        var go = SceneKit.Tagged(s, name, tag, at, 0f, parent);
        SceneKit.Trigger(go, new Vector3(size, 0, size));
        // A body, so the banknotes sent flying onto it (triggers without one) touch it and are counted.
        go.AddComponent<Body>();
        var patch = SceneKit.Patch(go, new Vector2(size, size), Palette.OpeningFloor);
        var f = go.AddComponent<T>();
        f.moneyResourceAmount = 5;
        f.myUI = TrackerDisplay(s, go.transform, f.moneyResourceAmount, true);
        var hl = go.AddComponent<FloorHighlight>();
        hl.patch = patch;
        // The disc under the ring: what shows of the floor when the figure stands over it.
        hl.disc = f.myUI.fillImage!.transform.Parent!.GetComponent<UIImage>();
        hl.counter = f.myUI;
        return f;
    }

    /// <summary>Closed before a given day (1-based): the display shows the day instead of the price.</summary>
    public static void LockUntilDay(dropZone z, int day)
    {
        z.isLevelLocked = true;
        z.openingLevel = day;
    }

    private static Canvas WorldCanvas(Scene s, Transform owner)
    {
        var go = SceneKit.Create(s, "displayCanvas", owner);
        var cv = go.AddComponent<Canvas>();
        cv.SortOrder = 1;
        return cv;
    }

    /// <summary>The cost display with every layout: labels start hidden, the build shows one layout.</summary>
    public static UISourceNew CostDisplay(Scene s, Transform zone, float farEdge = 1.1f)
    {
        var cv = WorldCanvas(s, zone);
        var root = SceneKit.Create(s, "costDisplay", cv.transform);
        // Its lower edge on the zone's far edge (the camera looks along +z).
        SceneKit.Rect(root, Vector2.Zero, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(150f, 76f));
        var anchor = root.AddComponent<WorldAnchor>();
        anchor.Target = zone;
        anchor.WorldOffset = new Vector3(0, 0.1f, farEdge);
        var ui = root.AddComponent<UISourceNew>();
        // The panel and its labels; a title, when the zone has one, goes over it inside the board.
        var body = SceneKit.Create(s, "body", root.transform);
        var bodyRect = SceneKit.Rect(body, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 76f));
        var t = body.transform;

        var hl = SceneKit.Image(s, "highlight", t, new Color(1f, 0.92f, 0.2f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(162f, 88f), rounded: true);
        hl.Fill = FillKind.Horizontal;
        hl.FillAmount = 0f;
        ui.highlightImage = hl;
        SceneKit.Image(s, "panel", t, Palette.Panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 76f), rounded: true);

        ui.fillImageSingle = Bar(s, "fillSingle", t, new Vector2(0f, 28f), 124f);
        ui.fillImageDouble1 = Bar(s, "fillDouble1", t, new Vector2(0f, -3f), 124f);
        ui.fillImageDouble2 = Bar(s, "fillDouble2", t, new Vector2(0f, 31f), 124f);
        ui.fillColorMoney = Palette.Money;
        ui.fillColorSilver = new Color(0.6f, 0.85f, 1f);
        ui.fillColorGold = Palette.Gold;

        var one = new Vector2(8f, 0f);
        var up = new Vector2(8f, -18f);
        var down = new Vector2(8f, 16f);
        ui.singleMoneyText = Label(s, "singleMoneyText", t, one, 32f, ItemKinds.Money);
        ui.singleSilverText = Label(s, "singleSilverText", t, one, 32f, ItemKinds.Paper);
        ui.singleGoldText = Label(s, "singleGoldText", t, one, 32f, ItemKinds.Gold);
        ui.singleChipText = Label(s, "singleChipText", t, one, 32f, ItemKinds.Chip);
        ui.singleCoalText = Label(s, "singleCoalText", t, one, 32f, ItemKinds.Coal);
        ui.singleHamElmasText = Label(s, "singleHamElmasText", t, one, 32f, ItemKinds.RawDiamond);
        ui.singleDiamondText = Label(s, "singleDiamondText", t, one, 32f, ItemKinds.Diamond);
        ui.doubleMoneyText = Label(s, "doubleMoneyText", t, up, 24f, ItemKinds.Money);
        ui.doubleSilverTextAlt = Label(s, "doubleSilverTextAlt", t, down, 24f, ItemKinds.Paper);
        ui.doubleSilverTextUst = Label(s, "doubleSilverTextUst", t, up, 24f, ItemKinds.Paper);
        ui.doubleGoldText = Label(s, "doubleGoldText", t, down, 24f, ItemKinds.Gold);
        ui.doubleDiamondText = Label(s, "doubleDiamondText", t, up, 24f, ItemKinds.Diamond);
        ui.goldCrystal_GOLD = Label(s, "goldCrystal_GOLD", t, up, 24f, ItemKinds.Gold);
        ui.goldCrystal_CRYSTAL = Label(s, "goldCrystal_CRYSTAL", t, down, 24f, ItemKinds.RawDiamond);
        ui.crystalDiamond_CRYSTAL = Label(s, "crystalDiamond_CRYSTAL", t, up, 24f, ItemKinds.RawDiamond);
        ui.crystalDiamond_DIAMOND = Label(s, "crystalDiamond_DIAMOND", t, down, 24f, ItemKinds.Diamond);
        ui.diamondChip_DIAMOND = Label(s, "diamondChip_DIAMOND", t, up, 24f, ItemKinds.Diamond);
        ui.diamondChip_CHIP = Label(s, "diamondChip_CHIP", t, down, 24f, ItemKinds.Chip);
        ui.lockedText = Label(s, "lockedText", t, new Vector2(0f, 4f), 26f, null);
        ui.lockedText.Color = new Color(0.85f, 0.85f, 0.9f);

        var icon = SceneKit.Create(s, "upgradeIcon", t);
        SceneKit.Rect(icon, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -2f), new Vector2(110f, 26f));
        var ii = icon.AddComponent<UIImage>();
        ii.Color = new Color(0.2f, 0.75f, 0.3f);
        ii.Rounded = true;
        SceneKit.Text(s, "upgradeIconText", icon.transform, "UPGRADE", 18f, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 26f), bold: true);
        icon.SetActive(false);
        ui.upgradeIcon = icon;

        // What the zone gives, over the panel; set by the zone's builder, hidden until then.
        var title = root.AddComponent<BoardTitle>();
        title.body = bodyRect;
        title.text = SceneKit.Text(s, "title", root.transform, "", 17f, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180f, 22f), bold: true);
        title.text.Outline = true;
        title.text.gameObject.SetActive(false);
        title.chip = SceneKit.Image(s, "titleChip", root.transform, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(18f, 18f));
        title.chip.gameObject.SetActive(false);
        return ui;
    }

    private static UIImage Bar(Scene s, string name, Transform parent, Vector2 at, float width)
    {
        var back = SceneKit.Image(s, name + "Back", parent, new Color(0f, 0f, 0f, 0.45f), new Vector2(0.5f, 0.5f), at, new Vector2(width, 7f));
        var fill = SceneKit.Image(s, name, back.transform, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, 7f));
        fill.Fill = FillKind.Horizontal;
        fill.FillAmount = 0f;
        return fill;
    }

    /// <summary>A number with its kind's picture beside it; hidden until a build picks its layout.</summary>
    private static UIText Label(Scene s, string name, Transform parent, Vector2 at, float size, ItemKind? kind)
    {
        var t = SceneKit.Text(s, name, parent, "0", size, Color.White, new Vector2(0.5f, 0.5f), at, new Vector2(100f, size + 6f), bold: true);
        if (kind != null) SceneKit.KindIcon(s, "kindChip", t.transform, kind, new Vector2(0.5f, 0.5f), new Vector2(-62f, 0f), size * 0.95f);
        t.gameObject.SetActive(false);
        return t;
    }

    /// <summary>The opening floors' counter: a number and a ring, tracked over the floor.</summary>
    public static UISourceTracker TrackerDisplay(Scene s, Transform floor, int amount, bool fill)
    {
        var cv = WorldCanvas(s, floor);
        // A disc on its floor: characters walking over it are drawn over it.
        cv.OnGround = true;
        var root = SceneKit.Create(s, "trackerDisplay", cv.transform);
        SceneKit.Rect(root, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 84f));
        var tr = root.AddComponent<UISourceTracker>();
        tr.targetObject = floor;
        tr.offset = new Vector3(0f, -50f, 0f);
        tr.isTrack = true;
        tr.maxAmount = amount;
        tr.fillVar = fill;
        tr.isMinSized = !fill;
        var back = SceneKit.Image(s, "ringBack", root.transform, new Color(0f, 0f, 0f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 84f), "circle");
        var ring = SceneKit.Image(s, "ring", back.transform, Palette.Money, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 84f), "ring");
        ring.Fill = FillKind.Radial;
        ring.FillAmount = 0f;
        tr.fillImage = ring;
        tr.firstResourceText = SceneKit.Text(s, "amount", root.transform, amount.ToString(System.Globalization.CultureInfo.InvariantCulture), 36f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0f, -6f), new Vector2(84f, 40f), bold: true);
        tr.secondResourceText = SceneKit.Text(s, "what", root.transform, "$", 18f, Palette.Money, new Vector2(0.5f, 0.5f), new Vector2(0f, 22f), new Vector2(84f, 20f), bold: true);
        return tr;
    }
}
