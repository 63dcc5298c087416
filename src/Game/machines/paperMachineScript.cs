/*
 * Runs each batch as one routine: the rolls grow, the blade drops and returns, the rolls slide to
 * their end places, and LayBatch is called before the routine starts itself again. Its waits are
 * fractions of machineSpeed that add up to one (0.05 + 0.5 + 0.2 + 0.2 + 0.05), so a larger
 * machineSpeed means slower batches.
 */
using System.Collections;
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Makes paper in batches of <see cref="batchSourceMachine.machineSpeed"/> seconds, with rolls and a guillotine, and
/// pauses while its output floor is full.
/// </summary>
public class paperMachineScript : batchSourceMachine
{
    public float speedRatio = 1f;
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

    private static readonly Vector3 rollStartScale = new(0.35f, 0.35f, 1f);

    protected override stackFloorDizici OutputFloor => myDizici!;

    protected override void SwitchOn()
    {
        // Must come before the base switches on, so the first batch already uses the scaled time:
        // 4 s at ratio 2 gives 2 s. Repeating it would divide again.
        machineSpeed /= speedRatio;
        base.SwitchOn();
    }

    public override void spawnPaper()
    {
        if (!stackDolu) StartRoutine(nameof(spawnPaperPhase));
    }

    protected override IEnumerator spawnPaperPhase()
    {
        // A zero duration sets the scale at once, so the growth below starts from 0.35 in X and Y.
        solRoll!.transform.TweenScale(rollStartScale, 0f);
        sagRoll!.transform.TweenScale(rollStartScale, 0f);
        yield return Wait.Seconds(0.05f * machineSpeed);

        solRoll.transform.TweenScale(Vector3.One, 0.5f * machineSpeed);
        sagRoll.transform.TweenScale(Vector3.One, 0.5f * machineSpeed);
        yield return Wait.Seconds(0.5f * machineSpeed);

        var blade = giyotin!.transform;
        blade.TweenMove(giyotinEndLoc!.transform.Position, 0.1f * machineSpeed).SetEase(Ease.Linear);
        // The delay equals the drop's duration, so the blade turns back only once it is down;
        // without it both moves would pull on it together.
        blade.TweenMove(giyotinStartLoc!.transform.Position, 0.1f * machineSpeed).SetEase(Ease.Linear).SetDelay(0.1f * machineSpeed);
        yield return Wait.Seconds(0.2f * machineSpeed);

        solRoll.transform.TweenMove(solRollEndLoc!.transform.Position, 0.2f * machineSpeed);
        sagRoll.transform.TweenMove(sagRollEndLoc!.transform.Position, 0.2f * machineSpeed);
        yield return Wait.Seconds(0.2f * machineSpeed);

        // Shrunk to nothing before the jump back, so the return to the start places is not seen.
        solRoll.transform.TweenScale(0f, 0f);
        sagRoll.transform.TweenScale(0f, 0f);
        solRoll.transform.TweenMove(solRollStartLoc!.transform.Position, 0f);
        sagRoll.transform.TweenMove(sagRollStartLoc!.transform.Position, 0f);
        LayBatch();
        yield return Wait.Seconds(0.05f * machineSpeed);

        StartRoutine(nameof(spawnPaperPhase));
    }
}
