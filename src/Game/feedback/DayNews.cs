namespace BankIdle.Game;

/// <summary>
/// What each day adds to the bank in a player's words, for the day's summary ("tomorrow brings").
/// The days are those of the zones in <see cref="DayPlan"/>; a test keeps the two in step.
/// </summary>
public static class DayNews
{
    /// <summary>Index 0 is day 1.</summary>
    private static readonly string[] News =
    {
        "the teller desk, the first money desk and the safe",
        "more money desks, a paper carrier, the drink machine, paper machine 2",
        "the gold room and the upgrade centre",
        "the coal yard, gold press 2, a second carrier, gold in the safe",
        "the crystal room and its raw-diamond machine",
        "the diamond room, the gold showcase, coal delivery 2",
        "the chip room, diamond press 2",
        "chip machine 2 and the chip desks",
        "the chip-fed machine's first upgrades",
        "the chip-fed machine's last upgrade",
    };

    /// <summary>The last day that adds something.</summary>
    public static int LastDay => News.Length;

    /// <summary>What the 1-based <paramref name="day"/> adds; after the plan, a higher safe target only.</summary>
    public static string For(int day) =>
        day >= 1 && day <= News.Length ? News[day - 1] : "a higher safe target";
}
