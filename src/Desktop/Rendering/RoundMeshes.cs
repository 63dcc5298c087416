using System.Numerics;
using BankIdle.Engine;
using RlColor = Raylib_cs.Color;

namespace BankIdle.Desktop;

/// <summary>
/// Opaque spheres and cylinders that are not in the settled meshes (they move, or have not settled
/// yet) put into the frame's <see cref="LitBatch"/> from one unit mesh each, lit with their normals.
/// A draw call of their own each would cost a software renderer more than their triangles; through
/// rlgl's immediate batch every vertex of a sphere (about a thousand) would be sent one by one.
/// </summary>
public sealed class RoundMeshes
{
    private static readonly PartMesh Sphere = PartMesh.Sphere(8, 12);
    private static readonly PartMesh Cylinder = PartMesh.Cylinder(16);
    private readonly LitBatch batch;

    public RoundMeshes(LitBatch batch) => this.batch = batch;

    /// <summary>
    /// A shape as the shape walk draws it: an opaque sphere or cylinder into the batch, anything else
    /// through <see cref="SceneRenderer.DrawShape"/>.
    /// </summary>
    public void Draw(ShapeKind kind, Vector3 center, Quaternion rot, Vector3 size, RlColor color)
    {
        if (color.A < 255 || !TryDraw(kind, center, rot, size, color)) SceneRenderer.DrawShape(kind, center, rot, size, color);
    }

    /// <summary>Puts a sphere or cylinder into the batch, centred at <paramref name="center"/> with its world size; false for other kinds.</summary>
    public bool TryDraw(ShapeKind kind, Vector3 center, Quaternion rot, Vector3 size, RlColor color)
    {
        var place = Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(center);
        if (kind == ShapeKind.Sphere)
        {
            float r = (size.X + size.Y + size.Z) / 6f;
            batch.Add(Sphere, Matrix4x4.CreateScale(r) * place, color);
            return true;
        }
        if (kind == ShapeKind.Cylinder)
        {
            float r = (size.X + size.Z) * 0.25f;
            batch.Add(Cylinder, Matrix4x4.CreateScale(r, size.Y, r) * Matrix4x4.CreateTranslation(0f, -size.Y * 0.5f, 0f) * place, color);
            return true;
        }
        return false;
    }
}
