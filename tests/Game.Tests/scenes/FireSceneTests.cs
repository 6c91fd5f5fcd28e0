/*
 * Examines the fire scene right after it opens: the hose's build and its behaviour under a pull,
 * and how the house, hydrant and fires answer a touch. The constructor loads the scene and lets it
 * run for two seconds, so each test begins with a settled hose and burning fires. World positions
 * are turned into screen points through the scene's camera, and the touches go in through the
 * host.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>The fire scene as it is built: its hose, fires and fireman where the child can reach them.</summary>
[Collection("process")]
public sealed class FireSceneTests : IDisposable
{
    private readonly TestProcess _process = new();

    public FireSceneTests()
    {
        GameScenes.Register(_process.Runtime);
        _process.Runtime.Scenes.Load(FireScene.Name);
        _process.Host.Run(120);
    }

    public void Dispose() => _process.Dispose();

    private FireScene Scene => GameScene.Last<FireScene>()!;

    [Fact]
    public void The_hose_hangs_from_the_reel_textured_and_skinned_to_its_bones()
    {
        var hose = Scene.Crew.Hose!;
        Assert.Equal(17, hose.bones.Count);
        var renderer = hose._meshRenderer!;
        Assert.NotNull(renderer.sharedMaterial?.mainTexture);
        Assert.Equal(TextureWrapMode.Repeat, renderer.sharedMaterial!.mainTexture!.wrapMode);
        // The reel is found by name directly under the truck's chassis, so renaming or moving it
        // in the hierarchy breaks this lookup.
        var reel = Scene.Kit.Vehicle!.Chassis.transform.Find(FireHose.ReelName)!.position;
        var first = hose.bones[0].position;
        Assert.True(Vector2.Distance(new Vector2(first.X, first.Y), new Vector2(reel.X, reel.Y)) < 1f, $"first bone at {first}, reel at {reel}");
        // A single NaN or infinite bone position would spread into the skinned vertices, so each
        // of them is checked.
        foreach (var v in renderer.SkinnedVertices)
        {
            Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y), $"vertex {v}");
        }
        Assert.Empty(_process.Log.Errors());
    }

    [Fact]
    public void A_finger_pulls_the_hose_about_and_it_stays_whole()
    {
        var hose = Scene.Crew.Hose!;
        var bone = hose.bones[^1];
        var start = bone.position;
        var camera = Scene.Kit.Camera;
        var at = camera.WorldToScreenPoint(start);
        var finger = _process.Host.Press(new Vector2(at.X, at.Y));
        // Thirty moves of 4 by 2 pixels end at (120, 60) from the start, the same point where the
        // finger is later lifted. Small moves with a step after each let the hose follow instead
        // of being torn along in one jump.
        for (var i = 1; i <= 30; i++)
        {
            _process.Host.Move(finger, new Vector2(at.X + (4f * i), at.Y + (2f * i)));
            _process.Host.Step();
        }
        // Read while the finger is still down, because the hose is free to swing back after the
        // release.
        var moved = bone.position;
        _process.Host.Release(finger, new Vector2(at.X + 120f, at.Y + 60f));
        _process.Host.Run(120);
        Assert.True(Vector3.Distance(start, moved) > 0.3f, $"the hose did not follow the finger: {start} to {moved}");
        // Checked two seconds after the release. Neighbouring bones may be up to half a normal
        // length further apart than usual, which leaves room for stretch but not for a break.
        for (var i = 1; i < hose.bones.Count; i++)
        {
            var gap = Vector3.Distance(hose.bones[i].position, hose.bones[i - 1].position);
            Assert.True(gap < 1.5f * hose.NormalBoneSize, $"bones {i - 1} and {i} are {gap} apart");
        }
        Assert.Empty(_process.Log.Errors());
    }

    [Theory]
    [InlineData("HousePicture", "House")]
    [InlineData("Hydrant", "Hydrant")]
    public void The_house_and_the_hydrant_squash_under_a_finger(string picture, string touched)
    {
        // The finger is aimed at one object and the squash is read from another: touching House
        // must shrink HousePicture. For the hydrant both are the same object.
        var target = GameObject.Find(touched)!;
        var at = Scene.Kit.Camera.WorldToScreenPoint(target.transform.position + new Vector3(0f, 0.3f, 0f));
        var finger = _process.Host.Press(new Vector2(at.X, at.Y));
        _process.Host.Step();
        // One step is enough to reach nine tenths of the height, and half a second after the
        // release it must be full again; both are compared to three decimals.
        Assert.Equal(0.9f, GameObject.Find(picture)!.transform.localScale.Y, 3);
        _process.Host.Release(finger, new Vector2(at.X, at.Y));
        _process.Host.Run(30);
        Assert.Equal(1f, GameObject.Find(picture)!.transform.localScale.Y, 3);
    }

    [Fact]
    public void A_touched_fire_flares_up()
    {
        var fire = Scene.Yard.Fires[0];
        var before = fire.Fire!.particleCount;
        var at = Scene.Kit.Camera.WorldToScreenPoint(fire.FireCollider!.transform.position);
        var finger = _process.Host.Press(new Vector2(at.X, at.Y));
        _process.Host.Step();
        // Allows for two flames fewer than a full puff, as some may burn out during the step. With
        // 40 before, 38 plus PuffCount is enough.
        Assert.True(fire.Fire.particleCount >= before + FirePuff.PuffCount - 2, $"{before} flames before, {fire.Fire.particleCount} after");
        _process.Host.Release(finger, new Vector2(at.X, at.Y));
    }
}
