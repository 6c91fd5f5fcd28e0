using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tests.Shell;

/// <summary>A picker that finds whatever the test says is under the finger.</summary>
internal sealed class PickEverything : ITouchPicker
{
    public GameObject? Hit { get; set; }

    public GameObject? Pick(Vector2 screen, Camera camera, int layerMask) => Hit;
}
