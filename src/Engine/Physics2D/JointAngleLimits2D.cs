namespace TruckSandbox.Engine;

/// <summary>The angles, in degrees, a hinge swings between.</summary>
public struct JointAngleLimits2D
{
    public float min;

    public float max;
}
