/*
 * Gates coffee deliveries with kahveBirakilabilir: an accepted coffee clears it, rests the desk's
 * worker and shows the model, and kahveyiKapat hides the model and sets it again after Cooldown.
 */
using System.Globalization;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>A desk's coffee point: takes one coffee at a time, then refuses the next for 15 s.</summary>
public class kahveBirakmaNoktasiScript : Behaviour
{
    public speederScript? mySpeeder;
    public GameObject? kahveModel;
    public bool kahveBirakilabilir;

    public const float Cooldown = 15f;

    /// <summary>
    /// Unless the flag starts out set, even the first coffee must wait these 15 s.
    /// </summary>
    protected override void OnFirstFrame() => Schedule(nameof(kahveyiKapat), Cooldown);

    public void kahveBirakildi()
    {
        if (!kahveBirakilabilir) return;
        SFXManager.Instance.PlaySoundEffect("DropMoneyOLD");
        mySpeeder?.yorulmayiSifirla();
        kahveModel?.SetActive(true);
        kahveBirakilabilir = false;
        Schedule(nameof(kahveyiKapat), Cooldown);
        // With no level object the event reports day 0.
        int day = FindFirst<mainLevelScript>()?.LEVEL ?? 0;
        Host.Services.Analytics.DesignEvent("DAY " + day.ToString(CultureInfo.InvariantCulture) + " : COFFEE DROPPED");
    }

    public void kahveyiKapat()
    {
        kahveModel?.SetActive(false);
        kahveBirakilabilir = true;
    }
}
