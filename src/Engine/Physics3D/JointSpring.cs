namespace TruckSandbox.Engine;

/// <summary>A spring's stiffness, damping and rest position (a fraction for wheels, degrees for hinges).</summary>
public struct JointSpring
{
    public float spring;

    public float damper;

    public float targetPosition;
}
