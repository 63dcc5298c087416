using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The opening floor in front of the safe: it consumes and counts the banknotes delivered onto it
/// and closes itself when the count reaches zero. It has no slots and keeps nothing in the store.
/// </summary>
public class kasaStackFloor : MoneyOpeningFloor
{
    public bool kasaFull;

    private static readonly Vector3 OpenScale = new(0.7642462f, 0.7436699f, 0.6142629f);

    protected override void OnEnabled()
    {
        transform.TweenScaleFrom(Vector3.Zero, OpenScale, 0.5f);
        myUI?.OpenUI();
    }

    // The safe's floor opens no desk.
    protected override bool OpensDesk => false;

    protected override void LastBanknote()
    {
        kasaFull = true;
        finishLevel();
    }

    /// <summary>Closes the floor; despite the name it ends nothing else.</summary>
    public void finishLevel()
    {
        gameObject.SetActive(false);
        CloseUI();
    }
}
