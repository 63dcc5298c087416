namespace BankIdle.Game;

/// <summary>Kind marker for a gold item; floors, machines, zones and piles read and write its fields.</summary>
public class stackableGoldScript : StackableItem
{
    public bool isStackedAtSilverMachine;

    public override int kind => Gold;
    public override bool onOutputFloor { get => isStackedAtSilverMachine; set => isStackedAtSilverMachine = value; }
}
