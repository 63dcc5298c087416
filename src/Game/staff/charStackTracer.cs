using System.Globalization;
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The player's second pile: banknotes only, carried to the opening floors of the teller desk, the
/// safe and the desk workers, and sent onto a floor one by one while the player stands still on it.
/// It takes a banknote only while the shown opening floors still need more than it carries and has
/// in flight; every other banknote is left to the main pile. It sits before the main pile on the
/// player, so it sees each contact first, and its holder is named like the main pile's, which the
/// main pile refuses to take from.
/// </summary>
public partial class charStackTracer : Behaviour
{
    public List<GameObject> stackedObjects = new();
    public GameObject? stackFirstLoc;
    public float stackSpace = 1f;
    public float stacklenmeSpeed = 0.5f;
    public float stackBirakmaSpeed = 0.5f;
    public GameObject? stackContentHolder;
    public ArmPoseSolver? ikSolver;
    public UIText? stackMoneyText;
    public int MaxStackAmount = 10;
    public Joystick? joystick;
    public GameObject? fullText;
    public bool uiScale;

    public bool objeBirakmaBasladi;
    public bool vezneOpenFloorUstundeyim;
    public bool kasaStackFloorUstundeyim;

    public vezneOpenFloor? vezneOpenFloor;
    public kasaStackFloor? kasaStackFloor;

    public bool firstStacker = true;

    private const string VezneSend = "vezneAcilisaObjeBirak";
    private const string KasaSend = "kasaStackFloorObjeBirak";
    private const string SpeederSend = "speederAcilisaObjeBirak";

    // Banknotes sent and not yet landed: the floors count them only when they arrive.
    private readonly List<InFlight> inFlight = new();

    private struct InFlight
    {
        public GameObject note;
        public GameObject floor;
        public double until;
    }

    private static readonly string[] SpeederLogs = BuildSpeederLogs();

    private static string[] BuildSpeederLogs()
    {
        var logs = new string[SpeederFloorCount + 1];
        logs[1] = "speeder ustundeyim";
        for (int n = 2; n <= SpeederFloorCount; n++)
            logs[n] = "speeder" + n.ToString(CultureInfo.InvariantCulture) + " ustundeyim";
        return logs;
    }

    // ---- pile -------------------------------------------------------------------------------

    public bool stacteBuObjeVarMi(GameObject obj) => stackedObjects.Contains(obj);

    public void addObjectToStack(GameObject obj)
    {
        stackedObjects.Add(obj);
        saveMyStack();
        SFXManager.Instance.PlaySoundEffect("CollectMoney");
        RefreshDisplay();
        if (ikSolver != null) ikSolver.Weight = 1f;
        if (stackedObjects.Count == 5 && firstStacker)
        {
            FindWithTag("StateDrivenCamera")?.GetComponent<Animator>()?.Play("VezneOpen");
            firstStacker = false;
        }
    }

    public void removeObjectFromStack(GameObject obj)
    {
        stackedObjects.Remove(obj);
        saveMyStack();
        SFXManager.Instance.PlaySoundEffect("DropMoney");
        RefreshDisplay();
        if (stackedObjects.Count == 0)
        {
            if (ikSolver != null) ikSolver.Weight = 0f;
            // Every send stops here: with the flag cleared, a send left scheduled would run twice
            // over once a new one starts.
            CancelScheduled(VezneSend);
            CancelScheduled(KasaSend);
            CancelScheduled(SpeederSend);
            objeBirakmaBasladi = false;
        }
    }

    private void RefreshDisplay()
    {
        int n = stackedObjects.Count;
        if (stackMoneyText != null) stackMoneyText.Text = n.ToString(CultureInfo.InvariantCulture);
        fullText?.SetActive(n == MaxStackAmount);
    }

    // ---- contacts ---------------------------------------------------------------------------

    protected override void OnContact(Collider other)
    {
        var go = other.gameObject;
        switch (go.tag)
        {
            case "stackable": PickUp(go); break;
            case "vezneOpenFloor":
                vezneOpenFloorUstundeyim = true;
                ScaleUI(vezneOpenFloor?.myUI, 1f);
                break;
            case "kasaStackFloor":
                kasaStackFloorUstundeyim = true;
                ScaleUI(kasaStackFloor?.myUI, 1f);
                break;
            case "speederOpenFloor":
            {
                int no = go.GetComponent<speederOpenFloor>()?.speederNo ?? 0;
                if (no < 1 || no > SpeederFloorCount) break;
                setSpeederFlag(no, true);
                ScaleUI(speederFloor(no)?.myUI, 1f);
                break;
            }
        }
    }

    protected override void OnContactEnd(Collider other)
    {
        var go = other.gameObject;
        switch (go.tag)
        {
            case "vezneOpenFloor":
                vezneOpenFloorUstundeyim = false;
                StopSend(VezneSend);
                ScaleUI(vezneOpenFloor?.myUI, 0.5f);
                break;
            case "kasaStackFloor":
                kasaStackFloorUstundeyim = false;
                StopSend(KasaSend);
                ScaleUI(kasaStackFloor?.myUI, 0.5f);
                break;
            case "speederOpenFloor":
            {
                StopSend(SpeederSend);
                int no = go.GetComponent<speederOpenFloor>()?.speederNo ?? 0;
                if (no < 1 || no > SpeederFloorCount) break;
                setSpeederFlag(no, false);
                ScaleUI(speederFloor(no)?.myUI, 0.5f);
                break;
            }
        }
    }

    private void ScaleUI(UISourceTracker? ui, float scale)
    {
        if (uiScale && ui != null) ui.transform.TweenScale(scale, 0.2f);
    }

    private void PickUp(GameObject item)
    {
        if (stackedObjects.Count >= MaxStackAmount)
        {
            Debug.Info("Stack Full");
            return;
        }
        var money = item.GetComponent<stackableMoneyScript>();
        if (money == null || !money.isPickable || stacteBuObjeVarMi(item)) return;
        // Already on a pile (the main one or a carrier's): never on two at once.
        var parent = item.transform.Parent;
        if (parent != null && parent.gameObject.name == "stackContentHolder") return;
        if (stackedObjects.Count + InFlightCount(null) >= StillNeeded()) return;

        if (money.isStackedAtVezne)
            FindFirst<stackFloorDiziciVezne>()?.stackFloorObjectPicked(money.settedStackDestination);
        // A banknote taken off the money output floor frees its slot there too, or the floor
        // would keep a taken slot with nothing on it.
        if (money.isStackedAtMoneyCargo)
        {
            money.myDizici?.stackFloorObjectPicked(money.settedStackDestination);
            money.isStackedAtMoneyCargo = false;
        }

        item.transform.StopTweens();
        // Carried banknotes take no part in contacts; sent ones touch the floor anew when they leave.
        SetColliders(item, false);
        int n = stackedObjects.Count;
        if (stackContentHolder != null) item.transform.SetParent(stackContentHolder.transform, true);
        if (stackFirstLoc != null)
        {
            var first = stackFirstLoc.transform;
            var p = first.LocalPosition;
            item.transform.TweenLocalMove(new Vector3(p.X, p.Y + stackSpace * n, p.Z), stacklenmeSpeed);
            item.transform.TweenLocalRotate(first.LocalEulerAngles, stacklenmeSpeed);
        }
        addObjectToStack(item);
        // After the pile is written: a kill between the two writes leaves a banknote too many, never one lost.
        money.leaveTray();
    }

    /// <summary>Banknotes the shown, unopened opening floors still ask for.</summary>
    private int StillNeeded()
    {
        int need = 0;
        if (vezneOpenFloor != null && vezneOpenFloor.gameObject.activeInHierarchy && !vezneOpenFloor.vezneFull)
            need += Math.Max(0, vezneOpenFloor.moneyResourceAmount);
        if (kasaStackFloor != null && kasaStackFloor.gameObject.activeInHierarchy && !kasaStackFloor.kasaFull)
            need += Math.Max(0, kasaStackFloor.moneyResourceAmount);
        for (int no = 1; no <= SpeederFloorCount; no++)
        {
            var f = speederFloor(no);
            if (f != null && f.gameObject.activeInHierarchy && !f.speederFull)
                need += Math.Max(0, f.moneyResourceAmount);
        }
        return need;
    }

    /// <summary>Banknotes still flying, to one floor or (null) to any.</summary>
    private int InFlightCount(GameObject? floor)
    {
        PruneInFlight();
        if (floor == null) return inFlight.Count;
        int n = 0;
        for (int i = 0; i < inFlight.Count; i++)
            if (ReferenceEquals(inFlight[i].floor, floor)) n++;
        return n;
    }

    /// <summary>Forgets banknotes that landed or went astray, and writes the pile when one did.</summary>
    private void PruneInFlight()
    {
        double now = Time.TimeExact;
        int before = inFlight.Count;
        for (int i = inFlight.Count - 1; i >= 0; i--)
            if (!inFlight[i].note.IsAlive || inFlight[i].note.IsDestroying || now >= inFlight[i].until) inFlight.RemoveAt(i);
        if (inFlight.Count != before) saveMyStack();
    }

    /// <summary>Whether a banknote is on its way from these hands to a floor that has not counted it yet (it is still saved as the hands').</summary>
    internal bool IsSending(GameObject note)
    {
        for (int i = 0; i < inFlight.Count; i++)
            if (ReferenceEquals(inFlight[i].note, note)) return true;
        return false;
    }

    /// <summary>An opening floor counted this banknote: it is no longer the pile's.</summary>
    public void banknoteLanded(GameObject note)
    {
        for (int i = inFlight.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(inFlight[i].note, note)) continue;
            inFlight.RemoveAt(i);
            saveMyStack();
            return;
        }
    }

    // ---- starting a send ----------------------------------------------------------------------

    protected override void OnFrame()
    {
        if (inFlight.Count > 0) PruneInFlight();
        var dir = joystick != null ? joystick.Direction : Vector2.Zero;
        bool ready = dir.LengthSquared() < 1e-10f && !objeBirakmaBasladi && stackedObjects.Count > 0;

        if (vezneOpenFloorUstundeyim && ready && vezneOpenFloor != null && !vezneOpenFloor.vezneFull)
        {
            objeBirakmaBasladi = true;
            ready = false;
            Debug.Info("vezne ustundeyim");
            ScheduleRepeating(VezneSend, 0f, stackBirakmaSpeed);
        }
        if (kasaStackFloorUstundeyim && ready && kasaStackFloor != null && !kasaStackFloor.kasaFull)
        {
            objeBirakmaBasladi = true;
            ready = false;
            Debug.Info("kasa ustundeyim");
            ScheduleRepeating(KasaSend, 0f, stackBirakmaSpeed);
        }
        for (int no = 1; no <= SpeederFloorCount && ready; no++)
        {
            var f = speederFloor(no);
            if (!getSpeederFlag(no) || f == null || f.speederFull) continue;
            setSpeederCount(no, Math.Max(0, f.moneyResourceAmount - InFlightCount(f.gameObject)));
            objeBirakmaBasladi = true;
            ready = false;
            Debug.Info(SpeederLogs[no]);
            ScheduleRepeating(SpeederSend, 0f, stackBirakmaSpeed);
        }

        if (!objeBirakmaBasladi) return;
        if (vezneOpenFloorUstundeyim && vezneOpenFloor != null && vezneOpenFloor.vezneFull) StopSend(VezneSend);
        if (kasaStackFloorUstundeyim && kasaStackFloor != null && kasaStackFloor.kasaFull) StopSend(KasaSend);
        for (int no = 1; no <= SpeederFloorCount; no++)
        {
            var f = speederFloor(no);
            if (getSpeederFlag(no) && f != null && f.speederFull) StopSend(SpeederSend);
        }
    }
}
