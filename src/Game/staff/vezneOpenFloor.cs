using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>The teller desk's opening floor: counts the banknotes that land on it and opens the desk on the last one.</summary>
public class vezneOpenFloor : moneyOpeningFloor
{
    // Made with the object: a method group handed to a tween is a new delegate each time.
    private readonly Action closeUICall;
    public vezneOpenFloor() => closeUICall = closeUI;

    public bool vezneFull;
    public GameObject? acilacakVezne;
    public GameObject? openEffect;
    public modelSiraylaAc? vezneCicekModeller;
    public GameObject? kasaAnimator;
    public GameObject? kasaOpenFloor;
    public GameObject? speeder1;

    protected override void LastBanknote()
    {
        vezneFull = true;
        openVezne();
    }

    public void openVezne()
    {
        acilacakVezne?.SetActive(true);
        acilacakVezne?.GetComponent<vezneScript>()?.vezneciAdamDisardanGelsin();
        gameObject.SetActive(false);
        if (myUI != null) myUI.transform.TweenScale(0f, 0.25f).OnComplete(closeUICall);
        else closeUI();
        var tracer = FindFirst<charStackTracer>();
        if (tracer != null)
        {
            tracer.vezneOpenFloorUstundeyim = false;
            tracer.objeBirakmaBasladi = false;
        }
        vezneCicekModeller?.objeleriAc();
        if (openEffect != null) Clone(openEffect, transform.Position, Quaternion.Identity);
        SFXManager.Instance.PlaySoundEffect("openBuilding");
    }

    public void closeUI()
    {
        myUI?.gameObject.SetActive(false);
        FindWithTag("StateDrivenCamera")?.GetComponent<Animator>()?.Play("KasaOpen");
        kasaAnimator?.GetComponent<Animator>()?.Play("kasaOpen");
        kasaOpenFloor?.SetActive(true);
        speeder1?.SetActive(true);
    }
}
