using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>Where a finger is in the world as a UI item's camera sees it.</summary>
internal static class UiPointer
{
    public static Camera? CameraFor(Camera? chosen) => chosen.IsAlive() ? chosen : Camera.main;

    public static Vector2 ToWorld(Camera camera, Vector2 screen)
    {
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(world.X, world.Y);
    }

    public static Pointer? Find(IReadOnlyList<Pointer> pointers, int id)
    {
        for (var i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].Id == id)
            {
                return pointers[i];
            }
        }
        return null;
    }
}
