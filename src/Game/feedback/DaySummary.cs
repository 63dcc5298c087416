using System.Globalization;
using System.Text;

namespace BankIdle.Game;

/// <summary>
/// The day's closing figures, shown over the closing drive: what was made per kind, the zones
/// opened, what the safe holds, what is left on floors and piles (their keys start empty tomorrow,
/// so it is lost) and what tomorrow brings.
/// </summary>
public sealed class DaySummary
{
    /// <summary>The 1-based day that ended.</summary>
    public int Day { get; }
    /// <summary>Items that came into the bank today per kind (resource order, coffee last).</summary>
    public readonly int[] Made = new int[8];
    public int ZonesOpened;
    public int SafeMoney;
    public int SafeGold;
    /// <summary>Items lying on the storage floors per kind at the lock.</summary>
    public readonly int[] LeftOnFloors = new int[7];
    public int LeftOnPile;
    public string Tomorrow = "";
    public int TomorrowSafeMoney;
    public int TomorrowSafeGold;

    public string Title { get; private set; } = "";
    /// <summary>Label and value per row, in the order shown.</summary>
    public IReadOnlyList<(string label, string value)> Rows => rows;
    private readonly List<(string label, string value)> rows = new();

    public DaySummary(int day) => Day = day;

    public int LeftTotal
    {
        get
        {
            int n = LeftOnPile;
            for (int k = 0; k < LeftOnFloors.Length; k++) n += LeftOnFloors[k];
            return n;
        }
    }

    /// <summary>Builds the texts once; drawing them builds none.</summary>
    public void Compose()
    {
        var c = CultureInfo.InvariantCulture;
        Title = "DAY " + Day.ToString(c) + " DONE";
        rows.Clear();
        rows.Add(("Made today", Kinds(Made, Made.Length)));
        rows.Add(("Zones opened", ZonesOpened.ToString(c)));
        rows.Add(("In the safe", SafeGold > 0
            ? SafeMoney.ToString(c) + " money, " + SafeGold.ToString(c) + " gold"
            : SafeMoney.ToString(c) + " money"));
        var left = new StringBuilder(Kinds(LeftOnFloors, LeftOnFloors.Length));
        if (LeftOnPile > 0) left.Append(c, $"; {LeftOnPile} on your back");
        if (LeftTotal > 0) left.Append(" (lost at close)");
        rows.Add(("Left behind", left.ToString()));
        var next = "DAY " + (Day + 1).ToString(c) + ": " + Tomorrow;
        if (TomorrowSafeMoney > 0 || TomorrowSafeGold > 0)
            next += "; the safe asks " + (TomorrowSafeGold > 0
                ? TomorrowSafeMoney.ToString(c) + " money, " + TomorrowSafeGold.ToString(c) + " gold"
                : TomorrowSafeMoney.ToString(c) + " money");
        rows.Add(("Tomorrow", next));
    }

    private static string Kinds(int[] counts, int n)
    {
        var sb = new StringBuilder();
        for (int k = 0; k < n; k++)
        {
            if (counts[k] == 0) continue;
            if (sb.Length > 0) sb.Append(", ");
            sb.Append(counts[k].ToString(CultureInfo.InvariantCulture)).Append(' ').Append(KindName(k));
        }
        return sb.Length == 0 ? "nothing" : sb.ToString();
    }

    /// <summary>The kind as a player says it.</summary>
    public static string KindName(int kind) => ItemKinds.Of(kind).Spoken;
}
