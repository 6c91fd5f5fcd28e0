/*
 * Checks how a renderer bends a three-vertex strip by two bones. The constructor places the strip
 * and bones, then derives the bind poses from those places, so each test starts in the bind pose.
 * Tests move or turn a bone and read SkinnedVertices, or step a frame and look at the command in
 * the draw list.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Engine.Tests.Drawing;

/// <summary>A mesh bent by its bones: each vertex follows its bones by its weights, drawn in world space.</summary>
public sealed class SkinnedMeshRendererTests : IDisposable
{
    private readonly EngineProcess _process = new();
    private readonly SkinnedMeshRenderer _renderer;
    private readonly Transform _left;
    private readonly Transform _right;

    public SkinnedMeshRendererTests()
    {
        new GameObject("Main Camera").AddComponent<Camera>();
        var owner = new GameObject("Strip");
        owner.transform.position = new Vector3(1f, 2f, 0f);
        _left = new GameObject("Left").transform;
        _left.position = new Vector3(1.5f, 2f, 0f);
        _right = new GameObject("Right").transform;
        _right.position = new Vector3(2.5f, 2f, 0f);
        _renderer = owner.AddComponent<SkinnedMeshRenderer>();
        // The order matters: boneIndex0 and boneIndex1 point into this array, and bindposes below
        // follows the same order.
        _renderer.bones = [_left, _right];
        // Taken while the bones are still at rest; an inverse taken after a move would hide that
        // move from the mesh.
        Matrix4x4.Invert(_left.localToWorldMatrix, out var toLeft);
        Matrix4x4.Invert(_right.localToWorldMatrix, out var toRight);
        // System.Numerics multiplies row vectors, so strip * toLeft leads from mesh space to world
        // and then into the bone's space. Multiplied by the unmoved bone's matrix, it gives back
        // the strip's own placement.
        var strip = owner.transform.localToWorldMatrix;
        _renderer.sharedMesh = new Mesh
        {
            // Three vertices along the strip: all on the left bone, shared half and half, all on the right.
            vertices = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(2f, 0f, 0f)],
            uv = [new(0f, 0f), new(0.5f, 0f), new(1f, 0f)],
            triangles = [0, 1, 2],
            boneWeights =
            [
                new BoneWeight { boneIndex0 = 0, weight0 = 1f },
                new BoneWeight { boneIndex0 = 0, weight0 = 0.5f, boneIndex1 = 1, weight1 = 0.5f },
                new BoneWeight { boneIndex0 = 1, weight0 = 1f },
            ],
            bindposes = [strip * toLeft, strip * toRight],
        };
    }

    public void Dispose() => _process.Dispose();

    [Fact]
    public void In_the_bind_pose_the_mesh_lies_where_its_object_puts_it()
    {
        Assert.Equal([new(1f, 2f, 0f), new(2f, 2f, 0f), new(3f, 2f, 0f)], _renderer.SkinnedVertices.ToArray());
    }

    /// <summary>
    /// Everything rests at height 2. Raising the left bone by 1 lifts the first vertex to 3, the
    /// middle one by its weight of 0.5 to 2.5, and leaves the end at 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.5f, 1f)]
    [InlineData(1f, 0f, 0.5f, 0f)]
    public void A_moved_bone_carries_its_vertices_and_half_of_the_shared_one(float leftUp, float rightUp, float middleUp, float endUp)
    {
        _left.position += new Vector3(0f, leftUp, 0f);
        _right.position += new Vector3(0f, rightUp, 0f);
        var v = _renderer.SkinnedVertices.ToArray();
        Assert.Equal(2f + leftUp, v[0].Y, 5);
        Assert.Equal(2f + middleUp, v[1].Y, 5);
        Assert.Equal(2f + endUp, v[2].Y, 5);
    }

    [Fact]
    public void A_turned_bone_turns_its_vertices_about_itself()
    {
        // The end vertex rests at (3, 2), half a unit right of the bone at (2.5, 2). The quarter
        // turn puts it half a unit above, at (2.5, 2.5).
        _right.rotation = Euler.ZRotation(90f);
        var end = _renderer.SkinnedVertices[2];
        Assert.Equal(2.5f, end.X, 4);
        Assert.Equal(2.5f, end.Y, 4);
    }

    [Fact]
    public void It_draws_one_mesh_in_world_space_and_nothing_when_its_bones_do_not_match()
    {
        _process.Host.Step();
        var mesh = Assert.Single(_process.Runtime.DrawList.Pass(0).Commands, c => c.Owner == _renderer);
        Assert.Equal(DrawKind.Mesh, mesh.Kind);
        // The vertices are already in world space, so the object's own matrix would move them a
        // second time.
        Assert.Equal(Matrix4x4.Identity, mesh.World);
        // One bone against two bind poses: the renderer then emits no command at all.
        _renderer.bones = [_left];
        _process.Host.Step();
        Assert.DoesNotContain(_process.Runtime.DrawList.Pass(0).Commands, c => c.Owner == _renderer);
    }
}
