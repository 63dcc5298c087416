namespace BankIdle.Engine;

/// <summary>Animation state machine: a current state played by name, and bool and float parameters.</summary>
public sealed class Animator : Component
{
    // Room for a few parameters from the start, so the first one set mid-game allocates nothing.
    private readonly Dictionary<string, bool> bools = new(4, StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(2, StringComparer.Ordinal);
    private readonly Dictionary<string, int> ints = new(2, StringComparer.Ordinal);
    [Serialized] private string state = "";
    [Serialized] private string[] states = Array.Empty<string>();

    /// <summary>The state that plays at start, and the known states (empty: any name is accepted).</summary>
    public string DefaultState { get => state; set => state = value; }
    public string[] States { get => states; set => states = value; }

    public string CurrentState => state;
    public double StateChangedAt { get; private set; }
    /// <summary>Counts state changes, so that followers notice a replay of the same state.</summary>
    public int StateVersion { get; private set; }

    public void Play(string stateName)
    {
        if (states.Length > 0 && Array.IndexOf(states, stateName) < 0)
        {
            gameObject.Scene.Manager.Log.Warning($"{gameObject.name}: animator has no state \"{stateName}\"");
            return;
        }
        state = stateName;
        StateVersion++;
        StateChangedAt = gameObject.Scene.Manager.Clock.TimeExact;
    }

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetInteger(string name, int value) => ints[name] = value;
    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;
    public void SetTrigger(string name) => bools[name] = true;
}
