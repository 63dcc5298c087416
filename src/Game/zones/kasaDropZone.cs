using System.Globalization;
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>The safe's daily money target: one row of the remote day list per day index.</summary>
public class kasaDropZone : dropZone
{
    public Vector3[] resources = Array.Empty<Vector3>();
    public Vector4[] resourcesNew = Array.Empty<Vector4>();
    public List<resourceTableNew> resourcesList = new();
    public GameObject? myArrow;
    public GameObject? closeCaseArrow;

    // A new day asks for a new target, so what was paid is kept per day.
    protected override string PaidKey => paidKey.For(gameObject.name, this.StoredDay());

    // A target paid today stays paid after a restart today; the day's lock still needs it.
    protected override bool ForgetsPaidOnCompletion => false;

    // Paid every day; what it holds is told apart in the day's summary, not as a zone opened.
    internal override bool Buys => false;

    public void addResourceFromRemote(int money, int paper, int gold, int chip, int coal, int hamElmas, int diamond) =>
        resourcesList.Add(new resourceTableNew(money, paper, gold, chip, coal, hamElmas, diamond));

    public override void Starting() => manuelStart();

    public void manuelStart()
    {
        int day = this.StoredDay();
        if (resourcesList.Count == 0)
        {
            Debug.Warning(gameObject.name + ": no day targets; the scene's amounts stay");
        }
        else
        {
            // Past the last row the last target keeps being asked for.
            var row = resourcesList[DayPlan.RowFor(day, resourcesList.Count)];
            WriteOwed(row.money, row.paper, row.gold, row.chip, row.coal, row.hamElmas, row.diamond);
        }
        StartAtWrittenPrice();
    }

    public override void resourcesCompeleted()
    {
        base.resourcesCompeleted();
        if (this.DayInMemory() == 0)
        {
            myArrow?.SetActive(false);
            closeCaseArrow?.SetActive(true);
        }
    }
}
