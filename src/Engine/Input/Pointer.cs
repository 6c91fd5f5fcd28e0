using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>One finger on the screen as seen during one frame.</summary>
public sealed class Pointer
{
    internal Pointer(int id, Vector2 position, double startTime)
    {
        Land(id, position, startTime);
    }

    public int Id { get; private set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Where the finger landed.</summary>
    public Vector2 StartPosition { get; private set; }

    /// <summary>The move since the previous frame.</summary>
    public Vector2 DeltaPosition { get; internal set; }

    public PointerPhase Phase { get; internal set; } = PointerPhase.Began;

    /// <summary>Game time at which the finger landed.</summary>
    public double StartTime { get; private set; }

    /// <summary>Starts the record over for a finger that has just landed.</summary>
    internal void Land(int id, Vector2 position, double startTime)
    {
        Id = id;
        Position = position;
        StartPosition = position;
        DeltaPosition = default;
        Phase = PointerPhase.Began;
        StartTime = startTime;
    }
}
