using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The bank, built in code as the game's one scene (build index 0): one builder per area, each
/// with its own table of places and values, wired together here.
/// </summary>
public static class BankScene
{
    public const int BuildIndex = 0;

    /// <summary>
    /// Kept through GameHost.GetStatic, not in a field of this class or on a scene object. It
    /// starts false, and the first Build of a run sets it.
    /// </summary>
    private sealed class ServicesBuilt { public bool done; }

    /// <summary>Registers the bank as the scene the game loads (and reloads every day).</summary>
    /// <summary>The bank as the game's scene; the save is looked at first (a damaged one is refused before anything is built).</summary>
    public static void Register(GameHost host)
    {
        SaveCheck.Run(host.Store, host.Log);
        host.Register(BuildIndex, Build);
    }

    /// <summary>The late game's zones, which the tuning table only starts: their prices come from the day plan alone.</summary>
    private static readonly string[] OnlyStarted =
    {
        "moneyUpgradeZone4", "moneyUpgradeZone5", "chipMoneyUpgradeZone5", "chipMoneyUpgradeZone6", "goldPress2UpgradeZone",
        "diamondPress1UpgradeZone", "diamondPress2UpgradeZone", "diamondPress1LevelZone3", "hrDropZone3", "hrDropZone4", "managerZone", DayPlan.BranchZone,
    };

    public static void Build(Scene s)
    {
        var c = new BankContext { S = s };
        c.T = Templates.Build(s);

        // Level controller first, so it is there for everyone who looks for it at creation.
        c.Level = s.Create("Level").AddComponent<mainLevelScript>();

        HudBuilder.BuildCamera(c);
        HudBuilder.BuildCanvas(c);
        PlayerBuilder.Build(c);
        s.FindFirst<BoardLayout>()!.focus = c.Player.transform;
        HudBuilder.AddFollowPose(c);
        var (caption, fade) = HudBuilder.BuildCaption(c);
        HudBuilder.BuildPileCounters(c);
        HudBuilder.BuildHint(c);
        HudBuilder.BuildHandsHint(c);

        BuildingShell.Build(c);
        var grid = BuildingShell.BuildGrid(c);
        var rebaker = s.Create("walkGrid").AddComponent<WalkGridRebaker>();
        // Zones whose machine has no level to raise: switched on by the table, never shown.
        var closed = SceneKit.Inactive(s, "closedUpgradeZones");

        var street = StreetArea.Build(c);
        var hall = HallArea.Build(c);
        var vault = VaultArea.Build(c, rebaker);
        var paper = PaperRoom.Build(c, rebaker);
        var money = MoneyRoom.Build(c);
        var staff = StaffRoom.Build(c, paper, money);
        var gold = GoldRoom.Build(c, closed, rebaker);
        var coal = CoalAndCrystal.Build(c, closed, rebaker);
        var diamond = DiamondAndChip.Build(c, closed, rebaker);
        StaffRoom.BuildLateCarriers(c, coal, diamond);
        var areas = AreaGates.Build(c, rebaker, new[]
        {
            new[] { s.FindByName("goldRoom")!, s.FindByName("upgradeCentre")! },
            new[] { s.FindByName("coalYard")! },
            new[] { s.FindByName("crystalRoom")! },
            new[] { s.FindByName("diamondRoom")! },
            new[] { s.FindByName("chipRoom")! },
        });
        BuildSupply(c);
        HallArea.BuildOpening(c, hall, vault, money);
        StaffRoom.BuildManager(c, money);
        BuildDressing(c, street);

        SoundTable.Build(c);
        BuildFeedback(c, vault);
        WireLevel(c, street, vault, caption, fade);
        BuildGuidance(c, street, hall, vault, money);
        WireTracer(c, vault, money);
        BuildServices(c, paper, money, gold, coal, diamond, staff, vault, areas);

        WorldEdge.Build(c);
        grid.Bake(s);
    }

    /// <summary>What the window shows of the game's events (numbers, bursts, the day's summary) and the room tone.</summary>
    private static void BuildFeedback(BankContext c, VaultArea.Parts vault)
    {
        var go = c.S.Create("feedback");
        var feed = go.AddComponent<FeedbackFeed>();
        feed.lockZone = vault.Lock;
        feed.safeZone = vault.Target;
        feed.playerStack = c.Pile;
        feed.level = c.Level;
        SoundTable.AddSource(go, SoundTable.RoomTone).playOnCreate = true;
    }

    /// <summary>What the bank can make: its producing zones tell the waiting zones when they complete.</summary>
    private static void BuildSupply(BankContext c)
    {
        var supply = c.S.Create("kindSupply").AddComponent<KindSupply>();
        var producers = DayPlan.Producers;
        supply.producerKeys = new string[producers.Length];
        supply.producerKinds = new int[producers.Length];
        for (int i = 0; i < producers.Length; i++)
        {
            supply.producerKeys[i] = producers[i].zone + StoreKeys.Save;
            supply.producerKinds[i] = producers[i].kind.Index;
            var zone = c.S.FindByName(producers[i].zone)!.GetComponent<dropZone>()!;
            zone.completedZoneEvent.Bind(supply, nameof(KindSupply.refresh));
        }
    }

    private static void BuildDressing(BankContext c, StreetArea.Parts street)
    {
        var truck = street.Truck.AddComponent<bankaArabasiScript>();
        truck.tekerler = street.Wheels;
        truck.stopLights = street.StopLights;
        truck.truckSound = street.Engine;
        truck.frenSound = street.Brake;
        truck.tekerMoveSpeed = 1.5f;

        // Place and width repeat the doorway table in BuildingShell: entrance at (0, -6), 4 wide,
        // and staffDoor at (-15, 18), 3 wide. Doors halves the width, giving leaves of 2 and 1.5,
        // so a doorway resized there must be resized here too.
        AreaGates.Doors(c, "entranceDoors", new Vector3(0f, 0f, -6f), 4f, 0f);
        AreaGates.Doors(c, "staffDoors", new Vector3(-15f, 0f, 18f), 3f, 0f);
        // The first vector is where the head hangs, the second the centre of the watched area, the
        // last its x and z size. The hall camera thus covers x -7 to 7 and z -5 to 9; the vault
        // camera covers z 7.6 to 11.6, just short of the safe doorway at z 12.
        AreaGates.Camera(c, "hallCamera", new Vector3(-7.6f, 2.4f, -5.6f), new Vector3(0f, 0f, 2f), new Vector2(14f, 14f));
        AreaGates.Camera(c, "vaultCamera", new Vector3(3.6f, 2.4f, 11.6f), new Vector3(0f, 0f, 9.6f), new Vector2(8f, 4f));
    }

    private static void WireLevel(BankContext c, StreetArea.Parts street, VaultArea.Parts vault, UIText caption, UIImage fade)
    {
        // The controller was created before the things it refers to, so these fields are filled
        // late; code that runs while it is being added finds them unset.
        var l = c.Level;
        l.camAnimator = c.CamAnimator;
        l.levelYazi = caption;
        l.fadeImage = fade;
        l.bankaAraci = street.Truck;
        l.bankaAraciTargetPos = street.Park.transform;
        l.bankaAraciEndTargetPos = street.Away.transform;
        l.bankaAraciKapi1 = street.Kapi1;
        l.bankaAraciKapi2 = street.Kapi2;
        l.bankaAraciKapi1Open = street.Open1;
        l.bankaAraciKapi2Open = street.Open2;
        l.bankaAraciKapi1Close = street.Close1;
        l.bankaAraciKapi2Close = street.Close2;
        l.kasaIciGuard1Loc = vault.Inside1;
        l.kasaIciGuard2Loc = vault.Inside2;
        l.endLevelLoc = street.BagDrop;
        l.guard1 = street.Guard1;
        l.guard2 = street.Guard2;
        l.paraBavulları = vault.Bags;
        l.player = c.Player;
        l.kasaPivot = vault.Pivot;
        l.kasaPivotStartLoc = vault.PivotStart;
    }

    /// <summary>The first days' guidance: the arrow that walks with the player and its task markers.</summary>
    private static void BuildGuidance(BankContext c, StreetArea.Parts street, HallArea.Parts hall, VaultArea.Parts vault, MoneyRoom.Parts money)
    {
        var l = c.Level;
        l.firstArrowTask = Guidance.Task(c, "firstArrowTask", new Vector3(0f, 0f, -2.3f), null, active: false);
        l.HRArrowTask = Guidance.Task(c, "HRArrowTask", new Vector3(-19.4f, 0f, 21.6f), null, active: false);
        c.CharArrow = Guidance.WalkingArrow(c);
        l.charArrow = c.CharArrow;
        Guidance.Plan(c, l.firstArrowTask, street.EntranceMat, c.S.FindByName("vezneTask")!, hall.Floor, vault.SafeFloor, vault.Target, l.HRArrowTask, money.OpeningFloors);
        Guidance.NewZones(c);
    }

    private static void WireTracer(BankContext c, VaultArea.Parts vault, MoneyRoom.Parts money)
    {
        var t = c.Tracer;
        t.vezneOpenFloor = c.TellerFloor;
        t.kasaStackFloor = vault.SafeFloor;
        t.speederOpenFloor1 = money.OpeningFloors[0];
        t.speederOpenFloor2 = money.OpeningFloors[1];
        t.speederOpenFloor3 = money.OpeningFloors[2];
    }

    /// <summary>The outside services' objects and the remote tuning table with every machine and zone it tunes.</summary>
    private static void BuildServices(BankContext c, PaperRoom.Parts paper, MoneyRoom.Parts money, GoldRoom.Parts gold,
        CoalAndCrystal.Parts coal, DiamondAndChip.Parts diamond, StaffRoom.Parts staff, VaultArea.Parts vault, List<dropZone> areas)
    {
        var s = c.S;
        // The analytics forwarders start once per run and outlive the daily reload; the ad
        // mediation's starter is rebuilt each day, so each day's bank has the table applied.
        var once = GameHost.Current.GetStatic<ServicesBuilt>();
        if (!once.done)
        {
            once.done = true;
            var pellar = s.Create("PellarAnalytics");
            pellar.AddComponent<pellarAnalyticsScript>();
            pellar.AddComponent<sdkDontDestroy>();
            var ga = s.Create("GameAnalytics");
            ga.AddComponent<GAInit>();
            ga.AddComponent<sdkDontDestroy>();
        }
        s.Create("AdMediation").AddComponent<maxInit>();

        // The table's references, one line per group in the order it applies them.
        var r = s.Create("RemoteConfig").AddComponent<remoteConfigScript>();
        (r.paperOpenZone1, r.paperOpenZone2) = Two(paper.Zones);
        (r.paperMachine1, r.paperMachine2) = Two(paper.Machines);
        (r.moneyUpgradeZone1, r.moneyUpgradeZone2, r.moneyUpgradeZone3) = Three(money.Upgrades);
        r.moneyMachine1 = money.Machine.gameObject;
        (r.goldMachineOpenZone1, r.goldMachineOpenZone2) = Two(gold.OpenZones);
        (r.goldUpgradeZone1, r.goldUpgradeZone2, r.goldUpgradeZone3) = Three(gold.Upgrades1);
        (r.goldUpgradeZone2_1, r.goldUpgradeZone2_2, r.goldUpgradeZone2_3) = Three(gold.Upgrades2);
        (r.goldMachine1, r.goldMachine2) = Two(gold.Presses);
        (r.coalOpenZone1, r.coalOpenZone2) = Two(coal.OpenZones);
        (r.coalMachine1, r.coalMachine2) = Two(coal.Coal);
        (r.crystalUpgradeZone1, r.crystalUpgradeZone2, r.crystalUpgradeZone3) = Three(coal.CrystalUpgrades);
        r.crystalMachine1 = coal.CrystalMachine.gameObject;
        (r.diamondMachineOpenZone1, r.diamondMachineOpenZone2) = Two(diamond.DiamondOpen);
        (r.diamondUpgradeZone1, r.diamondUpgradeZone2, r.diamondUpgradeZone3) = Three(diamond.DiamondUpgrades1);
        (r.diamondUpgradeZone2_1, r.diamondUpgradeZone2_2, r.diamondUpgradeZone2_3) = Three(diamond.DiamondUpgrades2);
        (r.diamondMachine1, r.diamondMachine2) = Two(diamond.Diamond);
        r.chipsOpenZone = Objects(diamond.ChipOpen);
        r.chipMachines = Objects(diamond.Chip);
        r.player = c.Player;
        r.upgradeManager = gold.Manager.gameObject;
        r.caseDropZone = vault.Target.gameObject;
        r.areas = Objects(areas);
        r.coffeeDropZone = staff.CoffeeZone.gameObject;
        var started = new List<GameObject>(Objects(staff.HrZones));
        foreach (var name in OnlyStarted) started.Add(c.S.FindByName(name)!);
        r.hrDropZones = started.ToArray();
    }

    private static (GameObject, GameObject) Two(IReadOnlyList<Behaviour> b) => (b[0].gameObject, b[1].gameObject);

    private static (GameObject, GameObject, GameObject) Three(IReadOnlyList<Behaviour> b) => (b[0].gameObject, b[1].gameObject, b[2].gameObject);

    private static GameObject[] Objects(IReadOnlyList<Behaviour> b)
    {
        var objects = new GameObject[b.Count];
        for (int i = 0; i < objects.Length; i++) objects[i] = b[i].gameObject;
        return objects;
    }
}
