using System.Numerics;

namespace BankIdle.Game;

/// <summary>Output floor of the drink machine; pickers find it by class, so cups carry no floor link.</summary>
public class stackFloorDiziciCoffeeOUT : OutputFloor<stackableCoffeeScript>
{
    protected override void Link(stackableCoffeeScript item, Vector3 slot)
    {
        item.settedStackDestination = slot;
        item.isStackedAtCoffeeMachine = true;
    }
}
