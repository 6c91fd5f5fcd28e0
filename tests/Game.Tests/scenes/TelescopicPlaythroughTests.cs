/*
 * Plays the telescopic loader scene from menu to menu using only simulated touches, turning world
 * positions into screen points through the scene's camera. For each cube the test drives the fork
 * under it, drags the cube onto the tines, lifts it, drives to the dock and lowers it until it is
 * placed. DriveTo moves the whole loader roughly into position and WorkBoom does the fine work, so
 * they are called in that order. Works.Arm.Seat, the fork's live position, steers both. The
 * messages counted along the way are checked at the end.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;
using TruckSandbox.Game.Tasks;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>A child's whole round of the telescopic loader scene, touch by touch, from the menu's loader icon back to the menu.</summary>
[Collection("process")]
public sealed class TelescopicPlaythroughTests : IDisposable
{
    /// <summary>
    /// 600 frames, enough for scene 0 to give way to the main menu.
    /// </summary>
    private const int LoadBudget = 60 * 10;
    private readonly TestProcess _process = new();

    public TelescopicPlaythroughTests()
    {
        GameScenes.Register(_process.Runtime);
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    private TelescopicScene Scene => GameScene.Last<TelescopicScene>()!;

    private TelescopicWorks Works => Scene.Works;

    private VehicleRig Loader => Scene.Kit.Vehicle!;

    [Fact]
    public void Tap_the_loader_icon_start_it_lift_three_cubes_onto_the_dock_and_go_back_to_the_menu()
    {
        _process.Runtime.Scenes.Load(0);
        Assert.True(Host.RunUntil(() => Scenes.Active.name == MainMenuScene.Name, LoadBudget));
        Host.Step();
        var icon = ScreenPoints.MenuIcon(static m => (m._tLoaderPosition, m._tLoaderTexture))!.Value;
        Assert.True(Host.TapInto(icon, TelescopicScene.Name), "the loader icon did not open the scene");
        Host.Step();
        // Subscribed once the loader scene is open and before the engine starts, so the counts
        // cover the whole round there.
        var finished = 0;
        var placed = 0;
        SceneMessenger.Instance.Subscribe(ScoreController.FINISH_SCENE_MESSAGE, _ => finished++);
        SceneMessenger.Instance.Subscribe(Messages.TelescopicLoadPlaced, _ => placed++);

        var onLoader = Screen(Loader.Body.transform.position);
        var finger = Host.Press(onLoader);
        Assert.True(Host.RunUntil(() => Loader.Engine.IsWorked, 60 * 4), "holding the loader did not start it");
        Host.Release(finger, onLoader);
        Host.Run(20);

        for (var i = 0; i < Works.Cubes.Count; i++)
        {
            var cube = Works.Cubes[i];
            // Stops the fork left of the cube, since the next step lowers it to 0.1 above the
            // ground and it must not come down on the cube.
            DriveTo(Works.Arm.Seat.X, cube.transform.position.X - 1.1f);
            WorkBoom(new Vector2(cube.transform.position.X - 1.0f, 0.1f));
            // Let go 0.6 above the seat, the cube drops onto the tines; the assertion below waits
            // for the seat to list its body.
            DragCube(cube.transform.position, Works.Arm.Seat + new Vector2(0f, 0.6f));
            Assert.True(Host.RunUntil(() => Works.Seat._rigidbodyList.Contains(cube.GetComponent<Rigidbody2D>()!), 60 * 2), $"cube {i + 1} at {cube.transform.position} did not settle on the fork at {Works.Arm.Seat}");
            // Raises the fork straight up, keeping its X. The finger lands on the cube this time,
            // because the cube now covers the fork.
            WorkBoom(Works.Arm.Seat with { Y = 3.1f }, onCube: cube.transform);
            var place = Works.Places[i];
            DriveTo(Works.Arm.Seat.X, place.transform.position.X - 0.5f);
            // The result is ignored on purpose: this only gives the cube up to two seconds to come
            // to rest.
            Host.RunUntil(() => !cube.IsMoving, 60 * 2);
            // A placed cube is no longer active. It may have found its place during the drive, and
            // then there is nothing left to lower.
            if (cube.IsActive)
            {
                WorkBoom(new Vector2(place.transform.position.X, place.transform.position.Y + 0.3f), onCube: cube.transform, until: () => !cube.IsActive);
            }
            Assert.True(Host.RunUntil(() => !cube.IsActive, 60), $"cube {i + 1} at {cube.transform.position} is on no place");
            // Cubes and places are paired by index, so the first cube must lie on the first place,
            // and so on.
            Assert.Same(cube, place.Load);
            Host.Run(10);
        }

        // A placed cube answers no finger: a touch on it takes the fork behind it.
        var last = Works.Cubes[^1].transform.position;
        finger = Host.Press(Screen(last));
        Host.Run(3);
        Assert.True(Works.Arm.IsHeld, $"a finger on the placed cube at {last} did not take the fork at {Works.Arm.Seat}");
        Host.Release(finger, Screen(last));

        Assert.True(Host.RunUntil(() => Scene.Kit.Score!.IsFinished, 60 * 6), $"{Scene.Kit.Score!.StarsShown} stars");
        Host.Run(60);
        Assert.Equal(3, placed);
        Assert.Equal(1, finished);

        // The way back leads through the loading scene, so both names are expected, in this order.
        Assert.Equal([SceneManager.LoaderScene, MainMenuScene.Name], Host.FinishToMenu(Screen));
        Assert.Empty(_process.Log.Errors());
    }

    /// <summary>Holds a driving button until the fork's seat is near <paramref name="x"/>.</summary>
    private void DriveTo(float seat, float x)
    {
        // Near enough already: WorkBoom makes up the last 0.4 units.
        if (MathF.Abs(seat - x) < 0.4f)
        {
            return;
        }
        var button = x > seat ? Loader.RightButton : Loader.LeftButton;
        var on = Screen(button.transform.position);
        var finger = Host.Press(on);
        // The seat argument is the position at the call and only fixes the direction; the live
        // seat is what is watched. Release comes 0.2 early to allow for rolling on: going right to
        // 5, the button is let go at 4.8, going left at 5.2.
        var there = Host.RunUntil(() => x > seat ? Works.Arm.Seat.X >= x - 0.2f : Works.Arm.Seat.X <= x + 0.2f, 60 * 8);
        Host.Release(finger, on);
        Host.Run(40);
        // A loader that has come to a stop short of x is accepted too; whether the fork can still
        // reach is left to WorkBoom's own check.
        Assert.True(there || MathF.Abs(Loader.Body.velocity.X) < 0.05f, $"the loader did not get the fork to {x}: it is at {Works.Arm.Seat}");
    }

    /// <summary>A finger takes the boom (or the cube on it) and moves the fork's seat to <paramref name="seat"/>.</summary>
    private void WorkBoom(Vector2 seat, Transform? onCube = null, Func<bool>? until = null)
    {
        var grab = onCube is { } cube ? new Vector2(cube.position.X, cube.position.Y) : Works.Arm.Seat + new Vector2(-0.2f, 0.4f);
        // The finger holds a point beside the seat, so its target is shifted by the same amount.
        // Grabbing at (-0.2, 0.4) from the seat and aiming the seat at (5, 3) sends the finger to
        // (4.8, 3.4).
        var offset = grab - Works.Arm.Seat;
        var finger = Host.Press(Screen(grab));
        Host.Run(2);
        Assert.True(Works.Arm.IsHeld, $"the boom was not taken at {grab}: picked {GestureInput.Instance?.ToString()}; {State()}");
        Host.Move(finger, Screen(seat + offset));
        // Without a condition from the caller, the move is done within 0.15 units of the target.
        // Lowering onto the dock passes its own, as the cube may be placed before the seat gets
        // there.
        var done = until ?? (() => Vector2.Distance(Works.Arm.Seat, seat) < 0.15f);
        var reached = Host.RunUntil(done, 60 * 8);
        Host.Release(finger, Screen(seat + offset));
        Host.Run(5);
        Assert.True(reached, $"the fork's seat reached {Works.Arm.Seat}, not {seat}; the boom at {Works.Arm.Angle:0}° and {Works.Arm.Length:0.00}");
    }

    /// <summary>
    /// Describes the cubes for a failure message. The message is built on every call of WorkBoom,
    /// even when the check passes, so the parts that may be missing are read with null checks.
    /// </summary>
    private string State() => string.Join("; ", Works.Cubes.Select(c => $"{c.name} at {c.transform.position} attractor {c.Attractor?.name}/{c.Attractor?.transform.parent?.name} moving {c.IsMoving} active {c.IsActive} kinematic {c.GetComponent<Rigidbody2D>()?.isKinematic} mass {c.GetComponent<Rigidbody2D>()?.mass} vel {c.GetComponent<Rigidbody2D>()?.velocity} parent {c.transform.parent?.name} tag {c.tag} layer {c.gameObject.layer}"));

    private void DragCube(Vector3 from, Vector2 to)
    {
        var start = new Vector2(from.X, from.Y);
        var finger = Host.Press(Screen(start));
        Host.Run(2);
        Host.Slide(finger, Screen, start, to);
        // The finger rests at the end of the slide, giving the cube time to catch up before it is
        // let go.
        Host.Run(20);
        Host.Release(finger, Screen(to));
        Host.Run(10);
    }

    private Vector2 Screen(Vector3 world)
    {
        var screen = Scene.Kit.Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// Points given in two dimensions are taken to lie at depth 0.
    /// </summary>
    private Vector2 Screen(Vector2 world) => Screen(new Vector3(world, 0f));
}
