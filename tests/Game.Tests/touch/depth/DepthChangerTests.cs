/*
 * Each test sets up one small component, steps the host, changes what the component watches, and
 * reads the result after the press or some further steps. What is watched may be a finger, a
 * trigger zone, a body type, another collider or another object's position. Components that need a
 * configured object are put together inside PlayStage.Build, so their fields are filled before the
 * first step. The last test leaves depths aside: it follows a button's scene name through the
 * loading screen.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Touch;

namespace TruckSandbox.Game.Tests.Touch;

/// <summary>The depth changers move their objects to the depths they aim at, on touches, zones and body states.</summary>
public sealed class DepthChangerTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly PlayStage _stage;

    public DepthChangerTests() => _stage = new PlayStage(_process);

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    /// <summary>
    /// A touch brings the object from depth 0 to -10, or to -30 in the far zone. Smaller Z is
    /// nearer the camera, which looks from -50.
    /// </summary>
    [Theory]
    [InlineData(false, -10f)]
    [InlineData(true, -30f)]
    public void A_touched_object_comes_forward_farther_in_the_far_zone_and_goes_back_when_let_go(bool inFarZone, float held)
    {
        // Far enough back that the object 30 nearer is still in front of the camera, and still under the finger.
        _stage.Camera!.transform.position = new Vector3(0f, 0f, -50f);
        var parent = new GameObject("Shelf");
        var changer = PlayStage.Build(() =>
        {
            var go = new GameObject("Block");
            go.transform.SetParent(parent.transform, false);
            go.AddComponent<BoxCollider2D>().size = Vector2.One;
            // No gravity on the 2D body and a kinematic 3D body leave the changer as the only
            // thing that moves the block.
            go.AddComponent<Rigidbody2D>().gravityScale = 0f;
            go.AddComponent<Rigidbody>().isKinematic = true;
            var c = go.AddComponent<TouchZChanger>();
            c._changeLayer = true;
            return c;
        });
        Host.Step();
        // The flag is set by hand in place of a real zone, after the first step and before the
        // touch that reads it.
        changer._inFarZtrigger = inFarZone;

        var finger = _stage.Press(Vector2.Zero);
        Assert.Equal(held, changer.transform.position.Z);
        Assert.Equal(GameLayers.Lifted, changer.gameObject.layer);
        // In the far zone the block is also taken off its parent while held; otherwise it stays on
        // the shelf.
        Assert.Equal(inFarZone ? null : parent.transform, changer.transform.parent);

        _stage.Release(finger, Vector2.Zero);
        Assert.Equal(0f, changer.transform.position.Z);
    }

    /// <summary>
    /// Rows come in pairs on both sides of the jump back. From -3 at 5 a second, depth -1 is
    /// reached after 0.4 s, so 0.35 s shows the push (-3 + 1.75 = -1.25) and 0.45 s the return.
    /// Depth 1.5 is reached after 0.9 s, between 0.85 and 0.95.
    /// </summary>
    [Theory]
    // The defaults over a surface 5 behind −3: pushed at 5 a second, put back at −3 past −1 and pushed again.
    [InlineData(-1f, 5f, 0.35f, -1.2f, true)]
    [InlineData(-1f, 5f, 0.45f, -3f, true)]
    // With a deeper limit it is pushed until 1.5 (−3 + 5 − 0.5), then put back.
    [InlineData(5f, 5f, 0.85f, 1.25f, true)]
    [InlineData(5f, 5f, 0.95f, -3f, true)]
    // Over no surface within reach it stays at −3.
    [InlineData(-1f, 40f, 0.3f, -3f, false)]
    public void A_held_body_is_pushed_deeper_over_a_surface_behind_it_and_put_back_past_its_limit(float maxDepth, float surfaceBehind, float heldSeconds, float expectedZ, bool pushing)
    {
        var zMoved = Layers.NameToLayer(GameLayers.ZMoved);
        var wall = new GameObject("Wall") { layer = zMoved };
        // The wall is 1 thick, so moving its centre back by another 0.5 puts its near face exactly
        // surfaceBehind away from the crate's depth. For 5 the centre is at 2.5 and the face at 2.
        wall.transform.position = new Vector3(0f, 0f, -3f + surfaceBehind + 0.5f);
        wall.AddComponent<BoxCollider>().size = new Vector3(10f, 10f, 1f);
        var mover = PlayStage.Build(() =>
        {
            var go = new GameObject("Crate");
            go.transform.position = new Vector3(0f, 0f, -3f);
            go.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 0.2f);
            go.AddComponent<Rigidbody>().useGravity = false;
            var z = go.AddComponent<Zmover>();
            z._maxDepth = maxDepth;
            return z;
        });
        Host.Step();

        var finger = _stage.Press(Vector2.Zero);
        Host.RunSeconds(heldSeconds);

        // The tolerance of 0.15 is 0.03 s of travel at 5 a second, far less than the jump from the
        // limit back to -3.
        Assert.True(MathF.Abs(mover.transform.position.Z - expectedZ) < 0.15f, $"the crate is at depth {mover.transform.position.Z:0.00}, not {expectedZ}");
        // Being put back does not end the push: IsPushing is still true at -3 as long as a surface
        // is within reach and the finger is down.
        Assert.Equal(pushing, mover.IsPushing);
        _stage.Release(finger, Vector2.Zero);
        Assert.False(mover.IsPushing);
    }

    [Fact]
    public void A_cube_comes_forward_in_its_zone_and_goes_back_when_it_leaves()
    {
        var zone = new GameObject("Zone");
        zone.transform.position = new Vector3(0f, 0f, 2f);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        // The zone is 4 deep around Z 2, so it covers depths 0 to 4. The cube brought forward to
        // 0.5 is still inside, and its own move does not take it out of the zone.
        trigger.size = new Vector3(2f, 2f, 4f);
        var cube = PlayStage.Build(() =>
        {
            var go = new GameObject("Cube");
            go.transform.position = new Vector3(5f, 0f, 2f);
            go.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
            go.AddComponent<Rigidbody>().useGravity = false;
            var c = go.AddComponent<cubeZchanger>();
            c._trigger = trigger;
            return c;
        });
        Host.Step();

        // The body is moved, not the transform, and a few frames follow so that physics can notice
        // the cube entering.
        cube.GetComponent<Rigidbody>()!.position = new Vector3(0f, 0f, 2f);
        Host.Run(3);
        Assert.Equal(0.5f, cube.transform.position.Z);
        // The cube leaves sideways at its forward depth of 0.5, so the return to 2 can only come
        // from the component.
        cube.GetComponent<Rigidbody>()!.position = new Vector3(5f, 0f, 0.5f);
        Host.Run(3);
        Assert.Equal(2f, cube.transform.position.Z);
    }

    [Fact]
    public void A_kinematic_body_stands_at_its_own_depth_and_a_dynamic_one_at_its_first()
    {
        var change = PlayStage.Build(() =>
        {
            var go = new GameObject("Load");
            go.transform.position = new Vector3(0f, 0f, 3f);
            go.AddComponent<BoxCollider2D>();
            go.AddComponent<Rigidbody2D>().gravityScale = 0f;
            var c = go.AddComponent<cinematicZchange>();
            c._kinematicZ = -2f;
            return c;
        });
        Host.Step();
        var body = change.GetComponent<Rigidbody2D>()!;

        // The first step ran with a dynamic body at depth 3. Switching the type both ways shows
        // that the starting depth is remembered while the body stands at -2.
        body.isKinematic = true;
        Host.Step();
        Assert.Equal(-2f, change.transform.position.Z);
        body.isKinematic = false;
        Host.Step();
        Assert.Equal(3f, change.transform.position.Z);
    }

    /// <summary>
    /// Only the first row meets both conditions. The second is held but in the zone, the third is
    /// outside the zone but not held.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void An_attracting_part_works_only_held_outside_its_zone(bool held, bool inZone, bool enabled)
    {
        var fixer = PlayStage.Build(() =>
        {
            var go = new GameObject("Fan");
            go.AddComponent<BoxCollider2D>().size = Vector2.One;
            var f = go.AddComponent<fanFixer>();
            // Any component stands in for the attracting one.
            f._comp = go.AddComponent<fixfixfix>();
            return f;
        });
        Host.Step();
        // Set directly, with no real zone in the scene, before the touch and the step that act on
        // it.
        fixer._inzone = inZone;
        if (held)
        {
            _stage.Press(Vector2.Zero);
        }
        Host.Step();

        Assert.Equal(enabled, fixer._comp!.enabled);
    }

    [Fact]
    public void A_collider_switched_off_switches_its_partner_off_and_leaves_it_off()
    {
        var partner = new GameObject("Partner");
        var other = partner.AddComponent<BoxCollider2D>();
        var sync = PlayStage.Build(() =>
        {
            var go = new GameObject("Sync");
            go.AddComponent<BoxCollider2D>();
            go.AddComponent<colliderSync>()._target = partner;
            return go.GetComponent<BoxCollider2D>()!;
        });
        Host.Step();

        sync.enabled = false;
        Host.Step();
        Assert.False(other.enabled);
        sync.enabled = true;
        // The partner must stay off when the source comes back on. Two frames give a late switch
        // time to show.
        Host.Run(2);
        Assert.False(other.enabled);
    }

    [Fact]
    public void An_object_stays_where_the_other_one_is()
    {
        var leader = new GameObject("Leader");
        var follower = new GameObject("Follower").AddComponent<fixfixfix>();
        follower._follow = leader;

        leader.transform.position = new Vector3(2f, 3f, 4f);
        Host.Step();

        Assert.Equal(leader.transform.position, follower.transform.position);
    }

    /// <summary>
    /// A null name leaves the scene already set on the button, TipperScene, while a real name
    /// replaces it.
    /// </summary>
    [Theory]
    [InlineData("FireScene", "FireScene")]
    [InlineData("", "TipperScene")]
    [InlineData(null, "TipperScene")]
    public void A_button_opens_the_scene_it_was_given_through_the_loading_screen(string? given, string opened)
    {
        // The scenes have to be registered before LoadScene can open one of them.
        TruckSandbox.Game.SceneContent.GameScenes.Register(_process.Runtime);
        var fix = new GameObject("Button").AddComponent<FastFix>();
        fix.SceneToPlay = "TipperScene";

        fix.SetScene(given);
        fix.LoadScene();

        Assert.Equal(opened, fix.SceneToPlay);
        Assert.True(Host.RunUntil(() => Scenes.Active.name == TruckSandbox.Game.Shell.SceneManager.LoaderScene, 30));
        // While the loading screen is active, the chosen scene stands first on the stack.
        Assert.Equal(opened, TruckSandbox.Game.Shell.SceneManager.Instanse.Stack.First());
    }
}
