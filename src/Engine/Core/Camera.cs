using System.Numerics;

namespace BankIdle.Engine;

/// <summary>The view the renderer draws through; world points are projected with it for anchored UI.</summary>
public sealed class Camera : Component
{
    public float FieldOfView = 50f;
    public float Near = 0.1f;
    public float Far = 300f;
    public bool IsMain = true;
    public Color Background = new(0.55f, 0.75f, 0.9f);

    /// <summary>The scene's main camera: the first active one marked main, else the first active one.</summary>
    public static Camera? MainOf(Scene scene)
    {
        var list = scene.RawComponentsOf(typeof(Camera));
        if (list == null) return null;
        Camera? first = null;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Camera c || !c.IsAlive || !c.gameObject.activeInHierarchy || !c.enabled) continue;
            if (c.IsMain) return c;
            first ??= c;
        }
        return first;
    }

    public Matrix4x4 View
    {
        get
        {
            var t = transform;
            var p = t.Position;
            // The world is left-handed (x right, y up, z forward), so the view is too.
            return Matrix4x4.CreateLookAtLeftHanded(p, p + t.Forward, t.Up);
        }
    }

    public Matrix4x4 Projection(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathX.Deg2Rad, aspect, Near, Far);

    // The last view and projection made, kept until the camera moves or its lens or the screen changes.
    private int madeForVersion = -1;
    private float madeForAspect, madeForFov, madeForNear, madeForFar;
    private Matrix4x4 viewProjection;
    private Vector3 madeAt, madeFacing;

    /// <summary>Screen point in pixels from the top left; z is the distance in front of the camera (negative: behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, float screenWidth, float screenHeight)
    {
        float aspect = screenWidth / screenHeight;
        var t = transform;
        if (t.Version != madeForVersion || aspect != madeForAspect || FieldOfView != madeForFov || Near != madeForNear || Far != madeForFar)
        {
            viewProjection = View * Projection(aspect);
            madeAt = t.Position;
            madeFacing = t.Forward;
            madeForVersion = t.Version;
            madeForAspect = aspect;
            madeForFov = FieldOfView;
            madeForNear = Near;
            madeForFar = Far;
        }
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        float depth = Vector3.Dot(world - madeAt, madeFacing);
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(-1, -1, depth);
        float nx = clip.X / clip.W, ny = clip.Y / clip.W;
        return new Vector3((nx * 0.5f + 0.5f) * screenWidth, (1f - (ny * 0.5f + 0.5f)) * screenHeight, depth);
    }
}
