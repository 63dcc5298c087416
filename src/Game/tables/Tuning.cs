namespace BankIdle.Game;

/// <summary>
/// How fast the bank runs: every machine's speed and ratios, every level step and every capacity,
/// written once. Prices and days are in <see cref="DayPlan"/>.
///
/// How to read it. A machine's speed is a time scale in seconds: every wait of its cycle is a fixed
/// fraction of it, so a larger value is a slower machine. The seven <see cref="Machines"/> rows are
/// the first three positions of the remote tuning table's machine keys: the built-in defaults
/// (<see cref="RemoteDefaults"/>) are made from them, and a value the server sends for a key
/// overrides them at start-up when its numbers are within the ranges of <see cref="RemoteLayout"/>. Everything else here is set by the scene builders. Machines with a
/// level read their cycle from its row of a level table; the characters' levels give walking
/// speed, animation tempo and pile capacity. A test builds the bank and compares it with this file.
/// </summary>
public static class Tuning
{
    /// <summary>One machine key of the remote table: position 0 the time scale, 1 <c>IN_RATIO</c>, 2 <c>OUT_RATIO</c>.</summary>
    public sealed record Machine(string Key, float Speed, int InRatio, int OutRatio);

    // Fed converters take one item per cycle: their hopper gives back one place per cycle, so a
    // larger input ratio would drain the floor below the ratio and close the hopper for the day.
    // Value comes from the output ratio and the speed instead.

    /// <summary>Paper: a sheet every 1.2 s.</summary>
    public static readonly Machine Paper = new("paperMachine", 1.2f, 1, 1);
    /// <summary>Money: two per sheet from each open desk; the cycle's seconds come from <see cref="MoneyLevels"/>.</summary>
    public static readonly Machine Money = new("moneyMachine", 1f, 1, 2);
    /// <summary>The two gold presses: money into gold.</summary>
    public static readonly Machine GoldPress = new("goldMachine", 2f, 1, 1);
    /// <summary>Coal: a trip of 16 s brings 12.</summary>
    public static readonly Machine Coal = new("coalMachine", 16f, 1, 12);
    /// <summary>Raw diamonds: two a coal, so one haul from the coal yard feeds a whole diamond press.</summary>
    public static readonly Machine Crystal = new("crystalMachine", 3f, 1, 2);
    /// <summary>The two diamond presses: raw diamond into diamond.</summary>
    public static readonly Machine DiamondPress = new("diamondMachine", 4f, 1, 1);
    /// <summary>The chip machines.</summary>
    public static readonly Machine Chip = new("chipMachine", 3f, 1, 1);

    /// <summary>The machine rows in the remote table's order of keys.</summary>
    public static readonly Machine[] Machines = { Paper, Money, GoldPress, Coal, Crystal, DiamondPress, Chip };

    /// <summary>
    /// Seconds per cycle of the money machine and the chip-fed one at levels 1 to 6: levels 1-4 open a
    /// desk each, 5 and 6 (the late game's) only quicken the bills.
    /// </summary>
    public static readonly float[] MoneyLevels = { 2.4f, 2.0f, 1.7f, 1.4f, 1.2f, 1.0f };

    /// <summary>
    /// A press's cycle time at its levels 2, 3 and 4, as a share of its machine row's speed (the gold,
    /// raw-diamond and diamond presses; the levels come from their upgrade zones in the late game).
    /// </summary>
    public static readonly float[] PressLevelScales = { 0.75f, 0.6f, 0.5f };

    /// <summary>Seconds per cycle of the one-step press at levels 1 and 2: its upgrade halves the cycle.</summary>
    public static readonly float[] OneStepPressLevels = { 8f, 4f };

    /// <summary>The showcase's time scale: once per day a banknote rides through it and comes out a gold bar.</summary>
    public const float Showcase = 6f;

    /// <summary>Seconds between two coffee cups of the drink machine.</summary>
    public const float CoffeeEvery = 1.5f;

    /// <summary>One character level: walking speed (null keeps the level-0 speed), animation tempo, pile capacity.</summary>
    public sealed record CharacterLevel(float? Walk, float Animation, int Pile);

    /// <summary>
    /// Character levels 0 to 8, raised by the upgrade centre (one per upgrade of the day plan). The player and the carriers walk at
    /// these speeds from level 1 on, with the speed effect shown; a level past the table changes nothing.
    /// </summary>
    public static readonly CharacterLevel[] CharacterLevels =
    {
        new(null, 1.1f, 20),
        new(5f, 1.3f, 25),
        new(6f, 1.5f, 30),
        new(7f, 1.7f, 35),
        new(7.5f, 1.8f, 40),
        new(7.8f, 1.85f, 45),
        new(8.1f, 1.9f, 50),
        new(8.4f, 1.95f, 55),
        new(8.7f, 2f, 60),
    };

    /// <summary>A character level's row, or null for a level the table does not have.</summary>
    public static CharacterLevel? Character(int level) =>
        level >= 0 && level < CharacterLevels.Length ? CharacterLevels[level] : null;

    /// <summary>Level-0 walking speed: the game's 2 makes a 30 m bank tedious; the upgrades go on from 5.</summary>
    public const float WalkSpeed = 4f;

    /// <summary>
    /// Seconds between two items paid into a zone: a 20-item pile pays in 3 s, short enough that
    /// standing at a zone never feels like waiting. An item flies onto a pile in <see cref="PileFlight"/>.
    /// </summary>
    public const float PayEvery = 0.15f, PileFlight = 0.3f;

    /// <summary>The banknotes the hands hold for the opening floors, and the pace they are handed over at.</summary>
    public const int BanknoteHands = 10;
    public const float BanknotePayEvery = 0.3f;

    /// <summary>A carrier's pile, its pace of paying, and its walking speed before its first level.</summary>
    public const int CarrierPile = 3;
    public const float CarrierPayEvery = 0.4f, CarrierWalk = 3f;

    /// <summary>
    /// Seconds between customers before any desk worker shortens it, and what each seated worker
    /// takes off. With all eight desks (money and chip room) seated a customer still comes only
    /// every 6.8 s: the 36-slot teller floor holds about four minutes of customers, longer than a
    /// newcomer's round of the rooms (at 6 s less 0.15 a desk, a newcomer's long days filled it);
    /// 2.2 s less 0.5 s a worker ran down to the 0.2 s floor and heaped hundreds of banknotes on the
    /// floor's first slot.
    /// </summary>
    public const float CustomerInterval = 8f, CustomerGainPerDesk = 0.15f;
    /// <summary>Walking speeds of the customers and of the teller and desk workers running to their seats.</summary>
    public const float CustomerWalk = 3f, DeskWorkerWalk = 4f;
}
