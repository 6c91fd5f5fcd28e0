using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.SceneContent;

/// <summary>The side-view camera every scene starts with: 1024 × 768 design pixels fill a 4:3 screen.</summary>
public static class SceneCamera
{
    /// <summary>Half of 768 design pixels at 100 pixels to a unit.</summary>
    public const float OrthographicSize = 3.84f;

    public static Camera Add(Color background)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = new Vector3(0f, 0f, -10f);
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = OrthographicSize;
        camera.backgroundColor = background;
        return camera;
    }
}
