using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The bank's branches, the goal past the day plan: buying a new branch starts the bank again on
/// day 1, and every branch opened so far brings a lasting bonus (more morning money, a larger pile).
/// The branch number and the window's settings are all a new branch keeps.
/// </summary>
public static class Branches
{
    /// <summary>The branch being played, 1-based; absent on the first.</summary>
    public const string Key = "branch";
    /// <summary>1 while a bought branch waits for the next scene load to clear the old bank.</summary>
    public const string PendingKey = "branchPending";
    /// <summary>Keys of the window's settings start with this; a new branch keeps them.</summary>
    public const string SettingsPrefix = "setting";

    /// <summary>Extra morning money per branch above the first, as a share of the day's amount.</summary>
    public const float MoneyBonus = 0.5f;
    /// <summary>Items the pile carries more per branch above the first.</summary>
    public const int CapacityBonus = 5;

    public static int Current(IKeyValueStore store) => Math.Max(1, store.GetInt(Key, 1));

    /// <summary>
    /// Buys the next branch: it is counted at once, and the old bank is cleared at the next scene
    /// load, before anything reads it (so nothing written while the screen fades survives into it).
    /// </summary>
    public static void Buy(IKeyValueStore store)
    {
        store.SetInt(Key, Current(store) + 1);
        store.SetInt(PendingKey, 1);
    }

    /// <summary>At a scene's creation, first of all: a bought branch clears the old bank.</summary>
    public static void BeginIfBought(IKeyValueStore store)
    {
        if (store.GetInt(PendingKey) != 1) return;
        var keys = store.Keys.ToArray();
        for (int i = 0; i < keys.Length; i++)
        {
            var k = keys[i];
            if (k != Key && !k.StartsWith(SettingsPrefix, StringComparison.Ordinal)) store.DeleteKey(k);
        }
    }

    /// <summary>The guards' morning money on this branch (kept even, as both trays carry half).</summary>
    public static int MorningMoney(IKeyValueStore store, int planned)
    {
        int extra = (int)(planned * MoneyBonus * (Current(store) - 1));
        return planned + extra / 2 * 2;
    }

    /// <summary>What the pile carries more on this branch than on the first.</summary>
    public static int ExtraPile(IKeyValueStore store) => CapacityBonus * (Current(store) - 1);
}
