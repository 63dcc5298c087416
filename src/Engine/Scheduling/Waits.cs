namespace BankIdle.Engine;

/// <summary>Wait a number of seconds of game time. Prefer <see cref="Wait.Seconds"/>, which is pooled.</summary>
public sealed class WaitForSeconds
{
    public float Seconds;
    internal bool pooled;
    public WaitForSeconds(float seconds) => Seconds = seconds;
}

/// <summary>Wait until a condition holds, checked once per frame in the routine phase.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Waits for routines: <c>yield return Wait.Seconds(0.5f)</c>, <c>yield return Wait.NextFrame</c>.</summary>
public static class Wait
{
    private static readonly Stack<WaitForSeconds> pool = new();

    /// <summary>null resumes the routine on the next frame.</summary>
    public const object? NextFrame = null;

    public static WaitForSeconds Seconds(float seconds)
    {
        lock (pool)
        {
            var w = pool.Count > 0 ? pool.Pop() : new WaitForSeconds(0) { pooled = true };
            w.Seconds = seconds;
            return w;
        }
    }

    internal static void Return(WaitForSeconds w)
    {
        if (!w.pooled) return;
        lock (pool) pool.Push(w);
    }
}
