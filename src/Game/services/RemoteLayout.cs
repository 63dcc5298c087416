using System.Globalization;

namespace BankIdle.Game;

/// <summary>What one position of a remote value holds, and the values of it that leave the bank playable.</summary>
public sealed record RemoteNumber(string What, bool Whole, double Min, double Max, bool AboveMin = false)
{
    /// <summary>NaN is never allowed: it fails every comparison.</summary>
    public bool Allows(double value) => (AboveMin ? value > Min : value >= Min) && value <= Max;

    /// <summary>The allowed values in words, e.g. "1 to 100000".</summary>
    public string Range =>
        AboveMin ? $"more than {Text(Min)} and at most {Text(Max)}"
        : Min == Max ? Text(Min)
        : $"{Text(Min)} to {Text(Max)}";

    private static string Text(double v) => v.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The numbered positions of one remote value (or of one entry of it), each with what it holds.</summary>
public sealed record RemoteShape(char Separator, (int Position, RemoteNumber Number)[] Positions, bool AsksForSomething = false)
{
    /// <summary>What the position holds, or null for a position that is not read.</summary>
    public RemoteNumber? At(int position)
    {
        foreach (var (p, n) in Positions) if (p == position) return n;
        return null;
    }
}

/// <summary>
/// Where the remote tuning values keep their numbers and which numbers keep the bank playable. A
/// number outside its range is taken like text that is not a number: the server's value gives way to
/// the built-in default of its key, and a default outside them stops the table where it is read.
/// Positions not listed are never read and may hold anything.
/// </summary>
public static class RemoteLayout
{
    /// <summary>More than the whole game makes of anything: a zone asking for it can never be bought.</summary>
    public const int MaxPrice = 100_000;

    // Seconds a cycle's waits are parts of: at 0 or less a cycle runs every frame, and a machine
    // slower than an hour a cycle makes nothing in a day of minutes.
    private static readonly RemoteNumber Speed = new("a time scale in seconds", Whole: false, Min: 0, Max: 3600, AboveMin: true);
    // A source machine's input ratio: nothing reads it.
    private static readonly RemoteNumber UnreadRatio = new("an input ratio", Whole: true, Min: int.MinValue, Max: int.MaxValue);
    // A fed machine's hopper gives back one place a cycle (see Tuning): at 0 the cycle takes from an
    // empty list, at 2 or more each cycle loses a place until the hopper closes for the day.
    private static readonly RemoteNumber FedInRatio = new("an input ratio", Whole: true, Min: 1, Max: 1);
    // Items a cycle makes: 0 makes nothing; a cycle never lays more than its floor holds (the
    // largest holds 48), so a larger number only loops in one frame.
    private static readonly RemoteNumber OutRatio = new("an output ratio", Whole: true, Min: 1, Max: 100);
    // The one price of a zone: a zone that asks for nothing (or less) can never be paid, so it never opens.
    private static readonly RemoteNumber Price = new("a price", Whole: true, Min: 1, Max: MaxPrice);
    // One kind of a price in several kinds: 0 asks for none of it, and the whole entry must ask for something.
    private static readonly RemoteNumber Amount = new("an amount", Whole: true, Min: 0, Max: MaxPrice);

    /// <summary>A machine key: 0 its speed, 1 its input ratio, 2 its output ratio, then the prices of its zones.</summary>
    private static RemoteShape Machine(RemoteNumber inRatio, params int[] prices)
    {
        var positions = new (int, RemoteNumber)[3 + prices.Length];
        positions[0] = (0, Speed);
        positions[1] = (1, inRatio);
        positions[2] = (2, OutRatio);
        for (int i = 0; i < prices.Length; i++) positions[3 + i] = (prices[i], Price);
        return new RemoteShape(';', positions);
    }

    /// <summary>An entry of a list key: amounts from <paramref name="first"/> to 6, at least one of them asked for.</summary>
    private static RemoteShape Entry(int first)
    {
        var positions = new (int, RemoteNumber)[7 - first];
        for (int i = first; i < 7; i++) positions[i - first] = (i, Amount);
        return new RemoteShape('-', positions, AsksForSomething: true);
    }

    public static readonly RemoteShape PaperMachine = Machine(UnreadRatio, 3, 4);
    public static readonly RemoteShape MoneyMachine = Machine(FedInRatio, 3, 4, 5);
    public static readonly RemoteShape GoldMachine = Machine(FedInRatio, 3, 4, 5, 7, 9);
    public static readonly RemoteShape CoalMachine = Machine(UnreadRatio, 3, 4);
    public static readonly RemoteShape CrystalMachine = Machine(FedInRatio, 3, 5, 7);
    public static readonly RemoteShape DiamondMachine = Machine(FedInRatio, 3, 4, 5, 7, 9);
    public static readonly RemoteShape ChipMachine = Machine(UnreadRatio, 3);
    /// <summary>One day's target: paper-money-gold-coal-rawDiamond-diamond-chip.</summary>
    public static readonly RemoteShape DayTarget = Entry(0);
    /// <summary>One area's price: position 0 unread, then money-gold-coal-rawDiamond-diamond-chip.</summary>
    public static readonly RemoteShape AreaPrice = Entry(1);

    /// <summary>The shape of a machine key, or of one entry of "dayTargets" and "areaUnlocks"; null for a key whose numbers are not read.</summary>
    public static RemoteShape? Of(string key) => key switch
    {
        "paperMachine" => PaperMachine,
        "moneyMachine" => MoneyMachine,
        "goldMachine" => GoldMachine,
        "coalMachine" => CoalMachine,
        "crystalMachine" => CrystalMachine,
        "diamondMachine" => DiamondMachine,
        "chipMachine" => ChipMachine,
        "dayTargets" => DayTarget,
        "areaUnlocks" => AreaPrice,
        _ => null,
    };
}
