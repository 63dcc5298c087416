using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The safe door's "kasaOpen" clip: when its animator enters that state the door swings open and
/// the vault's contents appear. Disabling the animator (the lock, the day's end) hands the door to
/// the code that closes it.
/// </summary>
public class SafeDoorAnimation : Behaviour
{
    public string openState = "kasaOpen";
    public float openYaw = -100f;
    public float openSeconds = 1.2f;
    public GameObject[] acilacaklar = Array.Empty<GameObject>();

    private Animator? animator;
    private int seenVersion = -1;

    public bool IsOpen { get; private set; }

    protected override void OnCreate() => animator = GetComponent<Animator>();

    protected override void OnFrame()
    {
        if (animator == null || !animator.enabled || animator.StateVersion == seenVersion) return;
        seenVersion = animator.StateVersion;
        if (animator.CurrentState != openState) return;
        if (!IsOpen) transform.TweenRotate(new Vector3(0f, openYaw, 0f), openSeconds);
        IsOpen = true;
        for (int i = 0; i < acilacaklar.Length; i++) acilacaklar[i].SetActive(true);
    }
}
