using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Kind marker for a coffee cup, carried in the hands rather than on the pile.</summary>
public class stackableCoffeeScript : Behaviour
{
    public Vector3 settedStackDestination;
    public bool isStackedAtCoffeeMachine;
    public bool isStackedAtSilverCargo;
    public bool isPickable = true;

    /// <summary>For events bound in the scene.</summary>
    public void changePickable(bool state) => isPickable = state;
}
