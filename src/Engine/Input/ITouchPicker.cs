using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>Finds the nearest pickable object under a screen point as a camera sees it.</summary>
public interface ITouchPicker
{
    GameObject? Pick(Vector2 screen, Camera camera, int layerMask);
}
