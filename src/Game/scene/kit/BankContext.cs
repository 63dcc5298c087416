using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>What the area builders share while the bank is being built: the scene, the templates,
/// the player and its pile, the level controller, the canvas, the camera rig and the walk grid.</summary>
public sealed class BankContext
{
    public Scene S = null!;
    public Templates T = null!;
    public GameObject Player = null!;
    public charStackBrain Pile = null!;
    public charStackTracer Tracer = null!;
    public vezneOpenFloor TellerFloor = null!;
    public charController Move = null!;
    public Joystick Joystick = null!;
    public Camera MainCamera = null!;
    public Animator CamAnimator = null!;
    public CameraRig Rig = null!;
    public Transform Hud = null!;
    public mainLevelScript Level = null!;
    public WalkGrid Grid = null!;
    public GameObject CharArrow = null!;

    public void AddPose(string name, Vector3 position, Vector3 euler, float fov = 50f) =>
        Rig.Poses.Add(new CameraPose { Name = name, Position = position, Euler = euler, FieldOfView = fov });

    /// <summary>A pose looking at a point from the usual high angle, a given distance back.</summary>
    public void AddPoseAt(string name, Vector3 target, float distance = 16f, float pitch = 50f, float yaw = 0f)
    {
        var rot = MathX.Euler(pitch, yaw, 0f);
        var back = Vector3.Transform(Vector3.UnitZ, rot) * distance;
        AddPose(name, target - back, new Vector3(pitch, yaw, 0f));
    }
}
