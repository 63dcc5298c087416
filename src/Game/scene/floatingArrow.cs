using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>A marker arrow that bobs over the spot it points at, so it catches the eye.</summary>
public class floatingArrow : Behaviour
{
    public float height = 0.25f;
    public float speed = 3.5f;

    private Vector3 rest;

    protected override void OnCreate() => rest = transform.LocalPosition;

    protected override void OnFrame() =>
        transform.LocalPosition = rest + new Vector3(0f, MathF.Sin((float)(Time.TimeExact * speed)) * height, 0f);

    /// <summary>An arrow pointing down at a point, hovering above it.</summary>
    public static GameObject Make(Scene s, string name, Vector3 over, Transform? parent = null, bool active = true)
    {
        var a = SceneKit.Obj(s, name, over + new Vector3(0f, 2.6f, 0f), parent);
        SceneKit.AddShape(a, ShapeKind.Box, new Vector3(0.2f, 0.7f, 0.2f), Palette.Arrow, new Vector3(0f, 0.45f, 0f));
        var tip = SceneKit.Obj(s, "tip", Vector3.Zero, a.transform);
        tip.transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        SceneKit.AddShape(tip, ShapeKind.Box, new Vector3(0.42f, 0.42f, 0.2f), Palette.Arrow);
        a.AddComponent<floatingArrow>();
        if (!active) a.SetActive(false);
        return a;
    }
}
