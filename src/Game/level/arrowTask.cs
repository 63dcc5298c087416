using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>A spot the guidance arrow may point at; it counts while its object is active and the flag is set.</summary>
public class arrowTask : Behaviour
{
    public bool isActiveTask;
    /// <summary>The bobbing arrow over the spot; shown only while this is the task pointed at (when an arrow walks with the player).</summary>
    public GameObject? marker;
    /// <summary>Whether the player can take this step now (the scene's rule); none: always.</summary>
    public Func<bool>? ready;
    /// <summary>Among tasks that count, the highest wins; equal ones: the last found.</summary>
    public int priority;

    public bool IsReady => ready == null || ready();
}
