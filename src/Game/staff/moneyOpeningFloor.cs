using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// A floor that consumes the banknotes delivered onto it, counts them down on its display and acts
/// when the last one lands.
/// </summary>
public abstract class moneyOpeningFloor : Behaviour
{
    public UISourceTracker? myUI;
    public int moneyResourceAmount = 5;

    protected override void OnContact(Collider other)
    {
        var go = other.gameObject;
        if (!Counts(go)) return;
        Destroy(go);
        getOneMoney();
    }

    /// <summary>
    /// Only banknotes sent onto the floor count: one still on a pile brushes the floor as its carrier
    /// walks over it, and one already on its way out (a second collider of the same banknote) counted once.
    /// </summary>
    protected bool Counts(GameObject item) =>
        !item.IsDestroying && item.CompareTag("stackable") && item.GetComponent<stackableMoneyScript>() != null && !IsCarried(item);

    private static bool IsCarried(GameObject item)
    {
        var parent = item.transform.Parent;
        return parent != null && parent.gameObject.name == "stackContentHolder";
    }

    public void getOneMoney()
    {
        moneyResourceAmount -= 1;
        myUI?.firstResourceUpdate(moneyResourceAmount);
        if (moneyResourceAmount == 0) LastBanknote();
    }

    /// <summary>Sets the floor's full flag and opens what it pays for.</summary>
    protected abstract void LastBanknote();
}
