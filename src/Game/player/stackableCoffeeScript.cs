namespace BankIdle.Game;

/// <summary>Kind marker for a coffee cup, carried in the hands rather than on the pile.</summary>
public class stackableCoffeeScript : StackableItem
{
    public bool isStackedAtCoffeeMachine;

    public override int kind => Coffee;
    public override bool onOutputFloor { get => isStackedAtCoffeeMachine; set => isStackedAtCoffeeMachine = value; }
}
