using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The press converters' shared cycle: the first consumed item rides the entry belt into the press,
/// is replaced by the product, which walks three way-points and is laid, with its copies, on the
/// output floor. Subclasses name their floors, item kinds, drop-zone counter and press visuals.
/// </summary>
public abstract partial class PressConverter : Behaviour
{
    public bool cantStartFromRemote;
    public List<GameObject> cargoObjects = new();
    public GameObject? uretilcekSilver;
    public float uretimHizi = 1f;
    public bool uretimBasladi;
    public GameObject? uretimdekiMoney;
    public GameObject? moneyFirstLocation;
    public GameObject? moneyEndLocation;
    public GameObject? moneyEndLocation2;
    public GameObject? moneyEndLocation3;
    public GameObject? moneyEndLocation4;

    private static readonly Vector3 layRotation = new(-90f, 0f, 0f);

    /// <summary>
    /// The cycle's time scale at each level above the first, as a share of the tuning table's
    /// <see cref="uretimHizi"/> (a press without entries has no level to raise).
    /// </summary>
    public float[] LevelScales = Array.Empty<float>();

    /// <summary>Levels bought above the first: not stored, a completed upgrade zone raises it again at every load.</summary>
    public int Level { get; private set; }

    /// <summary>The cycle's time unit: the table's speed, quickened by the levels bought.</summary>
    public float CycleTime => Level > 0 ? uretimHizi * LevelScales[Level - 1] : uretimHizi;

    /// <summary>One level up, while the press has one to give.</summary>
    public void RaiseLevel()
    {
        if (Level < LevelScales.Length) Level++;
    }

    /// <summary>Working, or what holds the press up.</summary>
    public MachineState State =>
        uretimBasladi ? MachineState.Working
        : OutputFloor.isStackFull() ? MachineState.OutputFull
        : InputFloor.getStackCount() < InRatio ? MachineState.NoInput
        : MachineState.Idle;

    protected abstract stackFloorDizici InputFloor { get; }
    protected abstract stackFloorDizici OutputFloor { get; }
    protected virtual int InRatio => 1;
    protected virtual int OutRatio => 1;

    /// <summary>One place handed back to the drop zone.</summary>
    protected abstract void GiveBack();

    // Every item kind keeps its slot, its floor and its pickable flag in the kinds' base.
    /// <summary>The slot an input item holds on the input floor.</summary>
    protected static Vector3 SlotOf(GameObject item) => item.GetComponent<StackableItem>()!.settedStackDestination;

    /// <summary>Links a product to the output floor slot it is laid in.</summary>
    protected void LinkToFloor(GameObject product, Vector3 slot)
    {
        var s = product.GetComponent<StackableItem>()!;
        s.myDizici = OutputFloor;
        s.settedStackDestination = slot;
        s.onOutputFloor = true;
    }

    protected static void SetPickable(GameObject product, bool value) => product.GetComponent<StackableItem>()!.isPickable = value;

    /// <summary>Whether the input floor holds enough for a cycle, checked at switch-on and cycle end.</summary>
    protected virtual bool HasEnoughInput() => InputFloor.getStackCount() >= InRatio;

    /// <summary>
    /// Switch-on by the remote table, once the ratios are written: a cycle starts when the input floor
    /// holds <see cref="InRatio"/> items. A press in an inactive room switches on when it is enabled.
    /// The one-step press switches itself on instead.
    /// </summary>
    public void startFromRemote()
    {
        if (gameObject.activeInHierarchy) Starting();
        else cantStartFromRemote = true;
    }

    private void Starting()
    {
        InputFloor.MIN_RATIO = InRatio;
        AddListeners(InputFloor.isStackHaveMinOutRatioEvent);
        cargodaObjeVarMiHala();
    }

    // Switched off mid-cycle, the cycle's routine is gone for good: the machine is not running any
    // more, and takes up its input again when it is switched back on.
    private bool cycleCut;

    protected override void OnDisabled()
    {
        if (!uretimBasladi) return;
        uretimBasladi = false;
        cycleCut = true;
        silindirDurdur();
    }

    protected override void OnEnabled()
    {
        if (cycleCut)
        {
            cycleCut = false;
            cargodaObjeVarMiHala();
        }
        if (cantStartFromRemote) startFromRemote();
    }

    protected void AddListeners(GameEvent startEvent)
    {
        startEvent.AddListener(cargodaObjeVar);
        InputFloor.isStackEmptyEvent.AddListener(cargodaObjeBitti);
        InputFloor.isStackFullEvent.AddListener(cargodaObjeFull);
    }

    public void cargodaObjeVar()
    {
        if (uretimBasladi) return;
        uretimBasladi = true;
        runMachine();
        silindirleriHareketEttir();
    }

    public void cargodaObjeVarMiHala()
    {
        if (InputReady()) cargodaObjeVar();
    }

    // The list must hold the items too: the cycle takes them from its front.
    private bool InputReady() => HasEnoughInput() && cargoObjects.Count >= InRatio;

    public void cargodaObjeBitti() { }

    public void cargodaObjeFull() { }

    public void runMachine() => StartRoutine(cycles.Next(this), "machinePahse");

    public virtual void silindirleriHareketEttir() { }

    public virtual void silindirDurdur() { }

    public virtual void silindirPhase() { }

    // Press steps 4 to 7: two closing and two opening moves, each with its sound.
    protected abstract void PressDown1();
    protected abstract void PressDown2();
    protected abstract void PressUp1();
    protected abstract void PressUp2();

    protected void PlaySound(string soundName) => SFXManager.Instance.PlaySoundEffect3D(soundName, transform.Position);

    private void WalkTo(GameObject product, GameObject to, float moveFraction, float turnFraction)
    {
        var t = product.transform;
        t.TweenMove(to.transform.Position, moveFraction * CycleTime).SetEase(Ease.Linear);
        t.TweenRotate(to.transform.EulerAngles, turnFraction * CycleTime).SetEase(Ease.Linear);
    }

    private void LayDown(GameObject product)
    {
        var slot = OutputFloor.giveMeStackPosition();
        LinkToFloor(product, slot);
        var t = product.transform;
        t.StopTweens();
        t.TweenMove(slot, 0.2f);
        t.TweenRotate(layRotation, 0.2f);
    }
}
