using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Keeps an object out of the days it does not belong to (1-based days, inclusive).</summary>
[ExecutionOrder(-900)]
public class LevelGate : Behaviour
{
    public int fromDay = 1;
    public int toDay = int.MaxValue;

    protected override void OnCreate()
    {
        int day = this.StoredDay() + 1;
        if (day < fromDay || day > toDay) gameObject.SetActive(false);
    }
}
