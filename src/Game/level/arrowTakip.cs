using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The guidance arrow: walks with the character and points level at the current task marker. It
/// shows only while there is a task; the task it points at is the one whose marker bobs.
/// </summary>
public class arrowTakip : Behaviour
{
    public Vector3 taskLoc;
    public GameObject? character;
    public Vector3 offset;
    public bool charTakip;

    private arrowTask.LatePick? shared;

    /// <summary>The task pointed at this frame, or none.</summary>
    public arrowTask? current { get; private set; }

    // With the markers, after the frame's steps, so both decide on the same state.
    protected override void OnLateFrame()
    {
        if (charTakip && character != null && character.IsAlive)
            transform.Position = character.transform.Position + offset;

        var task = arrowTask.PickForLateFrame(this, ref shared);
        current = task;
        if (task != null) taskLoc = task.transform.Position;
        ShowParts(task != null);

        // Level: the arrow looks at the task at its own height.
        transform.LookAt(new Vector3(taskLoc.X, transform.Position.Y, taskLoc.Z));
    }

    /// <summary>The last active marker (in scene order) whose flag is set and whose step can be taken now, or none.</summary>
    public arrowTask? getOpenTask() => arrowTask.Pick(this);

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
