using System.Numerics;
using Raylib_cs;
using EngineCamera = BankIdle.Engine.Camera;

namespace BankIdle.Desktop;

/// <summary>
/// The engine's world is left-handed (x right, y up, z forward); OpenGL's is right-handed. Drawing
/// everything mirrored in x keeps what is at the camera's right in the engine at the window's right.
/// </summary>
public static class Mirror
{
    public static Vector3 Point(Vector3 p) => new(-p.X, p.Y, p.Z);

    /// <summary>A rotation seen in the mirror: the axis flips with the reflection, the angle stays.</summary>
    public static Quaternion Rotation(Quaternion q) => new(q.X, -q.Y, -q.Z, q.W);

    /// <summary>The raylib camera that sees the mirrored world as the engine camera sees the world.</summary>
    public static Camera3D Camera(EngineCamera cam, Vector3 shake = default)
    {
        var t = cam.transform;
        var p = t.Position + shake;
        return new Camera3D
        {
            Position = Point(p),
            Target = Point(p + t.Forward),
            Up = Point(t.Up),
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>The model matrix of an object (rotation then translation), mirrored, in raylib's column convention.</summary>
    public static Matrix4x4 Model(Vector3 position, Quaternion rotation) =>
        Matrix4x4.Transpose(Matrix4x4.CreateFromQuaternion(Rotation(rotation)) * Matrix4x4.CreateTranslation(Point(position)));
}
