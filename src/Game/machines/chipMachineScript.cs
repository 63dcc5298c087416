using System.Collections;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Makes chips every 1.05 × <see cref="machineSpeed"/> seconds and pauses while its output floor is full; its two rollers always turn.</summary>
public class chipMachineScript : Behaviour
{
    public bool cantStartFromRemote;
    public float machineSpeed = 2f;
    public int IN_RATIO;
    public int OUT_RATIO = 1;
    public stackFloorDiziciChipOUT? myDizici;
    public GameObject? silindirUst;
    public GameObject? silindirAlt;
    /// <summary>Degrees per second.</summary>
    public float silindirSpeed = 100f;
    public bool stackDolu;

    // A second switch-on would run a second batch chain.
    private bool switchedOn;

    public void startFromRemote()
    {
        if (!gameObject.activeInHierarchy)
        {
            cantStartFromRemote = true;
            return;
        }
        if (switchedOn) return;
        switchedOn = true;
        Schedule(nameof(spawnPaper), 1f);
    }

    protected override void OnEnabled()
    {
        if (cantStartFromRemote) startFromRemote();
    }

    public void spawnPaper() => StartRoutine(nameof(spawnPaperPhase));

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
        yield return Wait.Seconds(machineSpeed);
        for (int i = 0; i < OUT_RATIO; i++)
        {
            // Never onto a full floor: pause as the full event does; a pick resumes the machine.
            if (myDizici!.isStackFull()) { stackFullDolu(); continue; }
            myDizici.spawnObject();
        }
        yield return Wait.Seconds(0.05f * machineSpeed);
        StartRoutine(nameof(spawnPaperPhase));
    }

    protected override void OnFrame()
    {
        float step = silindirSpeed * Time.deltaTime;
        silindirUst!.transform.Rotate(0f, step, 0f);
        silindirAlt!.transform.Rotate(0f, -step, 0f);
    }
}
