using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The guidance arrow: walks with the character and points level at the current task marker. It
/// shows only while there is a task, and only the marker it points at shows its bobbing arrow, so
/// the two always show one place.
/// </summary>
public class arrowTakip : Behaviour
{
    public Vector3 taskLoc;
    public GameObject? character;
    public Vector3 offset;
    public bool charTakip;

    private readonly List<arrowTask> tasks = new();

    /// <summary>The task pointed at this frame, or none.</summary>
    public arrowTask? current { get; private set; }

    protected override void OnFrame()
    {
        if (charTakip && character != null && character.IsAlive)
            transform.Position = character.transform.Position + offset;

        var task = getOpenTask();
        current = task;
        if (task != null) taskLoc = task.transform.Position;
        ShowParts(task != null);

        // Level: the arrow looks at the task at its own height.
        transform.LookAt(new Vector3(taskLoc.X, transform.Position.Y, taskLoc.Z));
    }

    protected override void OnDisabled()
    {
        // Without the walking arrow each marker shows its own bobbing arrow again.
        tasks.Clear();
        FindAll(tasks);
        for (int i = 0; i < tasks.Count; i++) tasks[i].marker?.SetActive(true);
        tasks.Clear();
        current = null;
    }

    /// <summary>The last active marker (in scene order) whose flag is set and whose step can be taken now, or none.</summary>
    public arrowTask? getOpenTask()
    {
        tasks.Clear();
        FindAll(tasks);
        arrowTask? found = null;
        for (int i = 0; i < tasks.Count; i++)
        {
            var t = tasks[i];
            if (t.isActiveTask && (found == null || t.priority >= found.priority) && t.IsReady) found = t;
        }
        for (int i = 0; i < tasks.Count; i++) tasks[i].marker?.SetActive(tasks[i] == found);
        tasks.Clear();
        return found;
    }

    /// <summary>The arrow's drawn parts (its children): shown only while it points at a task.</summary>
    private void ShowParts(bool show)
    {
        var t = transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var part = t.GetChild(i).gameObject;
            if (part.activeSelf != show) part.SetActive(show);
        }
    }
}
