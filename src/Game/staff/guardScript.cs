using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// A guard: brings a tray of the day's starting money in from the truck, puts it down, and takes
/// up its post with its weapon; at the day's end it carries a money bag out.
/// </summary>
public class guardScript : Behaviour
{
    // Made with the object: a method group handed to a tween is a new delegate each time.
    private readonly Action dropCompleteCall;
    public guardScript() => dropCompleteCall = dropComplete;

    public bool gunOrtasi;
    public NavAgent? agent;
    public Animator? animator;
    public ArmPoseSolver? ik;
    public GameObject? tasinanItem;
    public GameObject? plate;
    public GameObject? tasinanItemDropLoc;
    public GameObject? weapon;
    public GameObject? generatedMoney;
    public GameObject? paraCantasiSag, paraCantasiSol;
    public GameObject? paraCantasiSagLoc, paraCantasiSolLoc;
    public bool isMoneyDropped;
    public bool isGuard2;
    public bool isPackageDropped;

    // Only the walk to the post ends at a post; later walks past one (the day's end) go on.
    private bool headingToPost;

    /// <summary>
    /// These two tags only choose where this guard walks or turns; OnContact accepts the tags of
    /// both guards, so touching the other one's target counts as well.
    /// </summary>
    private string TrayTag => isGuard2 ? "guard2Target" : "guard1Target";
    private string PostTag => isGuard2 ? "guardTarget3" : "guardTarget2";

    protected override void OnFirstFrame()
    {
        if (gunOrtasi) TakePostAtOnce();
        else StartDay();
    }

    private void StartDay()
    {
        var dropPlace = FindWithTag(TrayTag);
        if (dropPlace != null) agent?.SetDestination(dropPlace.transform.Position);
        animator?.SetBool("walk", true);
        GenerateMyMoney();
    }

    private void TakePostAtOnce()
    {
        if (ik != null) ik.Weight = 0f;
        plate?.transform.SetParent(null, true);
        // With this set and headingToPost still false, neither branch of OnContact can run, so a
        // guard that starts on duty ignores tray and post targets.
        isMoneyDropped = true;
        animator?.SetBool("weaponRun", true);
        animator?.SetBool("weaponIdle", true);
        animator?.Play("weaponIdle");
        weapon?.SetActive(true);
        isPackageDropped = true;
        if (agent != null) agent.enabled = false;
        var post = FindWithTag(PostTag);
        if (post != null) transform.TweenRotate(post.transform.EulerAngles, 0.5f);
    }

    /// <summary>Banknotes on one guard's tray for the day's starting money.</summary>
    public static int TrayCount(int startMoney, bool secondGuard)
    {
        // An even amount is halved, so 10 puts 5 on each tray. An odd one is shared three to two
        // in whole fifths: 15 has a fifth of 3, giving 9 to the first guard and 6 to the second.
        // Negative amounts give 0.
        if (startMoney % 2 == 0) return Math.Max(0, startMoney / 2);
        int fifth = Math.Max(0, startMoney / 5);
        return secondGuard ? 2 * fifth : 3 * fifth;
    }

    // The tray's banknotes taken so far this day, under the day the tray was filled for.
    private string takenKey = "";
    private int taken;

    /// <summary>
    /// Fills the tray with the day's starting money less what was already taken from this tray today:
    /// the opening replays after a restart before the safe opens, and must not bring that money twice.
    /// The day's first fill writes the tray's count, so a fill again is told apart: it puts back what
    /// came into the bank before the restart, nothing made today.
    /// </summary>
    public void GenerateMyMoney()
    {
        if (generatedMoney == null || tasinanItem == null) return;
        int start = FindFirst<girisDropZone>()?.getStartMoneyAmount() ?? 0;
        int count = TrayCount(start, isGuard2);
        takenKey = name + this.StoredDay().ToString(System.Globalization.CultureInfo.InvariantCulture) + StoreKeys.TrayTaken;
        bool filledBefore = Store.HasKey(takenKey);
        taken = filledBefore ? Math.Clamp(Store.GetInt(takenKey), 0, count) : 0;
        if (!filledBefore) Store.SetInt(takenKey, 0);
        using var restore = filledBefore ? new RestoreScope(this) : default;
        var holder = tasinanItem.transform;
        var rotation = MathX.Euler(-90f, 0f, 0f);
        for (int i = 0; i < count - taken; i++)
        {
            var note = Clone(generatedMoney, holder.Position + new Vector3(0f, NoteStep * i, 0f), rotation, holder);
            var item = note.GetComponent<StackableItem>();
            if (item != null) item.tray = this;
        }
    }

    /// <summary>One banknote of this tray went onto a pile; kept at once, so a restart does not bring it again.</summary>
    public void banknoteTaken()
    {
        Settle();
        if (takenKey.Length == 0) return;
        taken++;
        Store.SetInt(takenKey, taken);
    }

    // The notes left on the tray settle down to its bottom, so a tall tray (a late day's, a later
    // branch's) can be taken from to its last note: those over a figure's reach were never touched.
    private void Settle()
    {
        if (tasinanItem == null) return;
        var holder = tasinanItem.transform;
        int n = 0;
        for (int i = 0; i < holder.ChildCount; i++)
        {
            var t = holder.GetChild(i);
            if (t.gameObject.GetComponent<StackableItem>()?.tray != this) continue;
            t.LocalPosition = new Vector3(0f, NoteStep * n, 0f);
            n++;
        }
    }

    private const float NoteStep = 0.15f;

    protected override void OnContact(Collider other)
    {
        var go = other.gameObject;
        if ((go.CompareTag("guard1Target") || go.CompareTag("guard2Target")) && !isMoneyDropped)
        {
            animator?.SetBool("walk", false);
            if (agent != null) agent.enabled = false;
            if (plate != null && tasinanItemDropLoc != null)
                plate.transform.TweenMove(tasinanItemDropLoc.transform.Position, 0.25f).OnComplete(dropCompleteCall);
            else dropComplete();
            Schedule(nameof(returnToGate), 0.4f);
        }
        else if ((go.CompareTag("guardTarget2") || go.CompareTag("guardTarget3")) && isPackageDropped && headingToPost)
        {
            headingToPost = false;
            animator?.SetBool("weaponIdle", true);
            if (ik != null) ik.Weight = 0f;
            if (agent != null) agent.enabled = false;
            transform.TweenRotate(go.transform.EulerAngles, 0.5f);
        }
    }

    public void dropComplete()
    {
        if (ik != null) ik.Weight = 0f;
        plate?.transform.SetParent(null, true);
        isMoneyDropped = true;
    }

    public void returnToGate()
    {
        animator?.SetBool("weaponRun", true);
        weapon?.SetActive(true);
        isPackageDropped = true;
        headingToPost = true;
        // OnContact switched the agent off for the put-down, so it is enabled again before it gets
        // a destination.
        if (agent != null) agent.enabled = true;
        var post = FindWithTag(PostTag);
        if (post != null) agent?.SetDestination(post.transform.Position);
    }

    public void paraCantasiTasimayaGec()
    {
        if (ik != null)
        {
            ik.LeftHandTarget = paraCantasiSolLoc?.transform;
            ik.RightHandTarget = paraCantasiSagLoc?.transform;
            ik.Weight = 1f;
        }
        paraCantasiSag?.SetActive(true);
        paraCantasiSol?.SetActive(true);
        weapon?.SetActive(false);
    }
}
