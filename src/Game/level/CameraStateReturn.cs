using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The camera rig's transitions: a state that shows a place (the safe, an area, a desk) goes back
/// to following the player after a short look, as the rig's animation clips would.
/// </summary>
public class CameraStateReturn : Behaviour
{
    public string followState = "Char";
    public float lookSeconds = 2.8f;
    /// <summary>States that return by themselves; the opening's "Araba" and "Guard" are held by the level controller.</summary>
    public string[] returningStates = Array.Empty<string>();

    private Animator? animator;

    protected override void OnCreate() => animator = GetComponent<Animator>();

    protected override void OnFrame()
    {
        if (animator == null) return;
        var state = animator.CurrentState;
        if (state == followState || Array.IndexOf(returningStates, state) < 0) return;
        if (Time.TimeExact - animator.StateChangedAt >= lookSeconds) animator.Play(followState);
    }
}
