namespace TruckSandbox.Engine;

/// <summary>How far along its axis a slider may move either way.</summary>
public struct JointTranslationLimits2D
{
    public float min;

    public float max;
}
