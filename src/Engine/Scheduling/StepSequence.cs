namespace BankIdle.Engine;

/// <summary>
/// A timed routine written as the list of its steps, "wait this part of the cycle, then do this",
/// built once per owner class and run by pooled step runs (<see cref="StepRuns{T}"/>): a cycle started
/// every few seconds allocates nothing once its pool is warm. What the steps share between them
/// lives on the owner. Waits are seconds, or parts of the owner's time scale read when the wait
/// begins; steps run one after the other in the same frame until one waits.
/// </summary>
public sealed class StepSequence<T> where T : class
{
    internal enum Kind { Wait, WaitPart, Do, Until, While, EndWhile, RepeatWhile }

    internal readonly struct Step(Kind kind, string name, float a, float b, Action<T>? action, Func<T, bool>? test, int jump)
    {
        public readonly Kind Kind = kind;
        public readonly string Name = name;
        public readonly float A = a, B = b;
        public readonly Action<T>? Action = action;
        public readonly Func<T, bool>? Test = test;
        /// <summary>While: the step after its end; end of a while: its while.</summary>
        public readonly int Jump = jump;
    }

    private readonly List<Step> steps = new();
    private readonly Stack<int> openWhiles = new();
    private readonly Func<T, float>? timeScale;
    private Step[]? built;

    /// <param name="timeScale">The owner's time scale (a machine's speed) that <see cref="WaitPart"/> is a part of.</param>
    public StepSequence(Func<T, float>? timeScale = null) => this.timeScale = timeScale;

    /// <summary>Waits a fixed number of seconds.</summary>
    public StepSequence<T> Wait(float seconds) => Add(new(Kind.Wait, "", seconds, 1f, null, null, -1));

    /// <summary>Waits <paramref name="part"/> / <paramref name="per"/> of the owner's time scale, read as the wait begins.</summary>
    public StepSequence<T> WaitPart(float part, float per = 1f)
    {
        if (timeScale == null) throw new InvalidOperationException("a part of the time scale needs the sequence's time scale");
        return Add(new(Kind.WaitPart, "", part, per, null, null, -1));
    }

    /// <summary>Does <paramref name="action"/> and goes on at once.</summary>
    public StepSequence<T> Do(string name, Action<T> action) => Add(new(Kind.Do, name, 0f, 0f, action, null, -1));

    /// <summary>Waits frame by frame until <paramref name="condition"/> holds (at once when it already does).</summary>
    public StepSequence<T> Until(string name, Func<T, bool> condition) => Add(new(Kind.Until, name, 0f, 0f, null, condition, -1));

    /// <summary>Runs the steps up to the matching <see cref="EndWhile"/> as long as <paramref name="condition"/> holds.</summary>
    public StepSequence<T> While(string name, Func<T, bool> condition)
    {
        openWhiles.Push(steps.Count);
        return Add(new(Kind.While, name, 0f, 0f, null, condition, -1));
    }

    public StepSequence<T> EndWhile()
    {
        if (openWhiles.Count == 0) throw new InvalidOperationException("EndWhile without While");
        int start = openWhiles.Pop();
        var w = steps[start];
        steps[start] = new(Kind.While, w.Name, 0f, 0f, null, w.Test, steps.Count + 1);
        return Add(new(Kind.EndWhile, "", 0f, 0f, null, null, start));
    }

    /// <summary>At the end: starts again from the first step while <paramref name="again"/> holds (which may prepare the next round).</summary>
    public StepSequence<T> RepeatWhile(string name, Func<T, bool> again) => Add(new(Kind.RepeatWhile, name, 0f, 0f, null, again, 0));

    private StepSequence<T> Add(Step s)
    {
        if (built != null) throw new InvalidOperationException("the sequence has already run");
        steps.Add(s);
        return this;
    }

    internal Step[] Steps
    {
        get
        {
            if (built != null) return built;
            if (openWhiles.Count > 0) throw new InvalidOperationException("While without EndWhile");
            return built = steps.ToArray();
        }
    }

    internal float Seconds(in Step s, T owner) => s.Kind == Kind.Wait ? s.A : s.A * timeScale!(owner) / s.B;

    /// <summary>
    /// Seconds from the start to the step named <paramref name="step"/> at a time scale of
    /// <paramref name="scale"/>, along the steps as written: no condition waits and no loop repeats.
    /// </summary>
    public double SecondsTo(string step, float scale)
    {
        double t = 0;
        foreach (var s in Steps)
        {
            if (s.Name == step) return t;
            if (s.Kind == Kind.Wait) t += s.A;
            else if (s.Kind == Kind.WaitPart) t += s.A * (double)scale / s.B;
        }
        throw new ArgumentException($"no step \"{step}\"", nameof(step));
    }

    /// <summary>The names of the steps that do something or wait for something, in order.</summary>
    public IEnumerable<string> Names
    {
        get
        {
            foreach (var s in Steps)
                if (s.Name.Length > 0) yield return s.Name;
        }
    }
}

/// <summary>The runs of one sequence for its owners: bodies taken at each start and given back when their routine is over.</summary>
public sealed class StepRuns<T> where T : class
{
    private readonly StepSequence<T> sequence;
    private readonly RoutineBodyPool<Run> pool;

    public StepRuns(StepSequence<T> sequence, int ready = 2)
    {
        this.sequence = sequence;
        pool = new RoutineBodyPool<Run>(ready);
    }

    /// <summary>A run of the sequence for <paramref name="owner"/> at its first step, to hand to a routine start.</summary>
    public RoutineBody Next(T owner)
    {
        var r = pool.Take();
        r.steps = sequence.Steps;
        r.sequence = sequence;
        r.owner = owner;
        return r;
    }

    private sealed class Run : RoutineBody
    {
        public StepSequence<T>.Step[] steps = null!;
        public StepSequence<T> sequence = null!;
        public T owner = null!;

        public override bool MoveNext()
        {
            var all = steps;
            int i = Phase;
            while (i < all.Length)
            {
                ref readonly var s = ref all[i];
                switch (s.Kind)
                {
                    case StepSequence<T>.Kind.Wait:
                    case StepSequence<T>.Kind.WaitPart:
                        return Yield(Wait.Seconds(sequence.Seconds(s, owner)), i + 1);
                    case StepSequence<T>.Kind.Do:
                        s.Action!(owner);
                        i++;
                        break;
                    case StepSequence<T>.Kind.Until:
                        if (!s.Test!(owner)) return Yield(Wait.NextFrame, i);
                        i++;
                        break;
                    case StepSequence<T>.Kind.While:
                        i = s.Test!(owner) ? i + 1 : s.Jump;
                        break;
                    case StepSequence<T>.Kind.EndWhile:
                        i = s.Jump;
                        break;
                    case StepSequence<T>.Kind.RepeatWhile:
                        if (!s.Test!(owner)) return false;
                        i = 0;
                        break;
                }
            }
            return false;
        }
    }
}
