using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Kind marker for a chip item; floors, machines, zones and piles read and write its fields.</summary>
public class stackableChipScript : Behaviour
{
    public Vector3 settedStackDestination;
    public bool isStackedAtChipMachine;
    public stackFloorDizici? myDizici;
    public bool isStackedAtSilverCargo;
    public bool isPickable = true;

    /// <summary>For events bound in the scene.</summary>
    public void changePickable(bool state) => isPickable = state;
}
