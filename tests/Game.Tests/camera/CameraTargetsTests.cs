/*
 * Checks what steers the play camera or moves with it: parallax layers, temporary walls, follow
 * points, followers, depth offsets and the task arena. A test builds its objects through
 * PlayStage.Build, so their fields are set before they wake, and runs frames to get them started.
 * It then sends messages or moves objects, and reads positions, active flags or the message names
 * gathered in _heard.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Cameras;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Tests.Cameras;

public sealed class CameraTargetsTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly PlayStage _stage;
    private readonly List<string> _heard = new();

    public CameraTargetsTests()
    {
        _stage = new PlayStage(_process);
        Physics2D.gravity = Vector2.Zero;
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    private float CameraX => _stage.Camera!.transform.position.X;

    /// <summary>
    /// Call it before the action under test, since a message sent earlier is not recorded. Names
    /// land in _heard in the order they are sent.
    /// </summary>
    private void Hear(params string[] names)
    {
        foreach (var name in names)
        {
            SceneMessenger.Instance.Subscribe(name, m => _heard.Add(name));
        }
    }

    private Ortho2dCamera Camera(bool followPlayer = false) => PlayStage.Build(() =>
    {
        var camera = _stage.Camera!.gameObject.AddComponent<Ortho2dCamera>();
        camera._2D = true;
        camera._followPlayer = followPlayer;
        return camera;
    });

    [Fact]
    public void A_half_ratio_layer_moves_half_as_far_as_the_camera()
    {
        Camera();
        var hills = PlayStage.Build(() =>
        {
            var layer = new GameObject("Hills");
            layer.transform.position = new Vector3(1f, 2f, 8f);
            var parallax = layer.AddComponent<ParallaxLayout>();
            parallax.Ratio = 0.5f;
            return layer;
        });
        var point = new GameObject("Point").transform;
        point.position = new Vector3(10f, 0f, 0f);
        Host.Step();

        SceneMessenger.Instance.Send("OnFollowPoint", null, point);
        Host.RunSeconds(6f);

        Assert.Equal(10f, CameraX, 2);
        // Half of the camera's way added to the layer's start: 1 + 10 × 0.5 = 6. Using the
        // measured CameraX keeps the camera's own small remaining error out of the check.
        Assert.Equal(1f + (CameraX * 0.5f), hills.transform.position.X, 4);
        Assert.Equal(new Vector2(2f, 8f), new Vector2(hills.transform.position.Y, hills.transform.position.Z));
    }

    [Fact]
    public void Turning_the_walls_on_twice_and_off_once_hides_them_and_the_camera_keeps_the_bounds_saved_second()
    {
        var camera = Camera();
        var walls = PlayStage.Build(() =>
        {
            var controller = new GameObject("Arena").AddComponent<TemporaryBoundsController>();
            controller.LeftBound = new GameObject("Wall left");
            controller.RightBound = new GameObject("Wall right");
            controller.LeftBound.SetActive(false);
            controller.RightBound.SetActive(false);
            return controller;
        });
        Host.Step();

        SceneMessenger.Instance.Send("TurnBoundsOn", null);
        // By now the walls are the camera's bounds, so this second message saves them as the ones
        // to return to; the single message below then hides the walls but leaves Bounds pointing
        // at them.
        SceneMessenger.Instance.Send("TurnBoundsOn", null);
        Assert.True(walls.LeftBound!.activeSelf && walls.RightBound!.activeSelf);
        SceneMessenger.Instance.Send("TurnBoundsOff", null);

        Assert.False(walls.LeftBound.activeSelf || walls.RightBound!.activeSelf);
        Assert.False(camera.HasTemporaryBounds);
        Assert.Same(walls.LeftBound, camera.Bounds.Left);
        Assert.Same(walls.RightBound, camera.Bounds.Right);
    }

    [Fact]
    public void Holding_a_listed_object_follows_its_point_until_a_later_release_on_a_listed_object()
    {
        Hear("OnFollowPoint", "OnFollowPlayer");
        var hook = PlayStage.Box("Hook", new Vector2(-2f, 0f));
        var follow = PlayStage.Build(() =>
        {
            // No follow point is given, so the component falls back to its own object and logs the
            // line checked at the end.
            var pointer = new GameObject("Hook point").AddComponent<PointToFollowForCamera>();
            pointer._objectsWhichSetCameraFollowPoint.Add(hook);
            return pointer;
        });
        Host.Step();

        var finger = _stage.Press(new Vector2(-2f, 0f));
        // Lifted at x 2, off the hook: following goes on, because the release has to be over a
        // listed object to end it.
        _stage.Release(finger, new Vector2(2f, 0f));
        Assert.True(follow.IsFollowPointNow);
        finger = _stage.Press(new Vector2(-2f, 0f));
        _stage.Release(finger, new Vector2(-2f, 0f));

        Assert.False(follow.IsFollowPointNow);
        // The second press announces the point again although it was already followed; the player
        // message comes only from the second release.
        Assert.Equal(["OnFollowPoint", "OnFollowPoint", "OnFollowPlayer"], _heard);
        Assert.Contains(_process.Log.Entries, e => e.Text == "You doesnt set follow point. Follow point will be Hook point object");
    }

    [Fact]
    public void A_smooth_follower_waits_for_the_app_to_settle_and_a_fixed_one_does_not()
    {
        var target = new GameObject("Truck").transform;
        target.position = new Vector3(3f, 1f, 0f);
        var smooth = new GameObject("Smooth camera");
        var fixedOne = new GameObject("Fixed camera");
        PlayStage.Build(() =>
        {
            var s = smooth.AddComponent<Follow>();
            s._target = target;
            s._isFixed = false;
            // _isFixed keeps its default here, and the test relies on that default being the fixed
            // kind.
            fixedOne.AddComponent<Follow>()._target = target;
            return s;
        });

        // Just short of three seconds the smooth camera has not moved at all, so its check is
        // exact; the later eight seconds cover the rest of the wait and the approach.
        Host.RunSeconds(2.9f);
        Assert.Equal(0f, smooth.transform.position.X);
        // Only x comes from the target, whose y is 1; the depth is the main camera's −10.
        Assert.Equal(new Vector3(3f, 0f, -10f), fixedOne.transform.position);
        Host.RunSeconds(8f);

        Assert.Equal(3f, smooth.transform.position.X, 2);
        Assert.InRange(smooth.transform.position.Z, -10f, -9.95f); // it takes the main camera's depth too
    }

    [Fact]
    public void An_object_is_moved_in_depth_by_the_camera_depth_and_its_offset()
    {
        var sign = PlayStage.Build(() =>
        {
            var go = new GameObject("Sign");
            go.transform.position = new Vector3(1f, 1f, 2f);
            go.AddComponent<CameraTransform>()._zOffset = 4f;
            return go;
        });
        Host.Step();

        // Depth adds up as 2 − 10 + 4 = −4: the object's own, the main camera's and the offset.
        Assert.Equal(new Vector3(1f, 1f, -4f), sign.transform.position);
    }

    [Fact]
    public void The_arena_rises_for_its_target_once_and_never_after_it_was_taken_down()
    {
        Hear("activateTaskArena");
        Physics.gravity = Vector3.Zero;
        var truck = new GameObject("Truck");
        truck.transform.position = new Vector3(-5f, 0f, 0f);
        var truckCollider = truck.AddComponent<BoxCollider>();
        // Kinematic, so the truck is moved only by the position assignments below.
        truck.AddComponent<Rigidbody>().isKinematic = true;
        var arena = PlayStage.Build(() =>
        {
            var go = new GameObject("Arena");
            go.AddComponent<BoxCollider>().isTrigger = true;
            var isolator = go.AddComponent<TaskArenaIsolator>();
            isolator.Target = truckCollider;
            // The isolator is given no reference to its walls; it has to reach them as its
            // children.
            new GameObject("LeftBound").transform.SetParent(go.transform, false);
            new GameObject("RightBound").transform.SetParent(go.transform, false);
            return isolator;
        });
        Host.Step();
        var left = arena.transform.Find("LeftBound")!.gameObject;
        Assert.False(left.activeSelf);

        truck.transform.position = Vector3.Zero;
        Host.Run(3);
        Assert.True(left.activeSelf);
        SceneMessenger.Instance.Send("deactivateTaskArena", null);
        // Going out and in again gives the trigger a fresh entry, so the wall staying hidden shows
        // that the arena remembers being taken down.
        truck.transform.position = new Vector3(-5f, 0f, 0f);
        Host.Run(3);
        truck.transform.position = Vector3.Zero;
        Host.Run(3);

        Assert.False(left.activeSelf);
        Assert.Equal(["activateTaskArena"], _heard);
    }
}
