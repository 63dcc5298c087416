/*
 * Plays one timed routine that slides the prepared item in, swaps it for a cloned product under
 * the water effects and moves that product past three points to stackPos. Nearly all durations are
 * fractions of uretimHizi, so a larger value makes the show slower.
 */
using System.Collections;
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>A showcase that converts one prepared scene item once, when the scene starts. The product is never pickable.</summary>
public class DiamondMachineScript : Behaviour
{
    public float uretimHizi;
    public GameObject? moneyFirstLocation;
    public GameObject? moneyEndLocation;
    public GameObject? moneyEndLocation2;
    public GameObject? moneyEndLocation3;
    public GameObject? moneyEndLocation4;
    public GameObject? stackPos;
    public GameObject? watereffect1;
    public GameObject? watereffect2;
    public GameObject? uretimdekiMoney;
    public GameObject? uretilcekSilver;

    private static readonly Vector3 layRotation = new(-90f, 0f, 0f);

    protected override void OnFirstFrame() => StartRoutine(nameof(MakeDiamond), 5);

    /// <summary>
    /// The argument is ignored, so the 5 passed at the start has no effect. The scene references
    /// used here must be assigned, since the ! marks do no checking at run time.
    /// </summary>
    private IEnumerator MakeDiamond(int unused)
    {
        yield return Wait.Seconds(0.1f);

        var it = uretimdekiMoney!.transform;
        it.Position = moneyFirstLocation!.transform.Position;
        it.Rotation = moneyFirstLocation.transform.Rotation;
        it.TweenMove(moneyEndLocation!.transform.Position, 0.5f * uretimHizi).SetEase(Ease.Linear);
        // Shorter than the slide, so the swap happens on the way: with uretimHizi 3.6 the slide
        // takes 1.8 s and the swap comes after 1 s, about 56% along.
        yield return Wait.Seconds(uretimHizi / 3.6f);

        watereffect1!.SetActive(true);
        watereffect2!.SetActive(true);
        // Cloned at the item's current place before the item is destroyed, so the product takes
        // over where it was.
        var product = Clone(uretilcekSilver!, it.Position, it.Rotation);
        Destroy(uretimdekiMoney);
        yield return Wait.Seconds(uretimHizi / 6f);

        watereffect1.SetActive(false);
        watereffect2.SetActive(false);
        var kind = product.GetComponent<stackableGoldScript>();
        if (kind != null) kind.isPickable = false;
        yield return Wait.Seconds(0.0625f * uretimHizi);

        WalkTo(product.transform, moneyEndLocation4!, 0.0625f, 0.0625f);
        yield return Wait.Seconds(0.0625f * uretimHizi);
        WalkTo(product.transform, moneyEndLocation2!, 0.25f, 0.125f);
        yield return Wait.Seconds(0.25f * uretimHizi);
        WalkTo(product.transform, moneyEndLocation3!, 0.25f, 0.125f);
        yield return Wait.Seconds(0.25f * uretimHizi);

        var pt = product.transform;
        // Ends whatever is left of the last leg, so it cannot pull against the final move.
        pt.StopTweens();
        pt.TweenMove(stackPos!.transform.Position, 0.2f);
        pt.TweenRotate(layRotation, 0.2f);
    }

    private void WalkTo(Transform t, GameObject to, float moveFraction, float turnFraction)
    {
        t.TweenMove(to.transform.Position, moveFraction * uretimHizi).SetEase(Ease.Linear);
        t.TweenRotate(to.transform.EulerAngles, turnFraction * uretimHizi).SetEase(Ease.Linear);
    }
}
