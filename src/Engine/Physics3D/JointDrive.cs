namespace TruckSandbox.Engine;

/// <summary>A spring that pulls a configurable joint's axis toward its target, up to a force.</summary>
public struct JointDrive
{
    public float positionSpring;

    public float positionDamper;

    public float maximumForce;
}
