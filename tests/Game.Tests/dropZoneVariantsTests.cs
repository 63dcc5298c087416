/*
 * Checks the zone variants against the machines, desks and rooms they serve. Hopper tests pay
 * items in and follow them from the zone to a floor slot, into the machine's cargo and, as cycles
 * run, back to free places in the zone. Upgrade tests load the same store several times, since a
 * paid upgrade is replayed at each load and must not add up. Desk and teller tests check what
 * opens at the payment itself and then step the host through the animations.
 */
using System.Numerics;
using BankIdle.Engine;
using static BankIdle.Game.Tests.machineFixtures;

namespace BankIdle.Game.Tests;

public class dropZoneVariantsTests
{
    private static MemoryStore Day(int level)
    {
        var store = new MemoryStore();
        store.SetInt("Level", level);
        return store;
    }

    /// <summary>
    /// The order in which a 2 × 2 floor at (10, 0, -10) fills: along x first, then the next row in
    /// z, one unit apart.
    /// </summary>
    private static readonly Vector3[] PaperSlots =
        { new(10, 0, -10), new(11, 0, -10), new(10, 0, -9), new(11, 0, -9) };

    // ---- machine-feeding zones -----------------------------------------------------------------

    [Fact]
    public void Paper_hopper_lays_each_paid_sheet_on_the_input_floor_and_list_closes_when_full_and_reopens_per_cycle()
    {
        // One sheet more than the floor's four places, so the test sees the hopper refuse the
        // fifth.
        using var host = MoneyRig.Load(out var r, Day(1), papers: 5);
        r.PickAll(host);
        Assert.Equal(5, r.pile.stackSilverCount());

        // The machine is not switched on yet: the zone alone decides where the sheets go.
        r.Touch(r.hopper.gameObject);
        host.StepSeconds(2.2);
        // The sound belongs to the visit, not to the sheet: four sheets are laid here for one
        // play, and the count reaches 2 only after the pile enters again.
        Assert.Equal(1, host.Played("whoop"));
        Assert.Equal(1, r.pile.stackSilverCount());
        Assert.Equal(0, r.hopper.silverResource);
        Assert.False(r.hopper.isDropable);
        Assert.True(r.hopper.gameObject.activeSelf); // a hopper never completes
        Assert.Equal(0, host.Played("openBuilding"));
        Assert.Equal(4, r.paperIn.getStackCount());
        // Copied to an array because the machine empties cargoObjects later, while the test still
        // needs the sheets to check that they were destroyed.
        var sheets = r.machine.cargoObjects.ToArray();
        Assert.Equal(4, sheets.Length);
        for (int i = 0; i < 4; i++)
        {
            var sheet = sheets[i].GetComponent<stackableSilverScript>()!;
            Assert.Equal(PaperSlots[i], sheet.settedStackDestination);
            Assert.True(sheet.isStackedAtSilverCargo);
            Assert.False(sheet.isPickable);
            Assert.True(Vector3.Distance(PaperSlots[i], sheets[i].transform.Position) < 0.01f); // landed on its slot
        }

        // Two cycles of two sheets each; every cycle gives back one place, whatever it consumed.
        r.machine.startFromRemote();
        // The first cycle has begun by now and has given back its one place, so the amount owed
        // goes from 0 to 1 and the closed hopper opens again.
        host.StepSeconds(0.05);
        Assert.Equal(1, r.hopper.silverResource);
        Assert.True(r.hopper.isDropable);
        host.StepSeconds(1.5);
        // Places given back follow cycles, not sheets. Two cycles used up four sheets and emptied
        // the floor, yet the hopper asks for only 2.
        Assert.Equal(2, r.hopper.silverResource);
        Assert.Empty(r.machine.cargoObjects);
        Assert.Equal(0, r.paperIn.getStackCount());
        Assert.All(sheets, s => Assert.False(s.IsAlive));

        // The pile took its targets when it entered: it pays again after stepping out and in.
        r.Touch(r.hopper.gameObject, begins: false);
        r.Touch(r.hopper.gameObject);
        host.StepSeconds(0.6);
        Assert.Equal(0, r.pile.stackSilverCount());
        // The one sheet left in the pile is paid, so 2 owed becomes 1.
        Assert.Equal(1, r.hopper.silverResource);
        var last = Assert.Single(r.machine.cargoObjects);
        // The emptied floor fills from its first slot again, instead of going on after the fourth.
        Assert.Equal(PaperSlots[0], last.GetComponent<stackableSilverScript>()!.settedStackDestination);
        Assert.Equal(2, host.Played("whoop"));
    }

    [Fact]
    public void Chip_hopper_counts_chip_places_and_the_chip_machine_gives_one_back_per_chip()
    {
        chipMoneyMachine m = null!;
        moneyMachineDropZone z = null!;
        using var host = Host(s =>
        {
            var money = Template<stackableMoneyScript>(s, "money");
            m = variantFixtures.ChipMachine(s, money);
            z = s.Create("chipZone").AddComponent<moneyMachineDropZone>();
            z.customDropLocationActive = true;
            // One place owed for each of the two places on the chip machine's input floor.
            z.chipResource = 2;
            z.dizici = m.cargo;
            z.moneyMachine = m;
            m.dropZone = z;
        }, Day(1), step: 0.01f);
        host.Step();

        var chips = new GameObject[2];
        for (int i = 0; i < 2; i++)
        {
            chips[i] = PileFixture.Item<stackableChipScript>(host.Scene, "chip(Clone)", Vector3.Zero);
            // Pays with no pile and no steps in between, so the slot, the cargo flag and the count
            // checked below are all set within the addResource call itself.
            variantFixtures.PayOne(z, 3, chips[i]);
            var chip = chips[i].GetComponent<stackableChipScript>()!;
            Assert.Equal(new Vector3(i, 0, -20), chip.settedStackDestination);
            Assert.Equal(chip.settedStackDestination, z.customDropZoneLocation);
            Assert.True(chip.isStackedAtSilverCargo);
        }
        Assert.Equal(0, z.chipResource);
        Assert.False(z.isDropable);
        Assert.Equal(chips, m.cargoObjects); // the first chip started a cycle, which has not taken it yet

        host.StepSeconds(0.05);
        // A chip cycle uses one chip and gives one place back. The first cycle takes the count to
        // 1 here, and the second brings it to 2 within the following 1.1 seconds.
        Assert.Equal(1, z.chipResource);
        Assert.True(z.isDropable);
        host.StepSeconds(1.1);
        Assert.Equal(2, z.chipResource);
        Assert.Equal(0, z.silverResource); // the place given back is a chip place
        Assert.Empty(m.cargoObjects);
    }

    /// <summary>
    /// Level 0 is the first day. There the first sheet hides the three arrows, shows the safe's
    /// floor and stores gunOrtasi as 1; on Level 1 it does none of this, though it still counts as
    /// the first item.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void First_paper_after_each_load_opens_the_safe_on_the_first_day_only(int level, bool opens)
    {
        GameObject machineArrow = null!, safeArrow = null!, safeFloor = null!;
        using var host = MoneyRig.Load(out var r, Day(level), more: x =>
        {
            machineArrow = x.hopper.myArrow = x.scene.Create("machineArrow");
            safeArrow = x.hopper.kasaArrow = x.scene.Create("kasaArrow");
            safeFloor = x.pile.kasaStackFloor = variantFixtures.Inactive(x.scene, "kasaStackFloor");
            x.hopper.karakter = x.pile;
        });
        var controller = host.Scene.FindFirst<mainLevelScript>()!;
        var charArrow = controller.charArrow = host.Scene.Create("charArrow");

        // Pays a cloned sheet straight into the hopper as kind 1. The pile takes no part, so what
        // changes afterwards comes from the zone.
        variantFixtures.PayOne(r.hopper, 1, host.Scene.Manager.Clone(r.paper, Vector3.Zero, Quaternion.Identity, null, host.Scene));
        Assert.True(r.hopper.isFirstItemDropped);
        Assert.Equal(!opens, machineArrow.activeSelf);
        Assert.Equal(!opens, safeArrow.activeSelf);
        Assert.Equal(!opens, charArrow.activeSelf);
        Assert.Equal(opens, safeFloor.activeSelf);
        Assert.Equal(opens ? 1 : 0, host.Store.GetInt("gunOrtasi"));

        // Only the first item of the load: later sheets leave the guidance alone.
        machineArrow.SetActive(true);
        // Together with the arrow shown above, this puts the scene back to its state before the
        // first sheet. If the second sheet ran the guidance again on the first day, both checks
        // below would fail.
        safeFloor.SetActive(false);
        variantFixtures.PayOne(r.hopper, 1, host.Scene.Manager.Clone(r.paper, Vector3.Zero, Quaternion.Identity, null, host.Scene));
        Assert.True(machineArrow.activeSelf);
        Assert.False(safeFloor.activeSelf);
    }

    /// <summary>
    /// Gives the three presses one shape, so that a single test body can drive them. kind is the
    /// item's index in addResource's amounts. link reads the slot and the cargo flag from the
    /// component type that this item carries, and start calls the startFromRemote of the concrete
    /// machine.
    /// </summary>
    private sealed record Press(dropZone zone, int kind, pressConverter machine, stackFloorDizici floor, GameObject item,
        Func<GameObject, (Vector3 slot, bool onCargo)> link, Action start);

    private static Press BuildPress(Scene s, string which)
    {
        // In each case the floor's places, the zone's price and the machine's IN_RATIO are all 3,
        // so filling the hopper supplies exactly one cycle.
        switch (which)
        {
            case "gold":
            {
                // Go by the types here, not by the word "gold": this press is a
                // silverMachineScript that is fed money items, so its kind is 0 although its
                // floors are the silver ones.
                var m = s.Create("goldMachine").AddComponent<silverMachineScript>();
                m.cargo = Floor<stackFloorDiziciSilverIN>(s, "silverIN", new Vector3(0, 0, -10), 3);
                m.cargoOUT = Floor<stackFloorDiziciSilverOUT>(s, "silverOUT", new Vector3(0, 0, 10), 3);
                var z = s.Create("goldFeedZone").AddComponent<silverMachineDropZone>();
                z.dizici = m.cargo; z.silverMachine = m; z.moneyResource = 3; z.customDropLocationActive = true;
                // The machine needs the way back to its zone, because it is the machine that
                // returns a place when a cycle takes its items.
                m.dropZone = z; m.IN_RATIO = 3;
                return new Press(z, 0, m, m.cargo, Template<stackableMoneyScript>(s, "money"),
                    o => (o.GetComponent<stackableMoneyScript>()!.settedStackDestination, o.GetComponent<stackableMoneyScript>()!.isStackedAtSilverCargo),
                    m.startFromRemote);
            }
            case "crystal":
            {
                var m = s.Create("crystalMachine").AddComponent<hasElmasMachine>();
                m.cargo = Floor<stackFloorDiziciCoalIN>(s, "coalIN", new Vector3(0, 0, -10), 3);
                m.cargoOUT = Floor<stackFloorDiziciHamElmasOUT>(s, "hamElmasOUT", new Vector3(0, 0, 10), 3);
                var z = s.Create("crystalFeedZone").AddComponent<hamElmasMachineDropZone>();
                z.dizici = m.cargo; z.hamElmasMachine = m; z.coalResource = 3; z.customDropLocationActive = true;
                m.dropZone = z; m.IN_RATIO = 3;
                return new Press(z, 4, m, m.cargo, Template<stackableCoalScript>(s, "coal"),
                    o => (o.GetComponent<stackableCoalScript>()!.settedStackDestination, o.GetComponent<stackableCoalScript>()!.isStackedAtSilverCargo),
                    m.startFromRemote);
            }
            // Besides "diamond", any unknown name ends up here, so a misspelt InlineData value
            // would quietly test this press.
            default:
            {
                var m = s.Create("diamondMachine").AddComponent<diamondMachine>();
                m.cargo = Floor<stackFloorDiziciHamElmasIN>(s, "hamElmasIN", new Vector3(0, 0, -10), 3);
                m.cargoOUT = Floor<stackFloorDiziciDiamondOUT>(s, "diamondOUT", new Vector3(0, 0, 10), 3);
                var z = s.Create("diamondFeedZone").AddComponent<diamondMachineDropZone>();
                z.dizici = m.cargo; z.diamondMachineScript = m; z.hamElmasResource = 3; z.customDropLocationActive = true;
                m.dropZone = z; m.IN_RATIO = 3;
                return new Press(z, 5, m, m.cargo, Template<stackableHamElmasScript>(s, "raw"),
                    o => (o.GetComponent<stackableHamElmasScript>()!.settedStackDestination, o.GetComponent<stackableHamElmasScript>()!.isStackedAtSilverCargo),
                    m.startFromRemote);
            }
        }
    }

    [Theory]
    [InlineData("gold")]
    [InlineData("crystal")]
    [InlineData("diamond")]
    public void Press_hopper_feeds_its_own_kind_and_machine_never_completes_and_reopens_per_cycle(string which)
    {
        Press p = null!;
        using var host = Host(s => p = BuildPress(s, which), Day(1), step: 0.01f);
        host.Step();
        p.start(); // switched on with an empty floor: waits

        var items = new List<GameObject>();
        for (int i = 0; i < 3; i++)
        {
            // Checked before each of the three payments, so a hopper that closes while it still
            // has a free place fails here.
            Assert.True(p.zone.isDropable);
            var item = host.Scene.Manager.Clone(p.item, Vector3.Zero, Quaternion.Identity, null, host.Scene);
            items.Add(item);
            variantFixtures.PayOne(p.zone, p.kind, item);
            var (slot, onCargo) = p.link(item);
            Assert.Equal(new Vector3(i, 0, -10), slot);
            // The zone publishes the slot of the item just paid, so this value moves on with each
            // payment: x is 0, then 1, then 2.
            Assert.Equal(slot, p.zone.customDropZoneLocation);
            Assert.True(onCargo);
        }
        Assert.Equal(items, p.machine.cargoObjects);
        Assert.Equal(3, p.floor.getStackCount());
        Assert.Equal(0, p.zone.Owed(p.kind));
        Assert.False(p.zone.isDropable);

        // Calls the completion step directly. A plain zone would hide itself and write its "Save"
        // key here; a hopper that did so would be gone at the next load and its machine would get
        // no more input.
        p.zone.resourcesCompeleted(); // replaced by nothing
        Assert.True(p.zone.gameObject.activeSelf);
        Assert.False(host.Store.HasKey(p.zone.gameObject.name + "Save"));

        // The third item started the cycle; at its first step it takes all three and gives one place back.
        Assert.True(p.machine.uretimBasladi);
        // Long enough for the cycle's first step to take the items.
        host.StepSeconds(0.35);
        Assert.Empty(p.machine.cargoObjects);
        Assert.Equal(0, p.floor.getStackCount());
        // Three items left the floor but the cycle returns one place, so the amount owed goes from
        // 0 to 1, not to 3.
        Assert.Equal(1, p.zone.Owed(p.kind));
        Assert.True(p.zone.isDropable);
    }

    [Theory]
    [InlineData("paper", 1)]
    [InlineData("chip", 3)]
    [InlineData("gold", 0)]
    [InlineData("crystal", 4)]
    [InlineData("diamond", 5)]
    public void A_freed_place_reopens_a_hopper_in_its_own_kind_only_once_its_count_is_above_zero(string which, int kind)
    {
        // The zone types share dropZone but each declares its own refreshMoneyResources, so the
        // method is kept as a delegate beside the zone.
        dropZone z = null!;
        Action refresh = null!;
        using var host = Host(s =>
        {
            var o = s.Create("hopper");
            if (which is "paper" or "chip")
            {
                var m = o.AddComponent<moneyMachineDropZone>();
                // One zone type serves paper and chips. The chip floor set here is the only
                // difference between the two cases, and it decides that a freed place is added to
                // chips and not to silver.
                if (which == "chip") m.dizici = Floor<stackFloorDiziciChipIN>(s, "chipIN", Vector3.Zero, 2);
                (z, refresh) = (m, m.refreshMoneyResources);
            }
            else if (which == "gold") { var g = o.AddComponent<silverMachineDropZone>(); (z, refresh) = (g, g.refreshMoneyResources); }
            else if (which == "crystal") { var c = o.AddComponent<hamElmasMachineDropZone>(); (z, refresh) = (c, c.refreshMoneyResources); }
            else { var d = o.AddComponent<diamondMachineDropZone>(); (z, refresh) = (d, d.refreshMoneyResources); }
        }, Day(1));
        host.Step();

        // Two payers overfilled it by one: the first freed place only brings it back to zero.
        switch (kind)
        {
            case 0: z.moneyResource = -1; break;
            case 1: z.silverResource = -1; break;
            case 3: z.chipResource = -1; break;
            case 4: z.coalResource = -1; break;
            default: z.hamElmasResource = -1; break;
        }
        // The state a full hopper is left in. The zone has to open itself again when a place is
        // freed, but not at the first one, since -1 + 1 = 0 is still no free place.
        z.isDropable = false;
        refresh();
        Assert.Equal(0, z.Owed(kind));
        Assert.False(z.isDropable);
        refresh();
        // The second freed place gives 0 + 1 = 1, the first count above zero, and only now may the
        // hopper take items.
        Assert.Equal(1, z.Owed(kind));
        Assert.True(z.isDropable);
        // The other six amounts must stay at zero, or the hopper would start asking for items that
        // its machine cannot use.
        for (int k = 0; k < 7; k++) if (k != kind) Assert.Equal(0, z.Owed(k));
    }

    // ---- machine upgrade zones ----------------------------------------------------------------

    private sealed class UpgradeScene
    {
        public dropZoneUpgrade zone = null!;
        public GameObject lamp = null!;
        /// <summary>
        /// Counts completedZoneEvent. An upgrade zone does not raise it, neither when paid nor when
        /// replayed, so the expected value is 0 throughout.
        /// </summary>
        public int zoneEvents;
    }

    /// <summary>
    /// Loads the paper machine with an upgrade zone beside it and starts both. Called again with
    /// the same store, it plays a restart of the game.
    /// </summary>
    private static HeadlessHost UpgradeLoad(MemoryStore store, out MoneyRig rig, out UpgradeScene u)
    {
        var x = new UpgradeScene();
        var host = MoneyRig.Load(out rig, store, more: r =>
        {
            x.zone = variantFixtures.Zone<dropZoneUpgrade>(r.scene, "moneyUpgradeZone1", new Vector3(-4, 0, 0));
            x.lamp = variantFixtures.Inactive(r.scene, "lamp");
            // The machine is itself one of the objects to open, and nothing else set here links it
            // to the zone. The lamp is an ordinary object that is only shown.
            x.zone.afterCompleteObjects = new GameObject?[] { r.machine.gameObject, x.lamp };
            x.zone.CompleteDesignEventName = "MONEY UPGRADE";
            x.zone.completedZoneEvent.AddListener(() => x.zoneEvents++);
        });
        // As the remote table does: the price, then the zone, then the machine.
        x.zone.goldResource = 2;
        // A stored completion is replayed inside this call, that is before the machine's own
        // start. The levels checked by the tests depend on this order.
        x.zone.startFromRemote();
        rig.machine.startFromRemote();
        u = x;
        return host;
    }

    [Fact]
    public void Money_upgrade_zone_raises_the_machine_once_and_replays_at_each_load_without_raising_the_stored_level()
    {
        var store = Day(1);
        using (var host = UpgradeLoad(store, out var r, out var u))
        {
            Assert.Equal("singleGoldText=2", CostDisplayFixture.Shown(u.zone.myUI!));
            // Set by hand in place of a real contact, so the test can see that completing the zone
            // releases the pile.
            r.pile.onDropZone = true;
            u.zone.addResource(0, 0, 1, 0, 0, 0, 0);
            // Half of the price is paid, and the machine must not rise before the rest arrives.
            Assert.Equal(1, r.machine.moneyMachineLevel);
            Assert.True(u.zone.gameObject.activeSelf);
            u.zone.addResource(0, 0, 1, 0, 0, 0, 0);

            Assert.Equal(2, r.machine.moneyMachineLevel);
            // Desks follow the level: level 2 shows the second desk, at index 1.
            Assert.True(r.machine.speeders[1].activeSelf);
            Assert.True(r.machine.gameObject.activeSelf);
            Assert.True(u.lamp.activeSelf);
            Assert.False(u.zone.gameObject.activeSelf);
            Assert.False(r.pile.onDropZone);
            Assert.Equal(1, store.GetInt("moneyUpgradeZone1Save"));
            // The key is the machine object's name followed by "moneyMachineLevel", so renaming
            // the object would lose its stored level.
            Assert.Equal(2, store.GetInt("moneyMachine1moneyMachineLevel"));
            Assert.Equal(1, host.Played("openBuilding"));
            Assert.Equal(0, u.zoneEvents);
            Assert.Empty(host.Events); // no design event for upgrade zones
            host.Step();
            Assert.Equal(1, ZoneFixture<dropZone>.Bursts(host));
        }

        // Two reloads, because a replay that added a level each time would reach 3 and then 4. The
        // level and its stored value must stay at 2, with the third desk hidden.
        for (int load = 0; load < 2; load++)
        {
            using var host = UpgradeLoad(store, out var r, out var u);
            Assert.False(u.zone.gameObject.activeSelf);
            Assert.True(u.lamp.activeSelf);
            Assert.Equal(2, r.machine.moneyMachineLevel);
            Assert.True(r.machine.speeders[1].activeSelf);
            Assert.False(r.machine.speeders[2].activeSelf);
            Assert.Equal(2, store.GetInt("moneyMachine1moneyMachineLevel"));
            Assert.Equal(1, host.Played("openBuilding"));
            Assert.Equal(0, u.zoneEvents);
        }
    }

    [Fact]
    public void Upgrade_replays_leave_the_press_level_and_the_chip_machine_starting_level_as_paid()
    {
        var store = Day(1);
        // The store is shared by the three loads: the first pays for the upgrade, and the other
        // two only replay it.
        for (int load = 0; load < 3; load++)
        {
            goldMachineScript gold = null!;
            chipMoneyMachine chip = null!;
            dropZoneUpgrade zone = null!;
            using var host = Host(s =>
            {
                variantFixtures.Sounds(s);
                gold = s.Create("oneStepPress").AddComponent<goldMachineScript>();
                gold.cargo = Floor<stackFloorDiziciSilverIN>(s, "pressIN", new Vector3(0, 0, -30), 2);
                gold.cargoOUT = Floor<stackFloorDiziciSilverOUT>(s, "pressOUT", new Vector3(0, 0, 30), 2);
                chip = variantFixtures.ChipMachine(s, Template<stackableMoneyScript>(s, "money"));
                zone = variantFixtures.Zone<dropZoneUpgrade>(s, "pressUpgradeZone", new Vector3(-4, 0, 0));
                zone.afterCompleteObjects = new GameObject?[] { gold.gameObject, chip.gameObject };
            }, store, step: 0.01f);
            host.Step();
            // The price is written again at each load, as on a first start; the stored completion
            // is what closes the zone on the later loads without payment.
            zone.diamondResource = 1;
            zone.startFromRemote();
            if (load == 0)
            {
                Assert.Equal(1, gold.goldMachineLevel);
                // Level 1 runs with 8 and level 2 with 4, so the value shows that the level has
                // taken effect and is not just a stored number.
                Assert.Equal(8f, gold.uretimHizi);
                zone.addResource(0, 0, 0, 0, 0, 0, 1);
            }
            Assert.False(zone.gameObject.activeSelf);
            // The press stores its level as 2, so a replay must leave it there; adding one at each
            // load would give 3 on the second.
            Assert.Equal(2, gold.goldMachineLevel);
            Assert.Equal(4f, gold.uretimHizi);
            Assert.Equal(2, store.GetInt("goldMachineLevel"));
            // The chip machine gets to 2 in another way: its stored level stays 1, and the upgrade
            // or its replay brings the running machine to 2 in each load.
            Assert.Equal(2, chip.moneyMachineLevel);
            Assert.True(chip.speeders[1].activeSelf);
            Assert.Equal(1, store.GetInt("chipMoneyMachineLEVEL")); // the starting level is not written at an upgrade
        }
    }

    // ---- desk zones ---------------------------------------------------------------------------------

    [Fact]
    public void Desk_zone_pops_its_desk_in_and_the_worker_walks_in_but_shows_and_restores_nothing_at_start()
    {
        var store = Day(2);
        speederScript desk = null!;
        var f = new ZoneFixture<speederDropZone>();
        using (var host = ZoneFixture<speederDropZone>.Host(f, store, z =>
               {
                   variantFixtures.Sounds(z.scene);
                   desk = Desk(z.scene, "deskA", new Vector3(0, 0, 8), Template<stackableMoneyScript>(z.scene, "money"));
                   desk.sabitAdam = z.scene.Create("seatedWorker", desk.transform);
                   // Hidden at first and the seated worker shown; the opening has to swap the two,
                   // which is checked further down.
                   desk.kosanAdam = variantFixtures.Inactive(z.scene, "runningWorker", desk.transform);
                   z.afterCompleteObjects = new GameObject?[] { desk.gameObject };
                   z.moneyResource = 2;
                   z.CompleteDesignEventName = "DESK";
               }))
        {
            f.zone.startFromRemote();
            // Two money are owed, yet this kind of zone leaves its cost display empty at the
            // start. Payment still counts down and completes.
            Assert.Equal("", CostDisplayFixture.Shown(f.zone.myUI!));
            f.zone.addResource(1, 0, 0, 0, 0, 0, 0);
            f.zone.addResource(1, 0, 0, 0, 0, 0, 0);

            Assert.True(desk.gameObject.activeSelf);
            // The desk is shown at a tenth of its size in the same call that completes the zone,
            // and grows from there as the host steps.
            Assert.Equal(new Vector3(0.1f), desk.transform.LocalScale);
            Assert.False(f.zone.gameObject.activeSelf);
            Assert.Equal(1, f.completedEvents);
            Assert.Equal(1, f.Designs(host, "DAY 2 : DESK"));
            Assert.Equal(1, host.Played("openBuilding"));
            Assert.Equal(1, store.GetInt("zoneASave"));

            host.StepSeconds(0.25);
            // Checked in mid-growth, so a desk that jumps straight to full size fails.
            Assert.InRange(desk.transform.LocalScale.X, 0.2f, 0.99f);
            Assert.False(desk.kosanAdam!.activeSelf);
            // Brings the total to 0.55 seconds, just past the half second after which the worker
            // is swapped in.
            host.StepSeconds(0.3);
            Assert.Equal(Vector3.One, desk.transform.LocalScale);
            Assert.True(desk.kosanAdam.activeSelf); // the worker runs in half a second after the opening
            Assert.False(desk.sabitAdam!.activeSelf);
        }

        // Its start is empty: a stored completion is not replayed, the scene shows the zone as it is.
        var g = new ZoneFixture<speederDropZone>();
        // This load finds zoneASave at 1 in the store. A plain zone would hide itself and show its
        // object at the start; this one keeps its price of 2 and leaves the desk hidden.
        using (var host = ZoneFixture<speederDropZone>.Host(g, store, z =>
               {
                   desk = Desk(z.scene, "deskA", new Vector3(0, 0, 8), Template<stackableMoneyScript>(z.scene, "money"));
                   z.afterCompleteObjects = new GameObject?[] { desk.gameObject };
                   z.moneyResource = 2;
               }))
        {
            g.zone.startFromRemote();
            Assert.True(g.zone.gameObject.activeSelf);
            Assert.False(desk.gameObject.activeSelf);
            Assert.Equal(0, g.completedEvents);
            Assert.Equal(2, g.zone.moneyResource);
        }
    }

    /// <summary>
    /// Holds the objects that the test looks at after the zone has opened: the desk, flowers, safe
    /// floor, lid, camera rig and the two floors of the upgrade manager.
    /// </summary>
    private sealed class TellerScene
    {
        public vezneDropZone zone = null!;
        public vezneScript desk = null!;
        public GameObject[] flowers = new GameObject[2];
        public GameObject safeFloor = null!, lid = null!, machineFloor = null!, drinkFloor = null!;
        public Animator rig = null!;
    }

    private static HeadlessHost Teller(MemoryStore store, out TellerScene t)
    {
        var x = new TellerScene();
        var host = Host(s =>
        {
            variantFixtures.Sounds(s);
            var rig = s.Create("CameraRig");
            // No field set here links the rig to the zone, so it has to be found in the scene; the
            // tag marks it as the camera.
            rig.tag = "StateDrivenCamera";
            x.rig = rig.AddComponent<Animator>();

            var z = x.zone = variantFixtures.Zone<vezneDropZone>(s, "vezneZone", new Vector3(0, 0, 4));
            x.desk = variantFixtures.Inactive(s, "tellerDesk").AddComponent<vezneScript>();
            x.desk.vezneciAdam1 = s.Create("seatedTeller", x.desk.transform);
            x.desk.vezneciAdam2 = variantFixtures.Inactive(s, "runningTeller", x.desk.transform);
            // The flowers wait with the desk area, hidden until the zone opens it.
            var group = variantFixtures.Inactive(s, "tellerFlowers");
            // The revealing component sits on a hidden group, so the flowers wait, although each
            // one is active in itself, until the zone shows the group.
            var reveal = group.AddComponent<modelSiraylaAc>();
            for (int i = 0; i < 2; i++) x.flowers[i] = s.Create("flower" + i, group.transform);
            reveal.acilacakObjeler = x.flowers;
            x.safeFloor = variantFixtures.Inactive(s, "kasaOpenFloor");
            x.lid = variantFixtures.Inactive(s, "safeLid");
            x.lid.AddComponent<Animator>();
            z.afterCompleteObjects = new GameObject?[] { x.desk.gameObject, group, variantFixtures.Inactive(s, "tellerWall"), x.safeFloor, x.lid };
            z.moneyResource = 1;

            // The manager is separate from the zone. Its two floors start hidden, so finding them
            // active later shows that stored upgrades were applied again when the desk opened.
            var manager = s.Create("upgradeManager").AddComponent<upgradeManagerScript>();
            x.machineFloor = manager.silverMachineOpenFloor = variantFixtures.Inactive(s, "silverMachineOpenFloor");
            x.drinkFloor = manager.drinkOpenFloor = variantFixtures.Inactive(s, "drinkOpenFloor");
        }, store, step: 0.01f);
        host.Step();
        t = x;
        return host;
    }

    /// <summary>
    /// The camera goes to the safe on the first day and to the upgrade centre on the second. On
    /// later days, tested with Level 2, it is left alone, so its state is still unset and is
    /// compared as an empty string.
    /// </summary>
    [Theory]
    [InlineData(0, "KasaOpen")]
    [InlineData(1, "UpgradeCenter")]
    [InlineData(2, "")]
    public void Teller_zone_opens_the_desk_reveals_the_flowers_and_the_safe_and_points_the_camera_by_day(int level, string camera)
    {
        var store = Day(level);
        // Upgrades bought in an earlier session; the test buys none itself, so the two floors can
        // only be opened from this value.
        store.SetInt("upgradeIndex", 3);
        using var host = Teller(store, out var t);
        t.zone.startFromRemote();
        Assert.Equal("", CostDisplayFixture.Shown(t.zone.myUI!));
        t.zone.addResource(1, 0, 0, 0, 0, 0, 0);

        // No step runs between the payment and these checks, so the desk, the running teller, the
        // safe, the camera and the upgrades must all be handled within the completing call. The
        // flowers alone need time.
        Assert.False(t.zone.gameObject.activeSelf);
        Assert.True(t.desk.gameObject.activeSelf);
        Assert.True(t.desk.vezneciAdam2!.activeSelf); // the teller runs in
        Assert.False(t.desk.vezneciAdam1!.activeSelf);
        Assert.True(t.safeFloor.activeSelf);
        Assert.Equal("kasaOpen", t.lid.GetComponent<Animator>()!.CurrentState);
        Assert.Equal(camera, t.rig.CurrentState ?? "");
        Assert.True(t.machineFloor.activeSelf); // upgrades bought before come back with the desk
        Assert.True(t.drinkFloor.activeSelf);
        Assert.Equal(1, host.Played("openBuilding"));
        Assert.Equal(1, store.GetInt("vezneZoneSave"));

        // The flowers pop in together from nothing over 0.35 s.
        host.StepSeconds(0.1);
        foreach (var flower in t.flowers) Assert.InRange(flower.transform.LocalScale.X, 0.05f, 0.95f);
        // Makes 0.4 seconds in total, a little more than the animation lasts, so the flowers must
        // have reached exactly full size.
        host.StepSeconds(0.3);
        foreach (var flower in t.flowers) Assert.Equal(Vector3.One, flower.transform.LocalScale);
    }
}
