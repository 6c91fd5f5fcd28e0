using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>What a touch handler is told about one finger at one moment.</summary>
public sealed class TouchGesture
{
    /// <summary>0 for the first finger on the screen, 1 for the second, and so on.</summary>
    public int fingerIndex { get; internal set; }

    /// <summary>Fingers on the screen now.</summary>
    public int touchCount { get; internal set; }

    /// <summary>Screen pixels from the bottom-left.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>The move since the last report, in screen pixels.</summary>
    public Vector2 deltaPosition { get; internal set; }

    /// <summary>Seconds since the finger landed.</summary>
    public float actionTime { get; internal set; }

    /// <summary>The object under the finger on the pickable layers, or none.</summary>
    public GameObject? pickedObject { get; internal set; }

    /// <summary>The camera the touch was seen through.</summary>
    public Camera? pickedCamera { get; internal set; }

    /// <summary>The touch position as a world point at a depth (world z).</summary>
    public Vector3 GetTouchToWorldPoint(float z)
    {
        var camera = pickedCamera ?? Camera.main;
        if (camera is null)
        {
            return new Vector3(position, z);
        }
        var world = camera.ScreenToWorldPoint(new Vector3(position, 0f));
        return new Vector3(world.X, world.Y, z);
    }

    internal TouchGesture Copy() => (TouchGesture)MemberwiseClone();
}
