using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Desktop;

/// <summary>Walks its object under the joystick, relative to the camera's heading, as the player does.</summary>
public sealed class DemoWalker : Behaviour
{
    public float Speed = 4f;

    protected override void OnFrame()
    {
        var d = Input.Joystick;
        if (d.LengthSquared() < 0.0025f) return;
        var cam = FindFirst<Camera>();
        var fwd = cam != null ? cam.transform.Forward : Vector3.UnitZ;
        fwd.Y = 0;
        fwd = fwd.LengthSquared() > 1e-6f ? Vector3.Normalize(fwd) : Vector3.UnitZ;
        var right = new Vector3(fwd.Z, 0, -fwd.X);
        var move = (right * d.X + fwd * d.Y) * Speed * Time.deltaTime;
        transform.Position += move;
        transform.Rotation = MathX.LookRotation(move);
    }
}

/// <summary>Bobs up and down forever with a tween that starts the next one when it completes.</summary>
public sealed class DemoBobber : Behaviour
{
    public float Height = 1.2f;
    public float HalfPeriod = 0.8f;
    private Vector3 low;
    private bool rising;
    private Action? next;

    protected override void OnFirstFrame()
    {
        low = transform.Position;
        next = Next;
        Next();
    }

    private void Next()
    {
        rising = !rising;
        var to = rising ? low + new Vector3(0, Height, 0) : low;
        transform.TweenMove(to, HalfPeriod).SetEase(Ease.InOutSine).OnComplete(next!);
    }
}

/// <summary>Fills its ring over two seconds, again and again.</summary>
public sealed class DemoFiller : Behaviour
{
    private UIImage? image;
    protected override void OnCreate() => image = GetComponent<UIImage>();
    protected override void OnFrame()
    {
        if (image != null) image.FillAmount = (Time.time % 2f) / 2f;
    }
}

/// <summary>Walks back and forth along x, so the figure's walk bob shows.</summary>
public sealed class DemoPacer : Behaviour
{
    private Vector3 origin;
    protected override void OnCreate() => origin = transform.Position;
    protected override void OnFrame()
    {
        float t = Time.time * 0.6f;
        var p = origin + new Vector3(0, 0, MathF.Sin(t) * 3f);
        var v = new Vector3(0, 0, MathF.Cos(t));
        transform.Position = p;
        transform.Rotation = MathX.LookRotation(v);
    }
}
