using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// What every item kind shares: the slot it lies in and the floor that holds it, whether it may be
/// picked up, and its kind. The named kind classes add their own "lies on its floor" flags.
/// </summary>
public abstract class StackableItem : Behaviour
{
    /// <summary>Kind indices in resource order; coffee last, as it never goes on a pile.</summary>
    public const int Money = 0, Silver = 1, Gold = 2, Chip = 3, Coal = 4, HamElmas = 5, Diamond = 6, Coffee = 7;
    /// <summary>How many kinds a pile carries (all but coffee).</summary>
    public const int PileKinds = 7;

    public Vector3 settedStackDestination;
    public stackFloorDizici? myDizici;
    public bool isStackedAtSilverCargo;
    public bool isPickable = true;
    /// <summary>The guard whose tray of the day's starting money this lies on; null once taken.</summary>
    public guardScript? tray;

    public abstract int kind { get; }

    /// <summary>Lies on the output floor that made it (each kind names this flag its own way).</summary>
    public abstract bool onOutputFloor { get; set; }

    /// <summary>For events bound in the scene.</summary>
    public void changePickable(bool state) => isPickable = state;

    /// <summary>Taken off the floor it lies on: hands its slot back, and lies there no more (as money does).</summary>
    public virtual void leaveFloor()
    {
        if (!onOutputFloor) return;
        myDizici?.stackFloorObjectPicked(settedStackDestination);
        onOutputFloor = false;
    }

    /// <summary>Now on a pile: a banknote taken from a guard's tray is counted off the tray for the day.</summary>
    public void leaveTray()
    {
        var from = tray;
        tray = null;
        from?.banknoteTaken();
    }
}
