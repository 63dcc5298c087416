using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The money machines' shared cycle: take the input, turn the roller while four bills slide out and
/// fly to the open desks, then order money from each open desk. A full output floor holds the next
/// cycle back. The level is the number of open desks.
/// </summary>
public abstract class DeskMoneyMachine : Behaviour
{
    public List<GameObject> cargoObjects = new();
    public stackFloorDiziciMoneyOUT? cargoOUT;
    public moneyMachineDropZone? dropZone;
    public bool uretimBasladi;
    public float uretimHizi = 1f;

    public GameObject? azSpeederYer;
    public GameObject? cokSpeederYer;
    public float speedRatio = 1f;
    public float[] uretimHizlariLevel = Array.Empty<float>();
    public GameObject? merdane;
    public bool merdaneDondur;
    public float merdaneDonmeHizi = 1f;
    public GameObject? uretimdekiKagit;
    public GameObject[] uretimdenCikanKagit = Array.Empty<GameObject>();
    public GameObject[] uretimdenCikanBasLoc = Array.Empty<GameObject>();
    public GameObject[] speeders = Array.Empty<GameObject>();
    public GameObject[] speedersParaLoc = Array.Empty<GameObject>();
    public int moneyMachineLevel = 1;

    /// <summary>Takes one cycle's input off the input floor and gives the drop zone its place back.</summary>
    protected abstract void TakeInput();

    /// <summary>Money each open desk makes per cycle.</summary>
    protected virtual int MoneyPerDesk => 1;

    /// <summary>Starts the next cycle when the input is there; called at the end of a cycle.</summary>
    protected abstract void CheckInput();

    public void cargodaObjeVar()
    {
        if (uretimBasladi || OutputFull()) return;
        uretimBasladi = true;
        runMachine();
    }

    public void cargodaObjeBitti() { }

    public void cargodaObjeFull() { }

    public void runMachine() => StartRoutine(cycles.Next(this), "machinePahse");

    public int kacSpeederAcik() => MoneyMachineBills.OpenDesks(speeders);

    public void openSpeeders()
    {
        uretimHizi = uretimHizlariLevel[moneyMachineLevel - 1] / speedRatio;
        int desks = Math.Min(moneyMachineLevel, speeders.Length);
        for (int i = 0; i < desks; i++) speeders[i].SetActive(true);
    }

    /// <summary>Working, or what holds the machine up.</summary>
    public MachineState State =>
        uretimBasladi ? MachineState.Working
        : OutputFull() ? MachineState.OutputFull
        : cargoObjects.Count == 0 ? MachineState.NoInput
        : MachineState.Idle;

    protected bool OutputFull() => cargoOUT != null && cargoOUT.isStackFull();

    /// <summary>
    /// One cycle per input item, step by step; waits are parts of <see cref="uretimHizi"/>. It starts
    /// the next cycle from its last step, while its own run is still taken: two runs take turns.
    /// </summary>
    public static readonly StepSequence<DeskMoneyMachine> Cycle = new StepSequence<DeskMoneyMachine>(m => m.uretimHizi)
        // The drop zone lists the dropped item only after the floor's event started this cycle.
        .WaitPart(0.02f)
        .Do("take the input", m =>
        {
            MoneyMachineBills.ResetProps(m.uretimdenCikanKagit, m.uretimdenCikanBasLoc);
            m.TakeInput();
        })
        .WaitPart(0.02f)
        .Do("turn the roller and slide the bills out", m =>
        {
            m.merdaneDondur = true;
            MoneyMachineBills.SlideProps(m.uretimdenCikanKagit, 0.5f * m.uretimHizi);
        })
        .WaitPart(0.5f)
        .Do("fly the bills to the open desks", m =>
            MoneyMachineBills.FlyProps(m.uretimdenCikanKagit, m.speedersParaLoc, m.kacSpeederAcik(), 0.2f * m.uretimHizi))
        .WaitPart(0.2f)
        .Do("order money from each open desk", m =>
        {
            int n = m.kacSpeederAcik();
            for (int k = 0; k < m.MoneyPerDesk; k++) MoneyMachineBills.OrderMoney(m.speeders, n);
            MoneyMachineBills.ResetProps(m.uretimdenCikanKagit, m.uretimdenCikanBasLoc);
        })
        .WaitPart(0.28f)
        .Do("stop, and start again if the input is there", m =>
        {
            m.uretimBasladi = false;
            m.merdaneDondur = false;
            m.CheckInput();
        });

    private readonly StepRuns<DeskMoneyMachine> cycles = new(Cycle);

    // Switched off mid-cycle, the cycle's routine is gone for good: the machine is not running any
    // more, and takes up its input again when it is switched back on.
    private bool cycleCut;

    protected override void OnDisabled()
    {
        if (!uretimBasladi) return;
        uretimBasladi = false;
        merdaneDondur = false;
        cycleCut = true;
    }

    protected override void OnEnabled()
    {
        if (!cycleCut) return;
        cycleCut = false;
        CheckInput();
    }

    protected override void OnFrame()
    {
        if (merdaneDondur) merdane!.transform.Rotate(0f, 0f, merdaneDonmeHizi * Time.deltaTime);
    }
}
