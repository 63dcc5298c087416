using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The pile carried on a character's back: the ordered items, the capacity, slot geometry, per-kind
/// counts (<see cref="PileKinds"/>), the on-screen counters (<see cref="PileCounters"/>), and the first pick-up rules of a day. With
/// <see cref="isAI"/> set it serves an AI carrier (no display, no sound). The contact exchange and the
/// per-day persistence live in the other parts of this class.
/// </summary>
public partial class charStackBrain : Behaviour
{
    public List<GameObject> stackedObjects = new();
    public GameObject? stackFirstLoc;
    public float stackSpace = 1f;
    public float stacklenmeSpeed = 0.5f;
    public float stackBirakmaSpeed = 0.5f;
    public GameObject? stackContentHolder;
    public int CHAR_LEVEL;
    public bool isAI;
    public ArmPoseSolver? ikSolver;
    public UIText? stackMoneyText;
    public UIText? stackSilverText;
    public UIText? stackGoldText;
    public UIText? stackChipText;
    public UIText? stackCoalText;
    public UIText? stackHamElmasText;
    public UIText? stackDiamondText;
    public int MaxStackAmount = 10;
    public Joystick? joystick;
    public GameObject? fullText;
    public Color textBGNormalColor = Color.White;
    public Color textBGFullColor = Color.Red;
    public GameObject[] textBG = Array.Empty<GameObject>();
    public bool firstStacker;
    public bool secondStacker;
    public GameObject? kasaStackFloor;
    public GameObject? kasaKapak;
    public GameObject? firstDropZone;
    public GameObject? dropZoneObject;
    public GameObject? paraMakinesiArrow;
    public GameObject? kagitMakinesiArrow;
    public int dropZoneMoneyAmount;
    public int dropZoneSilverAmount;
    public int dropZoneGoldAmount;
    public int dropZoneChipAmount;
    public int dropZoneCoalAmount;
    public int dropZoneHamElmasAmount;
    public int dropZoneDiamondAmount;
    public bool onDropZone;
    public bool dropStarted;
    public int elimdekiCoffeeSayisi;
    public GameObject? solKahve;
    public GameObject? sagKahve;
    public GameObject? solEl;
    public GameObject? sagEl;
    public GameObject? solElLoc;
    public GameObject? sagElLoc;
    public mainLevelScript? MainLevelScript;
    /// <summary>Templates to rebuild a saved pile: money, paper, gold, coal, raw diamond, diamond, chip.</summary>
    public GameObject?[] stackableObjects = new GameObject?[7];
    public int dropMoneyAmount;
    public int dropSilverAmount;
    public int dropGoldAmount;
    public int dropChipAmount;
    public int dropCoalAmount;
    public int dropHamElmasAmount;
    public int dropDiamondAmount;
    /// <summary>Template of a coffee cup, to put the cups carried at the last save back into the hands.</summary>
    public GameObject? kahveBardagiTemplate;

    // Kind indices in the resource order: money, paper, gold, chip, coal, raw diamond, diamond.
    private const int KindMoney = StackableItem.Money, KindSilver = StackableItem.Silver, KindGold = StackableItem.Gold,
        KindChip = StackableItem.Chip, KindCoal = StackableItem.Coal, KindHamElmas = StackableItem.HamElmas, KindDiamond = StackableItem.Diamond;
    private const int KindCount = StackableItem.PileKinds;
    private const string EntrySeparator = "###";

    // Restore recognition: each kind's name text, tested in the templates' order; the second column is the template index.
    private static readonly (string text, int template)[] Recognition = BuildRecognition();

    private static (string text, int template)[] BuildRecognition()
    {
        var order = ItemKinds.RestoreOrder;
        var r = new (string text, int template)[order.Length];
        for (int i = 0; i < order.Length; i++) r[i] = (order[i].Template, i);
        return r;
    }

    protected override void OnFirstFrame()
    {
        if (isAI) MaxStackAmount = Tuning.CarrierPile;
        else setCharLevel(charController.StoredCharLevel(Store));
        MainLevelScript = FindFirst<mainLevelScript>();
        using (new RestoreScope(this))
        {
            loadMyStack();
            loadPosition();
            loadCoffee();
        }
        RestoreBoughtDesk();
    }

    // On the first day the teller desk is bought with the trays' money, which a restart does not
    // bring again: a desk bought before the restart opens again at once, and one paid into or
    // already carried for shows its zone at once, or the day could not go on.
    private void RestoreBoughtDesk()
    {
        if (isAI || DayIndex() != 0) return;
        var desk = firstDropZone?.GetComponent<vezneDropZone>();
        if (desk == null) return;
        if (desk.RestoreCompletion()) firstStacker = false;
        else if (firstStacker && (desk.Paid(0) > 0 || stackedObjects.Count >= FirstZoneAt)) ShowFirstZone();
    }

    private const int FirstZoneAt = 5;

    private void ShowFirstZone()
    {
        MainLevelScript?.firstArrowTask?.SetActive(false);
        firstDropZone?.SetActive(true);
        firstStacker = false;
    }

    public void setCharLevel(int level)
    {
        CHAR_LEVEL = level;
        if (Tuning.Character(level) is { } row) MaxStackAmount = row.Pile + Branches.ExtraPile(Store);
    }

    /// <summary>The largest capacity any level of the tuning table gives on the first branch: a pile beyond it was never carried (a damaged or edited save).</summary>
    public static int HighestCapacity
    {
        get
        {
            int most = 0;
            foreach (var row in Tuning.CharacterLevels) most = Math.Max(most, row.Pile);
            return most;
        }
    }

    /// <summary>The largest capacity this save's branch allows.</summary>
    private int HighestCapacityHere => HighestCapacity + Branches.ExtraPile(Store);

    // ---- adding and removing ---------------------------------------------------------------

    public void addObjectToStack(GameObject obj)
    {
        stackedObjects.Add(obj);
        saveMyStack();
        int n = stackedObjects.Count;

        if (!isAI)
        {
            int kind = KindOf(obj);
            if (kind >= 0)
            {
                FindFirst<SFXManager>()?.PlaySoundEffect("CollectMoney", 1f + 0.05f * n, 0);
                Counters.Added(kind);
                if (kind == KindGold) GoldTutorial();
            }
        }
        FirstPickUpRules(n);
    }

    private void GoldTutorial()
    {
        if (Store.HasKey(StoreKeys.ManagerTutorial)) return;
        PlayRigState("UpgradeCenter");
        Store.SetInt(StoreKeys.ManagerTutorial, 1);
    }

    /// <summary>The first pick-ups of a day: on later days the second item opens the safe, on the first day the fifth shows the first zone.</summary>
    private void FirstPickUpRules(int n)
    {
        int day = DayIndex();
        if (firstStacker && day != 0)
        {
            if (n == 2)
            {
                PlayRigState("KasaOpen");
                kasaStackFloor?.SetActive(true);
                kasaKapak?.GetComponent<Animator>()?.Play("kasaOpen");
                if (MainLevelScript != null) MainLevelScript.gunOrtasi = true;
                Store.SetInt(StoreKeys.Midday, 1);
                firstStacker = false;
                Schedule("activateDirectAnim", 2f);
            }
        }
        else if (firstStacker)
        {
            if (n >= FirstZoneAt) ShowFirstZone();
        }
        else if (secondStacker && n >= 1 && day == 0)
        {
            paraArrowYap();
            secondStacker = false;
        }
    }

    public void removeObjectFromStack(GameObject obj)
    {
        stackedObjects.Remove(obj);
        saveMyStack();
        int n = stackedObjects.Count;

        if (!isAI)
        {
            FindFirst<SFXManager>()?.PlaySoundEffect("DropMoney", 2f - 0.05f * n, 0);
            Counters.Removed();
        }

        if (n == 0)
        {
            dropStarted = false;
            if (isAI) GetComponent<aiController>()?.stackEmpty();
        }
        sortStack();
    }

    public void sortStack()
    {
        if (stackContentHolder == null || stackFirstLoc == null) return;
        var holder = stackContentHolder.transform;
        var first = stackFirstLoc.transform.LocalPosition;
        for (int i = 0; i < holder.ChildCount; i++)
            holder.GetChild(i).LocalPosition = SlotPosition(first, i);
    }

    public bool stacteBuObjeVarMi(GameObject obj) => stackedObjects.Contains(obj);

    private Vector3 SlotPosition(Vector3 first, int index) => new(first.X, first.Y + stackSpace * index, first.Z);

    // ---- display ----------------------------------------------------------------------------

    private PileCounters? counters;
    private PileCounters Counters => counters ??= new PileCounters(this);

    private void PlayRigState(string state) => FindWithTag("StateDrivenCamera")?.GetComponent<Animator>()?.Play(state);

    private int DayIndex() => this.DayInMemory(MainLevelScript ??= FindFirst<mainLevelScript>(), fallback: 0);

    // ---- kinds ------------------------------------------------------------------------------

    private static int KindOf(GameObject obj) => ItemKinds.IndexOf(obj) is var k and < KindCount ? k : -1;

    private readonly PileKinds kinds = new();

    /// <summary>How many items of a kind the pile holds.</summary>
    public int CountOf(int kind) => kinds.Count(stackedObjects, kind);

    /// <summary>The pile counted by kind in one pass: <paramref name="into"/>[k] items of kind k.</summary>
    public void CountKinds(int[] into) => kinds.CountAll(stackedObjects, into);

    /// <summary>The item of a kind nearest the top of the pile.</summary>
    private GameObject? LastOf(int kind) => kinds.Last(stackedObjects, kind);

    public int stackMoneyCount() => CountOf(KindMoney);
    public int stackSilverCount() => CountOf(KindSilver);
    public int stackGoldCount() => CountOf(KindGold);
    public int stackChipCount() => CountOf(KindChip);
    public int stackCoalCount() => CountOf(KindCoal);
    public int stackHamElmasCount() => CountOf(KindHamElmas);
    public int stackDiamondCount() => CountOf(KindDiamond);

    public bool stackteMoneyVarMı() => stackMoneyCount() > 0;
    public bool stackteSilverVarMı() => stackSilverCount() > 0;
    public bool stackteGoldVarMı() => stackGoldCount() > 0;
    public bool stackteChipVarMı() => stackChipCount() > 0;
    public bool stackteCoalVarMı() => stackCoalCount() > 0;
    public bool stackteHamElmasVarMı() => stackHamElmasCount() > 0;
    public bool stackteDiamondVarMı() => stackDiamondCount() > 0;

    public GameObject? getStackedLastMoney() => LastOf(KindMoney);
    public GameObject? getStackedLastSilver() => LastOf(KindSilver);
    public GameObject? getStackedLastGold() => LastOf(KindGold);
    public GameObject? getStackedLastChip() => LastOf(KindChip);
    public GameObject? getStackedLastCoal() => LastOf(KindCoal);
    public GameObject? getStackedLastHamElmas() => LastOf(KindHamElmas);
    public GameObject? getStackedLastDiamond() => LastOf(KindDiamond);
}
