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
    // One pool per thread: a host runs on one thread, and hosts on other threads never wait on it.
    [ThreadStatic] private static Stack<WaitForSeconds>? pool;

    /// <summary>null resumes the routine on the next frame.</summary>
    public const object? NextFrame = null;

    public static WaitForSeconds Seconds(float seconds)
    {
        var p = pool ?? MakePool();
        var w = p.Count > 0 ? p.Pop() : new WaitForSeconds(0) { pooled = true };
        w.Seconds = seconds;
        return w;
    }

    internal static void Return(WaitForSeconds w)
    {
        if (!w.pooled) return;
        (pool ?? MakePool()).Push(w);
    }

    // Filled when first used, so waits started later in a day do not grow it.
    private static Stack<WaitForSeconds> MakePool()
    {
        var p = new Stack<WaitForSeconds>(128);
        for (int i = 0; i < 64; i++) p.Push(new WaitForSeconds(0) { pooled = true });
        return pool = p;
    }
}
