namespace BankIdle.Engine;

/// <summary>
/// Holds a frame's starts and hands them to the mixer at the frame's end. Starts of one clip in one
/// frame (25 pick-ups when a pile lands at once) are spaced <see cref="HeardPitch.RepeatGapSeconds"/>
/// apart in rising pitch, after any still waiting; beyond the clip's cap they merge: the heard ones
/// are taken evenly from low to high, and a start with no place left raises the last waiting one.
/// </summary>
internal sealed class RepeatSpacer
{
    internal struct Pending
    {
        public AudioClip Clip;
        public object Owner;
        public float Gain, Pitch;
        public bool Loop, OneShot, Taken;
        /// <summary>After the commit: how many samples after now it starts (0 when merged or dropped).</summary>
        public long Delay;
    }

    private static readonly int Gap = (int)(VoiceMixer.Rate * HeardPitch.RepeatGapSeconds);
    private Pending[] pending = new Pending[64];
    private int[] group = new int[64];
    private int count;

    public int Count => count;
    /// <summary>When false every start begins at once and none merge: the sum as it was, for measuring.</summary>
    public bool Spacing { get; set; } = true;

    public void Add(in Pending p)
    {
        if (count == pending.Length)
        {
            Array.Resize(ref pending, count * 2);
            Array.Resize(ref group, count * 2);
        }
        pending[count++] = p;
    }

    /// <summary>Forgets this frame's starts of an owner (it was stopped before they began).</summary>
    public void Remove(object owner, bool oneShotsToo)
    {
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            if (ReferenceEquals(pending[i].Owner, owner) && (oneShotsToo || !pending[i].OneShot)) continue;
            pending[w++] = pending[i];
        }
        for (int i = w; i < count; i++) pending[i] = default;
        count = w;
    }

    public void SetGain(object owner, float gain)
    {
        for (int i = 0; i < count; i++)
            if (ReferenceEquals(pending[i].Owner, owner) && !pending[i].OneShot) pending[i].Gain = gain;
    }

    public void Commit(VoiceMixer mixer)
    {
        for (int i = 0; i < count; i++)
        {
            if (pending[i].Taken) continue;
            var clip = pending[i].Clip;
            int n = 0;
            for (int j = i; j < count; j++)
                if (!pending[j].Taken && ReferenceEquals(pending[j].Clip, clip)) { pending[j].Taken = true; Insert(n++, j); }
            StartGroup(mixer, clip, n);
        }
    }

    /// <summary>A committed start, to read its delay.</summary>
    public ref readonly Pending At(int i) => ref pending[i];

    public void Clear()
    {
        for (int i = 0; i < count; i++) pending[i] = default;
        count = 0;
    }

    // Keeps the group's indices sorted by pitch as they come.
    private void Insert(int n, int index)
    {
        float p = pending[index].Pitch;
        int k = n;
        while (k > 0 && pending[group[k - 1]].Pitch > p) { group[k] = group[k - 1]; k--; }
        group[k] = index;
    }

    private void StartGroup(VoiceMixer mixer, AudioClip clip, int n)
    {
        long now = mixer.Position;
        if (!Spacing)
        {
            for (int h = 0; h < n; h++)
            {
                ref var q = ref pending[group[h]];
                mixer.Start(q.Clip, q.Gain, q.Pitch, q.Loop, q.OneShot, now, q.Owner);
            }
            return;
        }
        int waiting = mixer.Waiting(clip, out long last);
        int places = Math.Max(1, clip.RepeatCap) - waiting;
        if (places <= 0)
        {
            mixer.RaiseLastWaiting(clip, pending[group[n - 1]].Pitch);
            return;
        }
        int heard = Math.Min(places, n);
        long at = last == long.MinValue ? now : Math.Max(now, last + Gap);
        for (int h = 0; h < heard; h++)
        {
            // Evenly from the lowest to the highest; a single place goes to the highest.
            int pick = heard == 1 ? n - 1 : (int)MathF.Round(h * (n - 1) / (float)(heard - 1));
            ref var p = ref pending[group[pick]];
            if (mixer.Start(p.Clip, p.Gain, p.Pitch, p.Loop, p.OneShot, at + (long)h * Gap, p.Owner)) p.Delay = at + (long)h * Gap - now;
        }
    }
}
