/*
 * Names resource types by fixed numbers; an unset value is None.
 */
namespace BankIdle.Game;

public enum ResourceType
{
    None = 0,
    Money = 1,
    Silver = 2,
    Gold = 3,
    Coffee = 4,
}
