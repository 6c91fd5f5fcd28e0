/*
 * Drives the excavator through a complete round using only touches, from the first scene to the
 * menu and back again at the end. For each pit the test repeats one cycle: drive to the pile until
 * a dig is counted, drive until the bucket is over the pit, tap the bucket and wait for the rocks
 * to be counted. Drive does the moving and ScreenPoint turns world positions into touch points.
 * Messages counted from before the engine starts show at the end that start and finish were each
 * announced once.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;
using TruckSandbox.Game.Tasks;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>A child's whole round of the quarry, touch by touch: dig, drive to a pit, tip the bucket, until each of the three pits is full; then back to the menu.</summary>
[Collection("process")]
public sealed class QuarryPlaythroughTests : IDisposable
{
    /// <summary>
    /// These budgets are frames at 60 to the second: 10 seconds to load, 3 to start the engine and
    /// 20 for one drive.
    /// </summary>
    private const int LoadBudget = 60 * 10;
    private const int StartBudget = 60 * 3;
    private const int DriveBudget = 60 * 20;
    private readonly TestProcess _process = new();

    public QuarryPlaythroughTests()
    {
        GameScenes.Register(_process.Runtime);
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    private QuarryScene Scene => GameScene.Last<QuarryScene>()!;

    private PlayKit Kit => Scene.Kit;

    private VehicleRig Excavator => Kit.Vehicle!;

    /// <summary>
    /// Driving is judged by the bucket's position and not the excavator's body, because the bucket
    /// is what has to be over the pile or pit.
    /// </summary>
    private float PinX => Scene.Bucket!.transform.position.X;

    [Fact]
    public void Start_the_engine_dig_fill_three_pits_finish_and_go_back_to_the_menu()
    {
        _process.Runtime.Scenes.Load(0);
        Assert.True(Host.RunUntil(() => Scenes.Active.name == MainMenuScene.Name, LoadBudget));
        SceneManager.Load(QuarryScene.Name, true);
        Assert.True(Host.RunUntil(() => Scenes.Active.name == QuarryScene.Name, LoadBudget));
        Host.Step();
        var started = 0;
        var finished = 0;
        // Subscribed before the first touch, so that no start or finish message can go uncounted.
        SceneMessenger.Instance.Subscribe("onEngineStart", _ => started++);
        SceneMessenger.Instance.Subscribe(ScoreController.FINISH_SCENE_MESSAGE, _ => finished++);

        var onExcavator = ScreenPoint(Excavator.Body.transform.position);
        var finger = Host.Press(onExcavator);
        Assert.True(Host.RunUntil(() => started > 0, StartBudget), "holding the excavator did not start its engine");
        Host.Release(finger, onExcavator);
        Host.Run(30);

        for (var pit = 0; pit < Scene.Floor.Pits.Count; pit++)
        {
            var counter = Scene.Floor.Pits[pit];
            // Stops as soon as the pit is full and gives up after four loads, so a pit that never
            // fills fails below instead of looping on.
            for (var load = 0; load < 4 && !counter.IsFull; load++)
            {
                // Remembers the count so that a new dig, not an earlier one, ends the drive.
                var digs = Scene.Yard.Pile.Digs;
                Drive(() => Scene.Yard.Pile.Digs > digs, $"no dig for pit {pit + 1}");
                Host.Run(30);
                Assert.Equal(Scene.Data!.Pile.RocksPerDig, Scene.Yard.Pile.CarriedCount());
                var middle = counter.transform.position.X;
                // Within 0.3 units counts as over the pit: for a middle at 5.0 the bucket may be
                // anywhere between 4.7 and 5.3.
                Drive(() => MathF.Abs(PinX - middle) < 0.3f, $"the bucket never came over pit {pit + 1}", toward: middle);
                Host.Run(40);
                // Touches a little below the pin, on the bucket itself.
                var onBucket = ScreenPoint(Scene.Bucket!.transform.position + new Vector3(0f, -0.35f, 0f));
                finger = Host.Press(onBucket);
                Host.Run(8);
                Host.Release(finger, onBucket);
                var before = counter.Current;
                // A full pit also ends the wait, since the last load may fill it before all of its
                // rocks are counted.
                Assert.True(Host.RunUntil(() => counter.Current >= before + Scene.Data.Pile.RocksPerDig || counter.IsFull, 60 * 3), $"pit {pit + 1} holds {counter.Current} rocks; bucket at {PinX:0.00} over {middle:0.00}, tipped {Scene.Bucket.Tips} times, at {Scene.Bucket._hinge!.jointAngle:0}°; rocks at {string.Join(" ", Scene.Yard.Rocks.Where(r => r.gameObject.activeSelf).Select(r => r.position.ToString("0.00", null)))}");
                Host.Run(60);
            }
            Assert.True(counter.IsFull, $"pit {pit + 1} holds {counter.Current} rocks after its loads");
        }

        Assert.True(Host.RunUntil(() => Kit.Score!.PopupWindow is { activeInHierarchy: true }, 60 * 5), $"no finish window; {Kit.Score!.StarsShown} stars");
        Assert.True(Host.RunUntil(() => Kit.Score!.IsFinished, 60 * 3));
        Host.Run(60);
        Assert.Equal(1, started);
        Assert.Equal(1, finished);
        Assert.Equal(3, Scene.Yard.Fan.Turnings);

        Assert.Equal([SceneManager.LoaderScene, MainMenuScene.Name], Host.FinishToMenu(ScreenPoint));
        // Checked last so that it covers errors logged anywhere in the round, the way back to the
        // menu included.
        Assert.Empty(_process.Log.Errors());
    }

    /// <summary>Holds the driving button towards <paramref name="toward"/> (or the pile) until <paramref name="done"/>, then lets the excavator stand.</summary>
    private void Drive(Func<bool> done, string failure, float? toward = null)
    {
        var goal = toward ?? Scene.Yard.Pile.transform.position.X;
        // The direction is chosen once, from where the bucket is at the start: at 2 with a goal at
        // 5 it goes right. The button is not changed after an overshoot, so the condition has to
        // come true on the way.
        var button = PinX < goal ? Excavator.RightButton : Excavator.LeftButton;
        var on = ScreenPoint(button.transform.position);
        var finger = Host.Press(on);
        var reached = Host.RunUntil(done, DriveBudget);
        Host.Release(finger, on);
        Assert.True(reached, $"{failure}: the bucket's pin at {PinX:0.00}, the excavator at {Excavator.Body.position}");
    }

    private Vector2 ScreenPoint(Vector3 world)
    {
        var screen = Kit.Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
