/*
 * Runs a machine that turns chips into money in a headless host, where time advances when a test
 * steps it. Build wires a complete scene with four desks and one roller, then the tests drop chips
 * through the Feed fixture, move the clock on and read the machine's flags, lists and floor
 * counts. The level links the tests: it sets how many desks are open, and so how much money a
 * cycle yields, and where the output floor stands.
 */
using System.Numerics;
using BankIdle.Engine;
using static BankIdle.Game.Tests.machineFixtures;

namespace BankIdle.Game.Tests;

public class chipMoneyMachineTests
{
    private static readonly Vector3 az = new(20, 0, 0), cok = new(10, 0, 0);

    private static HeadlessHost Build(out chipMoneyMachine machine, out GameObject chip, IKeyValueStore? store = null)
    {
        // A lambda cannot capture an out parameter, so the callback fills these locals and they
        // are copied to the out parameters once the host exists.
        chipMoneyMachine m = null!;
        GameObject c = null!;
        var host = Host(s =>
        {
            c = Template<stackableChipScript>(s, "chip");
            var money = Template<stackableMoneyScript>(s, "money");
            m = s.Create("chipMoneyMachine").AddComponent<chipMoneyMachine>();
            m.cargo = Floor<stackFloorDiziciChipIN>(s, "chipIN", new Vector3(0, 0, -10), 10);
            // The tests below see a cycle start on a single chip, so this 5 is not the number of
            // chips the machine waits for.
            m.cargo.MIN_RATIO = 5;
            m.cargoOUT = Floor<stackFloorDiziciMoneyOUT>(s, "chipMoneyOUT", Vector3.Zero, 30);
            var zone = s.Create("chipZone").AddComponent<moneyMachineDropZone>();
            zone.dizici = m.cargo;
            m.dropZone = zone;
            m.uretimHizlariLevel = new[] { 1f, 1f, 1f, 1f };
            m.azSpeederYer = At(s, "az", az);
            m.cokSpeederYer = At(s, "cok", cok);
            m.merdane = s.Create("roller");
            m.uretimdenCikanKagit = new GameObject[4];
            m.uretimdenCikanBasLoc = new GameObject[4];
            m.speeders = new GameObject[4];
            m.speedersParaLoc = new GameObject[4];
            for (int i = 0; i < 4; i++)
            {
                m.uretimdenCikanBasLoc[i] = At(s, "billStart" + i, new Vector3(i, 1, 0));
                m.uretimdenCikanKagit[i] = At(s, "bill" + i, new Vector3(i, 1, 0));
                m.speedersParaLoc[i] = At(s, "deskLoc" + i, new Vector3(i, 1, 5));
                var desk = Desk(s, "chipDesk" + i, new Vector3(5 * i, 0, 6), money);
                desk.chipParaMakinesi = m;
                m.speeders[i] = desk.gameObject;
            }
        }, store);
        // After this one step the machine has stored level 1 and opened one desk, with no
        // switch-on call.
        host.Step();
        machine = m;
        chip = c;
        return host;
    }

    [Fact]
    public void Consumes_one_chip_per_cycle_and_each_open_desk_makes_one_money()
    {
        using var host = Build(out var m, out var chip, new MemoryStore());
        var s = host.Scene;
        m.upgradeBuilding(); // two desks
        // Starting from 0 lets the count be read as places given back: 1 after the first chip is
        // taken, 2 after the second.
        m.dropZone!.chipResource = 0;

        Feed(s, m.cargo!, chip, m.cargoObjects);
        Assert.True(m.uretimBasladi);
        host.StepSeconds(0.5);
        Feed(s, m.cargo!, chip, m.cargoObjects);
        Assert.Equal(1, m.dropZone.chipResource);

        // The end check starts the second cycle because the floor is not empty.
        host.StepSeconds(0.55);
        Assert.True(m.uretimBasladi);
        // The waits add up to 0.5 + 0.55 + 1.05 = 2.1 s, enough for two cycles of about one second
        // each.
        host.StepSeconds(1.05);
        Assert.False(m.uretimBasladi);
        Assert.Empty(m.cargoObjects);
        Assert.Equal(2, m.dropZone.chipResource);
        Assert.True(m.dropZone.isDropable);
        // The desks go on working after the cycle flag drops. Two cycles at two desks give 2 × 2 =
        // 4.
        host.StepSeconds(2.5);
        Assert.Equal(4, m.cargoOUT!.getStackCount());
    }

    [Fact]
    public void A_full_output_floor_holds_the_cycle_back_until_a_slot_frees()
    {
        using var host = Build(out var m, out var chip);
        var output = m.cargoOUT!;
        var slots = new List<Vector3>();
        // Asking for a position reserves it although no money is laid there, so 30 requests fill
        // the 30 slots.
        for (int i = 0; i < 30; i++) slots.Add(output.giveMeStackPosition());
        Feed(host.Scene, m.cargo!, chip, m.cargoObjects);
        host.StepSeconds(0.2);
        Assert.False(m.uretimBasladi);

        output.stackFloorObjectPicked(slots[5]);
        // No step lies between the pick and this check, so the held-back cycle must start inside
        // the pick call itself.
        Assert.True(m.uretimBasladi);
        host.StepSeconds(0.05);
        Assert.Empty(m.cargoObjects);
    }

    [Fact]
    public void Level_is_the_stored_starting_level_plus_the_upgrades_and_places_the_floor_each_time()
    {
        var store = new MemoryStore();
        using (var host = Build(out var m, out _, store))
        {
            Assert.Equal(1, store.GetInt("chipMoneyMachineLEVEL"));
            Assert.Equal(1, m.kacSpeederAcik());
            Assert.Equal(az, m.cargoOUT!.transform.Position);
            m.upgradeBuilding();
            Assert.Equal(az, m.cargoOUT.transform.Position);
            m.upgradeBuilding();
            Assert.Equal(3, m.moneyMachineLevel);
            Assert.Equal(cok, m.cargoOUT.transform.Position);
        }

        // Upgrades are not written: after a load the replayed zones bring the level back.
        using (var host = Build(out var m, out _, store))
        {
            Assert.Equal(1, store.GetInt("chipMoneyMachineLEVEL"));
            Assert.Equal(1, m.moneyMachineLevel);
            m.upgradeBuilding();
            m.upgradeBuilding();
            Assert.Equal(3, m.moneyMachineLevel);
        }
    }
}
