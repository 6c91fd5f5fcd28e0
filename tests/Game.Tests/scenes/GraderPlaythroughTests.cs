/*
 * Plays the road works scene from start-up to the return to the menu in one long test. The stages
 * depend on each other: rocks, snail, turtle and traffic light are met in that order along the
 * road, and each has to be cleared before the grader can go on to the last star. DriveUntil holds
 * the forward button until a condition is met, Tap makes a short touch, and Screen turns world
 * positions into touch points for both.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;
using TruckSandbox.Game.Tasks;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>A child's whole round of the road works scene, touch by touch, from the menu's grader back to the menu.</summary>
[Collection("process")]
public sealed class GraderPlaythroughTests : IDisposable
{
    /// <summary>
    /// Budgets are upper limits in frames; at 60 frames a second these are 10 and 30 seconds. A
    /// wait ends early once its condition holds.
    /// </summary>
    private const int LoadBudget = 60 * 10;
    private const int TaskBudget = 60 * 30;
    private readonly TestProcess _process = new();

    public GraderPlaythroughTests()
    {
        GameScenes.Register(_process.Runtime);
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    /// <summary>
    /// The scene and what is read through it below exist only once the road works have been loaded,
    /// so the menu part of the test must not touch them.
    /// </summary>
    private GraderScene Scene => GameScene.Last<GraderScene>()!;

    private PlayKit Kit => Scene.Kit;

    private VehicleRig Grader => Kit.Vehicle!;

    private RoadWorks Works => Scene.Works;

    [Fact]
    public void Tap_the_grader_clear_the_road_of_rocks_snail_and_turtle_pass_the_light_and_go_back_to_the_menu()
    {
        // Starts at build index 0 and waits for the menu to become active, so whatever comes
        // before the menu is played as well.
        _process.Runtime.Scenes.Load(0);
        Assert.True(Host.RunUntil(() => Scenes.Active.name == MainMenuScene.Name, LoadBudget));
        Host.Step();
        var icon = ScreenPoints.MenuIcon(static m => (m._graderPosition, m._graderTexture))!.Value;
        Assert.True(Host.TapInto(icon, GraderScene.Name), "the grader icon did not open the road works");
        Host.Step();
        var finished = 0;
        SceneMessenger.Instance.Subscribe(ScoreController.FINISH_SCENE_MESSAGE, _ => finished++);

        var onCab = Screen(Kit.Hint!.transform.position);
        var finger = Host.Press(onCab);
        Assert.True(Host.RunUntil(() => Grader.Engine.IsWorked, 60 * 3), "holding the grader did not start it");
        Host.Release(finger, onCab);
        Host.Run(30);

        // One rock touched sets all of them falling; the blade pushes them onto the heap.
        Tap(Screen(Works.Rocks[1].transform.position));
        // Only the rock at index 1 was touched, yet none may still be waiting.
        Assert.All(Works.Rocks, r => Assert.False(r.IsWaiting));
        DriveUntil(() => Works.Heap.Cleared == Works.Rocks.Count, "the rocks are not all on the heap");
        Assert.Equal(1, Kit.Score!.StarsShown);

        // Blocked by the sleeping snail: four honks and it crawls away.
        DriveUntil(() => Grader.Body.position.X > Works.Snail.transform.position.X - 3.6f, "the grader never reached the snail");
        // A tap lasts four frames and 20 more follow, so the honks come 24 frames apart and are
        // counted singly.
        for (var i = 0; i < 4; i++)
        {
            Tap(Screen(Grader.Horn.transform.position));
            Host.Run(20);
        }
        Assert.Equal(4, Works.Snail._beepAccumulator);
        // The finger is up during this wait, so the snail has to leave without being pushed.
        Assert.True(Host.RunUntil(() => Works.Snail.IsGone, TaskBudget), $"the snail is in state {Works.Snail._wakeState}");

        DriveUntil(() => Grader.Body.position.X > Works.Turtle.transform.position.X - 3f, "the grader never reached the turtle");
        Tap(Screen(Works.Turtle.transform.position));
        Assert.True(Host.RunUntil(() => Works.TurtleStop.IsHome, TaskBudget), $"the turtle stopped at {Works.Turtle.transform.position}");

        // The barrier stops the grader at the light; three touches fill the light and green lifts the barrier.
        DriveUntil(() => Grader.Body.position.X > Works.Feeder.transform.position.X - 3f, "the grader never reached the light");
        for (var i = 0; i < 3; i++)
        {
            // Aims two units above the feeder's origin; the 60 frames after each tap let one lamp
            // travel before the next is asked for.
            Tap(Screen(Works.Feeder.transform.position + new Vector3(0f, 2f, 0f)));
            Host.Run(60);
        }
        Assert.True(Host.RunUntil(() => Works.Barrier.IsOpen, TaskBudget), $"lamps in: {Works.Light.isActive(0)} {Works.Light.isActive(1)} {Works.Light.isActive(2)}");
        DriveUntil(() => Kit.Score!.StarsShown == 5, "the last star is not filled");

        Assert.True(Host.RunUntil(() => Kit.Score!.IsFinished, 60 * 6));
        Host.Run(60);
        Assert.Equal(1, finished);

        // The list is compared in order: the loading scene has to come first and the menu second.
        Assert.Equal([SceneManager.LoaderScene, MainMenuScene.Name], Host.FinishToMenu(Screen));
        Assert.Empty(_process.Log.Errors());
    }

    /// <summary>
    /// The button is released and a frame stepped before the assertion, so the next stage never
    /// begins with the forward button held. The condition's result is kept from before the release,
    /// as the grader may roll on afterwards.
    /// </summary>
    private void DriveUntil(Func<bool> done, string failure)
    {
        var onRight = Screen(Grader.RightButton.transform.position);
        var finger = Host.Press(onRight);
        var reached = Host.RunUntil(done, TaskBudget);
        Host.Release(finger, onRight);
        Host.Step();
        Assert.True(reached, $"{failure}: the grader is at {Grader.Body.position}, engine {Grader.Engine.IsWorked}, {Kit.Score!.StarsShown} stars, rocks at {string.Join(" ", Works.Rocks.Select(r => r.transform.position))}");
    }

    /// <summary>
    /// Held for three frames so that the touch spans more than one update; the last step lets the
    /// release take effect before the caller looks at the result.
    /// </summary>
    private void Tap(Vector2 at)
    {
        var finger = Host.Press(at);
        Host.Run(3);
        Host.Release(finger, at);
        Host.Step();
    }

    /// <summary>
    /// Uses the camera as it stands at the call, so points are worked out anew before each touch
    /// rather than kept across a drive.
    /// </summary>
    private Vector2 Screen(Vector3 world) => ScreenPoints.Of(Kit.Camera, world);
}
