using TruckSandbox.Engine;

namespace TruckSandbox.Game.Cameras;

/// <summary>Four scene objects marking the camera's limits; only the x of Left and Right limit it.</summary>
public sealed class CameraBounds
{
    public GameObject? Left;
    public GameObject? Right;
    public GameObject? Top;
    public GameObject? Bottom;

    public CameraBounds Copy() => new() { Left = Left, Right = Right, Top = Top, Bottom = Bottom };
}
