using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>The machines whose state the window shows, and how tall each one stands.</summary>
public static class Machines
{
    /// <summary>Fills <paramref name="into"/> with the scene's live machines of every kind.</summary>
    public static void Collect(Scene scene, List<Behaviour> into, bool enabledOnly)
    {
        into.Clear();
        Add(scene, typeof(PressConverter), into, enabledOnly);
        Add(scene, typeof(DeskMoneyMachine), into, enabledOnly);
        Add(scene, typeof(SourceMachine), into, enabledOnly);
        Add(scene, typeof(drinkMachine), into, enabledOnly);
    }

    private static void Add(Scene scene, Type t, List<Behaviour> into, bool enabledOnly)
    {
        var list = scene.RawComponentsOf(t);
        if (list == null) return;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b && b.IsAlive && (b.enabled || !enabledOnly) && b.gameObject.activeInHierarchy) into.Add(b);
    }

    /// <summary>Whether a behaviour is one of these machines.</summary>
    public static bool Is(Behaviour b) => b is PressConverter or DeskMoneyMachine or SourceMachine or drinkMachine;

    public static MachineState StateOf(Behaviour m) => m switch
    {
        PressConverter p => p.State,
        DeskMoneyMachine d => d.State,
        SourceMachine s => s.State,
        drinkMachine k => k.State,
        _ => MachineState.Off,
    };

    /// <summary>Height of a machine's tallest shape over its own place (1.6 m when it has none to speak of); worth keeping per machine.</summary>
    public static float TopOf(Behaviour m)
    {
        float top = Top(m.transform, m.transform.Position.Y, 0);
        return top < 0.5f ? 1.6f : top;
    }

    private static float Top(Transform t, float baseY, int depth)
    {
        float top = 0f;
        var comps = t.gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Shape s && s.Visible)
                top = MathF.Max(top, t.Position.Y - baseY + s.Offset.Y * t.LossyScale.Y + s.Size.Y * t.LossyScale.Y * 0.5f);
        if (depth < 3)
            for (int i = 0; i < t.ChildCount; i++) top = MathF.Max(top, Top(t.GetChild(i), baseY, depth + 1));
        return MathF.Min(top, 4f);
    }
}
