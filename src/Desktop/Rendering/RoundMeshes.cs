using System.Numerics;
using BankIdle.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace BankIdle.Desktop;

/// <summary>
/// Opaque spheres and cylinders drawn from one uploaded unit mesh each, placed by a model matrix on
/// the GPU. Through rlgl's immediate batch every vertex of a turned shape is transformed on the CPU
/// (a sphere is about a thousand); here a shape costs one matrix and one draw. The meshes hold the
/// same triangles raylib's own primitives make, without normals, so they are lit as before.
/// </summary>
public sealed unsafe class RoundMeshes : IDisposable
{
    private const int CylinderSides = 16;
    // A shape's sphere and cylinder as DrawShape makes them.
    private Mesh sphere, cylinder;
    private bool loaded;
    private Shader shader;
    private int mvpLoc, normalLoc, colorLoc;
    private Matrix4x4 viewProjection;

    /// <summary>Set by <see cref="Begin"/> when the shapes of this frame can be drawn from the meshes.</summary>
    public bool Active { get; private set; }

    /// <summary>Takes the camera's matrices for the shapes that follow; without the lit shader they are drawn the usual way.</summary>
    public void Begin(Shader? lit)
    {
        Active = false;
        if (lit is not { } sh) return;
        if (!loaded)
        {
            sphere = Upload(SphereVertices(10, 14));
            cylinder = Upload(CylinderVertices());
            loaded = true;
        }
        shader = sh;
        mvpLoc = sh.Locs[(int)ShaderLocationIndex.MatrixMvp];
        normalLoc = sh.Locs[(int)ShaderLocationIndex.VertexNormal];
        colorLoc = sh.Locs[(int)ShaderLocationIndex.VertexColor];
        if (mvpLoc < 0 || colorLoc < 0) return;
        viewProjection = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        Active = true;
    }

    /// <summary>
    /// A shape as the shape walk draws it: an opaque sphere or cylinder from the unit meshes while they
    /// are active, anything else through <see cref="SceneRenderer.DrawShape"/>.
    /// </summary>
    public void Draw(ShapeKind kind, Vector3 center, Quaternion rot, Vector3 size, RlColor color)
    {
        if (color.A < 255 || !TryDraw(kind, center, rot, size, color)) SceneRenderer.DrawShape(kind, center, rot, size, color);
    }

    /// <summary>Draws a sphere or cylinder the way <see cref="SceneRenderer.DrawShape"/> would; false for other kinds.</summary>
    public bool TryDraw(ShapeKind kind, Vector3 center, Quaternion rot, Vector3 size, RlColor color)
    {
        if (!Active) return false;
        Matrix4x4 local;
        Mesh mesh;
        if (kind == ShapeKind.Sphere)
        {
            float r = (size.X + size.Y + size.Z) / 6f;
            local = Matrix4x4.CreateScale(r);
            mesh = sphere;
        }
        else if (kind == ShapeKind.Cylinder)
        {
            float r = (size.X + size.Z) * 0.25f;
            local = Matrix4x4.CreateScale(r, size.Y, r) * Matrix4x4.CreateTranslation(0f, -size.Y * 0.5f, 0f);
            mesh = cylinder;
        }
        else return false;

        Draw(mesh, Mirror.Model(center, rot) * Matrix4x4.Transpose(local), color);
        return true;
    }

    private void Draw(in Mesh mesh, Matrix4x4 model, RlColor color)
    {
        // Raylib's matrices compose right to left.
        var mvp = viewProjection * model;
        Gfx.EnableShader(shader.Id);
        Gfx.SetUniformMatrix(mvpLoc, mvp);
        Gfx.EnableVertexArray(mesh.VaoId);
        // The mesh has no colours or normals: the attributes' constant values stand in for them.
        var c = new Vector4(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
        Gfx.SetVertexAttributeDefault(colorLoc, c);
        if (normalLoc >= 0)
        {
            var n = Vector3.Zero;
            Gfx.SetVertexAttributeDefault(normalLoc, n);
        }
        Gfx.DrawVertexArray(0, mesh.VertexCount);
        Gfx.DisableVertexArray();
        Gfx.DisableShader();
    }

    private static Mesh Upload(List<Vector3> vertices)
    {
        var m = new Mesh(vertices.Count, vertices.Count / 3);
        m.AllocVertices();
        var v = (Vector3*)m.Vertices;
        for (int i = 0; i < vertices.Count; i++) v[i] = vertices[i];
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>Raylib's sphere of radius 1: bands of quads from the top pole down.</summary>
    private static List<Vector3> SphereVertices(int rings, int slices)
    {
        var list = new List<Vector3>((rings + 1) * slices * 6);
        float ring = MathF.PI / (rings + 1), slice = MathF.PI * 2f / slices;
        float cr = MathF.Cos(ring), sr = MathF.Sin(ring), cs = MathF.Cos(slice), ss = MathF.Sin(slice);
        var v2 = new Vector3(0, 1, 0);
        var v3 = new Vector3(sr, cr, 0);
        for (int i = 0; i < rings + 1; i++)
        {
            for (int j = 0; j < slices; j++)
            {
                var v0 = v2;
                var v1 = v3;
                v2 = new Vector3(cs * v2.X - ss * v2.Z, v2.Y, ss * v2.X + cs * v2.Z);
                v3 = new Vector3(cs * v3.X - ss * v3.Z, v3.Y, ss * v3.X + cs * v3.Z);
                list.Add(v0); list.Add(v3); list.Add(v1);
                list.Add(v0); list.Add(v2); list.Add(v3);
            }
            v2 = v3;
            v3 = new Vector3(cr * v3.X + sr * v3.Y, -sr * v3.X + cr * v3.Y, v3.Z);
        }
        return list;
    }

    /// <summary>Raylib's cylinder of radius 1 from y = 0 to y = 1: sides, top cap, base.</summary>
    private static List<Vector3> CylinderVertices()
    {
        var list = new List<Vector3>(CylinderSides * 12);
        float step = MathF.PI * 2f / CylinderSides;
        Vector3 At(int i, float y) => new(MathF.Sin(i * step), y, MathF.Cos(i * step));
        for (int i = 0; i < CylinderSides; i++)
        {
            list.Add(At(i, 0)); list.Add(At(i + 1, 0)); list.Add(At(i + 1, 1));
            list.Add(At(i, 1)); list.Add(At(i, 0)); list.Add(At(i + 1, 1));
        }
        for (int i = 0; i < CylinderSides; i++) { list.Add(new Vector3(0, 1, 0)); list.Add(At(i, 1)); list.Add(At(i + 1, 1)); }
        for (int i = 0; i < CylinderSides; i++) { list.Add(Vector3.Zero); list.Add(At(i + 1, 0)); list.Add(At(i, 0)); }
        return list;
    }

    public void Dispose()
    {
        if (!loaded) return;
        Raylib.UnloadMesh(sphere);
        Raylib.UnloadMesh(cylinder);
        loaded = false;
    }
}
