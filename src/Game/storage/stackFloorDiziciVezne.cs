using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>The teller desk's money floor; the desk places the money, pickers find the floor by class.</summary>
public class stackFloorDiziciVezne : OutputFloor<stackableMoneyScript>
{
    protected override void OnFrame() { }

    // Restored money is linked as the desk links the money it places, so a picker frees its slot.
    protected override void Link(stackableMoneyScript item, Vector3 slot)
    {
        item.settedStackDestination = slot;
        item.isStackedAtVezne = true;
        item.myDizici = this;
    }
}
