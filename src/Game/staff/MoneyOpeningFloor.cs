using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// A floor that consumes the banknotes delivered onto it, counts them down on its display and acts
/// when the last one lands.
/// </summary>
public abstract class MoneyOpeningFloor : Behaviour
{
    // Made with the object: a method group handed to a tween is a new delegate each time.
    private readonly Action uiShrunk;
    protected MoneyOpeningFloor() => uiShrunk = UIClosed;

    public UISourceTracker? myUI;
    public int moneyResourceAmount = 5;

    protected override void OnContact(Collider other)
    {
        var go = other.gameObject;
        if (!Counts(go)) return;
        Destroy(go);
        getOneMoney();
        FindFirst<charStackTracer>()?.banknoteLanded(go);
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
        Store.SetInt(StoreKey, moneyResourceAmount);
        myUI?.firstResourceUpdate(moneyResourceAmount);
        if (moneyResourceAmount == 0)
        {
            // Counted when it opens now, not when a load replays it.
            if (OpensDesk) FeedbackFeed.Of(this)?.DeskOpened();
            LastBanknote();
        }
    }

    /// <summary>Whether the floor opens a desk (the teller's or a worker's), as the day's summary counts them.</summary>
    protected virtual bool OpensDesk => true;

    // What is still owed is kept per day: banknotes that landed are never asked for again after a restart.
    private mainLevelScript? level;
    private readonly StoreKeyCache storeKey = new(StoreKeys.OpeningLeft);

    public string StoreKey
    {
        get
        {
            int day = this.DayInMemory(level ??= FindFirst<mainLevelScript>());
            return storeKey.For(name, day);
        }
    }

    protected override void OnFirstFrame() => loadOwed();

    /// <summary>Takes the owed amount of the last save; a floor paid in full opens again at once.</summary>
    protected void loadOwed()
    {
        if (!Store.HasKey(StoreKey)) return;
        int left = Store.GetInt(StoreKey);
        if (left < 0 || left > moneyResourceAmount)
        {
            Debug.Warning($"{name}: {left} banknotes owed in \"{StoreKey}\", outside 0 to {moneyResourceAmount}; it asks {Math.Clamp(left, 0, moneyResourceAmount)}");
            left = Math.Clamp(left, 0, moneyResourceAmount);
        }
        moneyResourceAmount = left;
        myUI?.firstResourceUpdate(moneyResourceAmount);
        if (moneyResourceAmount == 0) LastBanknote();
    }

    /// <summary>Sets the floor's full flag and opens what it pays for.</summary>
    protected abstract void LastBanknote();

    /// <summary>The display shrinks away, then <see cref="UIClosed"/> runs; without a display it runs at once.</summary>
    protected void CloseUI()
    {
        if (myUI != null) myUI.transform.TweenScale(0f, 0.25f).OnComplete(uiShrunk);
        else UIClosed();
    }

    /// <summary>Hides the display once it has shrunk away.</summary>
    protected virtual void UIClosed() => myUI?.gameObject.SetActive(false);
}
