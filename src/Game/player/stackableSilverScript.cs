namespace BankIdle.Game;

/// <summary>Kind marker for a paper item; floors, machines, zones and piles read and write its fields.</summary>
public class stackableSilverScript : StackableItem
{
    public bool isStackedAtSilverMachine;

    public override int kind => Silver;
    public override bool onOutputFloor { get => isStackedAtSilverMachine; set => isStackedAtSilverMachine = value; }
}
