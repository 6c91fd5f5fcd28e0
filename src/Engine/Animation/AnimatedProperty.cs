namespace TruckSandbox.Engine;

/// <summary>What a clip's curve drives: a local transform value, or a channel of the object's renderer colour.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,
    ScaleX,
    ScaleY,
    ScaleZ,

    /// <summary>Local rotation about the depth axis, in degrees.</summary>
    RotationZ,
    ColorR,
    ColorG,
    ColorB,
    ColorA,
}
