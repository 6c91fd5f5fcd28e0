namespace TruckSandbox.Engine;

/// <summary>A joint motor: the speed it drives at (degrees or units per second) and the most it may push.</summary>
public struct JointMotor2D
{
    public float motorSpeed;

    public float maxMotorTorque;
}
