using System.Globalization;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The coffee cups the hands hold, beside the hands' counter (which counts their banknotes): shown
/// while a cup is held, with how many.
/// </summary>
public class HandsCups : Behaviour
{
    public charStackBrain? pile;
    public GameObject? badge;
    public UIText? count;

    private int shown = -1;

    protected override void OnLateFrame()
    {
        int cups = pile != null ? pile.elimdekiCoffeeSayisi : 0;
        if (cups == shown) return;
        shown = cups;
        badge?.SetActive(cups > 0);
        if (count != null) count.Text = cups.ToString(CultureInfo.InvariantCulture);
    }
}
