using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// An orthographic side-view camera looking down +z from its position. It shows the layers of its
/// culling mask; cameras draw in the order of their depth, the larger on top.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half the height of the view in world units.</summary>
    public float orthographicSize = 5f;

    public float depth;

    /// <summary>Where the view begins in front of the camera; things placed just beyond it are in front of the scene.</summary>
    public float nearClipPlane = 0.3f;

    public int cullingMask = ~0;

    public Color backgroundColor = Color.FromHex("#7FD3FF");

    /// <summary>Whether the camera clears the screen to its background colour before drawing.</summary>
    public bool clearsBackground = true;

    /// <summary>The first enabled camera tagged "MainCamera" in drawing order.</summary>
    public static Camera? main
    {
        get
        {
            // Asked for every touch and by much game code each frame, so it walks the list without copying it.
            Camera? found = null;
            var cameras = Runtime.Current.Objects.Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (c.isActiveAndEnabled && !c.IsDestroyed && c.CompareTag(MainCameraTag) && (found is null || c.depth < found.depth))
                {
                    found = c;
                }
            }
            return found;
        }
    }

    /// <summary>Enabled cameras of active objects, in drawing order.</summary>
    public static Camera[] allCameras
    {
        get
        {
            var cameras = Runtime.Current.Objects.Cameras.Where(c => c.isActiveAndEnabled && !c.IsDestroyed).ToArray();
            Array.Sort(cameras, static (a, b) => a.depth.CompareTo(b.depth));
            return cameras;
        }
    }

    public float aspect => Screen.aspect;

    /// <summary>Pixels per world unit on the current screen.</summary>
    public float pixelsPerUnit => Screen.height / (2f * orthographicSize);

    public bool Shows(int layer) => (cullingMask & (1 << layer)) != 0;

    /// <summary>A world point as screen pixels (z is the distance in front of the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = transform.position;
        var ppu = pixelsPerUnit;
        return new Vector3(((world.X - p.X) * ppu) + (Screen.width / 2f), ((world.Y - p.Y) * ppu) + (Screen.height / 2f), world.Z - p.Z);
    }

    /// <summary>A screen point as a world point; the z of the screen point is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = transform.position;
        var ppu = pixelsPerUnit;
        return new Vector3(p.X + ((screen.X - (Screen.width / 2f)) / ppu), p.Y + ((screen.Y - (Screen.height / 2f)) / ppu), p.Z + screen.Z);
    }

    /// <summary>The world rectangle the camera shows, from its bottom-left corner, as the sprite toolkit measures layouts.</summary>
    public Rect ScreenExtents
    {
        get
        {
            var (left, bottom, right, top) = WorldExtents;
            return Rect.MinMax(left, bottom, right, top);
        }
    }

    /// <summary>The world rectangle the camera shows: (left, bottom, right, top).</summary>
    public (float Left, float Bottom, float Right, float Top) WorldExtents
    {
        get
        {
            var p = transform.position;
            var halfHeight = orthographicSize;
            var halfWidth = orthographicSize * aspect;
            return (p.X - halfWidth, p.Y - halfHeight, p.X + halfWidth, p.Y + halfHeight);
        }
    }
}
