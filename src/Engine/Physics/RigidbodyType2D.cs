namespace TruckSandbox.Engine;

/// <summary>How a body moves: by forces, only by its velocity or by its transform, or not at all.</summary>
public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}
