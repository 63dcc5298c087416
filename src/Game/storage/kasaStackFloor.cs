using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The opening floor in front of the safe: it consumes and counts the banknotes delivered onto it
/// and closes itself when the count reaches zero. It has no slots and keeps nothing in the store.
/// </summary>
public class kasaStackFloor : moneyOpeningFloor
{
    // Made with the object: a method group handed to a tween is a new delegate each time.
    private readonly Action closeUICall;
    public kasaStackFloor() => closeUICall = closeUI;

    public bool kasaFull;

    private static readonly Vector3 OpenScale = new(0.7642462f, 0.7436699f, 0.6142629f);

    protected override void OnEnabled()
    {
        transform.TweenScaleFrom(Vector3.Zero, OpenScale, 0.5f);
        myUI?.OpenUI();
    }

    protected override void LastBanknote()
    {
        kasaFull = true;
        finishLevel();
    }

    /// <summary>Closes the floor; despite the name it ends nothing else.</summary>
    public void finishLevel()
    {
        gameObject.SetActive(false);
        if (myUI != null) myUI.transform.TweenScale(0f, 0.25f).OnComplete(closeUICall);
    }

    public void closeUI()
    {
        if (myUI != null) myUI.gameObject.SetActive(false);
    }
}
