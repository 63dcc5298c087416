using System.Globalization;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The goal past the day plan: paid, it opens a new branch. The bank starts again on day 1 and keeps
/// the branch count, which brings its lasting bonus (<see cref="Branches"/>).
/// </summary>
public class NewBranchZone : dropZone
{
    // A bought branch is counted in its own key and starts the bank again: the zone never stores a
    // completion that a load would replay.
    public override void Starting() => ShowPriceLessPaid(isUpgradeZone);

    public override void resourcesCompeleted()
    {
        SpawnOpenEffect();
        PlayOpenSound();
        ClearStackOnDropZone();
        Branches.Buy(Store);
        Host.Services.Analytics.DesignEvent("DAY " + this.DayInMemory().ToString(CultureInfo.InvariantCulture) +
            " : NEW BRANCH " + Branches.Current(Store).ToString(CultureInfo.InvariantCulture));
        gameObject.SetActive(false);
        FindFirst<mainLevelScript>()?.OpenNewBranch();
    }
}
