/*
 * Plays a one-time scene: a prepared item rides in, is swapped for a clone of the product while
 * two effects show, and the product then walks three way-points to its resting place. The first
 * frame starts the Show sequence, whose steps run in order with most waits scaled by uretimHizi.
 * The steps share the product field, which stays null until the glow step fills it, so no later
 * step can move ahead of that one.
 */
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

    /// <summary>The showing, step by step; waits are parts of <see cref="uretimHizi"/>.</summary>
    public static readonly StepSequence<DiamondMachineScript> Show = new StepSequence<DiamondMachineScript>(d => d.uretimHizi)
        .Wait(0.1f)
        .Do("ride in", d =>
        {
            var it = d.uretimdekiMoney!.transform;
            it.Position = d.moneyFirstLocation!.transform.Position;
            it.Rotation = d.moneyFirstLocation.transform.Rotation;
            it.TweenMove(d.moneyEndLocation!.transform.Position, 0.5f * d.uretimHizi).SetEase(Ease.Linear);
        })
        .WaitPart(1f, 3.6f)
        .Do("glow, the item turned into the product", d =>
        {
            d.watereffect1!.SetActive(true);
            d.watereffect2!.SetActive(true);
            var it = d.uretimdekiMoney!.transform;
            // The clone takes its place from the item's transform, so it is made before the item
            // is destroyed.
            d.product = d.Clone(d.uretilcekSilver!, it.Position, it.Rotation);
            d.Destroy(d.uretimdekiMoney);
        })
        .WaitPart(1f, 6f)
        .Do("the glow ends", d =>
        {
            d.watereffect1!.SetActive(false);
            d.watereffect2!.SetActive(false);
            var kind = d.product!.GetComponent<StackableItem>();
            // A product without a StackableItem has no flag to clear and is left as it is.
            if (kind != null) kind.isPickable = false;
        })
        .WaitPart(0.0625f)
        .Do("walk to the first way-point", d => d.WalkTo(d.moneyEndLocation4!, 0.0625f, 0.0625f))
        .WaitPart(0.0625f)
        .Do("walk to the second way-point", d => d.WalkTo(d.moneyEndLocation2!, 0.25f, 0.125f))
        .WaitPart(0.25f)
        .Do("walk to the third way-point", d => d.WalkTo(d.moneyEndLocation3!, 0.25f, 0.125f))
        .WaitPart(0.25f)
        .Do("rest at its place", d =>
        {
            var pt = d.product!.transform;
            // The last walk ends about when this step begins; stopping it keeps a leftover tween
            // from pulling against the final move, which takes a fixed 0.2 seconds.
            pt.StopTweens();
            pt.TweenMove(d.stackPos!.transform.Position, 0.2f);
            pt.TweenRotate(layRotation, 0.2f);
        });

    private readonly StepRuns<DiamondMachineScript> shows = new(Show, ready: 1);
    private GameObject? product;

    protected override void OnFirstFrame() => StartRoutine(shows.Next(this), "MakeDiamond");

    /// <summary>
    /// Each walk's moveFraction equals the wait after it, so one leg ends as the next begins. With
    /// uretimHizi 8, fractions 0.25 and 0.125 give a 2 second move, with the turn done after 1.
    /// </summary>
    private void WalkTo(GameObject to, float moveFraction, float turnFraction)
    {
        var t = product!.transform;
        t.TweenMove(to.transform.Position, moveFraction * uretimHizi).SetEase(Ease.Linear);
        t.TweenRotate(to.transform.EulerAngles, turnFraction * uretimHizi).SetEase(Ease.Linear);
    }
}
