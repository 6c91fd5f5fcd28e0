/*
 * Plays the fire scene with simulated touches, once from the start of the build to the menu again
 * and then with fingers held beside the windows. In both tests the fireman has to take the hose
 * first, since the fires are put out through him. After that a finger is held at each window in
 * turn until its fire reports that it is out. Messages, score, hose position and log decide the
 * full round.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>A child's whole round of the fire scene, touch by touch, from the menu's fire station back to the menu.</summary>
[Collection("process")]
public sealed class FirePlaythroughTests : IDisposable
{
    private const int LoadBudget = 60 * 10;
    /// <summary>
    /// Up to 20 seconds for each fire, not for all of them together.
    /// </summary>
    private const int FireBudget = 60 * 20;
    private readonly TestProcess _process = new();

    public FirePlaythroughTests()
    {
        GameScenes.Register(_process.Runtime);
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    /// <summary>
    /// Fetched anew at each read, so it is only usable once a fire scene has been opened.
    /// </summary>
    private FireScene Scene => GameScene.Last<FireScene>()!;

    [Fact]
    public void Tap_the_fire_station_carry_the_fireman_put_out_three_fires_and_go_back_to_the_menu()
    {
        // Starts from the first scene in the build and waits for the game to reach the menu by
        // itself, within ten seconds.
        _process.Runtime.Scenes.Load(0);
        Assert.True(Host.RunUntil(() => Scenes.Active.name == MainMenuScene.Name, LoadBudget));
        Host.Step();
        // The menu's station object bears the same name as the scene it opens.
        var station = GameObject.Find(FireScene.Name)!;
        var onStation = ScreenPoint(Camera.main!, station.transform.position + new Vector3(0f, 0.6f, 0f));
        Assert.True(Host.TapInto(onStation, FireScene.Name), "the fire station did not open the fire scene");
        Host.Step();
        var finished = 0;
        var fires = 0;
        SceneMessenger.Instance.Subscribe(ScoreController.FINISH_SCENE_MESSAGE, _ => finished++);
        SceneMessenger.Instance.Subscribe(Messages.ExtintionFinish, _ => fires++);
        var crew = Scene.Crew;
        var camera = Scene.Kit.Camera;

        // Carried a little way and let go: the fireman walks onto his spot and takes the hose.
        var onFireman = ScreenPoint(camera, crew.Fireman.transform.position + new Vector3(0f, 0.8f, 0f));
        var finger = Host.Press(onFireman);
        Host.Run(5);
        Host.Move(finger, onFireman + new Vector2(60f, 0f));
        Host.Run(5);
        Host.Release(finger, onFireman + new Vector2(60f, 0f));
        Assert.True(Host.RunUntil(() => crew.Fireman.Mode == FiremanMode.controlling, 60 * 2), $"the fireman is {crew.Fireman.Mode}");
        // On duty the fireman is a child of his spot, so he moves along with it.
        Assert.Same(crew.Spot.transform, crew.Fireman.transform.parent);

        // A finger on each burning window until it is out.
        foreach (var fire in Scene.Yard.Fires)
        {
            var window = ScreenPoint(camera, fire.FireCollider!.transform.position);
            finger = Host.Press(window);
            // The finger does not move during the wait, so the fireman has to bring the water to
            // the window by himself. The result is kept until the finger is lifted, and only then
            // asserted.
            var fireOut = Host.RunUntil(() => fire.IsExtintionFinish, FireBudget);
            Host.Release(finger, window);
            Assert.True(fireOut, $"fire at {fire.FireCollider.transform.position} still burns at {fire.Fire!.emission.rateOverTime}; the arm is at {crew.Fireman.ArmAngle:0}°, hose end at {crew.Hose!.bones[^1].position}");
            Host.Run(10);
        }
        Assert.True(Host.RunUntil(() => Scene.Kit.Score!.IsFinished, 60 * 6), $"{Scene.Kit.Score!.StarsShown} stars");
        Host.Run(60);
        // Both counters are read a second after the score is finished, so a repeated message would
        // show as a number too high.
        Assert.Equal(3, fires);
        Assert.Equal(1, finished);
        Assert.Equal(FiremanMode.doingNothing, crew.Fireman.Mode);
        // The hose has to end within 0.3 units of the glove once the work is over. Depth is
        // dropped, as only the flat picture matters.
        var end = crew.Hose!.bones[^1].position;
        Assert.True(Vector2.Distance(new Vector2(end.X, end.Y), crew.Grip.position) < 0.3f, $"hose end at {end}, glove at {crew.Grip.position}");

        Assert.Equal([SceneManager.LoaderScene, MainMenuScene.Name], Host.FinishToMenu(v => ScreenPoint(camera, v)));
        Assert.Empty(_process.Log.Errors());
    }

    /// <summary>
    /// Offsets are in screen pixels. The diagonal pairs lie about 64 pixels from the window, close
    /// to the 60 of the straight ones, while the last three double that distance to 120.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(0f, -60f)]
    [InlineData(60f, 0f)]
    [InlineData(-60f, 0f)]
    [InlineData(45f, 45f)]
    [InlineData(-45f, -45f)]
    [InlineData(0f, 120f)]
    [InlineData(120f, 0f)]
    [InlineData(-120f, 0f)]
    public void A_finger_a_little_off_each_window_still_puts_its_fire_out(float dx, float dy)
    {
        _process.Runtime.Scenes.Load(FireScene.Name);
        Host.Run(30);
        var crew = Scene.Crew;
        var camera = Scene.Kit.Camera;
        var onFireman = ScreenPoint(camera, crew.Fireman.transform.position + new Vector3(0f, 0.8f, 0f));
        // Pressed and released at the same point: a touch without any carrying must also bring the
        // fireman to his hose.
        var finger = Host.Press(onFireman);
        Host.Run(3);
        Host.Release(finger, onFireman);
        Assert.True(Host.RunUntil(() => crew.Fireman.Mode == FiremanMode.controlling, 60 * 2));
        foreach (var fire in Scene.Yard.Fires)
        {
            // The same offset is used at each window in turn, so one row tests all the fires in
            // the yard.
            var near = ScreenPoint(camera, fire.FireCollider!.transform.position) + new Vector2(dx, dy);
            finger = Host.Press(near);
            var fireOut = Host.RunUntil(() => fire.IsExtintionFinish, FireBudget);
            Host.Release(finger, near);
            Assert.True(fireOut, $"a finger at {near} leaves the fire at {fire.FireCollider.transform.position} burning at {fire.Fire!.emission.rateOverTime}; the arm is at {crew.Fireman.ArmAngle:0}°");
            Host.Run(10);
        }
    }

    private static Vector2 ScreenPoint(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
