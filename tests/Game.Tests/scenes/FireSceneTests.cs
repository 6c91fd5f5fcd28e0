/*
 * Checks the built fire scene by reading its objects and drawn bounds and by pressing on them
 * through the headless host. The constructor loads the scene afresh for each test and lets it run,
 * so a test starts from a scene already in motion. World positions go through the scene's camera
 * to become touch points. The hose tests cover its mesh, its coiled state and its behaviour once
 * the fireman holds it; the rest cover things that react to a single touch.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>The fire scene as it is built: its hose, fires and fireman where the child can reach them.</summary>
[Collection("process")]
public sealed class FireSceneTests : IDisposable
{
    private readonly TestProcess _process = new();

    public FireSceneTests()
    {
        // Scenes have to be registered before one can be loaded by name. The 120 frames that
        // follow let the physics settle before anything is measured.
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
        // Repeat lets texture coordinates beyond 1 tile the picture along the hose; clamping would
        // smear its edge pixels instead.
        Assert.Equal(TextureWrapMode.Repeat, renderer.sharedMaterial!.mainTexture!.wrapMode);
        var reel = Scene.Kit.Vehicle!.Chassis.transform.Find(FireHose.ReelName)!.position;
        var first = hose.bones[0].position;
        // Depth is dropped on purpose: the bone and the reel may differ in Z and still meet on the
        // screen.
        Assert.True(Vector2.Distance(new Vector2(first.X, first.Y), new Vector2(reel.X, reel.Y)) < 1f, $"first bone at {first}, reel at {reel}");
        // A broken bone transform would show up here as a NaN or infinite vertex.
        foreach (var v in renderer.SkinnedVertices)
        {
            Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y), $"vertex {v}");
        }
        Assert.Empty(_process.Log.Errors());
    }

    [Fact]
    public void Before_the_fireman_takes_it_the_hose_lies_coiled_on_the_engine_and_stays_there()
    {
        var hose = Scene.Crew.Hose!;
        var engine = Scene.Kit.Vehicle!;
        var runtime = _process.Runtime;
        _process.Host.Run(60 * 5);
        Assert.True(runtime.DrawList.TryGetScreenBounds(engine.Chassis.transform.Find("Picture")!.gameObject, out var body));
        Assert.True(runtime.DrawList.TryGetScreenBounds(engine.Chassis.transform.Find(FireHose.ReelName)!.gameObject, out var reel));
        Assert.True(runtime.DrawList.TryGetScreenBounds(hose.gameObject, out var coil), "the hose is not drawn");
        // Wound round the reel: no wider than a few hose widths round its drum, and all of it on the engine.
        var margin = 0.5f * reel.width;
        // The margin is half the reel's width on all four sides: a reel drawn from 200 to 300
        // pixels allows the coil from 150 to 350.
        Assert.True(coil.xMin >= reel.xMin - margin && coil.xMax <= reel.xMax + margin && coil.yMin >= reel.yMin - margin && coil.yMax <= reel.yMax + margin, $"the hose is drawn over {coil}, the reel at {reel}");
        // Two opposite corners are enough, as both bounds are upright rectangles.
        Assert.True(body.Contains(coil.position) && body.Contains(coil.position + coil.size), $"the hose is drawn over {coil}, off the engine drawn at {body}");
        Assert.True(Scene.Crew.Coil!.IsWound);
        Assert.Empty(_process.Log.Errors());
    }

    [Fact]
    public void A_finger_pulls_the_hose_about_once_the_fireman_holds_it_and_it_stays_whole()
    {
        var hose = Scene.Crew.Hose!;
        var camera = Scene.Kit.Camera;
        var fireman = Scene.Crew.Fireman;
        var onFireman = camera.WorldToScreenPoint(fireman.transform.position + new Vector3(0f, 0.8f, 0f));
        // The hose can be pulled about only after the fireman has taken it, so he is pressed
        // first, 0.8 units above his origin, and let go 60 pixels to the right.
        var carry = _process.Host.Press(new Vector2(onFireman.X, onFireman.Y));
        _process.Host.Run(5);
        _process.Host.Release(carry, new Vector2(onFireman.X + 60f, onFireman.Y));
        Assert.True(_process.Host.RunUntil(() => fireman.Mode == FiremanMode.controlling, 60 * 2), $"the fireman is {fireman.Mode}");
        Assert.False(Scene.Crew.Coil!.IsWound, "the fireman took the hose and it is still wound on the reel");
        // Gives the freshly unwound hose time to come to rest, so that the start position below is
        // not taken in mid-swing.
        _process.Host.Run(120);

        // With 17 bones this is index 8, which has eight bones on either side and so is farthest
        // from both ends.
        var bone = hose.bones[hose.bones.Count / 2];
        var start = bone.position;
        var at = camera.WorldToScreenPoint(start);
        // Up, where the slack between the reel and the glove lets it go.
        var finger = _process.Host.Press(new Vector2(at.X, at.Y));
        // Thirty frames at 1 pixel right and 4 up bring the finger to (30, 120) from its start,
        // the same point at which it is released.
        for (var i = 1; i <= 30; i++)
        {
            _process.Host.Move(finger, new Vector2(at.X + i, at.Y + (4f * i)));
            _process.Host.Step();
        }
        _process.Host.Run(60);
        // Read while the finger still holds the hose, because after the release it may fall back
        // and hide the pull.
        var moved = bone.position;
        _process.Host.Release(finger, new Vector2(at.X + 30f, at.Y + 120f));
        _process.Host.Run(120);
        Assert.True(Vector3.Distance(start, moved) > 0.3f, $"the hose did not follow the finger: {start} to {moved}");
        // Checked after 120 frames without a finger: neighbouring bones must lie less than one and
        // a half normal bone lengths apart, or the hose has been torn or left stretched.
        for (var i = 1; i < hose.bones.Count; i++)
        {
            var gap = Vector3.Distance(hose.bones[i].position, hose.bones[i - 1].position);
            Assert.True(gap < 1.5f * hose.NormalBoneSize, $"bones {i - 1} and {i} are {gap} apart");
        }
        Assert.Empty(_process.Log.Errors());
    }

    /// <summary>
    /// The touched object and the one that squashes can differ: a press on House is read from the
    /// scale of HousePicture, while Hydrant serves as both.
    /// </summary>
    [Theory]
    [InlineData("HousePicture", "House")]
    [InlineData("Hydrant", "Hydrant")]
    public void The_house_and_the_hydrant_squash_under_a_finger(string picture, string touched)
    {
        var target = GameObject.Find(touched)!;
        var at = Scene.Kit.Camera.WorldToScreenPoint(target.transform.position + new Vector3(0f, 0.3f, 0f));
        var finger = _process.Host.Press(new Vector2(at.X, at.Y));
        _process.Host.Step();
        // The squash to 0.9 must be there after a single step; the return to full height gets 30
        // frames.
        Assert.Equal(0.9f, GameObject.Find(picture)!.transform.localScale.Y, 3);
        _process.Host.Release(finger, new Vector2(at.X, at.Y));
        _process.Host.Run(30);
        Assert.Equal(1f, GameObject.Find(picture)!.transform.localScale.Y, 3);
    }

    [Fact]
    public void A_touched_fire_flares_up()
    {
        var fire = Scene.Yard.Fires[0];
        // Counted before the press, since the puff is expected within the one step that follows.
        var before = fire.Fire!.particleCount;
        var at = Scene.Kit.Camera.WorldToScreenPoint(fire.FireCollider!.transform.position);
        var finger = _process.Host.Press(new Vector2(at.X, at.Y));
        _process.Host.Step();
        // The count may be two short of a full puff, which leaves room for flames that burn out
        // during the same step.
        Assert.True(fire.Fire.particleCount >= before + FirePuff.PuffCount - 2, $"{before} flames before, {fire.Fire.particleCount} after");
        _process.Host.Release(finger, new Vector2(at.X, at.Y));
    }
}
