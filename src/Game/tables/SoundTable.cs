using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// The sound manager's table: one entry for every name the game plays, with clips synthesised
/// once per run (a day's reload reuses them), and the two player templates.
/// </summary>
public static class SoundTable
{
    /// <summary>Name, clip, volume, pitch, loop, positional, haptic pulse.</summary>
    private static readonly (string name, string clip, float volume, float pitch, bool loop, bool at, HapticTypes haptic)[] Entries =
    {
        ("whoop", "whoop", 0.4f, 1f, false, false, HapticTypes.None),
        ("CollectMoney", "collect", 0.5f, 1f, false, false, HapticTypes.None),
        ("DropMoney", "drop", 0.42f, 1f, false, false, HapticTypes.None),
        ("DropMoneyOLD", "coffee", 0.45f, 1f, false, false, HapticTypes.LightImpact),
        ("doorOpen", "door", 0.5f, 1f, false, false, HapticTypes.None),
        ("openBuilding", "till", 0.75f, 1f, false, false, HapticTypes.Success),
        ("press1down", "pressDown", 0.5f, 1f, false, true, HapticTypes.None),
        ("press1up", "pressUp", 0.4f, 1f, false, true, HapticTypes.None),
        ("press2down", "pressDown", 0.5f, 0.85f, false, true, HapticTypes.None),
        ("press2up", "pressUp", 0.4f, 0.85f, false, true, HapticTypes.None),
        ("levelUp", "levelUp", 0.6f, 1f, false, false, HapticTypes.MediumImpact),
        ("burst", "burst", 0.4f, 1f, false, false, HapticTypes.None),
        ("dayDone", "dayDone", 0.65f, 1f, false, false, HapticTypes.Success),
    };

    /// <summary>The clips each landing foot chooses from.</summary>
    public static readonly string[] Footsteps = { "step1", "step2", "step3", "step4" };

    /// <summary>The room's tone, everywhere in the bank.</summary>
    public static readonly SourceSound RoomTone = new("ambient", 0.08f, true, AudioMixer.Ambience);
    /// <summary>The truck's engine: the game fades its volume between 0 and 1 as the truck moves.</summary>
    public static readonly SourceSound TruckEngine = new("engine", 0f, true, AudioMixer.Ambience, 1f, 60f);
    public static readonly SourceSound TruckBrake = new("brake", 0.4f, false, AudioMixer.Effects);
    /// <summary>A desk at work, switched on when its worker sits.</summary>
    public static readonly SourceSound DeskWork = new("deskWork", 0.12f, true, AudioMixer.Ambience, 1f, 30f);

    private static readonly (string label, SourceSound sound)[] Sources =
    {
        ("room tone", RoomTone), ("truck engine", TruckEngine), ("truck brake", TruckBrake), ("desk at work", DeskWork),
    };

    public static SFXManager Build(BankContext c)
    {
        var s = c.S;
        var audio = GameHost.Current.Audio;
        var sfx = s.Create("SFXManager").AddComponent<SFXManager>();
        sfx.AS_Prefab = PlayerTemplate(s, "AS", 0f);
        sfx.AS_3D_Prefab = PlayerTemplate(s, "AS3D", 1f);
        var list = new SFXList[Entries.Length];
        for (int i = 0; i < Entries.Length; i++)
        {
            var e = Entries[i];
            list[i] = new SFXList
            {
                soundName = e.name, clip = Clip(audio, e.clip), volume = e.volume, pitch = e.pitch, loop = e.loop,
                Sound3D = e.at, isVibrating = e.haptic != HapticTypes.None, hapticType = e.haptic,
            };
        }
        sfx.sounds = list;
        return sfx;
    }

    private static GameObject PlayerTemplate(Scene s, string name, float blend)
    {
        var t = s.CreateTemplate(name);
        var src = t.AddComponent<AudioSource>();
        src.spatialBlend = blend;
        src.maxDistance = 40f;
        t.AddComponent<AudioSourceScript>().audiosrc = src;
        return t;
    }

    /// <summary>A clip by name: made here the first time, then kept by the audio system.</summary>
    public static AudioClip Clip(AudioSystem audio, string name)
    {
        var have = audio.GetClip(name);
        if (have != null) return have;
        var clip = SoundRecipes.Make(name);
        audio.AddClip(clip);
        return clip;
    }

    /// <summary>Adds a source that plays one of <see cref="Sources"/>' sounds to a scene object.</summary>
    public static AudioSource AddSource(GameObject go, SourceSound sound)
    {
        var src = go.AddComponent<AudioSource>();
        src.clip = Clip(GameHost.Current.Audio, sound.Clip);
        src.volume = sound.Volume;
        src.loop = sound.Loop;
        src.mixerGroup = sound.Group;
        src.spatialBlend = sound.SpatialBlend;
        if (sound.SpatialBlend > 0f) src.maxDistance = sound.MaxDistance;
        return src;
    }

    /// <summary>The footstep clips, one of which each landing foot plays.</summary>
    public static AudioClip[] FootstepClips(AudioSystem audio)
    {
        var clips = new AudioClip[Footsteps.Length];
        for (int i = 0; i < clips.Length; i++) clips[i] = Clip(audio, Footsteps[i]);
        return clips;
    }

    /// <summary>
    /// Every sound the game plays, with the volume and pitch it is played at: the sound manager's names,
    /// the footsteps and the sources' own sounds (the truck's engine at the full volume the game fades it to).
    /// </summary>
    public static List<HeardSound> Everything()
    {
        var all = new List<HeardSound>();
        foreach (var e in Entries) all.Add(new HeardSound(e.name, e.clip, e.volume, e.pitch, e.loop));
        foreach (var f in Footsteps) all.Add(new HeardSound(f, f, 1f, 1f, false));
        foreach (var (label, s) in Sources)
            all.Add(new HeardSound(label, s.Clip, s == TruckEngine ? 1f : s.Volume, 1f, s.Loop));
        return all;
    }
}

/// <summary>A sound a scene object plays from a source of its own, not through the sound manager.</summary>
public sealed record SourceSound(string Clip, float Volume, bool Loop, string Group, float SpatialBlend = 0f, float MaxDistance = 30f);

/// <summary>One sound as the game plays it: what it is called, its clip, volume and pitch, and whether it loops.</summary>
public readonly record struct HeardSound(string Label, string Clip, float Volume, float Pitch, bool Loop);
