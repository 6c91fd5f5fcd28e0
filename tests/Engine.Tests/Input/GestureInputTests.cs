/*
 * Checks the touch reports of GestureInput and the object each one picks. GestureInputTests
 * installs FakePicker and turns the static events into text lines through Note, so a test presses,
 * moves or releases a finger, steps the host and compares _reports. GesturePickingTests assigns no
 * picker and puts real colliders in the scene instead. Input takes effect on a step, so a press or
 * release must be followed by one before its reports are read.
 */
using System.Numerics;

namespace TruckSandbox.Engine.Tests.Input;

public sealed class GestureInputTests : IDisposable
{
    private readonly EngineProcess _process = new();
    private readonly List<string> _reports = new();
    private readonly FakePicker _picker = new();

    public GestureInputTests()
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.orthographicSize = 3.84f;
        new GameObject("Gestures").AddComponent<GestureInput>();
        // Picker and the events are static, so they are set on the class and not on the component
        // just added.
        GestureInput.Picker = _picker;
        GestureInput.On_TouchStart += g => Note("start", g);
        GestureInput.On_TouchDown += g => Note("down", g);
        GestureInput.On_TouchUp += g => Note("up", g);
        GestureInput.On_SimpleTap += g => Note("tap", g);
        _process.Host.Step();
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    private void Note(string what, TouchGesture g) =>
        _reports.Add($"{what} f{g.fingerIndex} n{g.touchCount} t{g.actionTime:0.00} {g.pickedObject?.name ?? "-"}");

    [Fact]
    public void The_landing_frame_reports_start_then_a_down_at_time_zero_and_each_frame_a_down()
    {
        _picker.Hit = new GameObject("truck");
        var finger = Host.Press(new Vector2(100, 100));
        Host.Run(3);
        Host.Release(finger, new Vector2(100, 100));
        Host.Step();

        // Frames last 1/60 s: the landing frame gives start and down at 0, the next two give 0.017
        // and 0.033, and the lift comes at 3/60 = 0.05. The lifted finger is already out of the
        // count, hence n0.
        Assert.Equal(["start f0 n1 t0.00 truck", "down f0 n1 t0.00 truck", "down f0 n1 t0.02 truck", "down f0 n1 t0.03 truck", "up f0 n0 t0.05 truck", "tap f0 n0 t0.05 truck"], _reports);
    }

    [Theory]
    [InlineData(0.2f, 10f, true)]
    [InlineData(0.2f, 60f, false)]
    [InlineData(1.9f, 0f, false)]
    public void A_simple_tap_is_a_short_touch_that_hardly_moved(float seconds, float travel, bool tap)
    {
        var finger = Host.Press(new Vector2(200, 200));
        Host.Step();
        Host.Move(finger, new Vector2(200 + travel, 200));
        Host.RunSeconds(seconds);
        // The finger lifts where it landed even after travelling 60, so a tap must be refused for
        // movement during the touch, not for the distance between landing and lifting.
        Host.Release(finger, new Vector2(200, 200));
        Host.Step();

        Assert.Equal(tap, _reports.Any(r => r.StartsWith("tap", StringComparison.Ordinal)));
        Assert.Single(_reports, r => r.StartsWith("up", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_finger_gets_index_1_and_both_count()
    {
        Host.Press(new Vector2(10, 10));
        Host.Step();
        _reports.Clear();
        Host.Press(new Vector2(500, 10));
        Host.Step();

        Assert.Contains("start f1 n2 t0.00 -", _reports);
        // The first finger landed one frame earlier, so it is at 1/60 s, shown as 0.02, while its
        // count already includes the new finger.
        Assert.Contains("down f0 n2 t0.02 -", _reports);
    }

    [Fact]
    public void Switched_off_the_recognizer_reports_nothing_and_forgets_fingers_down_meanwhile()
    {
        GestureInput.SetEnabled(false);
        var finger = Host.Press(new Vector2(10, 10));
        Host.Run(2);
        GestureInput.SetEnabled(true);
        // The finger is still down when reports come back on, and neither this frame nor its later
        // lift may be reported.
        Host.Step();
        Host.Release(finger, new Vector2(10, 10));
        Host.Step();

        Assert.Empty(_reports);
    }

    [Fact]
    public void Picking_asks_the_listed_cameras_in_order_on_the_pickable_layers_without_the_ignore_layer()
    {
        // Gives layer 8 the ignored name before the second recognizer is created; the last
        // assertion looks for that bit in the mask.
        Layers.SetName(8, GestureInput.IgnoreLayerName);
        var gestures = new GameObject("Second").AddComponent<GestureInput>();
        var near = new GameObject("ui").AddComponent<Camera>();
        var far = new GameObject("world").AddComponent<Camera>();
        gestures.AddCamera(near);
        gestures.AddCamera(far);
        _picker.HitOnlyThrough = far;
        _picker.Hit = new GameObject("box");
        Host.Step();
        _reports.Clear();
        // Drops the cameras asked during setup, so the list holds just those asked for the press
        // below.
        _picker.AskedCameras.Clear();

        Host.Press(new Vector2(1, 1));
        Host.Step();

        Assert.Contains("start f0 n1 t0.00 box", _reports);
        // Near finds nothing and far is asked next; the main camera from the constructor is not
        // asked.
        Assert.Equal([near, far], _picker.AskedCameras);
        Assert.Equal(0, _picker.LastMask & (1 << 8));
    }

    private sealed class FakePicker : ITouchPicker
    {
        public GameObject? Hit { get; set; }

        public Camera? HitOnlyThrough { get; set; }

        public List<Camera> AskedCameras { get; } = new();

        public int LastMask { get; private set; }

        public GameObject? Pick(Vector2 screen, Camera camera, int layerMask)
        {
            AskedCameras.Add(camera);
            LastMask = layerMask;
            // Without HitOnlyThrough any camera finds Hit; with it, other cameras get null, which
            // makes the caller try the next one.
            return HitOnlyThrough is null || HitOnlyThrough == camera ? Hit : null;
        }
    }
}

public sealed class GesturePickingTests : IDisposable
{
    private readonly EngineProcess _process = new();

    public void Dispose() => _process.Dispose();

    [Fact]
    public void By_default_a_touch_picks_the_nearest_collider_under_the_finger()
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        new GameObject("Gestures").AddComponent<GestureInput>();
        var far = new GameObject("far");
        far.transform.position = new Vector3(0, 0, 5);
        far.AddComponent<BoxCollider2D>().size = new Vector2(4, 4);
        var near = new GameObject("near");
        near.transform.position = new Vector3(0, 0, 1);
        near.AddComponent<BoxCollider2D>().size = new Vector2(2, 2);
        GameObject? picked = null;
        GestureInput.On_TouchStart += g => picked = g.pickedObject;
        _process.Host.Run(2);

        // Both boxes are centred under the middle of the screen. Near is 11 units from the camera
        // and far is 15, and far is both larger and created first, so distance has to decide.
        _process.Host.Press(new Vector2(Screen.width / 2f, Screen.height / 2f));
        _process.Host.Step();

        Assert.Same(near, picked);
    }
}
