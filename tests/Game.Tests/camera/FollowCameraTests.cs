/*
 * Drives the two orthographic cameras through a headless host and checks how they measure the
 * screen, follow a vehicle, scroll, glide and keep to bounds. Tests that need a vehicle call
 * Follow first, which builds a background, a truck and the camera under test and stores the truck
 * for VehicleBody. They then set a velocity or press a finger, step the host and read the camera
 * back. Because following is held back at the start, tests of later behaviour call Settle before
 * they act. Process, stage and truck belong to one test, as xUnit makes a new instance of the
 * class for each.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Cameras;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Tests.Cameras;

public sealed class FollowCameraTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly PlayStage _stage;
    /// <summary>
    /// Null until Follow has run, so VehicleBody must not be read before that.
    /// </summary>
    private GameObject _vehicle = null!;

    public FollowCameraTests()
    {
        _stage = new PlayStage(_process);
        Physics2D.gravity = Vector2.Zero;
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    private Rigidbody2D VehicleBody => _vehicle.GetComponent<Rigidbody2D>()!;

    private float CameraX => _stage.Camera!.transform.position.X;

    /// <summary>
    /// Builds the same scene for either camera type. The truck is 2 units wide, which the expected
    /// leads rely on, and is both the followed body and the collider that is measured. Without
    /// bounds the camera keeps the bounds it was created with.
    /// </summary>
    private T Follow<T>(float vehicleX = 0f, Action<T>? configure = null, (float Left, float Right)? bounds = null) where T : OrthoCameraBase, new() =>
        PlayStage.Build(() =>
        {
            var background = new GameObject("Background") { tag = OrthoCameraBase.ScrollableTag };
            background.transform.position = new Vector3(0f, 0f, 5f);
            background.AddComponent<BoxCollider2D>().size = new Vector2(200f, 20f);
            _vehicle = new GameObject("Truck") { tag = "Player" };
            _vehicle.transform.position = new Vector3(vehicleX, -2f, 0f);
            _vehicle.AddComponent<BoxCollider2D>().size = new Vector2(2f, 1f);
            // A kinematic body keeps the velocity a test gives it, so the distance travelled is
            // simply speed times time.
            _vehicle.AddComponent<Rigidbody2D>().isKinematic = true;
            var camera = _stage.Camera!.gameObject.AddComponent<T>();
            camera._2D = true;
            camera._playerBody = _vehicle;
            camera._playerBodyCollider = _vehicle;
            if (bounds is { } b)
            {
                camera._bounds = new CameraBounds { Left = Marker("Left", b.Left), Right = Marker("Right", b.Right) };
            }
            // Runs last, so a test can override what was set above.
            configure?.Invoke(camera);
            return camera;
        });

    private static GameObject Marker(string name, float x)
    {
        var marker = new GameObject(name);
        marker.transform.position = new Vector3(x, 0f, 0f);
        return marker;
    }

    /// <summary>
    /// The extra 0.05 s carries the run just past the opening hold, so that the next step is one in
    /// which the camera may follow.
    /// </summary>
    private void Settle() => Host.RunSeconds(OrthoCameraBase.SettleSeconds + 0.05f);

    /// <summary>
    /// The expected values follow from the height: 768 / 6 = 128 pixels per metre, size 384 / 128 =
    /// 3, half width 512 / 128 = 4, and lead 4 - 1 = 3, where 1 is half the truck's width. The odd
    /// height of 769 gives 128.1667 pixels per metre but a size of 384 / 128.1667 = 2.9961, because
    /// half the height counts in whole pixels.
    /// </summary>
    [Theory]
    [InlineData(false, 1024, 768, 128f, 3f, 4f, 3f)]
    [InlineData(true, 1024, 768, 128f, 3f, 4f, 3f)]
    [InlineData(false, 1280, 720, 120f, 3f, 5.3333f, 4.3333f)]
    [InlineData(false, 1024, 769, 128.1667f, 2.9961f, 3.9948f, 2.9948f)]
    public void The_screen_sets_pixels_per_metre_size_half_width_and_the_lead_for_a_two_unit_vehicle(
        bool native, int width, int height, float pixelsPerMetre, float size, float halfWidth, float lead)
    {
        _process.Runtime.ScreenSize = (width, height);
        OrthoCameraBase camera = native ? Follow<NativeOrtho2dCamera>() : Follow<Ortho2dCamera>();

        Host.Step();

        Assert.Equal(pixelsPerMetre, camera.PixelPerMeter, 3);
        Assert.Equal(size, _stage.Camera!.orthographicSize, 3);
        Assert.Equal(halfWidth, camera.HalfScreenWidth, 3);
        Assert.Equal(lead, camera.Lead, 3);
        Assert.Equal(60, Application.targetFrameRate);
    }

    /// <summary>
    /// The first step measures the starting screen, so the second has to notice the change. At 600
    /// by 900 that gives 900 / 6 = 150 pixels per metre, half width 300 / 150 = 2 and lead 2 - 1 =
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 120f, 5.3333f, 4.3333f)]
    [InlineData(600, 900, 150f, 2f, 1f)]
    public void A_window_resized_in_play_measures_pixels_per_metre_half_width_and_lead_again(int width, int height, float pixelsPerMetre, float halfWidth, float lead)
    {
        var camera = Follow<Ortho2dCamera>();
        Host.Step();

        _process.Runtime.ScreenSize = (width, height);
        Host.Step();

        Assert.Equal(pixelsPerMetre, camera.PixelPerMeter, 3);
        Assert.Equal(3f, _stage.Camera!.orthographicSize, 3);
        Assert.Equal(halfWidth, camera.HalfScreenWidth, 3);
        Assert.Equal(lead, camera.Lead, 3);
    }

    [Fact]
    public void For_the_first_three_seconds_the_camera_does_not_follow_but_a_scroll_still_moves_it()
    {
        Follow<Ortho2dCamera>();
        VehicleBody.velocity = new Vector2(4f, 0f);
        Host.RunSeconds(2.9f);
        // The truck has gone more than 11 units by now, so a camera still at exactly 0 cannot have
        // been following.
        Assert.Equal(0f, CameraX);

        var finger = Host.Press(new Vector2(512, 500));
        Host.Step();
        // 128 pixels to the left at 128 pixels per metre move the camera 1 unit to the right, as
        // if the finger dragged the background.
        Host.Move(finger, new Vector2(384, 500));
        Host.Step();
        Assert.Equal(1f, CameraX, 4);
        Host.Release(finger, new Vector2(384, 500));
        Host.Step();

        // Takes the run past three seconds. The scroll left the camera at 1, so a position beyond
        // 1.5 must come from following.
        Host.RunSeconds(0.5f);
        Assert.True(CameraX > 1.5f, $"camera at {CameraX}");
    }

    [Fact]
    public void After_a_turn_at_four_units_a_second_the_follow_smoothing_restarts_at_an_eighth_of_a_second_and_decays()
    {
        // The truck first travels left long enough for the camera to follow it that way, so the
        // reversed velocity counts as a turn.
        var camera = Follow<Ortho2dCamera>();
        VehicleBody.velocity = new Vector2(-4f, 0f);
        Settle();
        Host.Run(30);

        VehicleBody.velocity = new Vector2(4f, 0f);
        Host.Step();
        Assert.Equal(1f, camera.FollowClock, 4);
        Assert.Equal(0.125f, camera.FollowSmoothTime(4f), 4);
        // Sixty frames are one second here. The clock falls from 1 to 0.5 and the smoothing time
        // at speed 4 halves with it, from 0.125 to 0.0625.
        Host.Run(60);

        Assert.Equal(0.5f, camera.FollowClock, 3);
        Assert.Equal(0.0625f, camera.FollowSmoothTime(4f), 4);
        Assert.True(CameraX > _vehicle.transform.position.X, "the camera leads in the direction of travel");
    }

    /// <summary>
    /// At 128 pixels per metre a move of 64 pixels is 0.5 units, and 7 times that, reversed, is
    /// -3.5; a move of -128 pixels is -1 unit and gives 7.
    /// </summary>
    [Theory]
    [InlineData(64f, -3.5f)]
    [InlineData(-128f, 7f)]
    public void A_released_scroll_glides_seven_times_the_last_finger_movement_the_other_way(float lastMove, float glide)
    {
        var camera = Follow<Ortho2dCamera>();
        Settle();
        var finger = Host.Press(new Vector2(512, 500));
        Host.Step();
        Assert.True(camera.IsScrolling);

        // Move and release come before a single step, so the camera has to take the last movement
        // from the same frame in which the finger lifts.
        Host.Move(finger, new Vector2(512 + lastMove, 500));
        Host.Release(finger, new Vector2(512 + lastMove, 500));
        Host.Step();

        Assert.Equal(glide, camera.GlideGoal!.Value, 4);
        Assert.True(Host.RunUntil(() => MathF.Abs(CameraX - glide) <= OrthoCameraBase.Accuracy, 300), $"camera at {CameraX}");
        // The glide may end up to Accuracy short of its goal, but must then stand still: the exact
        // comparison after 30 more frames would catch a slow creep.
        var stopped = CameraX;
        Host.Run(30);
        Assert.Equal(stopped, CameraX);
    }

    [Fact]
    public void Two_fingers_never_scroll()
    {
        var camera = Follow<Ortho2dCamera>();
        Settle();
        // Both fingers go down before the step, so there is no frame with one finger in which a
        // scroll could begin.
        Host.Press(new Vector2(100, 600));
        Host.Press(new Vector2(512, 500));
        Host.Step();

        Assert.False(camera.IsScrolling);
    }

    /// <summary>
    /// The permanent bound limits the camera's centre, so it rests at 5. The temporary one limits
    /// the edge of the view: 10 less the half width of 4 gives 6, which also shows that it replaces
    /// the permanent bound of 5.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, 5f)]
    [InlineData(true, 10f, 6f)]
    public void Past_the_right_bound_during_a_follow_the_camera_returns_to_it(bool temporary, float right, float rest)
    {
        Follow<Ortho2dCamera>(vehicleX: 3f, bounds: (-30f, 5f));
        if (temporary)
        {
            var walls = new GameObject("Walls").AddComponent<TemporaryBoundsController>();
            walls.LeftBound = Marker("Wall left", -30f);
            walls.RightBound = Marker("Wall right", right);
            // Gives the new controller a frame to start before the message is sent.
            Host.Step();
            SceneMessenger.Instance.Send("TurnBoundsOn", null);
        }
        Settle();
        // In 1.5 s the truck goes from 3 to about 9, which with a lead of 3 draws the camera
        // beyond either resting place. Bounds do not stop it on the way; it comes back once the
        // truck stands still.
        VehicleBody.velocity = new Vector2(4f, 0f);
        Host.RunSeconds(1.5f);
        Assert.True(CameraX > rest, $"camera at {CameraX}: it should have overshot");

        VehicleBody.velocity = Vector2.Zero;
        Host.RunSeconds(4f);

        Assert.Equal(rest, CameraX, 2);
    }

    [Fact]
    public void Wrong_senders_are_warned_about_and_a_turn_off_without_a_turn_on_changes_nothing()
    {
        var camera = Follow<Ortho2dCamera>(bounds: (-8f, 8f));
        Host.Step();
        var left = camera.Bounds.Left;
        var right = camera.Bounds.Right;

        // Only the two sends after this one leave a warning; turning off bounds that were never
        // turned on passes in silence.
        SceneMessenger.Instance.Send("OnBoundsTurnOff", null);
        SceneMessenger.Instance.Send("OnBoundsTurnOn", this, null);
        SceneMessenger.Instance.Send("OnFollowPoint", this, "not a point");

        Assert.Same(left, camera.Bounds.Left);
        Assert.Same(right, camera.Bounds.Right);
        Assert.False(camera.HasTemporaryBounds);
        Assert.True(camera.IsFollowingPlayer);
        var warnings = _process.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).ToArray();
        Assert.Equal(["Incorrect bounds", "Incorrect point transform"], warnings);
    }

    [Fact]
    public void Without_a_vehicle_the_camera_does_not_follow_and_says_so()
    {
        // Bypasses Follow, so the scene has no truck and the camera no player body.
        var camera = PlayStage.Build(() => _stage.Camera!.gameObject.AddComponent<Ortho2dCamera>());
        Host.Step();

        Assert.False(camera.IsFollowingPlayer);
        Assert.Contains(_process.Log.Entries, e => e.Text == "Player is null");
    }

    [Fact]
    public void The_frame_rate_is_averaged_over_half_a_second_and_shown_in_its_window_when_asked()
    {
        var camera = Follow<Ortho2dCamera>(configure: c => c._showFPS = true);
        // Longer than the half second over which the rate is averaged, so one full average is
        // ready to read.
        Host.RunSeconds(0.6f);

        Assert.Equal(60f, camera.Fps, 2);
        var window = _process.Runtime.DrawList.ScreenCommands;
        Assert.Equal(2, window.Count); // the window and its label
        Assert.Equal(new Color(0, 1, 0), window[0].Tint);
    }

    /// <summary>
    /// The camera at 1.6 rounds to 2. A truck at 2.4 also rounds to 2 and is snapped to, while one
    /// at 2.6 rounds to 3 and is approached smoothly.
    /// </summary>
    [Theory]
    [InlineData(2.4f, true)]
    [InlineData(2.6f, false)]
    public void The_native_camera_snaps_to_the_vehicle_when_both_round_to_the_same_whole_number(float vehicleX, bool snaps)
    {
        _stage.Camera!.transform.position = new Vector3(1.6f, 0f, -10f);
        Follow<NativeOrtho2dCamera>(vehicleX);
        Settle();
        // Settling may have moved the camera, so both positions are set again just before the step
        // that counts.
        _vehicle.transform.position = new Vector3(vehicleX, -2f, 0f);
        _stage.Camera.transform.position = new Vector3(1.6f, 0f, -10f);

        VehicleBody.velocity = new Vector2(0.3f, 0f);
        Host.Step();

        var truckX = _vehicle.transform.position.X;
        if (snaps)
        {
            Assert.Equal(truckX, CameraX);
        }
        else
        {
            // The camera must have moved from 1.6 yet still be short of the truck.
            Assert.InRange(CameraX, 1.61f, truckX - 0.05f);
        }
    }
}
