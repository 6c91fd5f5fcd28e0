using System.Numerics;
using AssetsCore;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>Stretches its object's rectangle across the main camera's view, as tall as its collider.</summary>
public sealed class Resizer : Behaviour
{
    protected override void Start()
    {
        if (Camera.main is not { } camera)
        {
            Log.Warning($"'{name}' has no main camera to fit.");
            return;
        }
        var width = 2f * camera.orthographicSize * camera.aspect;
        var halfHeight = GetComponent<Collider2D>()?.bounds.extents.Y ?? GetComponent<Collider>()?.bounds.extents.Y ?? 0f;
        MeshUtil.Resize(gameObject, new Vector3(width, halfHeight, 0f));
    }
}
