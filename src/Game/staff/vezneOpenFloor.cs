/*
 * Opens the teller desk in two stages. When the last banknote lands, openVezne shows the desk,
 * sends for its teller, hides this floor and asks its UI to close. The UIClosed override holds the
 * second stage, which moves the camera, opens the safe and shows the safe's floor and the first
 * speeder.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>The teller desk's opening floor: counts the banknotes that land on it and opens the desk on the last one.</summary>
public class vezneOpenFloor : MoneyOpeningFloor
{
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
        CloseUI();
        var tracer = FindFirst<charStackTracer>();
        if (tracer != null)
        {
            // Only these two resets depend on finding a tracer; without one the rest of the
            // opening still runs.
            tracer.vezneOpenFloorUstundeyim = false;
            tracer.objeBirakmaBasladi = false;
        }
        vezneCicekModeller?.objeleriAc();
        if (openEffect != null) Clone(openEffect, transform.Position, Quaternion.Identity);
        SFXManager.Instance.PlaySoundEffect("openBuilding");
    }

    protected override void UIClosed()
    {
        // The base handling runs before the second stage.
        base.UIClosed();
        FindWithTag("StateDrivenCamera")?.GetComponent<Animator>()?.Play("KasaOpen");
        kasaAnimator?.GetComponent<Animator>()?.Play("kasaOpen");
        kasaOpenFloor?.SetActive(true);
        speeder1?.SetActive(true);
    }
}
