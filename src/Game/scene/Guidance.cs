using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>The first days' guidance: task markers (each with a bobbing arrow over it) and the arrow that walks with the player.</summary>
public static class Guidance
{
    /// <summary>A task marker the walking arrow points at while it is active.</summary>
    public static GameObject Task(BankContext c, string name, Vector3 at, Transform? parent, bool active)
    {
        var go = SceneKit.Obj(c.S, name, at, parent);
        if (parent != null) go.transform.Position = at;
        go.AddComponent<arrowTask>().isActiveTask = true;
        floatingArrow.Make(c.S, "arrow", Vector3.Zero, go.transform);
        if (!active) go.SetActive(false);
        return go;
    }

    /// <summary>The arrow on the ground beside the player, pointing level at the current task.</summary>
    public static GameObject WalkingArrow(BankContext c)
    {
        var s = c.S;
        var go = SceneKit.Obj(s, "charArrow", c.Player.transform.Position);
        var a = go.AddComponent<arrowTakip>();
        a.character = c.Player;
        a.offset = new Vector3(0f, 0.15f, 0f);
        a.charTakip = true;
        var shaft = SceneKit.Obj(s, "shaft", new Vector3(0f, 0f, 1.2f), go.transform);
        SceneKit.AddShape(shaft, ShapeKind.Box, new Vector3(0.22f, 0.06f, 0.8f), Palette.Arrow);
        var tip = SceneKit.Obj(s, "tip", new Vector3(0f, 0f, 1.7f), go.transform);
        tip.transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        SceneKit.AddShape(tip, ShapeKind.Box, new Vector3(0.45f, 0.06f, 0.45f), Palette.Arrow);
        go.SetActive(false);
        return go;
    }
}
