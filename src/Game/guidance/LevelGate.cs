using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Keeps an object out of the days it does not belong to (1-based days, inclusive), and, for a zone
/// that stands where an earlier one stood, out of the bank until that one is bought; a zone that
/// another makes needless (a desk for the day, once its machine's level opens the desk for good) is
/// out of the bank from the load after that one is bought.
/// </summary>
[ExecutionOrder(-900)]
public class LevelGate : Behaviour
{
    public int fromDay = 1;
    public int toDay = int.MaxValue;
    /// <summary>The zone this one comes after (its scene name), or empty.</summary>
    public string after = "";
    /// <summary>The zone that makes this one buy nothing once bought (its scene name), or empty.</summary>
    public string until = "";

    protected override void OnCreate()
    {
        int day = this.StoredDay() + 1;
        bool earlierBought = after.Length == 0 || Store.GetInt(after + StoreKeys.Save) == 1;
        bool madeNeedless = until.Length > 0 && Store.GetInt(until + StoreKeys.Save) == 1;
        if (day < fromDay || day > toDay || !earlierBought || madeNeedless) gameObject.SetActive(false);
    }
}
