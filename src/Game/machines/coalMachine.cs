using System.Collections;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Sends its vehicle to bring <see cref="OUT_RATIO"/> coal whenever its floor is empty; a trip lasts
/// <see cref="machineSpeed"/> × (0.8 + 0.01 × <see cref="OUT_RATIO"/>) seconds.
/// </summary>
public class coalMachine : sourceMachine
{
    public float machineSpeed = 20f;
    public int getirilenKomurMiktari = 20;
    public float speedRatio = 1f;
    public int IN_RATIO;
    public int OUT_RATIO = 20;
    public stackFloorDiziciCoalOUT? myDizici;
    public UIImage? fillImage;
    public GameObject? araba;
    public GameObject? arabaFirstLoc;
    public GameObject? arabaLastLoc;
    public bool aracYolda;

    // The yard waits for its floor to empty before the vehicle goes again.
    public override MachineState State =>
        base.State == MachineState.Working && !aracYolda ? MachineState.Idle : base.State;

    protected override void SwitchOn()
    {
        machineSpeed /= speedRatio;
        myDizici!.isStackEmptyEvent.AddListener(spawnCoal);
        Schedule(nameof(spawnCoal), 1f);
    }

    public void spawnCoal()
    {
        if (!myDizici!.isStackEmpty() || aracYolda) return;
        aracYolda = true;
        fillImage!.FillAmount = 0f;
        StartRoutine(nameof(spawnCoalPhase));
        fillImage.TweenFill(1f, machineSpeed);
    }

    private IEnumerator spawnCoalPhase()
    {
        yield return Wait.Seconds(0.5f * machineSpeed);

        araba!.transform.TweenMove(arabaLastLoc!.transform.Position, 0.1f * machineSpeed);
        yield return Wait.Seconds(0.1f * machineSpeed);

        for (int i = 0; i < OUT_RATIO; i++)
        {
            // A coal with no free slot would lie untracked on the floor's start point.
            if (!myDizici!.isStackFull()) myDizici.spawnObject();
            yield return Wait.Seconds(0.01f * machineSpeed);
        }

        araba.transform.TweenMove(arabaFirstLoc!.transform.Position, 0.1f * machineSpeed);
        yield return Wait.Seconds(0.2f * machineSpeed);

        aracYolda = false;
        // A request refused while the vehicle was away would otherwise leave the yard idle for good.
        if (myDizici!.isStackEmpty()) spawnCoal();
    }
}
