using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>The teller desk's money floor; the desk places the money, pickers find the floor by class.</summary>
public class stackFloorDiziciVezne : stackFloorDizici
{
    protected override void OnFrame() { }

    // Restored money is linked as the desk links the money it places, so a picker frees its slot.
    public override void spawnObjectForLoad(Vector3 position)
    {
        if (SpawnItem(position).GetComponent<stackableMoneyScript>() is { } k)
        {
            k.settedStackDestination = position;
            k.isStackedAtVezne = true;
            k.myDizici = this;
        }
    }
}
