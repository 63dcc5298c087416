using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Holds the money the guards bring in at the start of each day, by day index.</summary>
public class girisDropZone : Behaviour
{
    public int[] levelMoneyAmount = Array.Empty<int>();
    public stackFloorDiziciGiris? floorDiziciGiris;

    public int getStartMoneyAmount()
    {
        if (levelMoneyAmount.Length == 0) return 0;
        // Past the table the last day's amount keeps coming.
        int day = DayPlan.RowFor(this.StoredDay(), levelMoneyAmount.Length);
        return Branches.MorningMoney(Store, levelMoneyAmount[day]);
    }
}
