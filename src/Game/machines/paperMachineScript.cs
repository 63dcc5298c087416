using System.Collections;
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Makes paper in batches of <see cref="machineSpeed"/> seconds, with rolls and a guillotine, and
/// pauses while its output floor is full.
/// </summary>
public class paperMachineScript : Behaviour
{
    public bool cantStartFromRemote;
    public float machineSpeed = 2f;
    public float speedRatio = 1f;
    public int IN_RATIO;
    public int OUT_RATIO = 1;
    public stackFloorDiziciPaperOUT? myDizici;
    public GameObject? solRoll;
    public GameObject? sagRoll;
    public GameObject? solRollEndLoc;
    public GameObject? sagRollEndLoc;
    public GameObject? solRollStartLoc;
    public GameObject? sagRollStartLoc;
    public GameObject? giyotin;
    public GameObject? giyotinStartLoc;
    public GameObject? giyotinEndLoc;
    public bool stackDolu;

    // A second switch-on would divide the speed again and run a second batch chain.
    private bool switchedOn;

    private static readonly Vector3 rollStartScale = new(0.35f, 0.35f, 1f);

    public void startFromRemote()
    {
        // Active in the hierarchy: under a locked (inactive) room no batch could run, and the
        // machine would never produce after the room opens.
        if (!gameObject.activeInHierarchy)
        {
            cantStartFromRemote = true;
            return;
        }
        if (switchedOn) return;
        switchedOn = true;
        machineSpeed /= speedRatio;
        Schedule(nameof(spawnPaper), 1f);
    }

    protected override void OnEnabled()
    {
        if (cantStartFromRemote) startFromRemote();
    }

    public void spawnPaper()
    {
        if (!stackDolu) StartRoutine(nameof(spawnPaperPhase));
    }

    public void stackFullDolu()
    {
        stackDolu = true;
        StopRoutine(nameof(spawnPaperPhase));
    }

    public void stackYerVar()
    {
        if (!stackDolu) return;
        stackDolu = false;
        spawnPaper();
    }

    private IEnumerator spawnPaperPhase()
    {
        solRoll!.transform.TweenScale(rollStartScale, 0f);
        sagRoll!.transform.TweenScale(rollStartScale, 0f);
        yield return Wait.Seconds(0.05f * machineSpeed);

        solRoll.transform.TweenScale(Vector3.One, 0.5f * machineSpeed);
        sagRoll.transform.TweenScale(Vector3.One, 0.5f * machineSpeed);
        yield return Wait.Seconds(0.5f * machineSpeed);

        var blade = giyotin!.transform;
        blade.TweenMove(giyotinEndLoc!.transform.Position, 0.1f * machineSpeed).SetEase(Ease.Linear);
        blade.TweenMove(giyotinStartLoc!.transform.Position, 0.1f * machineSpeed).SetEase(Ease.Linear).SetDelay(0.1f * machineSpeed);
        yield return Wait.Seconds(0.2f * machineSpeed);

        solRoll.transform.TweenMove(solRollEndLoc!.transform.Position, 0.2f * machineSpeed);
        sagRoll.transform.TweenMove(sagRollEndLoc!.transform.Position, 0.2f * machineSpeed);
        yield return Wait.Seconds(0.2f * machineSpeed);

        solRoll.transform.TweenScale(0f, 0f);
        sagRoll.transform.TweenScale(0f, 0f);
        solRoll.transform.TweenMove(solRollStartLoc!.transform.Position, 0f);
        sagRoll.transform.TweenMove(sagRollStartLoc!.transform.Position, 0f);
        for (int i = 0; i < OUT_RATIO; i++)
        {
            // Never onto a full floor: pause as the full event does; a pick resumes the machine.
            if (myDizici!.isStackFull()) { stackFullDolu(); continue; }
            myDizici.spawnObject();
        }
        yield return Wait.Seconds(0.05f * machineSpeed);

        StartRoutine(nameof(spawnPaperPhase));
    }
}
