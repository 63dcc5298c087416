using System.Globalization;
using System.Text;

namespace BankIdle.Game;

/// <summary>
/// The day's closing figures, shown over the closing drive: what was made per kind, the zones and
/// desks opened, what the safe holds, what is left on the floors, on the back and in the hands (their
/// keys start empty tomorrow, so it is lost) and what tomorrow brings.
/// </summary>
public sealed class DaySummary
{
    /// <summary>The 1-based day that ended.</summary>
    public int Day { get; }
    /// <summary>Items that came into the bank today per kind (resource order, coffee last).</summary>
    public readonly int[] Made = new int[8];
    /// <summary>Zones bought today (first completions), and desks opened today by their opening floors.</summary>
    public int ZonesOpened, DesksOpened;
    public int SafeMoney;
    public int SafeGold;
    /// <summary>Items lying on the storage floors per kind at the lock.</summary>
    public readonly int[] LeftOnFloors = new int[7];
    /// <summary>Items on the back (the main pile), banknotes and coffee cups in the hands.</summary>
    public int LeftOnPile, BanknotesInHands, CupsInHands;
    /// <summary>What tomorrow offers for the first time (<see cref="DayNews.For"/>).</summary>
    public string Tomorrow = "";
    /// <summary>The safe's target tomorrow, and today's, so a target that stays is told as such.</summary>
    public DayPlan.Price TomorrowSafe, TodaySafe;

    public string Title { get; private set; } = "";
    /// <summary>Label and value per row, in the order shown.</summary>
    public IReadOnlyList<(string label, string value)> Rows => rows;
    private readonly List<(string label, string value)> rows = new();

    public DaySummary(int day) => Day = day;

    public int LeftTotal
    {
        get
        {
            int n = LeftOnPile + BanknotesInHands + CupsInHands;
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
        rows.Add(("Opened today", DesksOpened > 0
            ? Count(ZonesOpened, "zone") + ", " + Count(DesksOpened, "desk")
            : Count(ZonesOpened, "zone")));
        rows.Add(("In the safe", SafeGold > 0
            ? SafeMoney.ToString(c) + " money, " + SafeGold.ToString(c) + " gold"
            : SafeMoney.ToString(c) + " money"));
        rows.Add(("Left behind", LeftBehind()));
        rows.Add(("Tomorrow", "DAY " + (Day + 1).ToString(c) + ": " + Tomorrow + "; " + DayNews.Safe(TomorrowSafe, TodaySafe)));
    }

    private string LeftBehind()
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        int onFloors = 0;
        for (int k = 0; k < LeftOnFloors.Length; k++) onFloors += LeftOnFloors[k];
        if (onFloors > 0) sb.Append(Kinds(LeftOnFloors, LeftOnFloors.Length)).Append(" on floors");
        if (LeftOnPile > 0) sb.Append(sb.Length > 0 ? "; " : "").Append(c, $"{LeftOnPile} on your back");
        if (BanknotesInHands > 0 || CupsInHands > 0)
        {
            sb.Append(sb.Length > 0 ? "; " : "");
            if (BanknotesInHands > 0) sb.Append(c, $"{BanknotesInHands} money");
            if (BanknotesInHands > 0 && CupsInHands > 0) sb.Append(", ");
            if (CupsInHands > 0) sb.Append(c, $"{CupsInHands} coffee");
            sb.Append(" in your hands");
        }
        if (sb.Length == 0) return "nothing";
        return sb.Append(" (lost at close)").ToString();
    }

    private static string Count(int n, string what) =>
        n.ToString(CultureInfo.InvariantCulture) + " " + what + (n == 1 ? "" : "s");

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
