/*
 * Supplies the parts that staff tests assemble into a bare scene: sound manager, camera rig,
 * banknote template, trigger boxes and a resource display. The builders add to the scene they are
 * given and return the piece a test goes on to use. After the host has been stepped, Played and
 * Logged count what it recorded, by exact and case-sensitive text.
 */
using System.Numerics;
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

/// <summary>Small pieces the staff tests build their scenes from.</summary>
public static class StaffFixture
{
    /// <summary>
    /// Basics makes one sound entry per name, so a test of code that plays another sound needs its
    /// name added here.
    /// </summary>
    public static readonly string[] SoundNames = { "CollectMoney", "DropMoney", "openBuilding", "DropMoneyOLD" };

    /// <summary>The sound manager with the sounds the staff play, and the camera rig.</summary>
    public static Animator Basics(Scene s)
    {
        var sfx = s.Create("SFX").AddComponent<SFXManager>();
        var t = s.CreateTemplate("AS");
        var src = t.AddComponent<AudioSource>();
        t.AddComponent<AudioSourceScript>().audiosrc = src;
        sfx.AS_Prefab = t;
        // The clips come from the current host, so Basics has to run while one exists, such as
        // inside a scene builder.
        var audio = GameHost.Current.Audio;
        var list = new SFXList[SoundNames.Length];
        for (int i = 0; i < list.Length; i++)
            list[i] = new SFXList { soundName = SoundNames[i], clip = audio.ClipOrSilent(SoundNames[i], 0.1f), volume = 1f };
        sfx.sounds = list;

        // The rig is just a tagged object with an Animator; it has no CameraRig component, so
        // poses can't be looked up on it.
        var rig = s.Create("CameraRig");
        rig.tag = "StateDrivenCamera";
        return rig.AddComponent<Animator>();
    }

    /// <summary>A banknote item template: tagged, with its kind, a body and a small trigger.</summary>
    public static GameObject MoneyTemplate(Scene s)
    {
        var t = s.CreateTemplate("stackableMoney");
        t.tag = "stackable";
        t.AddComponent<stackableMoneyScript>();
        t.AddComponent<Body>();
        t.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        t.GetComponent<BoxCollider>()!.isTrigger = true;
        return t;
    }

    public static GameObject Trigger(Scene s, string name, string tag, Vector3 position, float size = 1f)
    {
        var g = s.Create(name, position);
        g.tag = tag;
        var c = g.AddComponent<BoxCollider>();
        c.isTrigger = true;
        c.Size = new Vector3(size);
        return g;
    }

    /// <summary>
    /// Sets the first resource text and leaves the display's other fields as they are. The text
    /// sits on a child object, named after the display with "Text" added.
    /// </summary>
    public static UISourceTracker Display(Scene s, string name)
    {
        var ui = s.Create(name);
        var d = ui.AddComponent<UISourceTracker>();
        d.firstResourceText = s.Create(name + "Text", ui.transform).AddComponent<UIText>();
        return d;
    }

    public static int Played(this HeadlessHost h, string clip)
    {
        int n = 0;
        for (int i = 0; i < h.Sounds.Count; i++) if (h.Sounds[i].Clip == clip) n++;
        return n;
    }

    public static int Logged(this HeadlessHost h, string text)
    {
        int n = 0;
        for (int i = 0; i < h.Logs.Count; i++) if (h.Logs[i].Text == text) n++;
        return n;
    }
}
