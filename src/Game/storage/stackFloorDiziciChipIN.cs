using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>Input floor of the chip-fed money machine.</summary>
public class stackFloorDiziciChipIN : InputFloor<stackableChipScript>
{
    public chipMoneyMachine? chipParaMakinesi;

    protected override List<GameObject>? inputList => chipParaMakinesi?.cargoObjects;
}
