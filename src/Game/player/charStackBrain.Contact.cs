/*
 * Turns the character's physics contacts into actions, chosen by the tag of the touched object,
 * and drives the per-frame payment and position checks. A zone contact just records the zone and
 * its price; OnFrame then polls TryStartPayment, which starts the item-by-item payment. A
 * picked-up item is moved under stackContentHolder and passed to addObjectToStack, which lists it
 * and saves the pile. Cups stay out of that pile: elimdekiCoffeeSayisi decides which hand is next,
 * and taking or handing over a cup saves the new count. The guidance methods at the end switch
 * arrows, camera states and the safe's objects.
 */
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

// The contact side of the carried pile: pick-ups, paying drop zones item by item, coffee in the
// hands, the safe lock button, and the first-day guidance hooks.
public partial class charStackBrain
{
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
        // Polled because releasing the stick while already inside a zone raises no new contact.
        TryStartPayment();
        TrackPosition();
    }

    // ---- pick-up ------------------------------------------------------------------------------

    private void PickUp(GameObject item)
    {
        // At or above capacity: a restored pile may hold more than the capacity and must take no more.
        if (stackedObjects.Count >= MaxStackAmount)
        {
            // Tells the carrier's controller that the pile is full, again on each further contact
            // with an item while it stays full.
            if (isAI) GetComponent<aiController>()?.stackFull();
            return;
        }
        var parent = item.transform.Parent;
        // The holder is recognised by name, so an item lying in another character's pile is
        // refused as well as one in this pile.
        if (parent != null && parent.gameObject.name == "stackContentHolder") return;
        if (!IsPickable(item)) return;
        if (stackedObjects.Contains(item)) return;

        FreeFloorSlot(item);

        var t = item.transform;
        t.StopTweens();
        var holder = stackContentHolder!.transform;
        t.SetParent(holder, true);
        var first = stackFirstLoc!.transform;
        // Read before addObjectToStack, so the count is the new item's index: with 3 items carried
        // and a stackSpace of 1, it lands 3 above the first slot. This must agree with
        // SlotPosition, which sortStack uses to place the pile again after a removal.
        int n = stackedObjects.Count;
        var slot = first.LocalPosition + new Vector3(0, stackSpace * n, 0);
        t.TweenLocalMove(slot, stacklenmeSpeed);
        t.TweenLocalRotate(first.LocalEulerAngles, stacklenmeSpeed);
        addObjectToStack(item);
        // After the pile is written: a kill between the two writes leaves a banknote too many, never one lost.
        item.GetComponent<StackableItem>()?.leaveTray();
        if (!isAI) FeedbackFeed.Of(this)?.Gained(item, transform);
    }

    /// <summary>
    /// An item without a StackableItem counts as pickable; just an explicit false refuses it.
    /// </summary>
    private static bool IsPickable(GameObject item) => item.GetComponent<StackableItem>() is not { isPickable: false };

    private static void FreeFloorSlot(GameObject item) => item.GetComponent<StackableItem>()?.leaveFloor();

    /// <summary>
    /// PayOne clears the flag on an item it pays out, so that PickUp refuses it if the character
    /// touches it on its way to the zone.
    /// </summary>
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

    /// <summary>
    /// Callers choose the hand from the count before this call, because the count rises here: 0
    /// means left, 1 means right. Clearing isPickable makes TakeCoffee ignore a cup already held.
    /// Nothing is saved here, so loadCoffee can use it without writing to the store.
    /// </summary>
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

    /// <summary>
    /// Gives away one cup per contact. Going from two cups to one leaves the left hand holding,
    /// which TakeCoffee relies on when it takes a count of 1 to mean that the right hand is free.
    /// </summary>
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
        // A stored 5 becomes 2 and a stored -1 becomes 0.
        int n = Math.Clamp(stored, 0, 2);
        if (n != stored) Debug.Warning($"{name}: {stored} cups in \"{CoffeeKey}\"; the hands hold {n}");
        // The second condition counts cups already held: with one in hand and two stored, a single
        // cup is added.
        for (int i = 0; i < n && elimdekiCoffeeSayisi < 2; i++)
        {
            bool left = elimdekiCoffeeSayisi == 0;
            if ((left ? solEl : sagEl) == null || (left ? solElLoc : sagElLoc) == null) return;
            var cupObject = Clone(kahveBardagiTemplate);
            var cup = cupObject.GetComponent<stackableCoffeeScript>();
            // Stops altogether, since another clone of the same template would lack the script
            // too.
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
        // Arms FirstPickUpRules: once firstStacker is clear, the next item added calls
        // paraArrowYap, which swaps the arrows, and the flag is cleared.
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

    /// <summary>
    /// Opens the safe on any day, without the camera move, the gunOrtasi flag or the stored midday
    /// mark that caseOpenAnimYap adds.
    /// </summary>
    public void caseOpenForGunOrtasi()
    {
        kasaStackFloor?.SetActive(true);
        kasaKapak?.GetComponent<Animator>()?.Play("kasaOpen");
    }

    /// <summary>
    /// FirstPickUpRules schedules this by its name as text, 2 seconds after the second item opens
    /// the safe, so a rename must change that string too. Days not listed leave the camera state
    /// alone.
    /// </summary>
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
