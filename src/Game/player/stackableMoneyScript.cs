using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Kind marker for a money item; it can lie on the teller floor or on the money output floor.</summary>
public class stackableMoneyScript : Behaviour
{
    public Vector3 settedStackDestination;
    public bool isStackedAtVezne;
    public bool isStackedAtMoneyCargo;
    public bool isStackedAtSilverCargo;
    public bool isPickable = true;
    public stackFloorDizici? myDizici;

    /// <summary>For events bound in the scene.</summary>
    public void changePickable(bool state) => isPickable = state;
}
