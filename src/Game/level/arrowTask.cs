using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// A spot the guidance arrow may point at; it counts while its object is active and the flag is set.
/// Its bobbing arrow shows only while it is the one task to take now, so that the markers and the
/// walking arrow always show one place.
/// </summary>
public class arrowTask : Behaviour
{
    public bool isActiveTask;
    /// <summary>The bobbing arrow over the spot.</summary>
    public GameObject? marker;
    /// <summary>Whether the player can take this step now (the scene's rule); none: always.</summary>
    public Func<bool>? ready;
    /// <summary>Among tasks that count, the highest wins; equal ones: the last found.</summary>
    public int priority;

    // The scene's pick of the frame, shared by every marker and the walking arrow; found once.
    private LatePick? shared;

    public bool IsReady => ready == null || ready();

    // After the frame's steps and calls, so that every marker decides on the same state.
    protected override void OnLateFrame()
    {
        if (marker == null) return;
        bool show = PickForLateFrame(this, ref shared) == this;
        if (marker.activeSelf != show) marker.SetActive(show);
    }

    internal sealed class LatePick
    {
        public long Frame = -1;
        public arrowTask? Task;
    }

    /// <summary>
    /// <see cref="Pick"/> for the late steps (the markers and the walking arrow): worked out once a
    /// frame, by the first to ask, for all of them, since they all decide on the frame's end state.
    /// The asker keeps the scene's shared pick in <paramref name="cache"/>.
    /// </summary>
    internal static arrowTask? PickForLateFrame(Behaviour asker, ref LatePick? cache)
    {
        var pick = cache ??= asker.scene.Get<LatePick>();
        if (pick == null) asker.scene.Set(cache = pick = new LatePick());
        long frame = asker.scene.Manager.Clock.frameCount;
        if (pick.Frame != frame)
        {
            pick.Frame = frame;
            pick.Task = Pick(asker);
        }
        return pick.Task;
    }

    /// <summary>The task to take now: the last active, flagged, ready one of the highest priority, or none.</summary>
    public static arrowTask? Pick(Behaviour asker)
    {
        // The scene's own list of markers, read in place: looked at every frame, copied never.
        var all = asker.scene.RawComponentsOf(typeof(arrowTask));
        arrowTask? found = null;
        if (all == null) return null;
        for (int i = 0; i < all.Count; i++)
        {
            var t = (arrowTask)all[i];
            if (!t.IsAlive || !t.gameObject.activeInHierarchy) continue;
            if (t.isActiveTask && (found == null || t.priority >= found.priority) && t.IsReady) found = t;
        }
        return found;
    }
}
