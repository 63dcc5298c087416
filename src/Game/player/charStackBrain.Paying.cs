using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

// Paying drop zones item by item: stepping on and off zones, starting a kind's payment while the
// character stands still, and paying one item per period.
public partial class charStackBrain
{
    private static readonly string[] PhaseNames =
    {
        "dropMoneyPhase", "dropSilverPhase", "dropGoldPhase", "dropChipPhase",
        "dropCoalPhase", "dropHamElmasPhase", "dropDiamondPhase",
    };

    private dropZone? currentZone;
    // Zones the character's contact overlaps now, the one stood on among them.
    private readonly List<dropZone> touchedZones = new(4);

    private void EnterZone(GameObject zoneObject)
    {
        var zone = zoneObject.GetComponent<dropZone>();
        if (zone == null) return;
        if (!touchedZones.Contains(zone)) touchedZones.Add(zone);
        // The contact is as wide as the figure, so its edge can reach a second zone: the zone stood
        // on stays the one, unless the new one lies nearer the figure's centre.
        if (onDropZone && currentZone != null && currentZone != zone && Touches(currentZone)
            && FlatDistanceTo(currentZone) <= FlatDistanceTo(zone)) return;
        if (onDropZone && currentZone != null && currentZone != zone) StepOff(currentZone);
        Offer(zone);
    }

    /// <summary>Stepping onto the zone: its needs are copied, payment waits for the stick to be released.</summary>
    private void Offer(dropZone zone, bool sound = true)
    {
        for (int k = 0; k < KindCount; k++) Need(k) = zone.Owed(k);
        dropZoneObject = zone.gameObject;
        currentZone = zone;
        onDropZone = true;
        zone.makeHighlightZone();
        if (sound && !isAI) FindFirst<SFXManager>()?.PlaySoundEffect("whoop");
    }

    /// <summary>The zone stood on was started (priced) after the character stepped onto it: its price is read as on stepping on.</summary>
    internal void ZoneStarted(dropZone zone)
    {
        if (onDropZone && currentZone == zone) Offer(zone, sound: false);
    }

    private void LeaveZone(GameObject zoneObject)
    {
        var zone = zoneObject.GetComponent<dropZone>();
        if (zone != null) touchedZones.Remove(zone);
        // Leaving a zone beside the one stood on leaves that one's payment alone.
        if (onDropZone && zoneObject != dropZoneObject) return;
        if (zone != null) StepOff(zone);
        else CancelPayment();
        OfferTouchedZone();
    }

    /// <summary>
    /// The zone stood on completed: a payment still running stops, or it would go on paying into a zone
    /// that is gone (a second pile paid the rest, or a restored completion was replayed under it).
    /// </summary>
    internal void ZoneCompleted(dropZone zone)
    {
        touchedZones.Remove(zone);
        if (currentZone == zone) currentZone = null;
        CancelPayment();
    }

    private void StepOff(dropZone zone)
    {
        CancelPayment();
        zone.makeUnHighlightZone();
    }

    private void CancelPayment()
    {
        for (int k = 0; k < PhaseNames.Length; k++) CancelScheduled(PhaseNames[k]);
        onDropZone = false;
        dropStarted = false;
    }

    /// <summary>Still standing on another zone (the one left, or completed, overlapped it): the nearest is stepped on.</summary>
    private void OfferTouchedZone()
    {
        dropZone? nearest = null;
        float best = float.MaxValue;
        for (int i = touchedZones.Count - 1; i >= 0; i--)
        {
            var zone = touchedZones[i];
            if (!zone.IsAlive || !zone.gameObject.activeInHierarchy || !Touches(zone)) { touchedZones.RemoveAt(i); continue; }
            float d = FlatDistanceTo(zone);
            if (d < best) { best = d; nearest = zone; }
        }
        if (nearest != null) Offer(nearest);
    }

    private remoteConfigScript? table;
    private bool tableLooked;

    // Nothing is paid before the tuning table has priced the zones and replayed the completions a save
    // holds: a player restored standing in a zone bought before would pay for it again, and one in an
    // unbought zone would pay the scene's placeholder price.
    private bool BankPriced()
    {
        if (!tableLooked) { table = FindFirst<remoteConfigScript>(); tableLooked = true; }
        return table == null || table.Applications > 0;
    }

    private Collider? ownCollider;

    private bool Touches(dropZone zone)
    {
        ownCollider ??= GetComponent<Collider>();
        var trigger = zone.GetComponent<BoxCollider>();
        return ownCollider != null && trigger != null && scene.Manager.Physics.AreTouching(ownCollider, trigger);
    }

    /// <summary>How far the character's centre is from the zone's trigger on the ground (0 inside it).</summary>
    private float FlatDistanceTo(dropZone zone)
    {
        var box = zone.GetComponent<BoxCollider>();
        var t = zone.transform;
        if (box == null) return Vector2.Distance(Flat(transform.Position), Flat(t.Position));
        var local = t.InverseTransformPoint(transform.Position) - box.Center;
        var half = box.Size / 2f;
        var clamped = new Vector3(Math.Clamp(local.X, -half.X, half.X), local.Y, Math.Clamp(local.Z, -half.Z, half.Z));
        return Vector2.Distance(Flat(transform.Position), Flat(t.TransformPoint(clamped + box.Center)));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private void TryStartPayment()
    {
        // A zone that completed under the character leaves it standing on any other it overlaps.
        if (!onDropZone && touchedZones.Count > 0) OfferTouchedZone();
        if (!onDropZone) return;
        if (!isAI && joystick != null && joystick.Direction.LengthSquared() >= 1e-10f) return;
        if (dropStarted || currentZone == null || !currentZone.isDropable || !BankPriced()) return;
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
}
