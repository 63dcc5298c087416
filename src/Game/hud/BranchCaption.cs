using System.Globalization;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Under the day's caption, which branch of the bank this is, from the second branch on.</summary>
public class BranchCaption : Behaviour
{
    public UIText? text;

    protected override void OnFirstFrame()
    {
        int branch = Branches.Current(Store);
        if (text == null) return;
        text.gameObject.SetActive(branch > 1);
        text.Text = "BRANCH " + branch.ToString(CultureInfo.InvariantCulture);
    }
}
