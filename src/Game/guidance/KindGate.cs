using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Keeps a zone out of play while it asks for a kind the bank cannot make yet: no patch, no price
/// board, no contact (so it takes nothing). It comes back with its price, or its day lock, once a
/// producer of every kind it asks for has been bought.
/// </summary>
public class KindGate : Behaviour
{
    /// <summary>The kinds the zone asks for, a bit per kind in the fixed order.</summary>
    public int kinds;

    private KindSupply? supply;
    private bool dormant;

    public bool Dormant => dormant;

    protected override void OnEnabled() => Apply();

    internal void Apply()
    {
        supply ??= scene.FindFirst<KindSupply>();
        if (supply == null) return;
        supply.Add(this);
        bool open = supply.CanMake(kinds);
        if (open == !dormant) return;
        dormant = !open;
        var zone = GetComponent<dropZone>();
        var trigger = GetComponent<BoxCollider>();
        var patch = GetComponent<Shape>();
        if (trigger != null) trigger.enabled = open;
        if (patch != null) patch.Visible = open;
        var board = zone?.myUI?.transform.Parent;
        board?.gameObject.SetActive(open);
        if (zone == null) return;
        // Shown again: payable unless its day has not come (the zone's own lock).
        zone.isDropable = open && !(zone.isLevelLocked && this.StoredDay() + 1 < zone.openingLevel);
    }

    /// <summary>The bit mask of the kinds a price asks for, money left out (the guards bring it).</summary>
    public static int Mask(DayPlan.Price p)
    {
        int m = 0;
        for (int k = 1; k < ItemKinds.PileKinds; k++)
            if (DayPlan.Asks(p, ItemKinds.Pile[k]) > 0) m |= ItemKinds.Pile[k].Bit;
        return m;
    }
}
