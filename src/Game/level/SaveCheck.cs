using System.Globalization;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Looks at a save before the bank is built from it. A whole-number key (the day, levels, flags) that
/// holds another kind of value, as an edited or damaged file can, is put right with a warning where the
/// value it should have can be told: text or a float that is a whole number, and for the day the last
/// day the save holds the player's place for. Where it cannot be told, the save is refused as damaged
/// and left as it is: a reset would lose the player's bank without a word.
/// </summary>
public static class SaveCheck
{
    private static readonly string[] WholeKeys =
    {
        StoreKeys.Level, StoreKeys.Midday, StoreKeys.CharLevel, StoreKeys.UpgradeIndex, StoreKeys.ManagerTutorial,
        StoreKeys.KahveTutorial, StoreKeys.GoldMachineLevel, StoreKeys.ControlsHintSeen, StoreKeys.HandsHintSeen,
    };

    // Keys named after an object (and a day) that hold whole numbers.
    private static readonly string[] WholeEndings =
    {
        StoreKeys.Save, StoreKeys.MoneyMachineLevel, StoreKeys.MachineLevel, StoreKeys.OpeningLeft, StoreKeys.Coffee, StoreKeys.TrayTaken,
    };

    // The player's place is written on every day played: the days it names are the days the save holds.
    private const string PlayerName = "Player";

    /// <summary>Puts right what can be put right, with a warning for each; throws <see cref="SaveDamagedException"/> for what cannot, before writing anything.</summary>
    public static void Run(IKeyValueStore store, Log log)
    {
        var repairs = new List<(string key, int value, string said)>();
        var damaged = new List<string>();
        foreach (var key in store.Keys)
        {
            if (!IsWhole(key)) continue;
            var seen = Seen(store, key);
            if (seen.whole is long w)
            {
                if (key == StoreKeys.Level && (w < 0 || w > mainLevelScript.MaxDayIndex)) Day(store, key, w.ToString(CultureInfo.InvariantCulture), repairs, damaged);
                continue;
            }
            if (seen.told is int t) repairs.Add((key, t, $"\"{key}\" holds {seen.shown}, not a whole number; it is read as {t}"));
            else if (key == StoreKeys.Level) Day(store, key, seen.shown, repairs, damaged);
            else damaged.Add($"\"{key}\" holds {seen.shown}, not a whole number");
        }
        if (damaged.Count > 0) throw new SaveDamagedException(damaged);
        foreach (var (key, value, said) in repairs)
        {
            log.Warning("the save: " + said);
            store.SetInt(key, value);
        }
    }

    private static bool IsWhole(string key)
    {
        if (Array.IndexOf(WholeKeys, key) >= 0) return true;
        for (int i = 0; i < WholeEndings.Length; i++)
            if (key.Length > WholeEndings[i].Length && key.EndsWith(WholeEndings[i], StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>What a key holds: a whole number as stored, the whole number it can be read as, and how to show it.</summary>
    private static (long? whole, int? told, string shown) Seen(IKeyValueStore store, string key)
    {
        const string none = "\u0001";
        var text = store.GetString(key, none);
        if (!ReferenceEquals(text, none) && text != none)
        {
            bool whole = long.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v) && v >= int.MinValue && v <= int.MaxValue;
            return (null, whole ? (int)v : null, $"the text \"{(text.Length > 40 ? text[..40] + "…" : text)}\"");
        }
        int a = store.GetInt(key, 1), b = store.GetInt(key, 2);
        if (a == b) return (a, null, "");
        float f = store.GetFloat(key, float.NaN);
        string shown = "the number " + f.ToString("R", CultureInfo.InvariantCulture);
        bool integral = float.IsFinite(f) && MathF.Abs(f - MathF.Round(f)) < 1e-3f && MathF.Abs(f) < int.MaxValue;
        return (null, integral ? (int)MathF.Round(f) : null, shown);
    }

    // The day: the last day the player's place was written for, when the stored day cannot be used.
    private static void Day(IKeyValueStore store, string key, string shown, List<(string, int, string)> repairs, List<string> damaged)
    {
        int last = LastDayHeld(store);
        if (last < 0) damaged.Add($"\"{key}\" holds {shown}, which is no day of the game, and no day played can be found in the save");
        else repairs.Add((key, last, $"\"{key}\" holds {shown}, which is no day of the game; day {last + 1}, the last day the save holds, is played"));
    }

    /// <summary>The highest day index for which the save holds the player's place or pile; -1 when none.</summary>
    public static int LastDayHeld(IKeyValueStore store)
    {
        int last = -1;
        foreach (var key in store.Keys)
        {
            if (!key.StartsWith(PlayerName, StringComparison.Ordinal)) continue;
            var rest = key.AsSpan(PlayerName.Length);
            int digits = 0;
            while (digits < rest.Length && char.IsAsciiDigit(rest[digits])) digits++;
            if (digits == 0 || digits > 9) continue;
            var suffix = rest[digits..];
            if (!suffix.SequenceEqual(StoreKeys.PositionX) && !suffix.SequenceEqual(StoreKeys.Stack)) continue;
            int day = int.Parse(rest[..digits], CultureInfo.InvariantCulture);
            if (day <= mainLevelScript.MaxDayIndex) last = Math.Max(last, day);
        }
        return last;
    }
}

/// <summary>A save whose values cannot all be read; it is left unchanged.</summary>
public sealed class SaveDamagedException(List<string> what)
    : StoreException("the save is damaged: " + string.Join("; ", what) + "; it was left unchanged")
{
    public IReadOnlyList<string> What { get; } = what;
}
