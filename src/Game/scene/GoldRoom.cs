using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Area 2, east of the hall: the gold room (two gold presses with their hoppers and floors, and the
/// one-step press beside the first) and the upgrade centre with its board.
/// </summary>
public static class GoldRoom
{
    public static readonly Vector3[] Presses = { new(12.5f, 0f, 3.0f), new(18.5f, 0f, 3.0f) };
    public static readonly Vector3 OneStep = new(15.5f, 0f, -4.2f);
    public static readonly Vector3 UpgradeSpot = new(15f, 0f, 11.5f);
    private static readonly PressKit.StationKind Station =
        new("gold", new Color(0.75f, 0.6f, 0.2f), ItemKinds.Money.Shown, new Color(0.4f, 0.85f, 0.45f, 0.85f), 4, n => new(money: n));

    public sealed class Parts
    {
        public dropZone[] OpenZones = new dropZone[2];
        public silverMachineScript[] Presses = new silverMachineScript[2];
        public goldMachineScript OneStep = null!;
        /// <summary>Upgrade zones of the first press and of the second, three each, in the tuning table's order.</summary>
        public dropZoneUpgrade[] Upgrades1 = new dropZoneUpgrade[3], Upgrades2 = new dropZoneUpgrade[3];
        public upgradeManagerScript Manager = null!;
    }

    public static Parts Build(BankContext c, GameObject closedZones, WalkGridRebaker rebaker)
    {
        var s = c.S;
        var p = new Parts();
        var room = s.Create("goldRoom");
        for (int i = 0; i < 2; i++)
        {
            var at = Presses[i];
            var st = PressKit.BuildStation<silverMachineScript, stackFloorDiziciSilverIN, stackFloorDiziciSilverOUT, silverMachineDropZone>(
                c, Station, i + 1, at, room.transform, c.T.Money, c.T.Gold);
            var (root, press, input, hopper) = (st.Root, st.Press, st.Input, st.Hopper);
            (press.cargo, press.cargoOUT, press.dropZone) = (input, st.Output, hopper);
            (input.goldMakinesi, hopper.dizici, hopper.silverMachine) = (press, input, press);
            p.Presses[i] = press;

            if (i == 0)
            {
                // The one-step press shares the first press's hopper, input floor and input list: it
                // presses money one by one while fewer than that press's ratio are waiting.
                p.OneStep = PressKit.Build<goldMachineScript>(c, "oneStepPress", OneStep, root.transform, c.T.Paper, new Color(0.6f, 0.62f, 0.66f), c.T.Money);
                p.OneStep.cargo = input;
                p.OneStep.cargoObjects = press.cargoObjects;
                p.OneStep.cargoOUT = MachineKit.Floor<stackFloorDiziciSilverOUT>(c, "oneStepOutputFloor", OneStep + new Vector3(0.7f, 0f, -1.0f), 3, 1, 4, c.T.Paper, root.transform);
                p.OneStep.dropZone = hopper;
            }

            // The second one half a metre clear of the coal yard's zone, shown on the same day, and
            // clear of the first upgrade's zone south of it by more than the legs' cover ahead of a figure.
            var zoneAt = at + new Vector3(i == 1 ? -0.6f : 0f, 0f, i == 1 ? -4.5f : -4.6f);
            p.OpenZones[i] = ZoneKit.OpenZone<dropZone>(c, "goldMachineOpenZone" + (i + 1), zoneAt, room.transform, root, "GOLD MACHINE " + (i + 1), rebaker);
        }

        // Upgrades: the first zone speeds the one-step press up; the second and third raise gold press 1
        // a level each, where its unlock zone stood; press 2's level stands where its unlock stood. The
        // tuning table's second set stays closed.
        for (int i = 0; i < 2; i++) p.Presses[i].LevelScales = Tuning.PressLevelScales;
        p.Upgrades1[0] = ZoneKit.UpgradeZone(c, "goldUpgradeZone1", new Vector3(19.8f, 0f, -4.6f), room.transform, p.OneStep.gameObject);
        p.Upgrades1[1] = ZoneKit.UpgradeZoneAfter(c, "goldUpgradeZone2", p.OpenZones[0], room.transform, p.Presses[0].gameObject);
        p.Upgrades1[2] = ZoneKit.UpgradeZoneAfter(c, "goldUpgradeZone3", p.Upgrades1[1], room.transform, p.Presses[0].gameObject);
        ZoneKit.UpgradeZoneAfter(c, "goldPress2UpgradeZone", p.OpenZones[1], room.transform, p.Presses[1].gameObject);
        for (int i = 0; i < 3; i++)
            p.Upgrades2[i] = ZoneKit.UpgradeZone(c, "goldUpgradeZone2_" + (i + 1), new Vector3(19.8f, 0f, -2f), closedZones.transform, p.OneStep.gameObject, "goldUpgradeZone" + (i + 1));
        p.Manager = BuildUpgradeCentre(c);
        return p;
    }


    private static upgradeManagerScript BuildUpgradeCentre(BankContext c)
    {
        var s = c.S;
        var centre = s.Create("upgradeCentre");
        SceneKit.Block(s, "upgradeCarpet", UpgradeSpot + new Vector3(0f, -0.03f, 0f), new Vector3(5f, 0.02f, 4f), new Color(0.45f, 0.2f, 0.55f), centre.transform);
        var tpl = s.CreateTemplate("upgradeDropZone");
        var zone = ZoneKit.ZoneOn<upgradeDropZone>(c, tpl);
        zone.isUpgradeZone = true;
        // Character upgrades are paid in gold: the offer waits for a gold press.
        tpl.AddComponent<KindGate>().kinds = ItemKinds.Gold.Bit;

        var m = SceneKit.Obj(s, "upgradeManager", UpgradeSpot, centre.transform).AddComponent<upgradeManagerScript>();
        m.dropZone = tpl;
        m.dropZoneLocation = SceneKit.Marker(s, "upgradeZoneLocation", UpgradeSpot, 0f, centre.transform);
        m.upgradeNames = Array.ConvertAll(DayPlan.CharUpgrades, u => u.Name);
        m.upgradeIcons = Array.ConvertAll(DayPlan.CharUpgrades, u => u.Icon);
        m.lockSprite = "lock";
        m.doneSprite = "done";
        m.oklar = FloatingArrow.Make(s, "upgradeArrows", UpgradeSpot, centre.transform);

        // The board over the centre: the offered upgrade's icon and name, LOCKED, or ALL BOUGHT. It hangs between
        // two thin posts, so the way north to the diamond room passes under it.
        var boardAt = UpgradeSpot + new Vector3(0f, 0f, 3.6f);
        var board = SceneKit.Block(s, "upgradeBoard", boardAt + new Vector3(0f, 2.0f, 0f), new Vector3(4f, 0.9f, 0.25f), new Color(0.15f, 0.15f, 0.3f), centre.transform);
        for (int side = -1; side <= 1; side += 2)
            SceneKit.Solid(s, "upgradeBoardPost", boardAt + new Vector3(side * 2.05f, 0f, 0f), new Vector3(0.15f, 2.9f, 0.15f), Palette.SteelDark, centre.transform);
        var cv = SceneKit.Create(s, "boardCanvas", board.transform).AddComponent<Canvas>();
        var panel = SceneKit.Create(s, "boardPanel", cv.transform);
        SceneKit.Rect(panel, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(250f, 70f));
        var anchor = panel.AddComponent<WorldAnchor>();
        anchor.Target = board.transform;
        anchor.WorldOffset = new Vector3(0f, 0.9f, 0f);
        var back = panel.AddComponent<UIImage>();
        back.Color = Palette.Panel;
        back.Rounded = true;
        // The pictures are painted in their own colours: drawn untinted.
        m.upgradeImage = SceneKit.Image(s, "upgradeImage", panel.transform, Color.White, new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(44f, 44f), m.lockSprite);
        m.upgradeName = SceneKit.Text(s, "upgradeName", panel.transform, "LOCKED", 22f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(30f, 0f), new Vector2(180f, 30f), bold: true);

        m.silverMachineOpenFloor = Trophy(c, "goldTrophy", new Vector3(10f, 0f, 16.4f), Palette.Gold, centre.transform);
        m.drinkOpenFloor = Trophy(c, "coffeeTrophy", new Vector3(20f, 0f, 16.4f), Palette.Coffee, centre.transform);
        return m;
    }

    /// <summary>A plinth with a prize on it, shown once enough upgrades were bought.</summary>
    private static GameObject Trophy(BankContext c, string name, Vector3 at, Color color, Transform parent)
    {
        var t = SceneKit.Solid(c.S, name, at, new Vector3(0.8f, 0.8f, 0.8f), Palette.Wall, parent);
        var prize = SceneKit.Obj(c.S, "prize", new Vector3(0f, 1.1f, 0f), t.transform);
        SceneKit.AddShape(prize, ShapeKind.Sphere, new Vector3(0.5f), color);
        t.SetActive(false);
        return t;
    }
}
