using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

// The contact side of the carried pile: pick-ups, paying drop zones item by item, coffee in the
// hands, the safe lock button, and the first-day guidance hooks.
public partial class charStackBrain
{
    private static readonly string[] PhaseNames =
    {
        "dropMoneyPhase", "dropSilverPhase", "dropGoldPhase", "dropChipPhase",
        "dropCoalPhase", "dropHamElmasPhase", "dropDiamondPhase",
    };

    private dropZone? currentZone;

    protected override void OnContact(Collider other)
    {
        var go = other.gameObject;
        switch (go.tag)
        {
            case "stackable": PickUp(go); break;
            case "dropZone": EnterZone(go); break;
            case "kasaLockZOne": go.GetComponent<kasaLockZone>()?.lockStarted(); break;
            case "kahveBirakmaNoktasi": HandOverCoffee(go); break;
            case "kahveBardagi": TakeCoffee(go); break;
        }
    }

    protected override void OnContactEnd(Collider other)
    {
        var go = other.gameObject;
        switch (go.tag)
        {
            case "dropZone": LeaveZone(go); break;
            case "kasaLockZOne": go.GetComponent<kasaLockZone>()?.unlockStarted(); break;
        }
    }

    protected override void OnFrame()
    {
        TryStartPayment();
        TrackPosition();
    }

    // ---- pick-up ------------------------------------------------------------------------------

    private void PickUp(GameObject item)
    {
        // At or above capacity: a restored pile may hold more than the capacity and must take no more.
        if (stackedObjects.Count >= MaxStackAmount)
        {
            if (isAI) GetComponent<aiController>()?.stackFull();
            return;
        }
        var parent = item.transform.Parent;
        if (parent != null && parent.gameObject.name == "stackContentHolder") return;
        if (!IsPickable(item)) return;
        if (stackedObjects.Contains(item)) return;

        FreeFloorSlot(item);

        var t = item.transform;
        t.StopTweens();
        var holder = stackContentHolder!.transform;
        t.SetParent(holder, true);
        var first = stackFirstLoc!.transform;
        int n = stackedObjects.Count;
        var slot = first.LocalPosition + new Vector3(0, stackSpace * n, 0);
        t.TweenLocalMove(slot, stacklenmeSpeed);
        t.TweenLocalRotate(first.LocalEulerAngles, stacklenmeSpeed);
        addObjectToStack(item);
        // After the pile is written: a kill between the two writes leaves a banknote too many, never one lost.
        item.GetComponent<StackableItem>()?.leaveTray();
        if (!isAI) FeedbackFeed.Of(this)?.Gained(item, transform);
    }

    private static bool IsPickable(GameObject item) => item.GetComponent<StackableItem>() is not { isPickable: false };

    private static void FreeFloorSlot(GameObject item) => item.GetComponent<StackableItem>()?.leaveFloor();

    // ---- drop zones ---------------------------------------------------------------------------

    private void EnterZone(GameObject zoneObject)
    {
        var zone = zoneObject.GetComponent<dropZone>();
        if (zone == null) return;
        for (int k = 0; k < KindCount; k++) Need(k) = zone.Owed(k);
        dropZoneObject = zoneObject;
        currentZone = zone;
        onDropZone = true;
        zone.makeHighlightZone();
        if (!isAI) FindFirst<SFXManager>()?.PlaySoundEffect("whoop");
    }

    private void LeaveZone(GameObject zoneObject)
    {
        for (int k = 0; k < PhaseNames.Length; k++) CancelScheduled(PhaseNames[k]);
        onDropZone = false;
        dropStarted = false;
        zoneObject.GetComponent<dropZone>()?.makeUnHighlightZone();
    }

    private void TryStartPayment()
    {
        if (!onDropZone) return;
        if (!isAI && joystick != null && joystick.Direction.LengthSquared() >= 1e-10f) return;
        if (dropStarted || currentZone == null || !currentZone.isDropable) return;
        for (int k = 0; k < PhaseNames.Length; k++)
        {
            if (Need(k) > 0 && CountOf(k) > 0 && !IsScheduled(PhaseNames[k]))
            {
                StartDrop(k);
                dropStarted = true;
            }
        }
    }

    public void dropMoney() => StartDrop(KindMoney);
    public void dropSilver() => StartDrop(KindSilver);
    public void dropGold() => StartDrop(KindGold);
    public void dropChip() => StartDrop(KindChip);
    public void dropCoal() => StartDrop(KindCoal);
    public void dropHamElmas() => StartDrop(KindHamElmas);
    public void dropDiamond() => StartDrop(KindDiamond);

    public void dropMoneyPhase() => PayOne(KindMoney);
    public void dropSilverPhase() => PayOne(KindSilver);
    public void dropGoldPhase() => PayOne(KindGold);
    public void dropChipPhase() => PayOne(KindChip);
    public void dropCoalPhase() => PayOne(KindCoal);
    public void dropHamElmasPhase() => PayOne(KindHamElmas);
    public void dropDiamondPhase() => PayOne(KindDiamond);

    private void StartDrop(int k)
    {
        Counter(k) = Math.Min(CountOf(k), Need(k));
        ScheduleRepeating(PhaseNames[k], 0f, stackBirakmaSpeed);
    }

    private void PayOne(int k)
    {
        var zone = currentZone;
        if (zone == null) return;
        ref int counter = ref Counter(k);
        counter--;
        if (counter <= 0)
        {
            // Read before the zone counts this item.
            Need(k) = zone.Owed(k) - 1;
            CancelScheduled(PhaseNames[k]);
            dropStarted = false;
        }

        var item = LastOf(k);
        if (item == null) return;

        if (!isAI) FeedbackFeed.Of(this)?.Spent(k, zone.transform);
        if (zone.customDropLocationActive) AddOne(zone, k, item);
        else AddOne(zone, k, null);

        SetPickable(item, false);
        var t = item.transform;
        // An item still flying onto the pile would keep steering towards its pile slot, now read
        // in world space, and end there instead of where the zone put it.
        t.StopTweens();
        t.SetParent(null, true);
        if (zone.customDropLocationActive)
        {
            t.TweenJump(zone.customDropZoneLocation, 2f, 1, stackBirakmaSpeed);
            t.TweenRotate(new Vector3(-90f, 0f, 0f), stackBirakmaSpeed);
        }
        else
        {
            t.TweenJump(zone.transform.Position, 2f, 1, stackBirakmaSpeed);
            Destroy(item, stackBirakmaSpeed);
        }
        removeObjectFromStack(item);
    }

    private static void AddOne(dropZone zone, int k, GameObject? item)
    {
        int m = k == KindMoney ? 1 : 0, s = k == KindSilver ? 1 : 0, g = k == KindGold ? 1 : 0, c = k == KindChip ? 1 : 0;
        int co = k == KindCoal ? 1 : 0, h = k == KindHamElmas ? 1 : 0, d = k == KindDiamond ? 1 : 0;
        if (item != null) zone.addResource(m, s, g, c, co, h, d, item);
        else zone.addResource(m, s, g, c, co, h, d);
    }

    private ref int Counter(int k)
    {
        switch (k)
        {
            case KindMoney: return ref dropMoneyAmount;
            case KindSilver: return ref dropSilverAmount;
            case KindGold: return ref dropGoldAmount;
            case KindChip: return ref dropChipAmount;
            case KindCoal: return ref dropCoalAmount;
            case KindHamElmas: return ref dropHamElmasAmount;
            default: return ref dropDiamondAmount;
        }
    }

    private ref int Need(int k)
    {
        switch (k)
        {
            case KindMoney: return ref dropZoneMoneyAmount;
            case KindSilver: return ref dropZoneSilverAmount;
            case KindGold: return ref dropZoneGoldAmount;
            case KindChip: return ref dropZoneChipAmount;
            case KindCoal: return ref dropZoneCoalAmount;
            case KindHamElmas: return ref dropZoneHamElmasAmount;
            default: return ref dropZoneDiamondAmount;
        }
    }

    private static void SetPickable(GameObject item, bool value)
    {
        var kind = item.GetComponent<StackableItem>();
        if (kind != null) kind.isPickable = value;
    }

    // ---- coffee in the hands ------------------------------------------------------------------

    private void TakeCoffee(GameObject cupObject)
    {
        var cup = cupObject.GetComponent<stackableCoffeeScript>();
        if (elimdekiCoffeeSayisi >= 2 || cup == null || !cup.isPickable) return;
        // A character without that hand (a carrier) leaves the cup where it is, its slot still taken.
        bool left = elimdekiCoffeeSayisi == 0;
        if ((left ? solEl : sagEl) == null || (left ? solElLoc : sagElLoc) == null) return;
        if (cup.isStackedAtCoffeeMachine) FindFirst<stackFloorDiziciCoffeeOUT>()?.stackFloorObjectPicked(cup.settedStackDestination);
        cupObject.transform.StopTweens();
        PutCupInHand(cupObject, cup, left, stacklenmeSpeed);
        saveCoffee();
    }

    private void PutCupInHand(GameObject cupObject, stackableCoffeeScript cup, bool left, float seconds)
    {
        var t = cupObject.transform;
        var loc = (left ? solElLoc : sagElLoc)!.transform;
        elimdekiCoffeeSayisi++;
        cup.isPickable = false;
        t.SetParent((left ? solEl : sagEl)!.transform, true);
        t.TweenLocalMove(loc.LocalPosition, seconds);
        SetHandWeights(left, 1f);
        t.TweenLocalRotate(loc.LocalEulerAngles, seconds);
        if (left) solKahve = cupObject;
        else sagKahve = cupObject;
    }

    private void HandOverCoffee(GameObject pointObject)
    {
        var point = pointObject.GetComponent<kahveBirakmaNoktasiScript>();
        if (point == null || !point.kahveBirakilabilir || elimdekiCoffeeSayisi <= 0) return;
        point.kahveBirakildi();
        // The right hand is emptied first.
        if (elimdekiCoffeeSayisi >= 2)
        {
            if (sagKahve != null) Destroy(sagKahve);
            sagKahve = null;
            SetHandWeights(false, 0f);
        }
        else
        {
            if (solKahve != null) Destroy(solKahve);
            solKahve = null;
            SetHandWeights(true, 0f);
        }
        elimdekiCoffeeSayisi--;
        saveCoffee();
    }

    // Cups in the hands are kept per day like the pile, so a cup carried when the game ends is not lost.
    private string CoffeeKey { get { RefreshKeys(); return coffeeKey; } }

    private void saveCoffee() => Store.SetInt(CoffeeKey, elimdekiCoffeeSayisi);

    private void loadCoffee()
    {
        if (!Store.HasKey(CoffeeKey) || kahveBardagiTemplate == null) return;
        int stored = Store.GetInt(CoffeeKey);
        int n = Math.Clamp(stored, 0, 2);
        if (n != stored) Debug.Warning($"{name}: {stored} cups in \"{CoffeeKey}\"; the hands hold {n}");
        for (int i = 0; i < n && elimdekiCoffeeSayisi < 2; i++)
        {
            bool left = elimdekiCoffeeSayisi == 0;
            if ((left ? solEl : sagEl) == null || (left ? solElLoc : sagElLoc) == null) return;
            var cupObject = Clone(kahveBardagiTemplate);
            var cup = cupObject.GetComponent<stackableCoffeeScript>();
            if (cup == null) { Destroy(cupObject); return; }
            PutCupInHand(cupObject, cup, left, 0f);
        }
    }

    private void SetHandWeights(bool left, float weight)
    {
        if (ikSolver == null) return;
        if (left) { ikSolver.LeftPositionWeight = weight; ikSolver.LeftRotationWeight = weight; }
        else { ikSolver.RightPositionWeight = weight; ikSolver.RightRotationWeight = weight; }
    }

    // ---- first-day guidance and the safe ------------------------------------------------------

    public void paraArrowYap()
    {
        if (DayIndex() != 0) return;
        paraMakinesiArrow?.SetActive(true);
        kagitMakinesiArrow?.SetActive(false);
    }

    public void kagitArrowYap()
    {
        if (DayIndex() != 0) return;
        kagitMakinesiArrow?.SetActive(true);
        secondStacker = true;
    }

    public void caseOpenAnimYap()
    {
        if (DayIndex() != 0) return;
        PlayRigState("KasaOpen");
        kasaStackFloor?.SetActive(true);
        kasaKapak?.GetComponent<Animator>()?.Play("kasaOpen");
        var level = MainLevelScript ?? FindFirst<mainLevelScript>();
        if (level != null) level.gunOrtasi = true;
        Store.SetInt(StoreKeys.Midday, 1);
    }

    public void caseOpenForGunOrtasi()
    {
        kasaStackFloor?.SetActive(true);
        kasaKapak?.GetComponent<Animator>()?.Play("kasaOpen");
    }

    public void activateDirectAnim()
    {
        switch (DayIndex())
        {
            case 2: PlayRigState("Area2"); break;
            case 4: PlayRigState("Area3"); break;
            case 6: PlayRigState("Area4"); break;
            case 8: PlayRigState("Area5"); break;
            case 10: PlayRigState("Area6"); break;
        }
    }
}
