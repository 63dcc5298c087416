using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// What the bank sells and asks for, day by day: the one place to balance the game.
///
/// How to read it. <see cref="Zones"/> has one row per priced zone: its scene name, the first day
/// (1-based) it can be bought, and its price per kind. Day 1 means the zone has no lock of its own
/// (a zone inside a closed room still waits for its room). A later day shows "DAY n" on the zone
/// until then, or, for a zone marked <see cref="Row.HiddenBefore"/>, keeps it out of the bank
/// until then. <see cref="SafeTargets"/> is the safe's target per day and <see cref="MorningMoney"/>
/// the banknotes the guards bring in each morning; a day past the end of either keeps its last entry.
///
/// The scene builders price their zones from here and the built-in tuning table
/// (<see cref="RemoteDefaults"/>) takes its prices from here too, so what this file says is what the
/// game plays unless the server sends other values. Zones the tuning table prices from one position
/// (the two chip machines; the closed twins of the upgrade zones) must agree; a test walks the plan.
/// Not here because they follow from the scene: a hopper asks for its input floor's places.
/// </summary>
public static class DayPlan
{
    /// <summary>Amounts in the game's fixed order of kinds: money, paper, gold, chip, coal, raw diamond, diamond.</summary>
    public readonly record struct Price(int money = 0, int paper = 0, int gold = 0, int chip = 0, int coal = 0, int hamElmas = 0, int diamond = 0);

    /// <summary>One priced zone: scene name, first day it can be bought (1-based), price, and whether it is absent before that day.</summary>
    public sealed record Row(string Zone, int Day, Price Price, bool HiddenBefore = false);

    public static readonly Row[] Zones =
    {
        // Day 1: the hall and the first machine.
        new("vezneDropZone",            1, new(money: 10)),     // all the first trays' money
        new("paperOpenZone1",           1, new(money: 10)),
        // Day 2: the staff room, the coffee, the second paper machine.
        new("paperOpenZone2",           2, new(money: 30)),
        new("hrDropZone1",              2, new(money: 20)),
        new("coffeeDropZone",           2, new(money: 10)),
        // Day 3: area 2 (gold room and upgrade centre) and the money machine's first upgrade; its
        // second and third follow on days 4 and 5, so the gold press's first days each buy one.
        new("area2Zone",                3, new(money: 30)),
        new("goldMachineOpenZone1",     1, new(money: 40)),    // opens with area 2
        new("moneyUpgradeZone1",        3, new(gold: 4)),
        // Day 4: area 3 (coal yard), the second carrier, the money machine's second upgrade.
        new("area3Zone",                4, new(money: 35)),
        new("hrDropZone2",              4, new(money: 25)),
        new("coalOpenZone1",            1, new(gold: 4)),       // opens with area 3
        new("moneyUpgradeZone2",        4, new(gold: 6)),
        // Day 5: area 4 (crystal room), the money machine's third upgrade.
        new("area4Zone",                5, new(money: 50, gold: 4)),
        new("moneyUpgradeZone3",        5, new(gold: 9)),
        // Day 6: area 5 (diamond room), the second coal delivery, and the one-step press's upgrade
        // in raw diamonds (their first full day).
        new("area5Zone",                6, new(money: 55, gold: 5, hamElmas: 3)),
        new("coalOpenZone2",            6, new(gold: 6)),
        new("diamondMachineOpenZone1",  1, new(hamElmas: 5)),  // opens with area 5
        new("goldUpgradeZone1",         6, new(hamElmas: 3)),
        // Day 7: area 6 (chip room), its gate in money and gold: the raw diamonds go to the diamond
        // presses and their diamonds to the chip machines (with raw diamonds asked too, the chip room
        // slipped to day 8 and day 7 opened nothing).
        new("area6Zone",                7, new(money: 60, gold: 6)),
        // Day 8: chip machine 1 (the first diamond press's diamonds come a day after the room) and
        // the second diamond press.
        new("chipOpenZone1",            8, new(diamond: 2)),
        new("diamondMachineOpenZone2",  8, new(hamElmas: 5)),
        // Day 9: the second chip machine; chip desks 2-4 for the day.
        new("chipOpenZone2",            9, new(diamond: 2)),
        new("chipDeskZone2",            9, new(money: 5), HiddenBefore: true),
        new("chipDeskZone3",            9, new(money: 5), HiddenBefore: true),
        new("chipDeskZone4",            9, new(money: 5), HiddenBefore: true),
        // Days 9 and 10: the chip-fed machine's upgrades (one more desk each), and on day 10 the
        // second gold press for the later targets (on day 4 it crowded out the coal yard; on day 9,
        // beside the second chip machine and the desks, it made the newcomer's day the longest).
        new("diamondUpgradeZone1",      9, new(chip: 3)),
        new("goldMachineOpenZone2",    10, new(money: 50)),
        new("diamondUpgradeZone2",     10, new(chip: 4)),
        new("diamondUpgradeZone3",     10, new(chip: 5)),
        // Days 11-30: a ladder of levels in every room, each priced in the products further up the
        // chain (so coal, raw diamonds, diamonds and chips stay needed), staff for the longest walks,
        // and on day 30 the new branch. One new thing a day; the character upgrades come between
        // (CharUpgrades). Each comes into the bank on its day: weeks of "DAY 28" boards would only
        // stand in the way (a locked board stood on keeps the zone beside it waiting).
        new("moneyUpgradeZone4",       11, new(chip: 10), HiddenBefore: true),      // money machine level 5: faster bills
        new("hrDropZone3",             13, new(money: 60, gold: 6), HiddenBefore: true),   // the coal carrier
        new("crystalUpgradeZone1",     14, new(diamond: 4), HiddenBefore: true),    // raw-diamond machine level 2
        new("goldUpgradeZone2",        15, new(hamElmas: 8), HiddenBefore: true),   // gold press 1 level 2
        new("chipMoneyUpgradeZone5",   16, new(diamond: 6), HiddenBefore: true),    // chip-fed machine level 5
        new("hrDropZone4",             17, new(money: 70, gold: 8), HiddenBefore: true),   // the raw-diamond carrier
        new("diamondPress1UpgradeZone", 19, new(hamElmas: 10), HiddenBefore: true), // diamond press 1 level 2
        new("moneyUpgradeZone5",       20, new(chip: 14), HiddenBefore: true),      // money machine level 6
        new("crystalUpgradeZone2",     21, new(diamond: 8), HiddenBefore: true),    // raw-diamond machine level 3
        new("goldPress2UpgradeZone",   23, new(hamElmas: 10), HiddenBefore: true),  // gold press 2 level 2
        new("managerZone",             24, new(money: 100, gold: 10), HiddenBefore: true), // opens the teller desk and the money desks each morning
        new("chipMoneyUpgradeZone6",   25, new(diamond: 10), HiddenBefore: true),   // chip-fed machine level 6
        new("diamondPress2UpgradeZone", 26, new(hamElmas: 14), HiddenBefore: true), // diamond press 2 level 2
        new("goldUpgradeZone3",        28, new(hamElmas: 14), HiddenBefore: true),  // gold press 1 level 3
        new("crystalUpgradeZone3",     29, new(diamond: 12), HiddenBefore: true),   // raw-diamond machine level 4
        new("diamondPress1LevelZone3", 30, new(gold: 80), HiddenBefore: true),     // diamond press 1 level 3 (the raw-diamond carrier feeds it)
        new(BranchZone,                30, new(money: 250, gold: 150), HiddenBefore: true),
    };

    /// <summary>One character upgrade of the upgrade centre: first day (1-based) it is offered, price, board name and icon.</summary>
    public sealed record Upgrade(int Day, Price Price, string Name, string Icon);

    /// <summary>
    /// The upgrade centre's character upgrades in the order they are sold, one per day's load once its
    /// day has come; upgrade i gives character level i + 1 (five more carried each). The last four
    /// ask for diamonds too, so the diamond room stays needed when the gold presses run fast.
    /// </summary>
    public static readonly Upgrade[] CharUpgrades =
    {
        new(3, new(gold: 25), "FASTER STEPS", "boots"),
        new(3, new(gold: 50), "BIGGER PILE", "pile"),
        new(3, new(gold: 100), "SPRINT", "bolt"),
        new(4, new(gold: 200), "MASTER BANKER", "crown"),
        new(12, new(gold: 80), "DEEP POCKETS", "pile"),
        new(18, new(gold: 100), "STRONG BACK", "pile"),
        new(22, new(gold: 90, diamond: 6), "QUICK FEET", "boots"),
        new(27, new(gold: 110, diamond: 8), "BANK LEGEND", "crown"),
    };

    /// <summary>
    /// The safe's target for day 1, 2, ...: money, and from day 4 gold as well. It rises slowly: the
    /// day's new rooms take the rest of the money, and at 45-85 money with 4-12 gold a newcomer's
    /// safe alone took three to five minutes from day 5 on. Day 9, the chip room's busiest (its second
    /// machine, three desks for the day, an upgrade), asks a little less than day 8: the one day it falls.
    /// </summary>
    public static readonly Price[] SafeTargets =
    {
        new(money: 20), new(money: 30), new(money: 35),
        new(money: 35, gold: 2), new(money: 40, gold: 3), new(money: 40, gold: 3), new(money: 45, gold: 3),
        new(money: 45, gold: 4), new(money: 40, gold: 3), new(money: 45, gold: 4), new(money: 50, gold: 5),
        new(money: 55, gold: 5),
        // Days 13-30: a little more each day, as the levels bought make more.
        new(money: 58, gold: 6), new(money: 60, gold: 6), new(money: 62, gold: 7), new(money: 65, gold: 8),
        new(money: 68, gold: 8), new(money: 70, gold: 9), new(money: 72, gold: 10), new(money: 75, gold: 10),
        new(money: 78, gold: 11), new(money: 80, gold: 12), new(money: 82, gold: 12), new(money: 85, gold: 13),
        new(money: 88, gold: 14), new(money: 90, gold: 14), new(money: 92, gold: 15), new(money: 95, gold: 16),
        new(money: 98, gold: 16), new(money: 100, gold: 17),
    };

    /// <summary>Banknotes the guards bring in on day 1, 2, ... (split evenly between the two trays).</summary>
    public static readonly int[] MorningMoney =
    {
        10, 10, 12, 12, 14, 14, 16, 16, 18, 18, 20, 20, 22, 22, 24, 24, 26, 26, 28, 28,
        30, 30, 32, 32, 34, 34, 36, 36, 38, 38,
    };

    /// <summary>The last day on which the plan brings something new; later days play its last rows.</summary>
    public static int LastDay
    {
        get
        {
            int last = 1;
            for (int i = 0; i < Zones.Length; i++)
                last = Math.Max(last, DayOf(Zones[i].Zone));
            for (int i = 0; i < CharUpgrades.Length; i++) last = Math.Max(last, CharUpgrades[i].Day);
            return last;
        }
    }

    /// <summary>
    /// Which row of a per-day list plays on the day index <paramref name="dayIndex"/> (0-based): its own,
    /// or past the list's end the last one. The one rule for every per-day list (the safe's targets, the
    /// guards' money, the tuning table's day rows).
    /// </summary>
    public static int RowFor(int dayIndex, int rows) => Math.Clamp(dayIndex, 0, Math.Max(0, rows - 1));

    /// <summary>The safe's target on the 1-based <paramref name="day"/>.</summary>
    public static Price SafeTargetOn(int day) => SafeTargets[RowFor(day - 1, SafeTargets.Length)];

    /// <summary>The guards' morning money on the 1-based <paramref name="day"/>.</summary>
    public static int MorningMoneyOn(int day) => MorningMoney[RowFor(day - 1, MorningMoney.Length)];

    /// <summary>The character upgrades (their indices) first offered on the 1-based <paramref name="day"/>.</summary>
    public static void UpgradesOn(int day, List<int> upgrades)
    {
        upgrades.Clear();
        for (int i = 0; i < CharUpgrades.Length; i++) if (CharUpgrades[i].Day == day) upgrades.Add(i);
    }

    /// <summary>The zones the bank offers for the first time on the 1-based <paramref name="day"/>, in the plan's order.</summary>
    public static void NewOn(int day, List<string> zones)
    {
        zones.Clear();
        for (int i = 0; i < Zones.Length; i++)
        {
            var z = Zones[i].Zone;
            if (DayOf(z) == day) zones.Add(z);
        }
    }

    /// <summary>The area unlock zones in the order they open (the tuning table's area list).</summary>
    public static readonly string[] AreaOrder = { "area2Zone", "area3Zone", "area4Zone", "area5Zone", "area6Zone" };

    /// <summary>
    /// The zones whose completion makes a kind in the bank (its machine or room). Money needs none:
    /// the guards bring it every morning.
    /// </summary>
    public static readonly (string zone, ItemKind kind)[] Producers =
    {
        ("paperOpenZone1", ItemKinds.Paper), ("paperOpenZone2", ItemKinds.Paper),
        ("goldMachineOpenZone1", ItemKinds.Gold), ("goldMachineOpenZone2", ItemKinds.Gold),
        ("coalOpenZone1", ItemKinds.Coal), ("coalOpenZone2", ItemKinds.Coal),
        ("area4Zone", ItemKinds.RawDiamond), // the crystal room's machine comes with the room
        ("diamondMachineOpenZone1", ItemKinds.Diamond), ("diamondMachineOpenZone2", ItemKinds.Diamond),
        ("chipOpenZone1", ItemKinds.Chip), ("chipOpenZone2", ItemKinds.Chip),
    };

    /// <summary>Zones standing in a room that an area zone opens: they are not in the bank before it.</summary>
    public static readonly (string zone, string area)[] Rooms =
    {
        ("goldMachineOpenZone1", "area2Zone"), ("goldMachineOpenZone2", "area2Zone"), ("goldUpgradeZone1", "area2Zone"),
        ("area3Zone", "area2Zone"), ("area4Zone", "area2Zone"), ("area5Zone", "area2Zone"),
        ("coalOpenZone1", "area3Zone"), ("coalOpenZone2", "area3Zone"),
        ("diamondMachineOpenZone1", "area5Zone"), ("diamondMachineOpenZone2", "area5Zone"),
        ("chipOpenZone1", "area6Zone"), ("chipOpenZone2", "area6Zone"),
        ("chipDeskZone2", "area6Zone"), ("chipDeskZone3", "area6Zone"), ("chipDeskZone4", "area6Zone"),
        ("diamondUpgradeZone1", "area6Zone"), ("diamondUpgradeZone2", "area6Zone"), ("diamondUpgradeZone3", "area6Zone"),
        ("goldUpgradeZone2", "area2Zone"), ("goldUpgradeZone3", "area2Zone"), ("goldPress2UpgradeZone", "area2Zone"),
        ("hrDropZone3", "area3Zone"),
        ("crystalUpgradeZone1", "area4Zone"), ("crystalUpgradeZone2", "area4Zone"), ("crystalUpgradeZone3", "area4Zone"), ("hrDropZone4", "area4Zone"),
        ("diamondPress1UpgradeZone", "area5Zone"), ("diamondPress2UpgradeZone", "area5Zone"), ("diamondPress1LevelZone3", "area5Zone"),
        ("chipMoneyUpgradeZone5", "area6Zone"), ("chipMoneyUpgradeZone6", "area6Zone"),
    };

    /// <summary>The area zone whose room a zone stands in, or null for the rooms open from the start.</summary>
    public static string? RoomOf(string zone)
    {
        for (int i = 0; i < Rooms.Length; i++)
            if (Rooms[i].zone == zone) return Rooms[i].area;
        return null;
    }

    /// <summary>The first day (1-based) a zone can be bought: its own day, or its room's when that is later.</summary>
    public static int DayOf(string zone)
    {
        int day = Of(zone).Day;
        var room = RoomOf(zone);
        return room == null ? day : Math.Max(day, DayOf(room));
    }

    /// <summary>The new branch's zone: on offer every day from its day until bought, and then the bank starts again.</summary>
    public const string BranchZone = "branchZone";

    /// <summary>Whether the plan has a zone bought before day <paramref name="day"/> (1-based); the branch's never is.</summary>
    public static bool BoughtBefore(string zone, int day) => zone != BranchZone && DayOf(zone) < day;

    /// <summary>
    /// Writes a save on day <paramref name="day"/> (1-based) with every zone of the earlier days bought:
    /// the development start on a later day and the tests' saves of the middle and late game.
    /// </summary>
    public static void Stage(IKeyValueStore store, int day)
    {
        store.SetInt("Level", day - 1);
        for (int i = 0; i < Zones.Length; i++)
            if (BoughtBefore(Zones[i].Zone, day)) store.SetInt(Zones[i].Zone + "Save", 1);
    }

    /// <summary>How many of a kind a price asks for.</summary>
    public static int Asks(Price p, ItemKind k) => k.PlanPrice!(p);

    /// <summary>The row of a zone; a name missing from the plan is a builder's mistake.</summary>
    public static Row Of(string zone)
    {
        for (int i = 0; i < Zones.Length; i++)
            if (Zones[i].Zone == zone) return Zones[i];
        throw new KeyNotFoundException($"zone \"{zone}\" is not in the day plan");
    }
}
