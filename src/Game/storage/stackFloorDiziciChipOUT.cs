using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Output floor of the chip machine.</summary>
public class stackFloorDiziciChipOUT : stackFloorDizici
{
    public override void spawnObject()
    {
        var p = giveMeStackPosition();
        if (SpawnItem(p).GetComponent<stackableChipScript>() is { } k) Link(k, p);
    }

    // Restored chips are linked like produced ones, so a picker frees their slot.
    public override void spawnObjectForLoad(Vector3 position)
    {
        if (SpawnItem(position).GetComponent<stackableChipScript>() is { } k) Link(k, position);
    }

    private void Link(stackableChipScript k, Vector3 p)
    {
        k.myDizici = this;
        k.settedStackDestination = p;
        k.isStackedAtChipMachine = true;
    }
}
