/*
 * Runs the game inside the test process on the fixture's window, so the test can read the truck's
 * speed directly while real X key events drive it. The order matters: load the scene, start the
 * engine by touch, let go, focus the window, hold the key, then take the focus away. Each stage
 * advances the game through the local Until loop, which gives up after a budget of frames.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Engine.Desktop;
using TruckSandbox.Game;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.SceneContent;

namespace TruckSandbox.Desktop.Tests.App;

/// <summary>
/// The real monster truck scene in the real window: driven by a held arrow key of the X keyboard,
/// the truck rolls out and stops when the window loses the focus, though the key is still down.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FocusLossDrivingTests(WindowFixture window)
{
    /// <summary>
    /// Budgets are counted in frames of 1/60 s, so each allows 3 seconds of game time.
    /// </summary>
    private const int StartBudget = 60 * 3;
    private const int DriveBudget = 60 * 3;
    private const int StopBudget = 60 * 3;

    /// <summary>Metres a second at which the truck counts as driving, and under which as stopped.</summary>
    private const float Driving = 1f;
    /// <summary>
    /// Far below Driving, so a truck that merely slows down does not count as stopped.
    /// </summary>
    private const float Stopped = 0.05f;

    [SkippableFact]
    public void A_truck_driven_by_a_held_arrow_key_stops_when_the_window_loses_the_focus()
    {
        window.Require();
        Xdotool.Require();
        window.Run(desktop =>
        {
            var data = Directory.CreateTempSubdirectory("trucksandbox-focus").FullName;
            var runtime = GameProcess.Start(new RuntimeOptions { DataDirectory = data, Language = "English" });
            using var painter = new FramePainter(runtime.Log);
            var id = Xdotool.WindowNamed(WindowFixture.Title);
            try
            {
                runtime.ScreenSize = desktop.Size;
                GameScenes.Register(runtime);
                runtime.Scenes.Load(MonsterTruckScene.Name);
                var devices = desktop.Devices();
                // Runs whole frames until the condition holds, testing it after each one; false
                // means the budget ran out. Devices are polled before the frame so that it sees
                // the newest input.
                bool Until(Func<bool> condition, int frames)
                {
                    for (var i = 0; i < frames; i++)
                    {
                        painter.Draw(runtime.DrawList);
                        devices.Poll(runtime);
                        runtime.Frame(1f / 60f);
                        if (condition())
                        {
                            return true;
                        }
                    }
                    return false;
                }
                Until(() => GameScene.Last<MonsterTruckScene>() is not null, 2);
                var truck = GameScene.Last<MonsterTruckScene>()!.Kit;
                var body = truck.Vehicle!.Body;

                // Held by a finger of the script path, the engine starts; then the keyboard drives.
                var started = 0;
                SceneMessenger.Instance.Subscribe("onEngineStart", _ => started++);
                // The touch has to land on the truck, so the body's place in the world is turned
                // into a screen point.
                var screen = truck.Camera.WorldToScreenPoint(body.transform.position);
                var onTruck = new Vector2(screen.X, screen.Y);
                runtime.Pointers.Enqueue(new PointerEvent(100, PointerPhase.Began, onTruck));
                Assert.True(Until(() => started > 0, StartBudget), "holding the truck did not start its engine");
                // The same pointer id ends the touch; the 40 frames after it, with a condition
                // that never holds, let the release play out before the keyboard takes over.
                runtime.Pointers.Enqueue(new PointerEvent(100, PointerPhase.Ended, onTruck));
                Until(() => false, 40);

                Xdotool.Run("windowfocus", "--sync", id);
                // Only keydown is sent, so the X server keeps the key pressed until the keyup in
                // the cleanup.
                Xdotool.Run("keydown", "Right");
                Assert.True(Until(() => body.velocity.X > Driving, DriveBudget), $"the held Right key did not drive the truck: {body.velocity}");
                X11Focus.ToRootWindow();
                var stopped = Until(() => MathF.Abs(body.velocity.X) < Stopped, StopBudget);

                Assert.True(stopped, $"the truck still drives at {body.velocity} after the window lost the focus");
                // A truck could also stop for other reasons; this shows that the game itself let
                // go of the button.
                Assert.False(Engine.Input.GetButton(ButtonInput.Right), "Right is still held");
            }
            finally
            {
                // The key and the focus belong to the X server and would outlast this test, so
                // both are put back even after a failure. The runtime shuts down before its data
                // folder is deleted.
                Xdotool.Run("keyup", "Right");
                Xdotool.Run("windowfocus", "--sync", id);
                runtime.Shutdown();
                Directory.Delete(data, recursive: true);
            }
        });
    }
}
