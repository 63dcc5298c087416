using BankIdle.Engine;

namespace BankIdle.Game;

// Filled in by the storage/zones work; only the type is needed by the item kinds.
public class stackFloorDizici : Behaviour
{
}
