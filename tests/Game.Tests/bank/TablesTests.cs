/*
 * Builds a headless bank, lets the tuning values be applied, then compares live components with
 * the static Tuning and ItemKinds tables. TunedBank prepares the host for the tests that need a
 * scene, and each of them disposes its own, so no state passes between tests. Tuned and Stepped
 * turn a behaviour into comparable numbers, or null when it is not a machine they know, and
 * TextNamed finds signs by object name. The scans gather mismatches in a list and assert once at
 * the end, so one run reports them together.
 */
using System.Reflection;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

/// <summary>
/// The tables are what the bank is: once the built-in tuning values are applied, every machine's
/// speed, ratios and level steps and every capacity and pace are the tuning table's, and every
/// kind is built, named and coloured as the kinds table says, the same on every board.
/// </summary>
public class TablesTests
{
    /// <summary>The bank with every room, machine and level of the plan bought, the tuning values applied.</summary>
    private static HeadlessHost TunedBank(int? day = null)
    {
        // With no day given, the day after the plan's last is used, so the last day's purchases
        // count as made too.
        var host = SceneFixture.Start(PlanStore.Opened(day ?? PlanStore.LastDay + 1));
        var table = host.Scene.FindFirst<remoteConfigScript>()!;
        // The values arrive while the host is stepping, not at start. Reading a machine before the
        // table has applied them once would compare whatever the scene was built with.
        Assert.True(host.StepUntil(() => table.Applications == 1, 1));
        host.Step(2);
        // The caller owns the running host and has to dispose it.
        return host;
    }

    /// <summary>A machine of a remote-tuned kind: its speed and ratios as it runs, and its row of the table.</summary>
    private static (float speed, int inRatio, int outRatio, Tuning.Machine row)? Tuned(Behaviour b) => b switch
    {
        paperMachineScript m => (m.machineSpeed, m.IN_RATIO, m.OUT_RATIO, Tuning.Paper),
        chipMachineScript m => (m.machineSpeed, m.IN_RATIO, m.OUT_RATIO, Tuning.Chip),
        coalMachine m => (m.machineSpeed, m.IN_RATIO, m.OUT_RATIO, Tuning.Coal),
        silverMachineScript m => (m.uretimHizi, m.IN_RATIO, m.OUT_RATIO, Tuning.GoldPress),
        diamondMachine m => (m.uretimHizi, m.IN_RATIO, m.OUT_RATIO, Tuning.DiamondPress),
        hasElmasMachine m => (m.uretimHizi, m.IN_RATIO, m.OUT_RATIO, Tuning.Crystal),
        _ => null,
    };

    /// <summary>A machine whose speed is a step of a level table or a value of its own: what it runs at, what the table says.</summary>
    private static (float speed, float table)? Stepped(Behaviour b) => b switch
    {
        goldMachineScript m => (m.uretimHizi, Tuning.OneStepPressLevels[m.goldMachineLevel - 1]),
        DeskMoneyMachine m => (m.uretimHizi, Tuning.MoneyLevels[m.moneyMachineLevel - 1]),
        DiamondMachineScript m => (m.uretimHizi, Tuning.Showcase),
        drinkMachine m => (m.spawnTime, Tuning.CoffeeEvery),
        _ => null,
    };

    [Fact]
    public void Every_machine_of_the_built_bank_runs_at_the_speed_ratios_and_level_steps_of_the_tuning_table()
    {
        // The level each machine has reached does not matter here: Stepped looks up the step for
        // the machine's current level, so level 3 is compared with index 2 of its table.
        using var host = TunedBank();
        var wrong = new List<string>();
        var seen = new HashSet<Type>();
        foreach (var b in host.GameBehaviours())
        {
            string name = b.gameObject.name;
            // A positional var pattern does not match null, so behaviours unknown to Tuned fall
            // through to Stepped, and those unknown to both are skipped by the continue.
            if (Tuned(b) is var (speed, inRatio, outRatio, row))
            {
                // Speeds are compared exactly, without tolerance, so the machine must hold the
                // very float of the table.
                if ((speed, inRatio, outRatio) != (row.Speed, row.InRatio, row.OutRatio))
                    wrong.Add($"{name}: {speed}, {inRatio}, {outRatio}; the table says {row}");
            }
            else if (Stepped(b) is var (runs, table))
            {
                if (runs != table) wrong.Add($"{name}: {runs}, the table says {table}");
            }
            else continue;
            // Stepped yields only a speed, so the ratios of this kind need their own comparison.
            if (b is moneyMachine mm && (mm.IN_RATIO, mm.OUT_RATIO) != (Tuning.Money.InRatio, Tuning.Money.OutRatio))
                wrong.Add($"{name}: ratios {mm.IN_RATIO}, {mm.OUT_RATIO}; the table says {Tuning.Money}");
            // The whole level array is compared, not just the step in use, because a later upgrade
            // reads the other entries.
            if (b is DeskMoneyMachine desks && !desks.uretimHizlariLevel.SequenceEqual(Tuning.MoneyLevels))
                wrong.Add($"{name}: levels {string.Join(", ", desks.uretimHizlariLevel)}");
            // Runtime types are counted, so subclasses matched by one arm count separately: the
            // ten arms of Tuned and Stepped are expected to give eleven types. A new machine kind
            // needs an arm and a higher count.
            seen.Add(b.GetType());
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        // Every machine kind of the bank was compared.
        Assert.Equal(11, seen.Count);
    }

    [Fact]
    public void A_machine_level_raised_by_its_upgrade_runs_at_the_next_step_of_its_level_table()
    {
        // Index 1 is the right expectation only if both machines start at level 1, so an early day
        // is used instead of the fully bought plan. One upgrade gives level 2, and level 2 minus 1
        // is index 1.
        using var host = TunedBank(day: 1);
        var money = host.Named("moneyMachine1").GetComponent<moneyMachine>()!;
        var press = host.Named("oneStepPress").GetComponent<goldMachineScript>()!;
        // The host is not stepped between the upgrades and the assertions, so the new speed has to
        // be in place when the call returns.
        money.upgradeBuilding();
        press.upgradeBuilding();
        Assert.Equal(Tuning.MoneyLevels[1], money.uretimHizi);
        Assert.Equal(Tuning.OneStepPressLevels[1], press.uretimHizi);
    }

    [Fact]
    public void Characters_walk_carry_and_pay_at_the_tables_paces_and_capacities_at_every_level()
    {
        using var host = TunedBank();
        var player = host.Named("Player");
        var move = player.GetComponent<charController>()!;
        var pile = player.GetComponent<charStackBrain>()!;
        var hands = player.GetComponent<charStackTracer>()!;
        // The base paces have to be read before the level loop below, which overwrites the
        // player's speed.
        Assert.Equal(Tuning.WalkSpeed, move.playerSpeed);
        Assert.Equal((Tuning.PayEvery, Tuning.PileFlight), (pile.stackBirakmaSpeed, pile.stacklenmeSpeed));
        Assert.Equal((Tuning.BanknoteHands, Tuning.BanknotePayEvery), (hands.MaxStackAmount, hands.stackBirakmaSpeed));
        var carriers = host.GameBehaviours().OfType<aiController>().ToList();
        // Without a carrier the loop would check nothing, and the level loop below needs the first
        // one.
        Assert.NotEmpty(carriers);
        foreach (var carrier in carriers)
        {
            var cp = carrier.GetComponent<charStackBrain>()!;
            Assert.Equal((Tuning.CarrierPile, Tuning.CarrierPayEvery, Tuning.CarrierWalk), (cp.MaxStackAmount, cp.stackBirakmaSpeed, carrier.agent!.speed));
        }
        var vezne = host.GameBehaviours().OfType<vezneScript>().Single();
        Assert.Equal((Tuning.CustomerWalk, Tuning.CustomerInterval), (vezne.customerSpeed, vezne.customerSpawnInterval));
        Assert.All(host.GameBehaviours().OfType<speederScript>(), d => Assert.Equal(Tuning.CustomerGainPerDesk, d.zamanKazanci));

        // Character levels count from 0 and index their table directly, unlike machine levels,
        // which count from 1.
        for (int level = 0; level < Tuning.CharacterLevels.Length; level++)
        {
            var row = Tuning.CharacterLevels[level];
            move.setCharLevel(level);
            pile.setCharLevel(level);
            carriers[0].setCharLevel(level);
            // A row with no walk value expects the base pace, not the pace of the row before.
            Assert.Equal(row.Walk ?? Tuning.WalkSpeed, move.playerSpeed);
            Assert.Equal(row.Pile, pile.MaxStackAmount);
            // Carriers have a base pace of their own, so a row with no walk value gives nothing to
            // compare for them.
            if (row.Walk is float walk) Assert.Equal(walk, carriers[0].playerSpeed);
        }
        // A level past the table changes nothing.
        move.setCharLevel(Tuning.CharacterLevels.Length);
        // The table's length is the first index past its end, so the last row's values must still
        // stand. That row must have a walk value, since null would not equal the player's speed.
        pile.setCharLevel(Tuning.CharacterLevels.Length);
        Assert.Equal(Tuning.CharacterLevels[^1].Walk, move.playerSpeed);
        Assert.Equal(Tuning.CharacterLevels[^1].Pile, pile.MaxStackAmount);
    }

    [Fact]
    public void The_built_in_tuning_values_carry_the_machine_rows_of_the_table_under_their_keys()
    {
        foreach (var m in Tuning.Machines)
        {
            // The stored value is read by position: speed first, then input ratio, then output
            // ratio.
            var p = new RemotePositions(m.Key, RemoteDefaults.Get(m.Key));
            Assert.Equal((m.Speed, m.InRatio, m.OutRatio), (p.Float(0), p.Int(1), p.Int(2)));
        }
        // The machine keys must lead the key list in the same order as the table's rows, so
        // reordering one means reordering the other.
        Assert.Equal(remoteConfigScript.Keys.Take(Tuning.Machines.Length), Tuning.Machines.Select(m => m.Key));
    }

    private static UIText? TextNamed(GameObject under, string name)
    {
        // Inactive children are searched too, so a hidden sign is still found. The result is null
        // when no text has that name, and callers rely on that to skip objects without a sign.
        var texts = new List<UIText>();
        under.GetComponentsInChildren(texts, includeInactive: true);
        return texts.FirstOrDefault(t => t.gameObject.name == name);
    }

    [Fact]
    public void Every_kinds_template_floor_board_hopper_and_counter_has_the_kinds_tables_name_and_colour()
    {
        using var host = TunedBank();
        var wrong = new List<string>();
        var pile = host.Named("Player").GetComponent<charStackBrain>()!;

        // Templates: the pile's in its restore order, then the cup.
        var templates = pile.stackableObjects.Append(pile.kahveBardagiTemplate).ToList();
        // Kinds and templates are paired by index, so the cup's kind goes last, as its template
        // does.
        var kinds = ItemKinds.RestoreOrder.Append(ItemKinds.Coffee).ToList();
        Assert.Equal(ItemKinds.All.Length, templates.Count);
        for (int i = 0; i < kinds.Count; i++)
        {
            var (k, t) = (kinds[i], templates[i]!);
            var item = t.GetComponent<StackableItem>();
            // A template without an item fails on the type test, which ends the condition before
            // item.kind is read. The type must match exactly; a subclass would be reported.
            if (t.name != k.Template || item?.GetType() != k.Item || item.kind != k.Index || t.GetComponent<Shape>()!.Color != k.Color)
                wrong.Add($"{k.Spoken}: template {t.name} carries {item?.GetType().Name} of kind {item?.kind}");
        }

        // Every floor names and colours the kind it holds; every hopper names what it takes.
        foreach (var floor in host.GameBehaviours().OfType<stackFloorDizici>())
        {
            var k = ItemKinds.Of(ItemKinds.IndexOf(floor.stackObject!));
            var sign = TextNamed(floor.gameObject, "floorKind");
            if (sign == null) continue; // the teller's and the safe's floors carry no sign
            if (sign.Text != k.Shown) wrong.Add($"{floor.gameObject.name} says {sign.Text}, holds {k.Shown}");
            // Coal is exempt from the colour comparison only; its name is still checked above.
            if (k != ItemKinds.Coal && sign.Color != k.Color) wrong.Add($"{floor.gameObject.name} in {sign.Color}, {k.Shown} is {k.Color}");
        }
        foreach (var hopper in host.GameBehaviours().OfType<MachineFeedDropZone>())
        {
            // The property is not public and is found by its name as a string, so renaming it
            // still compiles but breaks this test when it runs.
            var input = (stackFloorDizici)typeof(MachineFeedDropZone).GetProperty("InputFloor", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(hopper)!;
            var takes = ItemKinds.Of(ItemKinds.IndexOf(input.stackObject!));
            if (hopper.myUI!.lockedText!.Text != takes.Shown) wrong.Add($"{hopper.gameObject.name} says {hopper.myUI.lockedText.Text}, takes {takes.Shown}");
        }
        // A machine's sign says what it takes and makes in the table's words.
        foreach (var sign in host.GameBehaviours().SelectMany(b => new[] { TextNamed(b.gameObject, "machineIO") }).Where(t => t != null).Distinct())
        {
            // "A → B" splits into A and B. A sign that starts with the arrow, "→ B", has no space
            // before it and stays whole, so the trim strips the arrow and leaves B.
            var words = sign!.Text.Split(" → ").Select(w => w.TrimStart('→', ' '));
            foreach (var w in words)
                if (w.Length > 0 && !ItemKinds.All.Any(k => k.Shown == w)) wrong.Add($"a machine says {sign.Text}");
        }

        // The counters on screen: one badge per pile kind, with its picture, behind the pile's field of that kind.
        var labels = new[] { pile.stackMoneyText, pile.stackSilverText, pile.stackGoldText, pile.stackChipText, pile.stackCoalText, pile.stackHamElmasText, pile.stackDiamondText };
        // The labels above are matched to ItemKinds.Pile by position, so both must keep the same
        // order.
        for (int i = 0; i < ItemKinds.PileKinds; i++)
        {
            var k = ItemKinds.Pile[i];
            var badge = labels[i]!.transform.Parent!.gameObject;
            if (badge.name != "badge" + k.Id) wrong.Add($"the {k.Spoken} counter is in {badge.name}");
            var chip = badge.transform.Find("kind")?.GetComponent<UIImage>();
            // A badge without a "kind" child gives a null sprite and is reported as a wrong
            // picture instead of throwing.
            if (chip?.Sprite != k.Icon) wrong.Add($"the {k.Spoken} badge shows {chip?.Sprite}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}
