using System.Numerics;
using Raylib_cs;

namespace BankIdle.Desktop;

/// <summary>A directional light, a sky and ground ambient and darker wall feet, applied to the immediate-mode shapes through one small shader.</summary>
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
        uniform vec3 groundAmbient;
        out vec4 fragColor;
        void main()
        {
            float len = length(vertexNormal);
            // Shapes drawn without normals (round primitives, particles) get full light rather than black.
            vec3 n = len < 0.01 ? vec3(0.0, 1.0, 0.0) : vertexNormal / len;
            float d = len < 0.01 ? 1.0 : max(dot(n, -lightDir), 0.0);
            // Sky from above, the floor's bounce from below: faces that turn away from the sun still differ.
            vec3 amb = mix(groundAmbient, ambient, n.y * 0.5 + 0.5);
            // Upright faces darken towards their foot (the batched shapes' positions are in the world).
            float upright = 1.0 - abs(n.y);
            float foot = mix(1.0, mix(0.7, 1.0, clamp(vertexPosition.y / 1.2, 0.0, 1.0)), upright);
            fragColor = vec4(vertexColor.rgb * (amb + lightColor * d) * foot, vertexColor.a);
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
    private readonly int lightDirLoc, lightColorLoc, ambientLoc, groundLoc;

    /// <summary>Light direction in the engine's world (pointing from the light), mirrored when set.</summary>
    public Vector3 Direction = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
    public Vector3 LightColor = new(0.66f, 0.64f, 0.59f);
    /// <summary>Ambient from the sky, on faces that look up.</summary>
    public Vector3 Ambient = new(0.45f, 0.47f, 0.53f);
    /// <summary>Ambient bounced off the floor, on faces that look down.</summary>
    public Vector3 GroundAmbient = new(0.30f, 0.27f, 0.24f);

    public Lighting()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        lightDirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
        groundLoc = Raylib.GetShaderLocation(Shader, "groundAmbient");
    }

    public bool IsValid => Shader.Id > 0 && lightDirLoc >= 0;

    public void Begin()
    {
        var dir = Mirror.Point(Vector3.Normalize(Direction));
        var col = LightColor;
        var amb = Ambient;
        var ground = GroundAmbient;
        Gfx.SetShaderValue(Shader, lightDirLoc, dir);
        Gfx.SetShaderValue(Shader, lightColorLoc, col);
        Gfx.SetShaderValue(Shader, ambientLoc, amb);
        Gfx.SetShaderValue(Shader, groundLoc, ground);
        Gfx.BeginShaderMode(Shader);
    }

    public void End() => Gfx.EndShaderMode();

    public void Dispose() => Raylib.UnloadShader(Shader);
}
