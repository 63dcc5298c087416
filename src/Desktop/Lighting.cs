using System.Numerics;
using Raylib_cs;

namespace BankIdle.Desktop;

/// <summary>A directional light and ambient, applied to the immediate-mode shapes through one small shader.</summary>
public sealed unsafe class Lighting : IDisposable
{
    // Lit per vertex: the shapes are flat-faced, so this looks the same as per pixel and keeps
    // the fragment stage as cheap as raylib's own shader (it matters under software GL).
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 fragColor;
        void main()
        {
            float len = length(vertexNormal);
            // Shapes drawn without normals (round primitives, particles) get full light rather than black.
            float d = len < 0.01 ? 1.0 : max(dot(vertexNormal / len, -lightDir), 0.0);
            fragColor = vec4(vertexColor.rgb * (ambient + lightColor * d), vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    public Shader Shader { get; }
    private readonly int lightDirLoc, lightColorLoc, ambientLoc;

    /// <summary>Light direction in the engine's world (pointing from the light), mirrored when set.</summary>
    public Vector3 Direction = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
    public Vector3 LightColor = new(0.75f, 0.73f, 0.68f);
    public Vector3 Ambient = new(0.42f, 0.44f, 0.5f);

    public Lighting()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        lightDirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
    }

    public bool IsValid => Shader.Id > 0 && lightDirLoc >= 0;

    public void Begin()
    {
        var dir = Mirror.Point(Vector3.Normalize(Direction));
        var col = LightColor;
        var amb = Ambient;
        Raylib.SetShaderValue(Shader, lightDirLoc, &dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLoc, &col, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, &amb, ShaderUniformDataType.Vec3);
        Raylib.BeginShaderMode(Shader);
    }

    public void End() => Raylib.EndShaderMode();

    public void Dispose() => Raylib.UnloadShader(Shader);
}
