/*
 * Turns the last banknote into a working desk: LastBanknote sets the full flag and calls
 * openSpeeder, which scales the desk in, starts its worker's arrival, hides this floor and shows
 * the next one in the chain. Without a desk set, the remaining steps still run.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>A desk worker's opening floor: counts banknotes, opens its desk on the last one and shows the next floor of the chain.</summary>
public class speederOpenFloor : MoneyOpeningFloor
{
    public int speederNo = 1;
    public bool speederFull;
    public GameObject? openEffect;
    public GameObject? acilacakSpeeder;
    public GameObject? nextSpeeder;

    protected override void OnFirstFrame()
    {
        myUI?.OpenUI();
        loadOwed();
    }

    protected override void LastBanknote()
    {
        speederFull = true;
        openSpeeder();
    }

    public void openSpeeder()
    {
        if (acilacakSpeeder != null)
        {
            acilacakSpeeder.transform.TweenScaleFrom(new Vector3(0.1f), Vector3.One, 0.5f);
            acilacakSpeeder.SetActive(true);
            acilacakSpeeder.GetComponent<speederScript>()?.speederAdamDisardanGelsin();
        }
        gameObject.SetActive(false);
        CloseUI();
        var tracer = FindFirst<charStackTracer>();
        // speederNo counts from 1, and a number outside 1 to SpeederFloorCount leaves both tracer
        // fields untouched, so a new floor in the chain needs that constant to cover it.
        if (tracer != null && speederNo >= 1 && speederNo <= charStackTracer.SpeederFloorCount)
        {
            tracer.setSpeederFlag(speederNo, false);
            tracer.objeBirakmaBasladi = false;
        }
        if (openEffect != null) Clone(openEffect, transform.Position, Quaternion.Identity);
        SFXManager.Instance.PlaySoundEffect("openBuilding");
        nextSpeeder?.SetActive(true);
    }
}
