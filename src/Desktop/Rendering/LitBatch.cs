using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace BankIdle.Desktop;

/// <summary>
/// Parts that move every frame (figures' limbs, machines' moving parts) put together on the CPU into
/// one mesh with normals and colours, and drawn lit in one call. A part costs its vertices' transform
/// here and nothing per part on the GPU side, where a draw call of its own would cost more than its
/// triangles under a software renderer. The buffers are made once; a frame allocates nothing.
/// </summary>
public sealed unsafe class LitBatch : IPartSink, IDisposable
{
    /// <summary>Vertices one draw holds (16-bit indices); a fuller frame draws in more than one go.</summary>
    public const int Capacity = 32768;
    private const int IndexCapacity = Capacity * 6;

    private Mesh mesh;
    private Material material;
    private bool loaded;
    private int vertices, indices;
    private Shader? shader;

    /// <summary>Draw calls and vertices sent in the last frame (the bench reports them).</summary>
    public int Draws { get; private set; }
    public int Vertices { get; private set; }
    private int drawsNow, verticesNow;

    /// <summary>Starts a frame's parts, to be drawn with <paramref name="lit"/> (raylib's own shader when null).</summary>
    public void Begin(Shader? lit)
    {
        shader = lit;
        vertices = indices = 0;
        Draws = drawsNow;
        Vertices = verticesNow;
        drawsNow = verticesNow = 0;
    }

    /// <summary>
    /// One part placed by <paramref name="model"/> (its frame in the engine's world, row vectors as
    /// System.Numerics writes them), in one colour; a glowing part is drawn in full light, unshaded.
    /// </summary>
    public void Add(PartMesh part, in Matrix4x4 model, RlColor color, bool glowing = false)
    {
        int count = part.Positions.Length, icount = part.Indices.Length;
        if (count > Capacity || icount > IndexCapacity) return;
        if (vertices + count > Capacity || indices + icount > IndexCapacity) Flush();
        if (!loaded) Load();
        // Normals go through the inverse transpose, so a squashed sphere is still lit as its surface.
        Matrix4x4 normal = Matrix4x4.Invert(model, out var inv) ? Matrix4x4.Transpose(inv) : model;
        var v = (Vector3*)mesh.Vertices + vertices;
        var n = (Vector3*)mesh.Normals + vertices;
        var c = (RlColor*)mesh.Colors + vertices;
        var pos = part.Positions;
        var nor = part.Normals;
        for (int i = 0; i < count; i++)
        {
            // Mirrored in x, as the whole world is drawn (see Mirror).
            var p = Vector3.Transform(pos[i], model);
            var q = Vector3.TransformNormal(nor[i], normal);
            v[i] = new Vector3(-p.X, p.Y, p.Z);
            // No normal reads as full light in the lighting shader.
            n[i] = glowing ? Vector3.Zero : new Vector3(-q.X, q.Y, q.Z);
            c[i] = color;
        }
        // The mirror turns every triangle round: swap two corners to keep the front faces in front.
        var dst = mesh.Indices + indices;
        var src = part.Indices;
        for (int i = 0; i < icount; i += 3)
        {
            dst[i] = (ushort)(src[i] + vertices);
            dst[i + 1] = (ushort)(src[i + 2] + vertices);
            dst[i + 2] = (ushort)(src[i + 1] + vertices);
        }
        vertices += count;
        indices += icount;
    }

    /// <summary>Sends what was added since the last flush and draws it (inside the 3D mode).</summary>
    public void Flush()
    {
        if (indices == 0 || !loaded) return;
        Gfx.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vertices * sizeof(Vector3), 0);
        Gfx.UpdateMeshBuffer(mesh, 2, mesh.Normals, vertices * sizeof(Vector3), 0);
        Gfx.UpdateMeshBuffer(mesh, 3, mesh.Colors, vertices * 4, 0);
        Gfx.UpdateMeshBuffer(mesh, 6, mesh.Indices, indices * sizeof(ushort), 0);
        if (shader is { } sh) material.Shader = sh;
        var drawn = mesh;
        drawn.TriangleCount = indices / 3;
        drawn.VertexCount = vertices;
        Gfx.DrawMesh(drawn, material, Matrix4x4.Identity);
        drawsNow++;
        verticesNow += vertices;
        vertices = indices = 0;
    }

    private void Load()
    {
        mesh = new Mesh(Capacity, IndexCapacity / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        Raylib.UploadMesh(ref mesh, true);
        material = Raylib.LoadMaterialDefault();
        loaded = true;
    }

    public void Dispose()
    {
        if (!loaded) return;
        Raylib.UnloadMesh(mesh);
        loaded = false;
        // The default material's shader and texture are raylib's own; the lit shader belongs to Lighting.
    }
}
