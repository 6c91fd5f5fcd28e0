namespace TruckSandbox.Engine;

/// <summary>A hinge motor: the speed it drives at in degrees per second and the most torque it may use.</summary>
public struct JointMotor
{
    public float targetVelocity;

    public float force;

    public bool freeSpin;
}
