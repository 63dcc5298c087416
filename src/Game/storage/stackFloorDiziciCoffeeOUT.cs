using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Output floor of the drink machine; pickers find it by class, so cups carry no floor link.</summary>
public class stackFloorDiziciCoffeeOUT : stackFloorDizici
{
    public override void spawnObject()
    {
        var p = giveMeStackPosition();
        if (SpawnItem(p).GetComponent<stackableCoffeeScript>() is { } k) Link(k, p);
    }

    // Restored cups are linked like produced ones, so taking one frees its slot.
    public override void spawnObjectForLoad(Vector3 position)
    {
        if (SpawnItem(position).GetComponent<stackableCoffeeScript>() is { } k) Link(k, position);
    }

    private static void Link(stackableCoffeeScript k, Vector3 p)
    {
        k.settedStackDestination = p;
        k.isStackedAtCoffeeMachine = true;
    }
}
