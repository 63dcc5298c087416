using System.Collections;
using System.Globalization;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Knows which day it is and frames the day: the opening drive of the truck and guards, and the
/// closing that carries the money bags out and reloads the scene for the next day.
/// </summary>
[ExecutionOrder(-1000)]
public class mainLevelScript : Behaviour
{
    /// <summary>
    /// Zero-based day index, copied from the store in OnCreate and not refreshed afterwards, so it
    /// keeps naming the day being played even after the next one is stored.
    /// </summary>
    public int LEVEL;
    public bool debugMode;
    public bool gunOrtasi;
    public Animator? camAnimator;
    public UIText? levelYazi;
    public GameObject? bankaAraci;
    public Transform? bankaAraciTargetPos;
    public Transform? bankaAraciEndTargetPos;
    public GameObject? kasaIciGuard1Loc;
    public GameObject? kasaIciGuard2Loc;
    public GameObject? bankaAraciKapi1;
    public GameObject? bankaAraciKapi2;
    public GameObject? bankaAraciKapi1Open;
    public GameObject? bankaAraciKapi2Open;
    public GameObject? bankaAraciKapi1Close;
    public GameObject? bankaAraciKapi2Close;
    public GameObject? endLevelLoc;
    public GameObject? guard1;
    public GameObject? guard2;
    public GameObject? paraBavulları;
    public GameObject? player;
    public GameObject? kasaPivot;
    public GameObject? kasaPivotStartLoc;
    public UIImage? fadeImage;
    public GameObject? firstArrowTask;
    public GameObject? charArrow;
    public GameObject? HRArrowTask;

    /// <summary>The last day index a save may hold; a higher one (a damaged or edited save) plays as this day.</summary>
    public const int MaxDayIndex = 9998;

    /// <summary>
    /// The stored day index, put right in the store when it lies outside 0 to <see cref="MaxDayIndex"/>
    /// (the caption and the next day's index would overflow, a negative day has no keys or prices):
    /// the nearest valid day is written back once, with a warning, so every reader sees the same day.
    /// </summary>
    private int ValidStoredDay()
    {
        int stored = this.StoredDay();
        // A stored -3 becomes 0, and 12000 becomes 9998, which the caption shows as DAY 9999.
        int day = Math.Clamp(stored, 0, MaxDayIndex);
        if (day != stored)
        {
            Debug.Warning($"the save's day index {stored} is outside 0 to {MaxDayIndex}; day {day + 1} is played");
            Store.SetInt(StoreKeys.Level, day);
        }
        return day;
    }

    // Must run before every behaviour that reads the day index in its own creation step.
    protected override void OnCreate()
    {
        Branches.BeginIfBought(Store);
        endPhase = startEndLevelPhase();
        if (Store.HasKey(StoreKeys.Level)) LEVEL = ValidStoredDay();
        else
        {
            LEVEL = 0;
            Store.SetInt(StoreKeys.Level, 0);
        }

        if (Store.HasKey(StoreKeys.Midday))
        {
            int g = Store.GetInt(StoreKeys.Midday);
            if (g == 1) gunOrtasi = true;
            else if (g == 0) gunOrtasi = false;
        }

        if (levelYazi != null) levelYazi.Text = "DAY " + (LEVEL + 1).ToString(CultureInfo.InvariantCulture);

        if (debugMode)
        {
            camAnimator?.Play("Char");
            SetGameStarted();
            fadeImage?.TweenFade(0f, 0f);
            return;
        }

        if (gunOrtasi) ResumeMidday();
        else StartLevel();
    }

    /// <summary>
    /// Rebuilds without animation what startLevelPhase would have reached. It sends no
    /// ProgressionStatus.Start, which belongs to StartLevel.
    /// </summary>
    private void ResumeMidday()
    {
        FindFirst<pellarAnalyticsScript>()?.startLevel(LEVEL);
        camAnimator?.Play("Char");
        var stack = player?.GetComponent<charStackBrain>();
        if (stack != null) stack.firstStacker = false;
        SetGameStarted();
        stack?.caseOpenForGunOrtasi();
        fadeImage?.TweenFade(0f, 1f);

        var post1 = FindWithTag("guardTarget2");
        var post2 = FindWithTag("guardTarget3");
        // The guards are placed and flagged before they are activated, so code that runs on
        // activation already finds the midday state.
        if (guard1 != null && post1 != null) guard1.transform.Position = post1.transform.Position;
        if (guard2 != null && post2 != null) guard2.transform.Position = post2.transform.Position;
        SetGuardMidday(guard1);
        SetGuardMidday(guard2);
        guard1?.SetActive(true);
        guard2?.SetActive(true);

        if (bankaAraci != null && bankaAraciTargetPos != null) bankaAraci.transform.Position = bankaAraciTargetPos.Position;
        // A duration of 0 puts the doors at their open angle with no visible swing.
        RotateDoor(bankaAraciKapi1, bankaAraciKapi1Open, 0f);
        RotateDoor(bankaAraciKapi2, bankaAraciKapi2Open, 0f);
    }

    public void StartLevel()
    {
        FindFirst<pellarAnalyticsScript>()?.startLevel(LEVEL);
        Host.Services.Analytics.ProgressionEvent(ProgressionStatus.Start, DayName());
        StartRoutine(nameof(startLevelPhase));
    }

    // Made with the scene, so the frame that ends the day allocates nothing for it; a second end makes its own.
    private IEnumerator? endPhase;

    public void EndLevel()
    {
        Store.SetInt(StoreKeys.Midday, 0);
        var phase = endPhase ?? startEndLevelPhase();
        endPhase = null;
        StartRoutine(phase, nameof(startEndLevelPhase));
    }

    /// <summary>A new branch was bought: the screen fades and the bank starts again on its first day.</summary>
    public void OpenNewBranch() => StartRoutine(newBranchPhase(), nameof(newBranchPhase));

    private IEnumerator newBranchPhase()
    {
        // The player stands still while the bank closes.
        if (player?.GetComponent<charController>() is { } move) move.isGameStarted = false;
        fadeImage?.TweenFade(1f, 0.8f);
        yield return Wait.Seconds(0.8f);
        Host.Scenes.LoadScene(0);
    }

    public void HRTaskTamamlandi()
    {
        charArrow?.SetActive(false);
        HRArrowTask?.SetActive(false);
    }

    /// <summary>
    /// The waits add up to 8.1 s before the player gets control: the truck arrives at 2.1 s, the
    /// doors open at 2.6 s and the guards appear at 3.1 s. The tweens run alongside the routine, so
    /// changing a duration means checking the wait that covers it.
    /// </summary>
    public IEnumerator startLevelPhase()
    {
        fadeImage?.TweenFade(0f, 0.5f);
        camAnimator?.Play("Araba");
        yield return Wait.Seconds(0.1f);

        var truck = bankaAraci?.GetComponent<bankaArabasiScript>();
        truck?.moveTeker();
        if (bankaAraci != null && bankaAraciTargetPos != null) bankaAraci.transform.TweenMove(bankaAraciTargetPos.Position, 2f);
        yield return Wait.Seconds(1f);

        // The truck still has a second of its drive left when it brakes.
        truck?.stopTeker();
        yield return Wait.Seconds(1.5f);

        RotateDoor(bankaAraciKapi1, bankaAraciKapi1Open, 0.25f);
        RotateDoor(bankaAraciKapi2, bankaAraciKapi2Open, 0.25f);
        yield return Wait.Seconds(0.5f);

        guard1?.SetActive(true);
        guard2?.SetActive(true);
        camAnimator?.Play("Guard");
        yield return Wait.Seconds(5f);

        // LEVEL is zero-based, so these arrows belong to the first and second day. charArrow
        // serves both; HRTaskTamamlandi hides it together with the HR arrow.
        if (LEVEL == 0)
        {
            firstArrowTask?.SetActive(true);
            charArrow?.SetActive(true);
        }
        if (LEVEL == 1)
        {
            HRArrowTask?.SetActive(true);
            charArrow?.SetActive(true);
        }
        camAnimator?.Play("Char");
        SetGameStarted();
    }

    /// <summary>
    /// Takes 15.1 s in all. The guards get 6.5 s to reach the safe and 4.5 s for the way back;
    /// these are fixed times, not arrival checks, so longer paths or slower agents need longer
    /// waits.
    /// </summary>
    public IEnumerator startEndLevelPhase()
    {
        yield return Wait.Seconds(0.1f);

        camAnimator?.Play("Guard");
        WalkGuard(guard1, kasaIciGuard1Loc, true);
        WalkGuard(guard2, kasaIciGuard2Loc, true);
        yield return Wait.Seconds(6.5f);

        guard1?.GetComponent<guardScript>()?.paraCantasiTasimayaGec();
        guard2?.GetComponent<guardScript>()?.paraCantasiTasimayaGec();
        paraBavulları?.SetActive(false);
        // The agents were enabled by the first walk, so this leg only changes their destination.
        WalkGuard(guard1, endLevelLoc, false);
        WalkGuard(guard2, endLevelLoc, false);
        yield return Wait.Seconds(4.5f);

        if (kasaPivot != null)
        {
            var anim = kasaPivot.GetComponent<Animator>();
            // An enabled Animator could keep driving the pivot's rotation against the tween below.
            if (anim != null) anim.enabled = false;
            if (kasaPivotStartLoc != null)
                kasaPivot.transform.TweenRotate(kasaPivotStartLoc.transform.EulerAngles, 2f).SetEase(Ease.Linear);
        }
        yield return Wait.Seconds(1.5f);

        guard1?.SetActive(false);
        guard2?.SetActive(false);
        RotateDoor(bankaAraciKapi1, bankaAraciKapi1Close, 0.25f);
        RotateDoor(bankaAraciKapi2, bankaAraciKapi2Close, 0.25f);
        yield return Wait.Seconds(0.5f);

        camAnimator?.Play("Araba");
        bankaAraci?.GetComponent<bankaArabasiScript>()?.moveTeker();
        if (bankaAraci != null && bankaAraciEndTargetPos != null) bankaAraci.transform.TweenMove(bankaAraciEndTargetPos.Position, 2f);
        // LEVEL still holds the finished day here, although kasaLockZone has already stored the
        // next one.
        FindFirst<pellarAnalyticsScript>()?.endLevel(LEVEL);
        Host.Services.Analytics.ProgressionEvent(ProgressionStatus.Complete, DayName());
        yield return Wait.Seconds(1.5f);

        // The truck's 2 s drive has 0.5 s left at this point, so the screen turns black just as it
        // arrives and the reload follows.
        fadeImage?.TweenFade(1f, 0.5f);
        yield return Wait.Seconds(0.5f);

        Host.Scenes.LoadScene(0);
    }

    /// <summary>
    /// Uses the raw index, so the day captioned DAY 1 is reported as DAY 0; changing it would split
    /// the analytics series.
    /// </summary>
    private string DayName() => "DAY " + LEVEL.ToString(CultureInfo.InvariantCulture);

    private void SetGameStarted()
    {
        var c = player?.GetComponent<charController>();
        if (c != null) c.isGameStarted = true;
    }

    private static void SetGuardMidday(GameObject? guard)
    {
        var g = guard?.GetComponent<guardScript>();
        if (g != null) g.gunOrtasi = true;
    }

    private static void RotateDoor(GameObject? door, GameObject? marker, float duration)
    {
        // With either object missing the door keeps its present angle.
        if (door == null || marker == null) return;
        door.transform.TweenRotate(marker.transform.EulerAngles, duration);
    }

    private static void WalkGuard(GameObject? guard, GameObject? target, bool leaveGuardPost)
    {
        if (guard == null) return;
        var agent = guard.GetComponent<NavAgent>();
        // True for the walk that starts at the guard's post: the agent must be enabled before it
        // is given a destination, and the weapon idle pose is switched off.
        if (leaveGuardPost)
        {
            if (agent != null) agent.enabled = true;
            guard.GetComponent<Animator>()?.SetBool("weaponIdle", false);
        }
        if (agent != null && target != null) agent.SetDestination(target.transform.Position);
    }
}
