/*
 * Drives a worker between a paper machine and a drop zone with three flags that OnFrame reads each
 * frame. With no target selected it calls selectTarget; after that it sends the agent off and
 * watches for arrival. The rest of the round depends on calls from outside: stackFull turns the
 * worker to the drop zone, and stackEmpty clears the selection so that the next frame chooses
 * again.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// A worker carrying paper: walks to the first active paper machine, waits there while its pile
/// fills, takes the pile to the money machine's zone, and starts over when the pile is empty.
/// </summary>
public class aiController : Behaviour
{
    public NavAgent? agent;
    public List<GameObject> paper1Machines = new();
    public GameObject? paperToMoneyMachine1;
    public Animator? animator;
    public GameObject? selectedTarget;
    public bool isTargetSelected;
    public bool goingToTarget;
    public bool goingToDropZone;
    public int CHAR_LEVEL;
    public float playerSpeed = 2f;
    public GameObject? speedEffect;
    public List<AudioClip> walkSound = new();
    public AudioSource? footstepAS;

    private readonly Random random = new();

    protected override void OnFrame()
    {
        if (!isTargetSelected)
        {
            selectTarget();
        }
        else
        {
            if (goingToTarget)
            {
                animator?.SetBool("walk", true);
                // The distance includes height. On arrival the flag is cleared, so the next frame
                // sets the same destination again and the one after finds the worker arrived; this
                // repeats until stackFull is called.
                if (selectedTarget != null && Vector3.Distance(transform.Position, selectedTarget.transform.Position) < 1.0f)
                {
                    animator?.SetBool("walk", false);
                    goingToTarget = false;
                }
            }
            else if (!goingToDropZone)
            {
                if (selectedTarget != null) agent?.SetDestination(selectedTarget.transform.Position);
                goingToTarget = true;
            }
            if (goingToDropZone) animator?.SetBool("walk", true);
        }

        var p = transform.Position;
        // Pins the height at 0.1 and leaves X and Z as they are.
        if (p.Y != 0.1f) transform.Position = new Vector3(p.X, 0.1f, p.Z);

        if (Input.DevKeys && Input.GetKeyDown(Key.C)) setCharLevel(CHAR_LEVEL);
    }

    /// <summary>
    /// The first active machine in list order wins, not the nearest. If none is active,
    /// isTargetSelected stays false and OnFrame tries again next frame.
    /// </summary>
    public void selectTarget()
    {
        for (int i = 0; i < paper1Machines.Count; i++)
        {
            var m = paper1Machines[i];
            if (m == null || !m.activeInHierarchy) continue;
            selectedTarget = m;
            isTargetSelected = true;
            return;
        }
    }

    public void stackFull()
    {
        if (paperToMoneyMachine1 != null) agent?.SetDestination(paperToMoneyMachine1.transform.Position);
        // Must be cleared, because OnFrame tests goingToTarget before it looks at goingToDropZone.
        goingToTarget = false;
        goingToDropZone = true;
    }

    public void stackEmpty()
    {
        animator?.SetBool("walk", true);
        goingToDropZone = false;
        isTargetSelected = false;
    }

    public void setCharLevel(int level)
    {
        CHAR_LEVEL = level;
        // Without a walk value for the level, the new level is kept but the speed and the effect
        // stay as they were.
        if (Tuning.Character(level)?.Walk is not float speed) return;
        playerSpeed = speed;
        speedEffect?.SetActive(true);
    }

    public void setCharPhase()
    {
        if (animator != null) animator.enabled = false;
    }

    public void playFootStep()
    {
        // The empty list is ruled out first because indexing it would throw; with 3 clips, Next(3)
        // gives 0, 1 or 2.
        if (footstepAS == null || walkSound.Count == 0) return;
        footstepAS.clip = walkSound[random.Next(walkSound.Count)];
        footstepAS.Play();
    }
}
