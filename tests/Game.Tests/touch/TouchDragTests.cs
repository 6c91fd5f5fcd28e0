/*
 * Checks TouchDrag, which swings a body after the finger by way of a separate dragger object that
 * can be found by name during the drag. Tests build it through Dragging, step the host once, and
 * then drive it with fingers from PlayStage or with messages from SceneMessenger. The constructor
 * sets the static gravity to zero, so a log moves only when it is pulled.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Touch;

namespace TruckSandbox.Game.Tests.Touch;

public sealed class TouchDragTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly PlayStage _stage;

    public TouchDragTests()
    {
        _stage = new PlayStage(_process);
        Physics2D.gravity = Vector2.Zero;
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    private TouchDrag Dragging(Action<TouchDrag>? configure = null) => PlayStage.Build(() =>
    {
        var drag = new GameObject("Drag").AddComponent<TouchDrag>();
        drag._forTag = "Draggable";
        configure?.Invoke(drag);
        return drag;
    });

    /// <summary>
    /// The finger ends at (2, 1.5) in both rows. Without isMoveAtY the dragger keeps its height, so
    /// the log reaches X 2 but stays at Y 0. The tolerance of 0.1 leaves room for the swing to
    /// settle.
    /// </summary>
    [Theory]
    [InlineData(true, 2f, 1.5f)]
    [InlineData(false, 2f, 0f)]
    public void The_body_swings_after_the_finger_and_only_sideways_when_the_dragger_keeps_its_height(bool moveAtY, float x, float y)
    {
        var drag = Dragging(d => d.isMoveAtY = moveAtY);
        var log = PlayStage.Box("Log", Vector2.Zero);
        Host.Step();

        var finger = _stage.Press(Vector2.Zero);
        _stage.MoveTo(finger, new Vector2(2f, 1.5f), 240);

        Assert.NotNull(GameObject.Find(TouchDrag.DraggerName));
        Assert.InRange(log.transform.position.X, x - 0.1f, x + 0.1f);
        Assert.InRange(log.transform.position.Y, y - 0.1f, y + 0.1f);
        _stage.Release(finger, new Vector2(2f, 1.5f));
        // The body and the dragger object are checked one step after the release, not straight
        // after it.
        Host.Step();
        Assert.Null(drag.DraggedBody);
        Assert.Null(GameObject.Find(TouchDrag.DraggerName));
    }

    [Fact]
    public void Letting_go_stops_the_spin_and_gives_the_body_its_drag_back()
    {
        Dragging();
        var log = PlayStage.Box("Log", Vector2.Zero);
        var body = log.GetComponent<Rigidbody2D>()!;
        body.drag = 0.7f;
        body.angularDrag = 0.2f;
        Host.Step();
        // Pulled by a point off its centre, the log can turn, which gives the release a spin to
        // stop.
        var finger = _stage.Press(new Vector2(0.4f, 0.4f));
        _stage.MoveTo(finger, new Vector2(-2f, 0.5f), 20);

        _stage.Release(finger, new Vector2(-2f, 0.5f));

        Assert.Equal(0f, body.angularVelocity);
        Assert.Equal(0.7f, body.drag);
        Assert.Equal(0.2f, body.angularDrag);
    }

    [Fact]
    public void A_drop_message_lets_go_and_a_spring_message_is_logged_and_kept()
    {
        var drag = Dragging();
        PlayStage.Box("Log", Vector2.Zero);
        Host.Step();
        var finger = _stage.Press(Vector2.Zero);

        // Sent while the log is held. The value 4 must outlast the drop that follows, and the log
        // line writes it without decimals.
        SceneMessenger.Instance.Send("ChangeSpring", null, 4f);
        SceneMessenger.Instance.Send("DropBody", null);
        Host.Step();

        Assert.Null(drag.DraggedBody);
        Assert.Equal(4f, drag.ChangedSpring);
        Assert.Contains(_process.Log.Entries, e => e.Text == "change spring message 4");
        _stage.Release(finger, Vector2.Zero);
    }

    [Fact]
    public void Two_fingers_never_start_a_drag()
    {
        var drag = Dragging();
        PlayStage.Box("Log", new Vector2(2f, 0f));
        Host.Step();
        // The first finger touches empty space, so no drag is going on when the second lands on
        // the log. The number of fingers alone has to prevent the pick-up.
        _stage.Press(new Vector2(-2f, 0f));

        _stage.Press(new Vector2(2f, 0f));

        Assert.Null(drag.DraggedBody);
    }
}
