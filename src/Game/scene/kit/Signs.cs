using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// What the bank says about itself: room names at their doorways, each machine's input → output
/// over it, the kind each floor holds, and on a zone's board what the zone gives. Each is a small
/// world-anchored board of its own canvas, so it hides with the object it belongs to.
/// </summary>
public static class Signs
{
    /// <summary>The kind of an item template.</summary>
    public static ItemKind KindOf(GameObject item)
    {
        var kind = item.GetComponent<StackableItem>() ?? throw new ArgumentException($"{item.name} is not an item kind", nameof(item));
        return ItemKinds.Of(kind.kind);
    }

    /// <summary>A board's canvas and its root rectangle, anchored to a point over <paramref name="owner"/>.</summary>
    private static Transform Board(Scene s, string name, Transform owner, Vector3 offset, Vector2 size, bool panel)
    {
        var cv = SceneKit.Create(s, name + "Canvas", owner).AddComponent<Canvas>();
        var root = SceneKit.Create(s, name, cv.transform);
        SceneKit.Rect(root, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var anchor = root.AddComponent<WorldAnchor>();
        anchor.Target = owner;
        anchor.WorldOffset = offset;
        if (panel)
        {
            var back = root.AddComponent<UIImage>();
            back.Color = Palette.Panel;
            back.Rounded = true;
            back.RaycastTarget = false;
        }
        return root.transform;
    }

    private static UIImage Chip(Scene s, Transform parent, ItemKind kind, Vector2 at, float size) =>
        SceneKit.KindIcon(s, "kindChip", parent, kind, new Vector2(0.5f, 0.5f), at, size);

    /// <summary>The name of the room a doorway leads into, over the opening on the room's side.</summary>
    public static void Room(BankContext c, string title, Vector3 at)
    {
        var s = c.S;
        var mark = SceneKit.Obj(s, "roomSign", at);
        var t = Board(s, "roomName", mark.transform, new Vector3(0f, 2.9f, 0f), new Vector2(150f, 26f), panel: false);
        t.gameObject.AddComponent<RoomName>().title = title;
        var text = SceneKit.Text(s, "roomTitle", t, title, 19f, new Color(1f, 0.95f, 0.8f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 26f), bold: true);
        text.Outline = true;
    }

    /// <summary>
    /// What a machine takes and makes, as kind chips with names, on the front of its housing (the
    /// icons of a held-up machine float over its top, so the two never meet).
    /// </summary>
    public static void Machine(BankContext c, Transform machine, GameObject? input, GameObject output, float height = 1.3f)
    {
        var s = c.S;
        var made = KindOf(output);
        string line = input == null ? "→ " + made.Shown : KindOf(input).Shown + " → " + made.Shown;
        float width = 52f + line.Length * 9f;
        var t = Board(s, "machineSign", machine, new Vector3(0f, height, -0.9f), new Vector2(width, 26f), panel: true);
        float left = -width / 2f + 15f;
        if (input != null) Chip(s, t, KindOf(input), new Vector2(left, 0f), 20f);
        Chip(s, t, made, new Vector2(width / 2f - 15f, 0f), 20f);
        SceneKit.Text(s, "machineIO", t, line, 14f, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width - 40f, 24f), bold: true);
    }

    /// <summary>The kind a floor holds, small, at its near (south) edge.</summary>
    public static void Floor(BankContext c, Transform floor, GameObject item, float depth)
    {
        var s = c.S;
        var kind = KindOf(item);
        var t = Board(s, "floorSign", floor, new Vector3(0f, 0.05f, -depth / 2f - 0.25f), new Vector2(90f, 18f), panel: false);
        var color = kind.Color == Palette.Coal ? new Color(0.75f, 0.75f, 0.78f) : kind.Color;
        // The picture just left of the name (about 4 px a letter at this size).
        Chip(s, t, kind, new Vector2(-kind.Shown.Length * 4.2f - 12f, 0f), 18f);
        var text = SceneKit.Text(s, "floorKind", t, kind.Shown, 12f, color, new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(90f, 18f), bold: true);
        text.Outline = true;
    }

    /// <summary>What each zone of the plan gives, as its board's title, and the kind it brings (its picture).</summary>
    private static readonly (string zone, string title, ItemKind kind)[] Titles =
    {
        ("kasaDropZone", "TODAY'S TARGET", ItemKinds.Money),
        ("vezneDropZone", "TELLER DESK", ItemKinds.Money),
        ("paperOpenZone1", "PAPER MACHINE 1", ItemKinds.Paper), ("paperOpenZone2", "PAPER MACHINE 2", ItemKinds.Paper),
        ("hrDropZone1", "PAPER CARRIER 1", ItemKinds.Paper), ("hrDropZone2", "PAPER CARRIER 2", ItemKinds.Paper),
        ("coffeeDropZone", "COFFEE MACHINE", ItemKinds.Coffee),
        ("area2Zone", "GOLD ROOM", ItemKinds.Gold), ("area3Zone", "COAL YARD", ItemKinds.Coal), ("area4Zone", "CRYSTAL ROOM", ItemKinds.RawDiamond),
        ("area5Zone", "DIAMOND ROOM", ItemKinds.Diamond), ("area6Zone", "CHIP ROOM", ItemKinds.Chip),
        ("moneyUpgradeZone1", "MONEY MACHINE LV 2", ItemKinds.Money), ("moneyUpgradeZone2", "MONEY MACHINE LV 3", ItemKinds.Money),
        ("moneyUpgradeZone3", "MONEY MACHINE LV 4", ItemKinds.Money),
        ("goldMachineOpenZone1", "GOLD PRESS 1", ItemKinds.Gold), ("goldMachineOpenZone2", "GOLD PRESS 2", ItemKinds.Gold),
        ("goldUpgradeZone1", "ONE-STEP PRESS 2×", ItemKinds.Paper),
        ("coalOpenZone1", "COAL TRUCK 1", ItemKinds.Coal), ("coalOpenZone2", "COAL TRUCK 2", ItemKinds.Coal),
        ("diamondMachineOpenZone1", "DIAMOND PRESS 1", ItemKinds.Diamond), ("diamondMachineOpenZone2", "DIAMOND PRESS 2", ItemKinds.Diamond),
        ("chipOpenZone1", "CHIP MACHINE 1", ItemKinds.Chip), ("chipOpenZone2", "CHIP MACHINE 2", ItemKinds.Chip),
        ("chipDeskZone2", "CHIP DESK 2", ItemKinds.Money), ("chipDeskZone3", "CHIP DESK 3", ItemKinds.Money), ("chipDeskZone4", "CHIP DESK 4", ItemKinds.Money),
        ("diamondUpgradeZone1", "CHIP DESKS LV 2", ItemKinds.Chip), ("diamondUpgradeZone2", "CHIP DESKS LV 3", ItemKinds.Chip),
        ("diamondUpgradeZone3", "CHIP DESKS LV 4", ItemKinds.Chip),
        // The late game: levels, staff, the branch.
        ("moneyUpgradeZone4", "MONEY MACHINE LV 5", ItemKinds.Money), ("moneyUpgradeZone5", "MONEY MACHINE LV 6", ItemKinds.Money),
        ("chipMoneyUpgradeZone5", "CHIP DESKS LV 5", ItemKinds.Chip), ("chipMoneyUpgradeZone6", "CHIP DESKS LV 6", ItemKinds.Chip),
        ("goldUpgradeZone2", "GOLD PRESS 1 LV 2", ItemKinds.Gold), ("goldUpgradeZone3", "GOLD PRESS 1 LV 3", ItemKinds.Gold),
        ("goldPress2UpgradeZone", "GOLD PRESS 2 LV 2", ItemKinds.Gold),
        ("crystalUpgradeZone1", "RAW DIAMOND LV 2", ItemKinds.RawDiamond), ("crystalUpgradeZone2", "RAW DIAMOND LV 3", ItemKinds.RawDiamond),
        ("crystalUpgradeZone3", "RAW DIAMOND LV 4", ItemKinds.RawDiamond),
        ("diamondPress1UpgradeZone", "DIAMOND PRESS 1 LV 2", ItemKinds.Diamond), ("diamondPress2UpgradeZone", "DIAMOND PRESS 2 LV 2", ItemKinds.Diamond),
        ("diamondPress1LevelZone3", "DIAMOND PRESS 1 LV 3", ItemKinds.Diamond),
        ("hrDropZone3", "COAL CARRIER", ItemKinds.Coal), ("hrDropZone4", "RAW DIAMOND CARRIER", ItemKinds.RawDiamond),
        ("managerZone", "MORNING MANAGER", ItemKinds.Money),
        ("branchZone", "NEW BRANCH", ItemKinds.Gold),
    };

    /// <summary>The title of a zone of the plan, or null for one the bank never shows.</summary>
    public static (string title, ItemKind kind)? TitleOf(string zone)
    {
        for (int i = 0; i < Titles.Length; i++)
            if (Titles[i].zone == zone) return (Titles[i].title, Titles[i].kind);
        return null;
    }

    /// <summary>Puts a zone's title over its price.</summary>
    public static void Title(dropZone z)
    {
        if (TitleOf(z.gameObject.name) is not var (title, kind)) return;
        z.myUI?.GetComponent<BoardTitle>()?.Set(title, kind, z.isUpgradeZone);
    }
}
