/*
 * Runs a desk from its worker's arrival to the banknotes it lays. speederAdamDisardanGelsin swaps
 * the seated figure for the running one after a delay; speederAdamKoltuktaOtursun swaps them back,
 * then starts the counting loop and the draining tiredness bar. That loop is only for show: notes
 * come from playOneShot, whose pooled sequence ends in LayBanknote. The loop and the one-shots
 * move the same money object and capsule. Each order can also drain the bar, and yorulmayiSifirla
 * fills it again.
 */
using System.Collections;
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// A desk by a money machine: its worker counts the machine's bills into banknotes on the machine's
/// output floor, one per request, and tires until a coffee is brought.
/// </summary>
public class speederScript : Behaviour
{
    public GameObject? money;
    public GameObject? capsule;
    public GameObject? capsuleStartPoint;
    public GameObject? capsuleEndPoint;
    public List<Collider> colliders = new();
    public List<GameObject> moneyPositions = new();
    public float moneyTransferSpeed = 0.25f;
    public float moneyWaitSpeed = 0.2f;
    public GameObject? sabitAdam;
    public GameObject? kosanAdam;
    public float zamanKazanci = 0.5f;
    public UIImage? yorulmaFillBar;
    /// <summary>
    /// Seconds the bar takes to drain to 0.2 once the worker sits down. The colour changes in
    /// yorulmayaBasla have fixed delays, so they do not stretch or shrink with this value.
    /// </summary>
    public float yourlmaSuresi = 60f;
    public GameObject? uretilcekMoney;
    public moneyMachine? paraMakinesi;
    public chipMoneyMachine? chipParaMakinesi;
    public GameObject? kahveEffect;

    public static readonly Color BarWhite = new(1f, 1f, 1f, 1f);
    public static readonly Color BarYellow = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color BarRed = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// Time spent at one station: the move itself, then a rest. With the defaults that is 0.25 +
    /// 0.2 = 0.45 seconds.
    /// </summary>
    private float Step => moneyTransferSpeed + moneyWaitSpeed;

    protected override void OnFirstFrame()
    {
        // The colliders stay off for the first second; openColliders is scheduled by name and
        // turns them on again.
        closeColliders();
        Schedule(nameof(openColliders), 1f);
    }

    // ---- arrival --------------------------------------------------------------------------------

    public void speederAdamDisardanGelsin() => Schedule(nameof(disardanSetDelay), 0.5f);

    public void disardanSetDelay()
    {
        sabitAdam?.SetActive(false);
        kosanAdam?.SetActive(true);
    }

    /// <summary>
    /// Sitting down is what puts the desk to work: until this runs there is no counting loop, no
    /// draining bar and no sound, and the teller's timing is unchanged.
    /// </summary>
    public void speederAdamKoltuktaOtursun()
    {
        sabitAdam?.SetActive(true);
        kosanAdam?.SetActive(false);
        FindFirst<vezneScript>()?.changeTiming(zamanKazanci);
        makeAnimation();
        yorulmayaBasla();
        var source = GetComponent<AudioSource>();
        if (source != null)
        {
            source.enabled = true;
            source.Play();
        }
    }

    // ---- animation and production ------------------------------------------------------------------

    public void makeAnimation()
    {
        if (capsule != null && capsuleStartPoint != null)
            capsule.transform.Position = capsuleStartPoint.transform.Position;
        StartRoutine(nameof(animPhase));
    }

    private readonly StepRuns<speederScript> oneShots = new(OneShot, ready: 6); // a desk counts up to four notes at once

    public void makeAnimationOneShot() => StartRoutine(oneShots.Next(this), "animPhaseOneShot");

    // One routine for the whole loop, so a cycle allocates nothing.
    private IEnumerator animPhase()
    {
        while (true)
        {
            // Read once per cycle, so a changed speed takes hold at the next cycle and the capsule
            // stays in time with the stations.
            float s = Step;
            StartCapsule(s);
            for (int station = 0; station < 4; station++)
            {
                // The money is hidden for the last two stations and shown again once the cycle is
                // over, just before the next one sends it back to station 0.
                if (station == 2) SetMoneyMeshVisible(false);
                MoveMoneyTo(station);
                yield return Wait.Seconds(s);
            }
            SetMoneyMeshVisible(true);
            if (capsule != null && capsuleStartPoint != null)
                capsule.transform.Position = capsuleStartPoint.transform.Position;
        }
    }

    public void playOneShot()
    {
        SetSecondNote(true);
        // Orders tire the worker only when the day in memory is above 0; a missing day falls back
        // to 0 and costs nothing.
        if (this.DayInMemory(fallback: 0) > 0) oneShotYorul();
        makeAnimationOneShot();
    }

    /// <summary>
    /// A desk counts a banknote at every order, so its one-shot is a step sequence run from a pool:
    /// the loop's cycle, with the second note shown halfway; waits are parts of a station's step.
    /// </summary>
    public static readonly StepSequence<speederScript> OneShot = new StepSequence<speederScript>(d => d.Step)
        .Do("take the bills", d => d.SetWorkerIK(1f))
        .Wait(0.1f)
        .Do("count at the first station", d =>
        {
            d.SetSecondNote(true);
            d.StartCapsule(d.Step);
            d.MoveMoneyTo(0);
        })
        .WaitPart(1f)
        .Do("count at the second station", d => d.MoveMoneyTo(1))
        .WaitPart(1f)
        .Do("count at the third station", d =>
        {
            d.SetSecondNote(true);
            d.MoveMoneyTo(2);
        })
        .WaitPart(1f)
        .Do("count at the fourth station", d => d.MoveMoneyTo(3))
        .WaitPart(1f)
        .Do("lay the banknote", d =>
        {
            d.SetSecondNote(false);
            d.LayBanknote();
            d.SetWorkerIK(0f);
        });

    private void StartCapsule(float s)
    {
        // Four steps long, to match the four stations: 1.8 seconds with the defaults. A different
        // number of stations needs this factor changed too.
        if (capsule != null && capsuleEndPoint != null)
            capsule.transform.TweenMove(capsuleEndPoint.transform.Position, 4f * s).SetEase(Ease.Linear);
    }

    private void LayBanknote()
    {
        if (uretilcekMoney == null || money == null) return;
        // The money machine wins when both machines are set. With neither, or with no output
        // floor, the order ends without a banknote.
        var floor = paraMakinesi != null ? paraMakinesi.cargoOUT : chipParaMakinesi?.cargoOUT;
        if (floor == null) return;
        var note = Clone(uretilcekMoney, money.transform.Position, money.transform.Rotation);
        var slot = floor.giveMeStackPosition();
        var m = note.GetComponent<stackableMoneyScript>();
        if (m != null)
        {
            // The note learns its floor and slot before it starts moving, and is pickable from
            // then on, during the 0.2 second slide as well.
            m.myDizici = floor;
            m.settedStackDestination = slot;
            m.isStackedAtMoneyCargo = true;
            m.isPickable = true;
        }
        note.transform.StopTweens();
        note.transform.TweenMove(slot, 0.2f);
        note.transform.TweenRotate(new Vector3(-90f, 0f, 0f), 0.2f);
    }

    private void MoveMoneyTo(int station)
    {
        // A station beyond the end of moneyPositions leaves the money where it is, while the
        // caller's wait still runs, so a short list does not shorten the cycle.
        if (money == null || station >= moneyPositions.Count) return;
        var to = moneyPositions[station].transform;
        money.transform.TweenMove(to.Position, moneyTransferSpeed);
        money.transform.TweenRotate(to.EulerAngles, moneyTransferSpeed);
    }

    private void SetMoneyMeshVisible(bool visible)
    {
        var shape = money?.GetComponent<Shape>();
        if (shape != null) shape.Visible = visible;
    }

    private void SetSecondNote(bool visible)
    {
        // The second note is the child at index 2, so the order of the money object's children
        // matters; with fewer than three children nothing happens.
        if (money != null && money.transform.ChildCount > 2)
            money.transform.GetChild(2).gameObject.SetActive(visible);
    }

    private void SetWorkerIK(float weight)
    {
        var ik = sabitAdam?.GetComponentInChildren<ArmPoseSolver>(true);
        if (ik != null) ik.Weight = weight;
    }


    // ---- tiredness -------------------------------------------------------------------------------

    public void yorulmayaBasla()
    {
        var bar = yorulmaFillBar;
        if (bar == null) return;
        // The drain is linear: from a full bar and 60 seconds it loses 0.8 in all, so it stands
        // near 0.8 when yellow starts at 15 seconds and near 0.6 when red starts at 30.
        bar.TweenFill(0.2f, yourlmaSuresi).SetEase(Ease.Linear).OnComplete(yorulduCall);
        bar.TweenColor(BarWhite, 0.5f);
        bar.TweenColor(BarYellow, 0.5f).SetDelay(15f);
        bar.TweenColor(BarRed, 0.5f).SetDelay(30f);
    }

    // Made with the object: a method group handed to a tween is a new delegate each time, and every order tires the worker.
    private readonly Action yorulduCall;
    public speederScript() => yorulduCall = yoruldu;

    public void oneShotYorul()
    {
        var bar = yorulmaFillBar;
        if (bar == null) return;
        // The colour is chosen by the fill before this order's cost. A fill of 0.6 drains to 0.55
        // and turns yellow; 0.5 drains to 0.45, turns red and shows the coffee effect; 0.75 or
        // more keeps its colour.
        float fill = bar.FillAmount;
        bar.TweenFill(MathX.Clamp01(fill - 0.05f), 0.5f).SetEase(Ease.Linear).OnComplete(yorulduCall);
        if (fill > 0.5f && fill < 0.75f)
        {
            bar.TweenColor(BarYellow, 0.5f);
        }
        else if (fill <= 0.5f)
        {
            bar.TweenColor(BarRed, 0.5f);
            kahveEffect?.SetActive(true);
            // The stored key makes the camera turn to the coffee machine once, not at every order
            // of a tired worker.
            if (!Store.HasKey(StoreKeys.KahveTutorial))
            {
                FindWithTag("StateDrivenCamera")?.GetComponent<Animator>()?.Play("CoffeeMachine");
                Store.SetInt(StoreKeys.KahveTutorial, 1);
            }
        }
    }

    public void yorulmayiSifirla()
    {
        var bar = yorulmaFillBar;
        if (bar != null)
        {
            // Running tweens must stop first: a drain still under way would pull the refilled bar
            // down again, and stopping them later would also end the new fade to white.
            bar.StopTweens();
            bar.TweenColor(BarWhite, 0.5f);
            bar.FillAmount = 1f;
        }
        kahveEffect?.SetActive(false);
    }

    public void yoruldu() { }

    // ---- colliders ---------------------------------------------------------------------------------

    public void closeColliders()
    {
        for (int i = 0; i < colliders.Count; i++) colliders[i].enabled = false;
    }

    public void openColliders()
    {
        for (int i = 0; i < colliders.Count; i++) colliders[i].enabled = true;
    }
}
