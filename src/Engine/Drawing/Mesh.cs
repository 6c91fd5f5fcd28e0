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

    /// <summary>For a skinned mesh, one per vertex: the bones that carry it.</summary>
    public BoneWeight[] boneWeights = [];

    /// <summary>For a skinned mesh, one per bone: from the mesh's space to the bone's, as they were when bound.</summary>
    public Matrix4x4[] bindposes = [];
}
