using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>Triangles with texture coordinates and colours, in the local space of their object.</summary>
public sealed class Mesh
{
    public Vector3[] vertices = [];

    /// <summary>Texture coordinates from the top-left of the texture, 0 to 1.</summary>
    public Vector2[] uv = [];

    /// <summary>Per-vertex colours; empty means white.</summary>
    public Color[] colors = [];

    public int[] triangles = [];
}
