using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// Draws a mesh bent by its bones: each vertex goes where its bones carry it, blended by its weights,
/// so a ribbon follows a chain of bodies smoothly with no gaps at the joints. The bent vertices are
/// worked out in world space once a frame into buffers kept from frame to frame.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private readonly Mesh _painted = new();
    private Matrix4x4[] _skin = [];

    public Mesh? sharedMesh;

    /// <summary>The bones, in the order the mesh's weights and bind poses count them.</summary>
    public Transform[] bones = [];

    public Material? sharedMaterial;

    /// <summary>The area the mesh may cover, in the object's space (for layout; drawing skins every vertex).</summary>
    public Rect localBounds;

    public override void Emit(DrawList list)
    {
        if (!TrySkin())
        {
            return;
        }
        var material = sharedMaterial;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Mesh,
            Texture = material?.mainTexture,
            Mesh = _painted,
            World = Matrix4x4.Identity,
            Tint = color,
            Z = transform.position.Z,
            SortingOrder = sortingOrder,
            Layer = gameObject.layer,
            Owner = this,
        });
    }

    public override bool TryGetWorldBounds(out Rect bounds)
    {
        if (!TrySkin())
        {
            bounds = default;
            return false;
        }
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var v in _painted.vertices)
        {
            min = Vector2.Min(min, new Vector2(v.X, v.Y));
            max = Vector2.Max(max, new Vector2(v.X, v.Y));
        }
        bounds = Rect.MinMax(min.X, min.Y, max.X, max.Y);
        return true;
    }

    /// <summary>The mesh's vertices where the bones carry them now, in world space.</summary>
    public ReadOnlySpan<Vector3> SkinnedVertices => TrySkin() ? _painted.vertices : [];

    private bool TrySkin()
    {
        if (sharedMesh is not { } source || source.vertices.Length == 0 || bones.Length == 0
            || source.boneWeights.Length != source.vertices.Length || source.bindposes.Length != bones.Length)
        {
            return false;
        }
        if (_skin.Length != bones.Length)
        {
            _skin = new Matrix4x4[bones.Length];
        }
        for (var b = 0; b < bones.Length; b++)
        {
            _skin[b] = bones[b].IsAlive() ? source.bindposes[b] * bones[b].localToWorldMatrix : Matrix4x4.Identity;
        }
        if (_painted.vertices.Length != source.vertices.Length)
        {
            _painted.vertices = new Vector3[source.vertices.Length];
        }
        var offset = sharedMaterial?.mainTextureOffset ?? Vector2.Zero;
        var scale = sharedMaterial?.mainTextureScale ?? Vector2.One;
        if (_painted.uv.Length != source.uv.Length)
        {
            _painted.uv = new Vector2[source.uv.Length];
        }
        for (var i = 0; i < source.uv.Length; i++)
        {
            _painted.uv[i] = (source.uv[i] * scale) + offset;
        }
        for (var i = 0; i < source.vertices.Length; i++)
        {
            var v = source.vertices[i];
            ref readonly var w = ref source.boneWeights[i];
            _painted.vertices[i] = (Vector3.Transform(v, Skin(w.boneIndex0)) * w.weight0)
                + (Vector3.Transform(v, Skin(w.boneIndex1)) * w.weight1)
                + (Vector3.Transform(v, Skin(w.boneIndex2)) * w.weight2)
                + (Vector3.Transform(v, Skin(w.boneIndex3)) * w.weight3);
        }
        _painted.colors = source.colors;
        _painted.triangles = source.triangles;
        return true;
    }

    private Matrix4x4 Skin(int bone) => (uint)bone < (uint)_skin.Length ? _skin[bone] : Matrix4x4.Identity;
}
