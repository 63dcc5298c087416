/*
 * Supplies the moving parts for the inherited press cycle: two press halves that close and open,
 * an effect, and a belt of rollers. The cycle's steps call the four press moves in turn, while the
 * belt runs on its own repeating schedule from the start of a cycle until it is stopped. Both take
 * their pace from CycleTime.
 */
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>A press converter with the two-part press, its effect and a conveyor belt of rollers.</summary>
public abstract class PressPartsConverter : PressConverter
{
    public GameObject? pressAltTaraf;
    public GameObject? pressUstTaraf;
    public GameObject? pressAltAlt;
    public GameObject? pressAltUst;
    public GameObject? pressUstUst;
    public GameObject? pressUstAlt;
    public GameObject[] silindirler = Array.Empty<GameObject>();
    public GameObject[] silindirNextLoc = Array.Empty<GameObject>();
    public GameObject? pressEffect;

    // One belt step lasts this long; fixed when the belt starts.
    private float beltStep;

    protected override void PressDown1()
    {
        PlaySound("press1down");
        // Each press move takes half of the 0.0625 part the cycle waits before its next step or
        // longer, so it finishes first: at CycleTime 8, 0.25 of 0.5 seconds.
        pressUstTaraf!.transform.TweenMove(pressUstAlt!.transform.Position, 0.03125f * CycleTime);
    }

    protected override void PressDown2()
    {
        PlaySound("press2down");
        pressAltTaraf!.transform.TweenMove(pressAltAlt!.transform.Position, 0.03125f * CycleTime);
    }

    protected override void PressUp1()
    {
        pressEffect!.SetActive(true);
        PlaySound("press1up");
        pressUstTaraf!.transform.TweenMove(pressUstUst!.transform.Position, 0.03125f * CycleTime);
    }

    protected override void PressUp2()
    {
        PlaySound("press2up");
        pressAltTaraf!.transform.TweenMove(pressAltUst!.transform.Position, 0.03125f * CycleTime);
        pressEffect!.SetActive(false);
    }

    public override void silindirleriHareketEttir()
    {
        beltStep = CycleTime / 14f;
        // The schedule first fires after one beltStep, so the first step is run by hand.
        silindirPhase();
        ScheduleRepeating(nameof(silindirPhase), beltStep, beltStep);
    }

    public override void silindirDurdur() => CancelScheduled(nameof(silindirPhase));

    public override void silindirPhase()
    {
        // Every roller but the last moves one place on, then snaps back to its own place at the
        // next step, which looks like endless travel. With 5 rollers, 0 to 3 glide to places 1 to
        // 4, so silindirNextLoc needs as many entries as there are rollers.
        int last = silindirler.Length - 1;
        for (int i = 0; i < last; i++)
        {
            var t = silindirler[i].transform;
            t.StopTweens();
            t.TweenMove(silindirNextLoc[i].transform.Position, 0f);
        }
        for (int i = 0; i < last; i++)
            silindirler[i].transform.TweenMove(silindirNextLoc[i + 1].transform.Position, beltStep).SetEase(Ease.Linear);
    }
}
