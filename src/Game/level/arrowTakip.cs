using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>The guidance arrow: walks with the character and points level at the current task marker.</summary>
public class arrowTakip : Behaviour
{
    public Vector3 taskLoc;
    public GameObject? character;
    public Vector3 offset;
    public bool charTakip;

    private readonly List<arrowTask> tasks = new();

    protected override void OnFrame()
    {
        if (charTakip && character != null && character.IsAlive)
            transform.Position = character.transform.Position + offset;

        var task = getOpenTask();
        if (task != null) taskLoc = task.transform.Position;

        // Level: the arrow looks at the task at its own height.
        transform.LookAt(new Vector3(taskLoc.X, transform.Position.Y, taskLoc.Z));
    }

    /// <summary>The last active marker (in scene order) whose flag is set, or none.</summary>
    public arrowTask? getOpenTask()
    {
        tasks.Clear();
        FindAll(tasks);
        arrowTask? found = null;
        for (int i = 0; i < tasks.Count; i++)
            if (tasks[i].isActiveTask) found = tasks[i];
        tasks.Clear();
        return found;
    }
}
