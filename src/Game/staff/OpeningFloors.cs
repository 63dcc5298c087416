using BankIdle.Engine;

namespace BankIdle.Game;

internal static class OpeningFloors
{
    /// <summary>
    /// A banknote still on a pile brushes the floor as its carrier walks over it; only banknotes
    /// sent onto the floor count.
    /// </summary>
    public static bool IsCarried(GameObject item)
    {
        var parent = item.transform.Parent;
        return parent != null && parent.gameObject.name == "stackContentHolder";
    }
}
