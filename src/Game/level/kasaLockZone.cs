/*
 * Runs the hold-to-lock press that closes the day. lockStarted and unlockStarted only show and
 * hide the button, while lockStartedFinal and unlockStartedFinal begin and break off a press.
 * During a press OnFrame adds up gecenSure, and at lockTime kasaLocked stores the next day and
 * hands over to mainLevelScript.EndLevel.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The safe lock in front of the safe: while the player stands here the lock button is offered;
/// holding it for <see cref="lockTime"/> seconds ends the day, once per scene.
/// </summary>
public class kasaLockZone : Behaviour
{
    public GameObject? kasaPivot;
    public UIImage? fillImageUI;
    public UIImage? donenIcon;
    public float lockTime = 4f;
    public float gecenSure;
    public bool isLockStarted;
    public GameObject? kasaButonUI;
    public bool isLockedFinished;
    public bool isKasaLocked;

    private static readonly Vector3 IconEnd = new(0f, 0f, -180f);

    public void lockStarted()
    {
        if (!isLockedFinished) kasaButonUI?.SetActive(true);
    }

    public void unlockStarted()
    {
        if (!isLockedFinished) kasaButonUI?.SetActive(false);
    }

    public void lockStartedFinal()
    {
        var anim = kasaPivot?.GetComponent<Animator>();
        if (anim != null) anim.enabled = false;
        if (fillImageUI != null)
        {
            fillImageUI.StopTweens();
            fillImageUI.TweenFill(1f, lockTime).SetEase(Ease.Linear);
        }
        if (donenIcon != null)
        {
            donenIcon.transform.StopTweens();
            donenIcon.transform.TweenRotate(IconEnd, lockTime).SetEase(Ease.Linear);
        }
        // Every press starts the count afresh, whatever the ring shows.
        gecenSure = 0f;
        isLockStarted = true;
    }

    public void unlockStartedFinal()
    {
        isLockStarted = false;
        if (fillImageUI != null)
        {
            fillImageUI.StopTweens();
            // The ring drains for as long as the press lasted: from empty, 1.5 s of a 4 s lock
            // fills it to 0.375, which then empties in 1.5 s.
            fillImageUI.TweenFill(0f, gecenSure).SetEase(Ease.Linear);
        }
        if (donenIcon != null)
        {
            donenIcon.transform.StopTweens();
            donenIcon.transform.TweenRotate(IconEnd, gecenSure).SetEase(Ease.Linear);
        }
    }

    protected override void OnFrame()
    {
        if (!isLockStarted) return;
        gecenSure += Time.deltaTime;
        if (gecenSure >= lockTime) kasaLocked();
    }

    public void kasaLocked()
    {
        // isLockStarted stays set once the time is reached, so OnFrame keeps calling until the
        // press ends; without this guard each frame would store a further day.
        if (isKasaLocked) return;
        isKasaLocked = true;
        // Stored before EndLevel, whose closing ends in a scene reload that reads this index.
        Store.SetInt(StoreKeys.Level, this.StoredDay() + 1);
        kasaButonUI?.SetActive(false);
        isLockedFinished = true;
        FindFirst<mainLevelScript>()?.EndLevel();
    }
}
