using System.Numerics;

namespace BankIdle.Engine;

/// <summary>A camera pose: a fixed place, or a follow target with an offset (and a fixed rotation).</summary>
public sealed class CameraPose
{
    public string Name = "";
    public Vector3 Position;
    public Vector3 Euler;
    public Transform? Follow;
    public Vector3 Offset;
    public float FieldOfView = 50f;
}

/// <summary>
/// Moves the main camera to the pose named by the rig's animator state, blending over
/// <see cref="BlendTime"/> seconds with ease in-out whenever the state changes.
/// </summary>
public sealed class CameraRig : Behaviour
{
    public List<CameraPose> Poses = new();
    public Camera? Target;
    public float BlendTime = 0.6f;

    private Animator? animator;
    private int seenVersion = -1;
    private string seenState = "";
    private Vector3 fromPos;
    private Quaternion fromRot = Quaternion.Identity;
    private float fromFov;
    private double blendStart = double.NegativeInfinity;

    public CameraPose? Current { get; private set; }

    public CameraPose? FindPose(string name)
    {
        for (int i = 0; i < Poses.Count; i++)
            if (Poses[i].Name == name) return Poses[i];
        return null;
    }

    protected override void OnCreate()
    {
        animator = GetComponent<Animator>();
        Target ??= FindFirst<Camera>();
    }

    protected override void OnLateFrame() => Apply();

    /// <summary>Places the camera for the current time (also callable by tests without a frame).</summary>
    public void Apply()
    {
        if (Target == null || animator == null) return;
        if (animator.StateVersion != seenVersion || animator.CurrentState != seenState)
        {
            var next = FindPose(animator.CurrentState);
            seenVersion = animator.StateVersion;
            seenState = animator.CurrentState;
            if (next != null && next != Current)
            {
                fromPos = Target.transform.Position;
                fromRot = Target.transform.Rotation;
                fromFov = Target.FieldOfView;
                blendStart = Current == null ? double.NegativeInfinity : Time.TimeExact;
                Current = next;
            }
        }
        if (Current == null) return;
        var (pos, rot) = PoseTransform(Current);
        float t = BlendTime <= 0f ? 1f : MathX.Clamp01((float)((Time.TimeExact - blendStart) / BlendTime));
        float k = t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
        var ct = Target.transform;
        ct.Position = Vector3.Lerp(fromPos, pos, k);
        ct.Rotation = Quaternion.Slerp(fromRot, rot, k);
        Target.FieldOfView = MathX.Lerp(fromFov, Current.FieldOfView, k);
    }

    public static (Vector3 position, Quaternion rotation) PoseTransform(CameraPose pose)
    {
        var rot = MathX.Euler(pose.Euler);
        if (pose.Follow != null && pose.Follow.IsAlive) return (pose.Follow.Position + pose.Offset, rot);
        return (pose.Position, rot);
    }
}
