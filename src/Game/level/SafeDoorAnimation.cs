using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The safe door's "kasaOpen" clip: when its animator enters that state the door swings open and
/// the vault's contents appear. Disabling the animator (the lock, the day's end) hands the door to
/// the code that closes it. The door is solid (its leaf's collider turns with it), so the walk grid
/// is baked again round the door whenever it comes to rest: shut, the doorway is closed to every walker.
/// </summary>
public class SafeDoorAnimation : Behaviour
{
    public string openState = "kasaOpen";
    public float openYaw = -100f;
    public float openSeconds = 1.2f;
    public GameObject[] acilacaklar = Array.Empty<GameObject>();
    /// <summary>Bakes the walk grid round the door again once the door stops turning.</summary>
    public WalkGridRebaker? walkGrid;
    /// <summary>Metres from the hinge within which the leaf, turned any way, blocks cells (its length, a walker's radius, a cell).</summary>
    public float reach = 4f;

    private Animator? animator;
    private int seenVersion = -1;
    private int turnVersion = -1;
    private bool turning;

    public bool IsOpen { get; private set; }

    protected override void OnCreate() => animator = GetComponent<Animator>();

    protected override void OnFrame()
    {
        FollowRest();
        if (animator == null || !animator.enabled || animator.StateVersion == seenVersion) return;
        seenVersion = animator.StateVersion;
        if (animator.CurrentState != openState) return;
        if (!IsOpen) transform.TweenRotate(new Vector3(0f, openYaw, 0f), openSeconds);
        IsOpen = true;
        for (int i = 0; i < acilacaklar.Length; i++) acilacaklar[i].SetActive(true);
    }

    // Whoever turns the door (its clip, the day's end closing it), the grid is baked where it stops.
    private void FollowRest()
    {
        int v = transform.Version;
        if (turnVersion == -1) turnVersion = v;
        if (v != turnVersion) { turnVersion = v; turning = true; return; }
        if (!turning) return;
        turning = false;
        var hinge = new Vector2(transform.Position.X, transform.Position.Z);
        walkGrid?.rebakeArea(hinge - new Vector2(reach), hinge + new Vector2(reach));
    }
}
