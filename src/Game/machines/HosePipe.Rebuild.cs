/*
 * Rebuild turns the size fields into a flat ribbon mesh and a row of jointed bodies, then binds
 * the one to the other. BuildRibbon lays the vertices straight along x, BuildBones splits the same
 * length into n bodies, Weights shares each vertex among nearby bones, and BindPoses records that
 * straight layout as the rest pose. The order of the bones list ties them together: weights, bind
 * poses and renderer all refer to a bone by its index there.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Machines;

// Making the chain of bones and the ribbon skinned to it.
public sealed partial class HosePipe
{
    /// <summary>Makes the renderer, the bones with their joints and the ribbon mesh afresh from the fields.</summary>
    public void Rebuild()
    {
        var renderer = GetComponent<SkinnedMeshRenderer>() ?? gameObject.AddComponent<SkinnedMeshRenderer>();
        _meshRenderer = renderer;
        var texture = renderer.sharedMaterial?.mainTexture;
        var camera = Camera.main;
        // orthographicSize is half the view's height: a screen 1080 pixels high with size 5 gives
        // 108 pixels a unit, so a texture 54 pixels high makes _size.Y 0.5.
        var pixelsPerUnit = camera is not null ? Screen.height / (2f * camera.orthographicSize) : 100f;
        if (texture is not null)
        {
            // One texture pixel to a screen pixel.
            _size.Y = texture.Height / pixelsPerUnit;
        }
        var n = BonesCount;
        // Returning here leaves earlier bones and the earlier mesh in place, though _size.Y may
        // already have changed.
        if (n == 0 || _segmentSize <= 0f)
        {
            Log.Warning($"Hose '{name}' of length {_size.X} makes no bones of {_boneSize} or segments of {_segmentSize}.");
            return;
        }
        var mesh = BuildRibbon(texture, pixelsPerUnit);
        BuildBones(n);
        mesh.boneWeights = Weights(mesh.vertices, n, NormalBoneSize);
        // Must follow BuildBones and precede any winding: the vertices lie straight, so the bones
        // have to be straight too when their poses are taken.
        mesh.bindposes = BindPoses();
        renderer.sharedMesh = mesh;
        renderer.bones = [.. bones];
        // Reaches a whole hose length each way from the origin, since the bent ribbon leaves the
        // thin box its straight vertices would fill.
        renderer.localBounds = new Rect(-_size.X, -_size.X, 2f * _size.X, 2f * _size.X);
    }

    /// <summary>Two rows of vertices along the hose, the picture repeating along it at its own pixel size.</summary>
    private Mesh BuildRibbon(Texture2D? texture, float pixelsPerUnit)
    {
        // 50 columns give 100 vertices, 49 quads and 294 indices; a segment longer than the hose
        // gives no columns and an empty mesh.
        var columns = (int)MathF.Floor(_size.X / _segmentSize);
        var vertices = new Vector3[2 * columns];
        var uv = new Vector2[2 * columns];
        var repeat = texture is not null ? texture.Width / pixelsPerUnit : MathF.Max(_size.Y, 0.01f);
        for (var i = 0; i < vertices.Length; i++)
        {
            // Whole-number division puts vertices 2k and 2k + 1 in column k, the lower one first.
            // Dividing by columns - 1 lands the last column on the hose's end; a lone column sits
            // at 0 instead of dividing by zero.
            var x = columns > 1 ? (i / 2) / (float)(columns - 1) * _size.X : 0f;
            var top = i % 2 == 1;
            vertices[i] = new Vector3(x, (top ? 1f : -1f) * _boxSizeY * _size.Y, 0f);
            // Texture rows count from the top: the ribbon's upper edge takes the picture's upper edge.
            uv[i] = new Vector2(x / repeat, top ? 0f : 1f);
        }
        var triangles = new int[6 * Math.Max(columns - 1, 0)];
        for (var k = 0; k < columns - 1; k++)
        {
            var c = 2 * k;
            var t = 6 * k;
            // The quad's two triangles wind the same way, so both face the same side.
            triangles[t] = c;
            triangles[t + 1] = c + 1;
            triangles[t + 2] = c + 2;
            triangles[t + 3] = c + 1;
            triangles[t + 4] = c + 3;
            triangles[t + 5] = c + 2;
        }
        return new Mesh { vertices = vertices, uv = uv, triangles = triangles };
    }

    private void BuildBones(int n)
    {
        if (transform.Find(BonesName) is { } old)
        {
            // Removed immediately, so the old chain is gone before a container of the same name is
            // made.
            DestroyImmediate(old.gameObject);
        }
        var container = new GameObject(BonesName) { layer = gameObject.layer };
        container.transform.SetParent(transform, worldPositionStays: false);
        _bonesContainer = container;
        bones.Clear();
        var length = _size.X / n;
        var reel = _coil.IsAlive() ? _coil.attachedRigidbody : null;
        if (reel is null)
        {
            Log.Warning($"Hose '{name}' has no reel with a body; its first bone hangs free.");
        }
        Rigidbody2D? previous = null;
        var capsules = new CapsuleCollider2D[n];
        for (var i = 0; i < n; i++)
        {
            var bone = new GameObject(BoneName + i) { layer = gameObject.layer, tag = PipeTag };
            bone.transform.SetParent(container.transform, worldPositionStays: false);
            // Bones are placed by their centres: 12 bones on a hose of 5 are about 0.417 long,
            // with centres at 0.208, 0.625 and so on.
            bone.transform.localPosition = new Vector3(length * (i + 0.5f), 0f, 0f);
            var capsule = bone.AddComponent<CapsuleCollider2D>();
            capsule.direction = CapsuleDirection2D.Horizontal;
            capsule.size = new Vector2(length, 0.75f * _boxSizeY);
            capsule.sharedMaterial = _physicsMaterial;
            capsules[i] = capsule;
            // The wound turns lie over each other: the hose never wrestles itself.
            for (var j = 0; j < i; j++)
            {
                Physics2D.IgnoreCollision(capsule, capsules[j]);
            }
            var body = bone.AddComponent<Rigidbody2D>();
            body.mass = _boneMass;
            var hinge = bone.AddComponent<HingeJoint2D>();
            hinge.useLimits = true;
            hinge.limits = new JointAngleLimits2D { min = -_angleLimit, max = _angleLimit };
            // Bone 0 hangs from the reel and each later bone from the one before it; only those
            // later bones also get a spring.
            hinge.connectedBody = previous ?? reel;
            if (previous is not null)
            {
                var spring = bone.AddComponent<SpringJoint2D>();
                spring.connectedBody = previous;
                spring.dampingRatio = _dampingRadio;
                spring.frequency = _frequency;
            }
            bones.Add(bone.transform);
            previous = body;
        }
    }

    /// <summary>Each vertex is held by the four bones nearest it, more strongly the nearer, the weights adding up to 1.</summary>
    internal BoneWeight[] Weights(Vector3[] vertices, int n, float length)
    {
        var weights = new BoneWeight[vertices.Length];
        Span<int> index = stackalloc int[4];
        Span<float> weight = stackalloc float[4];
        for (var v = 0; v < vertices.Length; v++)
        {
            // Position measured in bone lengths, so bone h has its centre at h + 0.5. The clamp
            // below keeps the hose's very end, where u equals n, on the last bone.
            var u = vertices[v].X / length;
            var g = Math.Clamp((int)MathF.Floor(u), 0, n - 1);
            // Picks the window of four by which half of bone g the vertex is in. At u = 2.7 it is
            // bones 1 to 4, at distances 1.2, 0.2, 0.8 and 1.8; a reach of 1.5 and exponent 1.5
            // give shares of about 0.07, 0.66, 0.26 and 0.
            var first = u - g >= 0.5f ? g - 1 : g - 2;
            var sum = 0f;
            for (var k = 0; k < 4; k++)
            {
                var h = first + k;
                // Past either end of the chain the slot takes index 0 with weight 0, a valid index
                // that has no pull.
                index[k] = h >= 0 && h < n ? h : 0;
                var w = h >= 0 && h < n ? _effectiveDistance - MathF.Abs(u - 0.5f - h) : 0f;
                // A bone out of reach would give a negative base, and a fractional power of that
                // is NaN.
                weight[k] = w > 0f ? MathF.Pow(w, _someMagick) : 0f;
                sum += weight[k];
            }
            // If the reach is too short for any bone to hold the vertex, its weights stay 0 rather
            // than being divided by zero.
            if (sum > 0f)
            {
                for (var k = 0; k < 4; k++)
                {
                    weight[k] /= sum;
                }
            }
            weights[v] = new BoneWeight
            {
                boneIndex0 = index[0],
                boneIndex1 = index[1],
                boneIndex2 = index[2],
                boneIndex3 = index[3],
                weight0 = weight[0],
                weight1 = weight[1],
                weight2 = weight[2],
                weight3 = weight[3],
            };
        }
        return weights;
    }

    /// <summary>From the hose's space into each bone's, as the bones lie now.</summary>
    private Matrix4x4[] BindPoses()
    {
        var hose = transform.localToWorldMatrix;
        var poses = new Matrix4x4[bones.Count];
        for (var i = 0; i < bones.Count; i++)
        {
            Matrix4x4.Invert(bones[i].localToWorldMatrix, out var toBone);
            // Row-vector order: a vertex goes through the hose's matrix into the world first, then
            // into the bone's space.
            poses[i] = hose * toBone;
        }
        return poses;
    }
}
