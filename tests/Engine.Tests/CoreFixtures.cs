/*
 * Supplies behaviours that write the engine's calls to a journal, and a short way to build a
 * headless host. A test sets Journal and Label while building the scene, steps the host and
 * compares the lines with the expected order.
 */
using BankIdle.Engine;

namespace BankIdle.Engine.Tests;

/// <summary>Records the steps it receives into a shared journal.</summary>
public sealed class StepRecorder : Behaviour
{
    /// <summary>
    /// Starts as a list of its own; tests replace it with a shared one to see the order across
    /// several objects.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "";

    private void Add(string step) => Journal.Add($"{Label}:{step}");

    protected override void OnCreate() => Add("create");
    protected override void OnEnabled() => Add("enable");
    protected override void OnFirstFrame() => Add("first");
    protected override void OnFrame() => Add("frame");
    protected override void OnLateFrame() => Add("late");
    protected override void OnDisabled() => Add("disable");
    protected override void OnDestroyed() => Add("destroy");
    protected override void OnPause(bool paused) => Add(paused ? "pause" : "resume");
    protected override void OnQuit() => Add("quit");

    public void Called() => Add("call");

    /// <summary>
    /// Started by name with an argument, it writes at once, after 0.5 s and after 1 s, so a missing
    /// line shows when it was stopped.
    /// </summary>
    public System.Collections.IEnumerator Ticker(object? arg)
    {
        Add($"tick0-{arg}");
        yield return Wait.Seconds(0.5f);
        Add($"tick1-{arg}");
        yield return Wait.Seconds(0.5f);
        Add($"tick2-{arg}");
    }
}

/// <summary>
/// The low order puts its steps before those of behaviours with the default order, even when it was
/// added later.
/// </summary>
[ExecutionOrder(-100)]
public sealed class EarlyRecorder : Behaviour
{
    public List<string> Journal = new();
    protected override void OnCreate() => Journal.Add("early:create");
    protected override void OnFrame() => Journal.Add("early:frame");
}

public static class Hosts
{
    public static HeadlessHost Build(Action<Scene> builder, IKeyValueStore? store = null) =>
        HeadlessHost.WithScene(builder, store);
}
