namespace TruckSandbox.Engine;

/// <summary>How far a configurable joint's limited axes may move from the connected anchor.</summary>
public struct SoftJointLimit
{
    public float limit;

    public float bounciness;
}
