namespace BankIdle.Game;

/// <summary>Kind marker for a diamond item; floors, machines, zones and piles read and write its fields.</summary>
public class stackableDiamondScript : StackableItem
{
    public bool isStackedAtDiamondMachine;

    public override int kind => Diamond;
    public override bool onOutputFloor { get => isStackedAtDiamondMachine; set => isStackedAtDiamondMachine = value; }
}
