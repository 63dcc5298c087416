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
        // Never shown (their machine has no level to raise), switched on by the tuning table; the
        // gold and diamond presses' second sets take the first set's prices.
        new("goldUpgradeZone2",         1, new(hamElmas: 8)),
        new("goldUpgradeZone3",         1, new(hamElmas: 14)),
        new("crystalUpgradeZone1",      1, new(diamond: 4)),
        new("crystalUpgradeZone2",      1, new(diamond: 8)),
        new("crystalUpgradeZone3",      1, new(diamond: 12)),
    };

    /// <summary>
    /// The safe's target for day 1, 2, ...: money, and from day 4 gold as well. It rises slowly: the
    /// day's new rooms take the rest of the money, and at 45-85 money with 4-12 gold a newcomer's
    /// safe alone took three to five minutes from day 5 on.
    /// </summary>
    public static readonly Price[] SafeTargets =
    {
        new(money: 20), new(money: 30), new(money: 35),
        new(money: 35, gold: 2), new(money: 40, gold: 3), new(money: 40, gold: 3), new(money: 45, gold: 3),
        new(money: 45, gold: 4), new(money: 40, gold: 3), new(money: 45, gold: 4), new(money: 50, gold: 5),
        new(money: 55, gold: 5),
    };

    /// <summary>Banknotes the guards bring in on day 1, 2, ... (split evenly between the two trays).</summary>
    public static readonly int[] MorningMoney = { 10, 10, 12, 12, 14, 14, 16, 16, 18, 18, 20, 20 };

    /// <summary>The last day on which the plan brings something new; later days play its last rows.</summary>
    public static int LastDay
    {
        get
        {
            int last = 1;
            for (int i = 0; i < Zones.Length; i++)
                if (Array.IndexOf(NeverShown, Zones[i].Zone) < 0) last = Math.Max(last, DayOf(Zones[i].Zone));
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

    /// <summary>The zones the bank offers for the first time on the 1-based <paramref name="day"/>, in the plan's order.</summary>
    public static void NewOn(int day, List<string> zones)
    {
        zones.Clear();
        for (int i = 0; i < Zones.Length; i++)
        {
            var z = Zones[i].Zone;
            if (Array.IndexOf(NeverShown, z) < 0 && DayOf(z) == day) zones.Add(z);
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
    };

    /// <summary>Rows the tuning table switches on but the bank never shows.</summary>
    public static readonly string[] NeverShown = { "goldUpgradeZone2", "goldUpgradeZone3", "crystalUpgradeZone1", "crystalUpgradeZone2", "crystalUpgradeZone3" };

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

    /// <summary>Whether the plan has a zone bought before day <paramref name="day"/> (1-based); never-shown rows never are.</summary>
    public static bool BoughtBefore(string zone, int day) => Array.IndexOf(NeverShown, zone) < 0 && DayOf(zone) < day;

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
