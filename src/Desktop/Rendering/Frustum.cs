using System.Numerics;
using EngineCamera = BankIdle.Engine.Camera;

namespace BankIdle.Desktop;

/// <summary>The camera's view volume in the engine's world, for skipping objects that cannot show.</summary>
public readonly struct Frustum
{
    private readonly Vector3 eye, right, up, forward;
    private readonly float tanY, tanX, near, far, secX, secY;

    public Frustum(EngineCamera cam, float aspect, Vector3 shake = default)
    {
        var t = cam.transform;
        eye = t.Position + shake;
        right = t.Right; up = t.Up; forward = t.Forward;
        tanY = MathF.Tan(cam.FieldOfView * 0.5f * BankIdle.Engine.MathX.Deg2Rad);
        tanX = tanY * aspect;
        secX = MathF.Sqrt(1f + tanX * tanX);
        secY = MathF.Sqrt(1f + tanY * tanY);
        near = cam.Near; far = cam.Far;
    }

    /// <summary>Whether a sphere can be in view (conservative: may keep a few that are just outside).</summary>
    public bool Visible(Vector3 center, float radius)
    {
        var d = center - eye;
        float z = Vector3.Dot(d, forward);
        if (z < near - radius || z > far + radius) return false;
        float x = Vector3.Dot(d, right), y = Vector3.Dot(d, up);
        if (MathF.Abs(x) - z * tanX > radius * secX) return false;
        if (MathF.Abs(y) - z * tanY > radius * secY) return false;
        return true;
    }
}
