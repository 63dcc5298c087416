/*
 * Checks the hoppers that feed machines: paying an item lays it on the machine's input floor and
 * lowers the count of free places, and a machine cycle gives one place back. Day and the floor and
 * press builders set up the scenes; tests pay either through a real pile or directly with PayOne.
 * A hopper closes at zero and opens again once its count is above zero, but it never completes as
 * other zones do. The machine and its hopper need links in both directions for this loop to run.
 */
using System.Numerics;
using BankIdle.Engine;
using static BankIdle.Game.Tests.machineFixtures;

namespace BankIdle.Game.Tests;

public partial class dropZoneVariantsTests
{
    /// <summary>
    /// Gives a fresh store with just the level set. Tests that act out a restart keep the returned
    /// store and load from it again.
    /// </summary>
    private static MemoryStore Day(int level)
    {
        var store = new MemoryStore();
        store.SetInt("Level", level);
        return store;
    }

    /// <summary>
    /// The slots of the paper input floor in filling order: along x first, then the next row in z,
    /// so sheet 2 lies at (10, 0, -9).
    /// </summary>
    private static readonly Vector3[] PaperSlots =
        { new(10, 0, -10), new(11, 0, -10), new(10, 0, -9), new(11, 0, -9) };

    // ---- machine-feeding zones -----------------------------------------------------------------

    [Fact]
    public void Paper_hopper_lays_each_paid_sheet_on_the_input_floor_and_list_closes_when_full_and_reopens_per_cycle()
    {
        // Five sheets meet four places, so one has to stay in the pile when the hopper closes.
        using var host = MoneyRig.Load(out var r, Day(1), papers: 5);
        r.PickAll(host);
        Assert.Equal(5, r.pile.stackSilverCount());

        // The machine is not switched on yet: the zone alone decides where the sheets go.
        r.Touch(r.hopper.gameObject);
        // Long enough for all four sheets to be paid and to land; the sound count of 1 covers the
        // whole visit, not each sheet.
        host.StepSeconds(2.2);
        Assert.Equal(1, host.Played("whoop"));
        Assert.Equal(1, r.pile.stackSilverCount());
        Assert.Equal(0, r.hopper.silverResource);
        Assert.False(r.hopper.isDropable);
        Assert.True(r.hopper.gameObject.activeSelf); // a hopper never completes
        Assert.Equal(0, host.Played("openBuilding"));
        Assert.Equal(4, r.paperIn.getStackCount());
        // A copy is needed, because the machine empties its own list later and the test still has
        // to check that these sheets were destroyed.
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
        // The first cycle raises the count from 0 to 1, which reopens the hopper. The second,
        // within the next 1.5 s, makes it 2, although four sheets were used up in all.
        host.StepSeconds(0.05);
        Assert.Equal(1, r.hopper.silverResource);
        Assert.True(r.hopper.isDropable);
        host.StepSeconds(1.5);
        Assert.Equal(2, r.hopper.silverResource);
        Assert.Empty(r.machine.cargoObjects);
        Assert.Equal(0, r.paperIn.getStackCount());
        Assert.All(sheets, s => Assert.False(s.IsAlive));

        // The pile took its targets when it entered: it pays again after stepping out and in.
        r.Touch(r.hopper.gameObject, begins: false);
        r.Touch(r.hopper.gameObject);
        // The last sheet takes one of the two free places, so 1 remains. The floor was empty, and
        // the sheet lands on the first slot again.
        host.StepSeconds(0.6);
        Assert.Equal(0, r.pile.stackSilverCount());
        Assert.Equal(1, r.hopper.silverResource);
        var last = Assert.Single(r.machine.cargoObjects);
        Assert.Equal(PaperSlots[0], last.GetComponent<stackableSilverScript>()!.settedStackDestination);
        Assert.Equal(2, host.Played("whoop"));
    }

    /// <summary>
    /// Pays two chips straight into the hopper and then lets the chip machine run, following the
    /// count of chip places from 2 to 0 and back to 2.
    /// </summary>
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
            // With this set, the zone publishes the slot of the paid item in
            // customDropZoneLocation, which the loop below compares with the chip's own
            // destination.
            z.customDropLocationActive = true;
            z.chipResource = 2;
            z.dizici = m.cargo;
            z.moneyMachine = m;
            // The machine needs this link back to the hopper to return a place after a cycle; the
            // two links above serve the way in.
            m.dropZone = z;
        }, Day(1), step: 0.01f);
        host.Step();

        var chips = new GameObject[2];
        for (int i = 0; i < 2; i++)
        {
            chips[i] = PileFixture.Item<stackableChipScript>(host.Scene, "chip(Clone)", Vector3.Zero);
            // Kind 3 is the chip index. The first chip goes to (0, 0, -20) and the second to (1,
            // 0, -20).
            variantFixtures.PayOne(z, 3, chips[i]);
            var chip = chips[i].GetComponent<stackableChipScript>()!;
            Assert.Equal(new Vector3(i, 0, -20), chip.settedStackDestination);
            Assert.Equal(chip.settedStackDestination, z.customDropZoneLocation);
            Assert.True(chip.isStackedAtSilverCargo);
        }
        Assert.Equal(0, z.chipResource);
        Assert.False(z.isDropable);
        Assert.Equal(chips, m.cargoObjects); // the first chip started a cycle, which has not taken it yet

        // One chip is taken at once and its place returned, which opens the hopper at 1. The
        // second chip follows within the next 1.1 s and brings the count to 2.
        host.StepSeconds(0.05);
        Assert.Equal(1, z.chipResource);
        Assert.True(z.isDropable);
        host.StepSeconds(1.1);
        Assert.Equal(2, z.chipResource);
        Assert.Equal(0, z.silverResource); // the place given back is a chip place
        Assert.Empty(m.cargoObjects);
    }

    /// <summary>
    /// On level 0 the first sheet hides the three arrows, opens the safe floor and stores gunOrtasi
    /// = 1. On level 1 the sheet is still noted as the first, but nothing else changes.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void First_paper_after_each_load_opens_the_safe_on_the_first_day_only(int level, bool opens)
    {
        GameObject machineArrow = null!, safeArrow = null!, safeFloor = null!;
        using var host = MoneyRig.Load(out var r, Day(level), more: x =>
        {
            // Both arrows start active and the safe floor inactive, so the first payment has a
            // visible change to make on each of them.
            machineArrow = x.hopper.myArrow = x.scene.Create("machineArrow");
            safeArrow = x.hopper.kasaArrow = x.scene.Create("kasaArrow");
            safeFloor = x.pile.kasaStackFloor = variantFixtures.Inactive(x.scene, "kasaStackFloor");
            x.hopper.karakter = x.pile;
        });
        var controller = host.Scene.FindFirst<mainLevelScript>()!;
        var charArrow = controller.charArrow = host.Scene.Create("charArrow");

        // A cloned sheet is paid directly, so the result does not depend on the pile walking up to
        // the hopper.
        variantFixtures.PayOne(r.hopper, 1, host.Scene.Manager.Clone(r.paper, Vector3.Zero, Quaternion.Identity, null, host.Scene));
        Assert.True(r.hopper.isFirstItemDropped);
        Assert.Equal(!opens, machineArrow.activeSelf);
        Assert.Equal(!opens, safeArrow.activeSelf);
        Assert.Equal(!opens, charArrow.activeSelf);
        Assert.Equal(opens, safeFloor.activeSelf);
        Assert.Equal(opens ? 1 : 0, host.Store.GetInt("gunOrtasi"));

        // Only the first item of the load: later sheets leave the guidance alone.
        machineArrow.SetActive(true);
        safeFloor.SetActive(false);
        variantFixtures.PayOne(r.hopper, 1, host.Scene.Manager.Clone(r.paper, Vector3.Zero, Quaternion.Identity, null, host.Scene));
        Assert.True(machineArrow.activeSelf);
        Assert.False(safeFloor.activeSelf);
    }

    /// <summary>
    /// One press with its hopper, held by base types so that a single test can drive all three. The
    /// kind is the index that both PayOne and Owed take.
    /// </summary>
    private sealed record Press(dropZone zone, int kind, PressConverter machine, stackFloorDizici floor, GameObject item);

    /// <summary>The three fed presses: each names its floors, its hopper and its links in its own types.</summary>
    private static Press BuildPress(Scene s, string which) => which switch
    {
        "gold" => FedPress<silverMachineScript, stackFloorDiziciSilverIN, stackFloorDiziciSilverOUT, silverMachineDropZone, stackableMoneyScript>(s, ItemKinds.Money,
            (m, input, output, z) => { (m.cargo, m.cargoOUT, m.dropZone, m.IN_RATIO) = (input, output, z, 3); (z.dizici, z.silverMachine) = (input, m); }),
        "crystal" => FedPress<hasElmasMachine, stackFloorDiziciCoalIN, stackFloorDiziciHamElmasOUT, hamElmasMachineDropZone, stackableCoalScript>(s, ItemKinds.Coal,
            (m, input, output, z) => { (m.cargo, m.cargoOUT, m.dropZone, m.IN_RATIO) = (input, output, z, 3); (z.dizici, z.hamElmasMachine) = (input, m); }),
        _ => FedPress<diamondMachine, stackFloorDiziciHamElmasIN, stackFloorDiziciDiamondOUT, diamondMachineDropZone, stackableHamElmasScript>(s, ItemKinds.RawDiamond,
            (m, input, output, z) => { (m.cargo, m.cargoOUT, m.dropZone, m.IN_RATIO) = (input, output, z, 3); (z.dizici, z.diamondMachineScript) = (input, m); }),
    };

    /// <summary>A press taking three of <paramref name="input"/> a cycle, its hopper asking for three.</summary>
    private static Press FedPress<TPress, TIn, TOut, THopper, TItem>(Scene s, ItemKind input, Action<TPress, TIn, TOut, THopper> link)
        where TPress : PressConverter, new() where TIn : stackFloorDizici, new() where TOut : stackFloorDizici, new()
        where THopper : dropZone, new() where TItem : StackableItem, new()
    {
        var m = s.Create(input.Key + "Press").AddComponent<TPress>();
        var inFloor = Floor<TIn>(s, input.Key + "IN", new Vector3(0, 0, -10), 3);
        var outFloor = Floor<TOut>(s, input.Key + "OUT", new Vector3(0, 0, 10), 3);
        var z = s.Create(input.Key + "FeedZone").AddComponent<THopper>();
        // Owed returns a reference, so this assignment writes the zone's own count for the kind.
        // Three places match the three items of one cycle.
        ItemKinds.Owed(z, input.Index) = 3;
        z.customDropLocationActive = true;
        // The caller makes the links, since the link fields have different names and types on each
        // press and cannot be reached through the base types.
        link(m, inFloor, outFloor, z);
        return new Press(z, input.Index, m, inFloor, Template<TItem>(s, input.Key));
    }

    /// <summary>
    /// Fills each press hopper with three items of its own kind, tries to complete it, and then
    /// lets one cycle run to see the hopper open again.
    /// </summary>
    [Theory]
    [InlineData("gold")]
    [InlineData("crystal")]
    [InlineData("diamond")]
    public void Press_hopper_feeds_its_own_kind_and_machine_never_completes_and_reopens_per_cycle(string which)
    {
        Press p = null!;
        using var host = Host(s => p = BuildPress(s, which), Day(1), step: 0.01f);
        host.Step();
        p.machine.startFromRemote(); // switched on with an empty floor: waits

        var items = new List<GameObject>();
        for (int i = 0; i < 3; i++)
        {
            // Checked before each payment: the hopper must stay open while the count goes 3, 2, 1,
            // and close only after the third item.
            Assert.True(p.zone.isDropable);
            var item = host.Scene.Manager.Clone(p.item, Vector3.Zero, Quaternion.Identity, null, host.Scene);
            items.Add(item);
            variantFixtures.PayOne(p.zone, p.kind, item);
            var laid = item.GetComponent<StackableItem>()!;
            Assert.Equal(new Vector3(i, 0, -10), laid.settedStackDestination);
            Assert.Equal(laid.settedStackDestination, p.zone.customDropZoneLocation);
            Assert.True(laid.isStackedAtSilverCargo);
        }
        // Same items in the same order: the machine's list follows the order of payment.
        Assert.Equal(items, p.machine.cargoObjects);
        Assert.Equal(3, p.floor.getStackCount());
        Assert.Equal(0, p.zone.Owed(p.kind));
        Assert.False(p.zone.isDropable);

        // Called directly, as the paid-up hopper above did not close itself either. The zone must
        // stay active and no save key may be written.
        p.zone.resourcesCompeleted(); // replaced by nothing
        Assert.True(p.zone.gameObject.activeSelf);
        Assert.False(host.Store.HasKey(p.zone.gameObject.name + "Save"));

        // The third item started the cycle; at its first step it takes all three and gives one place back.
        Assert.True(p.machine.uretimBasladi);
        // One cycle takes three items but returns a single place, so the count goes from 0 to 1
        // and not back to 3.
        host.StepSeconds(0.35);
        Assert.Empty(p.machine.cargoObjects);
        Assert.Equal(0, p.floor.getStackCount());
        Assert.Equal(1, p.zone.Owed(p.kind));
        Assert.True(p.zone.isDropable);
    }

    /// <summary>
    /// Calls refreshMoneyResources twice on a hopper that starts at -1, once for each kind, without
    /// a running machine.
    /// </summary>
    [Theory]
    [InlineData("paper", 1)]
    [InlineData("chip", 3)]
    [InlineData("gold", 0)]
    [InlineData("crystal", 4)]
    [InlineData("diamond", 5)]
    public void A_freed_place_reopens_a_hopper_in_its_own_kind_only_once_its_count_is_above_zero(string which, int kind)
    {
        dropZone z = null!;
        Action refresh = null!;
        using var host = Host(s =>
        {
            var o = s.Create("hopper");
            if (which is "paper" or "chip")
            {
                var m = o.AddComponent<moneyMachineDropZone>();
                // Paper and chip share one zone type. The chip floor is the only difference in
                // setup, and it makes the zone count chip places instead of paper places.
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
            // The count is written through the field that belongs to the kind, and read back below
            // through Owed with the same index.
            case 0: z.moneyResource = -1; break;
            case 1: z.silverResource = -1; break;
            case 3: z.chipResource = -1; break;
            case 4: z.coalResource = -1; break;
            default: z.hamElmasResource = -1; break;
        }
        z.isDropable = false;
        // The first call goes from -1 to 0 and must leave the hopper closed; the second goes from
        // 0 to 1 and opens it.
        refresh();
        Assert.Equal(0, z.Owed(kind));
        Assert.False(z.isDropable);
        refresh();
        Assert.Equal(1, z.Owed(kind));
        Assert.True(z.isDropable);
        // The other six kinds must stay at zero, so a place returned in the wrong kind is caught
        // here.
        for (int k = 0; k < 7; k++) if (k != kind) Assert.Equal(0, z.Owed(k));
    }
}
