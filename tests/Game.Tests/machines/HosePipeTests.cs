/*
 * Checks the hose that HosePipe generates from a length, a bone size and a reel. Build wires a
 * reel and a hose and calls Rebuild, which creates the bones, their joints and the skinned ribbon;
 * the tests then read these directly, bend the bones by hand, or call Spin to wind them up. Most
 * of them work on a straight hose that is not wound at the start. The last test leaves the winding
 * to the hose's own defaults and lets the physics unroll it.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Machines;

namespace TruckSandbox.Game.Tests.Machines;

/// <summary>The hose built from its numbers: its bones and joints, its ribbon and skin, and its winding onto the reel.</summary>
[Collection("process")]
public sealed class HosePipeTests : IDisposable
{
    private readonly TestProcess _process = new();

    public HosePipeTests()
    {
        // The stage is needed for what its constructor sets up on the process; the tests here do
        // not use the object itself, so it is discarded.
        _ = new PlayStage(_process);
    }

    public void Dispose() => _process.Dispose();

    private static (HosePipe Hose, CircleCollider2D Reel) Build(float length = 5f, float boneSize = 0.4f, float reelRadius = 0.5f, bool withReel = true)
    {
        return PlayStage.Build(() =>
        {
            var reelObject = new GameObject("Reel");
            var reel = reelObject.AddComponent<CircleCollider2D>();
            reel.radius = reelRadius;
            reelObject.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Static;
            var hose = new GameObject("Hose").AddComponent<HosePipe>();
            hose._size = new Vector3(length, 0f, 1f);
            hose._boneSize = boneSize;
            // Keeps the hose straight, so that tests can predict bone positions from the length
            // and wind it themselves through Spin.
            hose._spinAtStart = false;
            // Without a reel the circle still stands in the scene, but the hose holds no reference
            // to it.
            hose._coil = withReel ? reel : null;
            // Rebuild reads the values set above, so it has to come after them.
            hose.Rebuild();
            return Tuple.Create(hose, reel);
        }).ToValueTuple();
    }

    [Theory]
    [InlineData(5f, 0.4f, 12, 50)]
    [InlineData(6.8f, 0.4f, 17, 68)]
    [InlineData(3.9f, 0.5f, 7, 39)]
    public void Bones_and_segments_come_from_the_length(float length, float boneSize, int bones, int columns)
    {
        // The bone count is the whole part of length / boneSize: 5 / 0.4 = 12.5 gives 12, and 3.9
        // / 0.5 = 7.8 gives 7. The bones then stretch to fill the length, 5 / 12 = 0.417 each. The
        // ribbon has ten columns per unit, so 5 units give 50.
        var (hose, _) = Build(length, boneSize);
        Assert.Equal(bones, hose.BonesCount);
        Assert.Equal(bones, hose.bones.Count);
        Assert.Equal(length / bones, hose.NormalBoneSize, 5);
        var mesh = hose._meshRenderer!.sharedMesh!;
        // A column has two vertices, and two neighbouring columns share a quad of two triangles:
        // 50 columns give 100 vertices and 6 * 49 = 294 indices.
        Assert.Equal(2 * columns, mesh.vertices.Length);
        Assert.Equal(6 * (columns - 1), mesh.triangles.Length);
        Assert.Equal(mesh.vertices.Length, mesh.boneWeights.Length);
        Assert.Equal(bones, mesh.bindposes.Length);
        for (var i = 0; i < bones; i++)
        {
            var bone = hose.bones[i];
            Assert.Equal("Bone" + i, bone.gameObject.name);
            Assert.Equal(HosePipe.PipeTag, bone.gameObject.tag);
            // A bone's origin is the middle of its stretch, so bone 0 sits half a bone length in,
            // not at the hose's start.
            Assert.Equal(hose.NormalBoneSize * (i + 0.5f), bone.localPosition.X, 5);
        }
    }

    [Fact]
    public void With_the_defaults_the_hose_has_twelve_bones_and_294_triangle_indices()
    {
        var (hose, _) = Build();
        Assert.Equal(12, hose.bones.Count);
        Assert.Equal(5f / 12f, hose.NormalBoneSize, 5);
        Assert.Equal(100, hose._meshRenderer!.sharedMesh!.vertices.Length);
        Assert.Equal(294, hose._meshRenderer.sharedMesh.triangles.Length);
    }

    [Fact]
    public void Each_bone_hinges_on_the_one_before_within_the_limits_and_the_first_on_the_reel()
    {
        var (hose, reel) = Build();
        for (var i = 0; i < hose.bones.Count; i++)
        {
            var hinge = hose.bones[i].GetComponent<HingeJoint2D>()!;
            Assert.True(hinge.useLimits);
            Assert.Equal(-35f, hinge.limits.min);
            Assert.Equal(35f, hinge.limits.max);
            var spring = hose.bones[i].GetComponent<SpringJoint2D>();
            if (i == 0)
            {
                // The first bone has no predecessor: it hinges on the reel's body and carries no
                // spring.
                Assert.Same(reel.attachedRigidbody, hinge.connectedBody);
                Assert.Null(spring);
            }
            else
            {
                var previous = hose.bones[i - 1].GetComponent<Rigidbody2D>();
                Assert.Same(previous, hinge.connectedBody);
                Assert.Same(previous, spring!.connectedBody);
                Assert.Equal(1f, spring.dampingRatio);
                Assert.Equal(0f, spring.frequency);
            }
            Assert.Equal(0.5f, hose.bones[i].GetComponent<Rigidbody2D>()!.mass);
        }
    }

    [Fact]
    public void A_vertex_in_the_middle_of_bone_three_is_held_by_bones_two_to_five()
    {
        var (hose, _) = Build();
        var length = hose.NormalBoneSize;
        var weight = hose.Weights([new Vector3(3.5f * length, 0f, 0f)], 12, length)[0];
        // Each value is 1.5 less the distance to the bone's middle in bone lengths, raised to the
        // power 1.5. The vertex is at the middle of bone 3, so bones 2 and 4 are 1 away (0.354
        // each), bone 3 is 0 away (1.837), and bone 5, 2 away, gets nothing. Divided by their sum,
        // 2.544, they become about 0.139, 0.722 and 0.139.
        var raw = new[] { MathF.Pow(0.5f, 1.5f), MathF.Pow(1.5f, 1.5f), MathF.Pow(0.5f, 1.5f), 0f };
        var sum = raw.Sum();
        Assert.Equal([2, 3, 4, 5], new[] { weight.boneIndex0, weight.boneIndex1, weight.boneIndex2, weight.boneIndex3 });
        Assert.Equal(raw[0] / sum, weight.weight0, 5);
        Assert.Equal(raw[1] / sum, weight.weight1, 5);
        Assert.Equal(raw[2] / sum, weight.weight2, 5);
        Assert.Equal(0f, weight.weight3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    [InlineData(4.99f)]
    public void Every_vertex_weight_adds_up_to_one(float x)
    {
        // The three x values lie close to the hose's ends, where a vertex has no bones on one
        // side; the weights must still be scaled to a full 1.
        var (hose, _) = Build();
        var w = hose.Weights([new Vector3(x, 0f, 0f)], 12, hose.NormalBoneSize)[0];
        Assert.Equal(1f, w.weight0 + w.weight1 + w.weight2 + w.weight3, 4);
    }

    [Fact]
    public void The_ribbon_bends_with_its_bones_without_gaps()
    {
        var (hose, _) = Build();
        _process.Host.Step();
        var renderer = hose._meshRenderer!;
        // Copied before the bones move, because the end of the test compares the bent ribbon with
        // these positions.
        var straight = renderer.SkinnedVertices.ToArray();
        var mesh = renderer.sharedMesh!;
        for (var i = 0; i < straight.Length; i++)
        {
            Assert.True(Vector3.Distance(mesh.vertices[i], straight[i]) < 1e-4f, $"vertex {i} at {straight[i]}, drawn at {mesh.vertices[i]}");
        }
        // Bend the hose from bone 6 on, as its joints would: the ribbon turns there with no gap between columns.
        for (var i = 6; i < hose.bones.Count; i++)
        {
            // Goes upwards through the bones because each position is worked out from the previous
            // bone, already moved. The bones' local positions run along the hose in one shared
            // frame, so giving bones 6 to 11 the same 30 degrees makes a single bend and not a
            // curl.
            var previous = hose.bones[i - 1];
            hose.bones[i].localRotation = Euler.ZRotation(30f);
            hose.bones[i].position = previous.position + (previous.right * hose.NormalBoneSize);
        }
        var bent = renderer.SkinnedVertices.ToArray();
        var column = hose._segmentSize;
        // Vertices come in pairs, one pair to a column, so a stride of two compares neighbours
        // along the same edge of the ribbon.
        for (var i = 2; i < bent.Length; i += 2)
        {
            var step = Vector3.Distance(bent[i], bent[i - 2]);
            // The limit is above one column width because the ribbon stretches on the outside of a
            // bend.
            Assert.True(step < 2.5f * column, $"a gap of {step} between columns {(i / 2) - 1} and {i / 2}");
        }
        Assert.True(bent[^1].Y > straight[^1].Y + 0.5f, $"the end did not lift: {bent[^1]}");
    }

    [Fact]
    public void On_a_reel_of_half_a_unit_each_bone_turns_about_43_degrees_from_the_one_before()
    {
        var (hose, _) = Build();
        // The winding radius is 0.55, slightly more than the reel's 0.5. One turn takes 3.456
        // units, so 5 units make 1.447 turns or 520.9 degrees, which is 43.4 for each of the 12
        // bones.
        var expected = 5f / (0.55f * 2f * MathF.PI) * 360f / 12f;
        Assert.Equal(43.4f, expected, 1);
        Assert.Equal(expected, hose.WindingAngle, 3);
        hose.Spin();
        var length = hose.NormalBoneSize;
        for (var i = 0; i < hose.bones.Count; i++)
        {
            var angle = Euler.FromQuaternion(hose.bones[i].localRotation).Z;
            // The winding passes a full turn, so the expected angle wraps: bone 8 stands at 9 *
            // 43.4 = 390.7, read as 30.7 degrees.
            Assert.Equal((expected * (i + 1)) % 360f, angle, 2);
            if (i > 0)
            {
                var previous = hose.bones[i - 1];
                // Winding must not pull the chain apart: a bone has to sit one bone length along
                // the direction of the one before.
                var along = previous.position + (previous.right * length);
                Assert.True(Vector3.Distance(along, hose.bones[i].position) < 1e-4f, $"bone {i} at {hose.bones[i].position}, expected {along}");
            }
        }
        Assert.Equal(length * 0.5f, hose.bones[0].localPosition.X, 5);
    }

    [Theory]
    [InlineData(false, true, HosePipe.RebuildMessage)]
    [InlineData(true, false, HosePipe.NoCoilMessage)]
    public void Spin_without_bones_or_reel_only_writes_its_message(bool withBones, bool withReel, string message)
    {
        var (hose, _) = Build(withReel: withReel);
        if (!withBones)
        {
            hose.bones.Clear();
        }
        // ToArray takes the rotations now. A lazy query would be evaluated after Spin and compare
        // the result with itself.
        var before = hose.bones.Select(b => b.localRotation).ToArray();
        hose.Spin();
        Assert.True(_process.Log.Contains(LogLevel.Warning, message), $"no warning \"{message}\"");
        Assert.Equal(before, hose.bones.Select(b => b.localRotation).ToArray());
    }

    [Fact]
    public void Wound_at_the_start_the_hose_hangs_and_unrolls_from_its_reel()
    {
        var hose = PlayStage.Build(() =>
        {
            var reelObject = new GameObject("Reel");
            var reel = reelObject.AddComponent<CircleCollider2D>();
            reel.radius = 0.5f;
            reel.isTrigger = true;
            reelObject.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Static;
            var pipe = new GameObject("Hose").AddComponent<HosePipe>();
            // Starts the hose at the bottom of the winding circle, 0.55 below the reel's centre.
            // _spinAtStart, _size and _boneSize keep their defaults here, unlike in Build.
            pipe.transform.position = new Vector3(0f, -0.55f, 0f);
            pipe._coil = reel;
            pipe.Rebuild();
            return pipe;
        });
        _process.Host.Run(3);
        var end = hose.bones[^1].position;
        // The reel stands at the origin, so the length of the end's position is its distance from
        // the reel. Under 1 means wound up; the later check wants more than 1.2, which shows that
        // it has unrolled.
        Assert.True(new Vector2(end.X, end.Y).Length() < 1f, $"the hose's end is at {end}, not wound round the reel");
        _process.Host.Run(240);
        end = hose.bones[^1].position;
        Assert.True(new Vector2(end.X, end.Y).Length() > 1.2f, $"the hose's end stays at {end}, still wound");
        Assert.Empty(_process.Log.Errors());
    }
}
