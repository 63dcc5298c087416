using System.Collections;

namespace BankIdle.Engine;

/// <summary>
/// A routine written as a reusable step machine rather than an iterator method (whose object is new at
/// every start). Take one from a <see cref="RoutineBodyPool{T}"/>, set its fields and start it: the
/// runner gives it back when the routine ends, throws or is stopped, so a routine started every cycle
/// allocates nothing once its pool is warm. <see cref="MoveNext"/> runs one step: it switches on
/// <see cref="Phase"/>, and each step that waits sets the next phase and returns <see cref="Yield"/>.
/// </summary>
public abstract class RoutineBody : IEnumerator
{
    internal Action<RoutineBody>? giveBack;

    /// <summary>The step the next resume runs; 0 at the start.</summary>
    protected int Phase;

    public object? Current { get; private set; }

    public abstract bool MoveNext();

    /// <summary>Waits on <paramref name="wait"/> and resumes at <paramref name="next"/>.</summary>
    protected bool Yield(object? wait, int next)
    {
        Current = wait;
        Phase = next;
        return true;
    }

    public void Reset()
    {
        Phase = 0;
        Current = null;
    }

    /// <summary>Called by the runner once the routine is over; a body not from a pool stays where it is.</summary>
    internal void Release()
    {
        var back = giveBack;
        if (back == null) return;
        giveBack = null;
        Current = null;
        back(this);
    }
}

/// <summary>Bodies of one kind, taken at each start and given back by the runner when their routine is over.</summary>
public sealed class RoutineBodyPool<T> where T : RoutineBody, new()
{
    private readonly Stack<T> free;
    private readonly Action<RoutineBody> giveBack;

    /// <summary>Made with <paramref name="ready"/> bodies, so a routine of a new owner starts without allocating.</summary>
    public RoutineBodyPool(int ready = 2)
    {
        free = new Stack<T>(Math.Max(4, ready));
        for (int i = 0; i < ready; i++) free.Push(new T());
        giveBack = b => free.Push((T)b);
    }

    /// <summary>Bodies made so far that are back in the pool.</summary>
    public int Free => free.Count;

    /// <summary>A body at its first step, for one routine.</summary>
    public T Take()
    {
        var b = free.Count > 0 ? free.Pop() : new T();
        b.Reset();
        b.giveBack = giveBack;
        return b;
    }
}
