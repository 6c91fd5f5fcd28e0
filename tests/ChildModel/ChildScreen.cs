using System.Numerics;

namespace TruckSandbox.ChildModel;

/// <summary>
/// The screen a child plays on: what the last frame showed, one finger to touch it with, and time
/// going by in frames of 1/60 s. Points are pixels from the bottom-left.
/// </summary>
public abstract class ChildScreen : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public Seen Look { get; protected set; } = Seen.Nothing;

    /// <summary>Frames run since the game started.</summary>
    public int Frames { get; protected set; }

    public abstract void Press(Vector2 at);

    public abstract void Move(Vector2 at);

    public abstract void Lift(Vector2 at);

    /// <summary>Runs this many frames and looks at the last; false when the game has ended.</summary>
    public abstract bool Run(int frames);

    /// <summary>Error lines the game wrote so far.</summary>
    public abstract IReadOnlyList<string> Errors { get; }

    public abstract void Dispose();
}
