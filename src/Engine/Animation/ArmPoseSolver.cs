namespace BankIdle.Engine;

/// <summary>Arm and hand targets for a character; the renderer raises the arms toward them by the weight.</summary>
public sealed class ArmPoseSolver : Component
{
    public float Weight;
    public Transform? LeftHandTarget;
    public Transform? RightHandTarget;
    public float LeftPositionWeight = 1f, LeftRotationWeight = 1f;
    public float RightPositionWeight = 1f, RightRotationWeight = 1f;
}
