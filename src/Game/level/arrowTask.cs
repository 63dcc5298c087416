using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>A spot the guidance arrow may point at; it counts while its object is active and the flag is set.</summary>
public class arrowTask : Behaviour
{
    public bool isActiveTask;
}
