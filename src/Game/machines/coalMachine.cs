using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Sends its vehicle to bring <see cref="OUT_RATIO"/> coal whenever its floor is empty; a trip lasts
/// <see cref="machineSpeed"/> × (0.8 + 0.01 × <see cref="OUT_RATIO"/>) seconds.
/// </summary>
public class coalMachine : SourceMachine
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
        StartRoutine(trips.Next(this), "spawnCoalPhase");
        fillImage.TweenFill(1f, machineSpeed);
    }

    /// <summary>
    /// A trip, step by step; waits are parts of <see cref="machineSpeed"/>. The yard sends its vehicle
    /// at every empty floor, and a trip allocates nothing. The next trip starts from the last step,
    /// while this run is still taken.
    /// </summary>
    public static readonly StepSequence<coalMachine> Trip = new StepSequence<coalMachine>(m => m.machineSpeed)
        .WaitPart(0.5f)
        .Do("drive up to the floor", m =>
        {
            m.araba!.transform.TweenMove(m.arabaLastLoc!.transform.Position, 0.1f * m.machineSpeed);
            m.brought = 0;
        })
        .WaitPart(0.1f)
        .While("coal left to unload", m => m.brought < m.OUT_RATIO)
            .Do("unload a coal", m =>
            {
                m.brought++;
                // A coal with no free slot would lie untracked on the floor's start point.
                if (!m.myDizici!.isStackFull()) m.myDizici.spawnObject();
            })
            .WaitPart(0.01f)
        .EndWhile()
        .Do("drive back", m => m.araba!.transform.TweenMove(m.arabaFirstLoc!.transform.Position, 0.1f * m.machineSpeed))
        .WaitPart(0.2f)
        .Do("back at the dock", m =>
        {
            m.aracYolda = false;
            // A request refused while the vehicle was away would otherwise leave the yard idle for good.
            if (m.myDizici!.isStackEmpty()) m.spawnCoal();
        });

    private readonly StepRuns<coalMachine> trips = new(Trip);

    // Coal unloaded on the current trip.
    private int brought;
}
