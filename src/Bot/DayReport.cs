using System.Globalization;
using System.Text;

namespace BankIdle.Game.Bot;

/// <summary>What one simulated day did: its times, what was made, what was opened and paid.</summary>
public sealed class DayReport
{
    /// <summary>Item kinds in the game's resource order, then coffee.</summary>
    public static readonly string[] KindNames = KeysOfKinds();

    private static string[] KeysOfKinds()
    {
        var keys = new string[ItemKinds.All.Length];
        for (int k = 0; k < keys.Length; k++) keys[k] = ItemKinds.All[k].Key;
        return keys;
    }

    /// <summary>Day index played (the stored "Level" when the day began).</summary>
    public int Day;
    /// <summary>The bank's branch the day was played on (1 = the first).</summary>
    public int Branch = 1;
    public bool Finished;
    public double GameSeconds;
    public double WallSeconds;
    public long Frames;
    /// <summary>Items spawned during the day per kind (restored ones not counted).</summary>
    public readonly int[] Made = new int[ItemKinds.All.Length];
    public readonly List<string> ZonesCompleted = new();
    /// <summary>Character upgrades bought at the upgrade centre, and whether a new branch was bought.</summary>
    public int UpgradesBought;
    public bool BranchBought;
    /// <summary>Everything the day bought: zones, upgrades, a branch.</summary>
    public int Bought => ZonesCompleted.Count + UpgradesBought + (BranchBought ? 1 : 0);
    /// <summary>Money the safe's daily zone holds as paid for this day.</summary>
    public int SafeMoney;
    /// <summary>The safe's target for the day per kind (resource order), as its zone asked.</summary>
    public readonly int[] SafeTarget = new int[ItemKinds.PileKinds];
    /// <summary>Game seconds into the day when the safe's target was all paid; -1 when it never was.</summary>
    public double SafePaidAt = -1;
    public int LevelAfter;
    /// <summary>The character level ("CHAR_LEVEL") at the day's end: upgrades bought so far.</summary>
    public int CharLevel;
    /// <summary>Most banknotes lying on the teller floor at once, and how many found no slot there.</summary>
    public int TellerPeak, TellerOverflow;
    /// <summary>Gold bars the showcase made.</summary>
    public int Showcase;
    public int Errors;
    /// <summary>Managed heap after a full collection at the day's end, and the process's resident size (0 when not measured).</summary>
    public long HeapBytes, ResidentBytes;
    /// <summary>What the bot saw when the day could not go on; null for a day that could.</summary>
    public string? Stuck;

    public double SpeedFactor => WallSeconds > 0 ? GameSeconds / WallSeconds : 0;

    public string ToLine()
    {
        var sb = new StringBuilder();
        if (Branch > 1) sb.Append(CultureInfo.InvariantCulture, $"branch {Branch} ");
        sb.Append(CultureInfo.InvariantCulture, $"day {Day + 1}{(Finished ? "" : " (unfinished)")}: game {GameSeconds:F1} s, wall {WallSeconds:F2} s (x{SpeedFactor:F0}), made");
        bool any = false;
        for (int k = 0; k < Made.Length; k++)
        {
            if (Made[k] == 0) continue;
            sb.Append(CultureInfo.InvariantCulture, $" {KindNames[k]} {Made[k]},");
            any = true;
        }
        if (any) sb.Length--; else sb.Append(" nothing");
        sb.Append(CultureInfo.InvariantCulture, $"; zones completed {ZonesCompleted.Count}");
        if (ZonesCompleted.Count > 0) sb.Append(" (").Append(string.Join(", ", ZonesCompleted)).Append(')');
        if (UpgradesBought > 0) sb.Append(CultureInfo.InvariantCulture, $"; upgrades bought {UpgradesBought}");
        if (BranchBought) sb.Append("; new branch bought");
        if (SafePaidAt >= 0) sb.Append(CultureInfo.InvariantCulture, $"; safe paid at {SafePaidAt:F0} s");
        sb.Append(CultureInfo.InvariantCulture, $"; safe money {SafeMoney}; char level {CharLevel}; teller floor peak {TellerPeak}");
        if (TellerOverflow > 0) sb.Append(CultureInfo.InvariantCulture, $" (+{TellerOverflow} without a slot)");
        if (Showcase > 0) sb.Append(CultureInfo.InvariantCulture, $"; showcase {Showcase}");
        sb.Append(CultureInfo.InvariantCulture, $"; Level after {LevelAfter}; errors {Errors}");
        if (Stuck != null) sb.Append("; stuck: ").Append(Stuck);
        return sb.ToString();
    }

    public void WriteJson(System.Text.Json.Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("day", Day + 1);
        w.WriteNumber("dayIndex", Day);
        w.WriteNumber("branch", Branch);
        w.WriteBoolean("finished", Finished);
        w.WriteNumber("gameSeconds", Math.Round(GameSeconds, 3));
        w.WriteNumber("wallSeconds", Math.Round(WallSeconds, 4));
        w.WriteNumber("speedFactor", Math.Round(SpeedFactor, 1));
        w.WriteNumber("frames", Frames);
        w.WriteStartObject("made");
        for (int k = 0; k < Made.Length; k++) w.WriteNumber(KindNames[k], Made[k]);
        w.WriteEndObject();
        w.WriteStartArray("zonesCompleted");
        foreach (var z in ZonesCompleted) w.WriteStringValue(z);
        w.WriteEndArray();
        w.WriteNumber("upgradesBought", UpgradesBought);
        w.WriteBoolean("branchBought", BranchBought);
        w.WriteNumber("safeMoney", SafeMoney);
        w.WriteNumber("safePaidAt", Math.Round(SafePaidAt, 1));
        w.WriteStartObject("safeTarget");
        for (int k = 0; k < SafeTarget.Length; k++) if (SafeTarget[k] > 0) w.WriteNumber(KindNames[k], SafeTarget[k]);
        w.WriteEndObject();
        w.WriteNumber("levelAfter", LevelAfter);
        w.WriteNumber("charLevel", CharLevel);
        w.WriteNumber("tellerPeak", TellerPeak);
        w.WriteNumber("tellerOverflow", TellerOverflow);
        w.WriteNumber("showcase", Showcase);
        w.WriteNumber("errors", Errors);
        if (Stuck != null) w.WriteString("stuck", Stuck);
        if (HeapBytes > 0)
        {
            w.WriteNumber("heapBytes", HeapBytes);
            w.WriteNumber("residentBytes", ResidentBytes);
        }
        w.WriteEndObject();
    }
}
