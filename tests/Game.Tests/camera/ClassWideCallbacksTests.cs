/*
 * Checks that listeners on the static camera and drag events, and the used-up flag of the hand
 * hint, do not pass from one game process to the next. A first process registers handlers, sets
 * the flag and is disposed without unsubscribing anything. A second one then registers its own
 * handlers, builds a small scene and plays a scroll and a drag, so that a handler left from the
 * first would be heard.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Cameras;
using TruckSandbox.Game.Tasks;
using TruckSandbox.Game.Touch;

namespace TruckSandbox.Game.Tests.Cameras;

public sealed class ClassWideCallbacksTests
{
    [Fact]
    public void A_fresh_process_forgets_the_camera_and_drag_listeners_and_the_used_up_hint()
    {
        // Written to by the first process's handlers alone; the second process has its own list,
        // so a leftover call can be told from a new one.
        var heard = new List<string>();
        using (new TestProcess())
        {
            Ortho2dCamera.OnMoveCamera += _ => heard.Add("camera");
            NativeOrtho2dCamera.OnMoveCamera += _ => heard.Add("native camera");
            TouchDrag2D.OnDragStart += _ => heard.Add("drag start");
            TouchDrag2D.OnDragFinish += _ => heard.Add("drag finish");
            HandController.Instance.IsCalled = true;
        }

        using var process = new TestProcess();
        var fresh = new List<string>();
        Ortho2dCamera.OnMoveCamera += _ => fresh.Add("camera");
        TouchDrag2D.OnDragStart += o => fresh.Add("drag start " + o.name);
        var stage = new PlayStage(process);
        Physics2D.gravity = Vector2.Zero;
        PlayStage.Build(() =>
        {
            var background = new GameObject("Background") { tag = OrthoCameraBase.ScrollableTag };
            var backdrop = background.AddComponent<BoxCollider2D>();
            backdrop.size = new Vector2(50f, 20f);
            backdrop.isTrigger = true;
            var camera = stage.Camera!.gameObject.AddComponent<Ortho2dCamera>();
            camera._2D = true;
            camera._followPlayer = false;
            new GameObject("Drag").AddComponent<TouchDrag2D>()._forTag = "Draggable";
            PlayStage.Box("Block", new Vector2(2f, 0f));
            return camera;
        });
        process.Host.Step();
        var scroll = stage.Press(Vector2.Zero);
        stage.MoveTo(scroll, new Vector2(-1f, 0f));
        stage.Release(scroll, new Vector2(-1f, 0f));
        var drag = stage.Press(new Vector2(2f, 0f));
        stage.Release(drag, new Vector2(2f, 0f));

        // Proves that both events really fired here; otherwise the empty list below would show
        // nothing.
        Assert.Contains("camera", fresh);
        Assert.Contains("drag start Block", fresh);
        Assert.Empty(heard);
        Assert.False(HandController.Instance.IsCalled);
    }
}
