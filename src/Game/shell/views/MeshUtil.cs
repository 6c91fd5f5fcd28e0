using System.Numerics;
using TruckSandbox.Engine;

namespace AssetsCore;

/// <summary>Builds textured rectangles: a mesh of four corners around the object's origin.</summary>
public static class MeshUtil
{
    /// <summary>Gives the object's mesh renderer (added if it has none) a new rectangle of that half size.</summary>
    public static MeshRenderer Resize(GameObject obj, Vector3 halfSize)
    {
        var renderer = obj.GetComponent<MeshRenderer>() ?? obj.AddComponent<MeshRenderer>();
        var (x, y) = (halfSize.X, halfSize.Y);
        renderer.mesh = new Mesh
        {
            vertices = [new(-x, -y, 0f), new(x, -y, 0f), new(-x, y, 0f), new(x, y, 0f)],
            // Texture rows count from the top, so the bottom corners take the picture's last row.
            uv = [new(0f, 1f), new(1f, 1f), new(0f, 0f), new(1f, 0f)],
            triangles = [0, 1, 2, 1, 3, 2],
        };
        return renderer;
    }

    /// <summary>Resizes the object's rectangle and shows the picture on it, through a material of its own.</summary>
    public static void SetTexture(GameObject obj, Texture2D texture, Vector3 halfSize)
    {
        var renderer = Resize(obj, halfSize);
        var shared = renderer.sharedMaterial;
        renderer.sharedMaterial = new Material(shared?.name ?? obj.name, shared?.shader ?? "Unlit/Texture") { mainTexture = texture };
        renderer.enabled = true;
    }
}
