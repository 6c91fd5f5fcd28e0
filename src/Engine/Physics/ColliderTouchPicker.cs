using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>Touch picks the nearest collider of either physics world under the finger.</summary>
public sealed class ColliderTouchPicker : ITouchPicker
{
    private readonly Camera[] _one = new Camera[1];

    public GameObject? Pick(Vector2 screen, Camera camera, int layerMask)
    {
        _one[0] = camera;
        var picked = PhysicsPicking.PickNearest(screen, _one, layerMask);
        _one[0] = null!;
        return picked;
    }
}
