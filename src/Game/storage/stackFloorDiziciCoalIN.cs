using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Input floor of the raw diamond machine.</summary>
public class stackFloorDiziciCoalIN : InputFloor<stackableCoalScript>
{
    public hasElmasMachine? hamElmasMakinesi;

    protected override List<GameObject>? inputList => hamElmasMakinesi?.cargoObjects;

    // Restored coal also counts as lying on the machine's floor.
    protected override void Restored(stackableCoalScript item, Vector3 slot)
    {
        base.Restored(item, slot);
        item.isStackedAtCoalMachine = true;
    }
}
