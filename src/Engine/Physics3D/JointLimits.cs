namespace TruckSandbox.Engine;

/// <summary>The angles, in degrees, a 3D hinge swings between.</summary>
public struct JointLimits
{
    public float min;

    public float max;
}
