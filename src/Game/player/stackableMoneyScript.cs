namespace BankIdle.Game;

/// <summary>Kind marker for a money item; it can lie on the teller floor or on the money output floor.</summary>
public class stackableMoneyScript : StackableItem
{
    public bool isStackedAtVezne;
    public bool isStackedAtMoneyCargo;

    public override int kind => Money;
    public override bool onOutputFloor { get => isStackedAtMoneyCargo; set => isStackedAtMoneyCargo = value; }

    // Money taken from the teller floor frees the desk's slot; from the money output floor, its
    // own floor's, and it no longer counts as lying there (the floor moves what lies on it).
    public override void leaveFloor()
    {
        if (isStackedAtVezne) FindFirst<stackFloorDiziciVezne>()?.stackFloorObjectPicked(settedStackDestination);
        if (isStackedAtMoneyCargo)
        {
            myDizici?.stackFloorObjectPicked(settedStackDestination);
            isStackedAtMoneyCargo = false;
        }
    }
}
