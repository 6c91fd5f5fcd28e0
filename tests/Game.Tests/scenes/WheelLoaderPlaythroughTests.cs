/*
 * Plays one complete visit to the wheel loader scene through simulated touches, in a single test
 * on a headless process. The constructor registers the scenes, the test loads scene 0, waits for
 * the menu, taps the loader's icon and then works the on-screen buttons and the bucket as a finger
 * would. Its rounds of scooping, tipping and backing away repeat until three balls are delivered,
 * after which the finish message and the way back to the menu are checked. World points become
 * touch points through the scene's own camera, so those helpers need the loader scene to be open.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>A child's whole round of the wheel loader scene, touch by touch, from the menu's loader back to the menu.</summary>
[Collection("process")]
public sealed class WheelLoaderPlaythroughTests : IDisposable
{
    private const int LoadBudget = 60 * 10;
    private readonly TestProcess _process = new();

    public WheelLoaderPlaythroughTests()
    {
        GameScenes.Register(_process.Runtime);
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    private WheelLoaderScene Scene => GameScene.Last<WheelLoaderScene>()!;

    /// <summary>
    /// Interpolated messages passed to an assert are built even when it passes, so this needs a
    /// scene with its arm, vehicle and score present at each call.
    /// </summary>
    private string State()
    {
        var arm = Scene.Arm!;
        var rig = Scene.Kit.Vehicle!;
        var balls = string.Join(" ", Scene.Yard.Balls.Select(b => $"({b.position.X:0.00},{b.position.Y:0.00},{b.transform.position.Z:0.0})"));
        return $"loader at {rig.Body.position.X:0.00} v {rig.Body.velocity.X:0.00}, arm {arm.Lift.ArmAngle:0}°, bucket {arm.Lift.BucketAngle:0}°, load {arm.Scoop.Load?.name ?? "none"}, lip trigger {arm.Lip._pusher!.isTrigger}, delivered {Scene.Yard.Inside.Delivered}, stars {Scene.Kit.Score!.StarsShown}; balls {balls}";
    }

    [Fact]
    public void Tap_the_loader_scoop_three_balls_into_the_container_and_go_back_to_the_menu()
    {
        _process.Runtime.Scenes.Load(0);
        Assert.True(Host.RunUntil(() => Scenes.Active.name == MainMenuScene.Name, LoadBudget));
        Host.Step();
        var menu = GameObject.FindObjectOfType<MainMenu>()!;
        var icon = menu.ButtonRect(menu._loaderPosition, menu._loaderTexture);
        // The icon's rectangle counts Y down from the top and touches count it up from the bottom:
        // on a 768-high screen, 200 becomes 568. The Engine prefix is needed because this class
        // has its own Screen method.
        var onIcon = new Vector2(icon.center.X, Engine.Screen.height - icon.center.Y);
        Assert.True(Host.TapInto(onIcon, WheelLoaderScene.Name), "the loader's icon did not open the wheel loader scene");
        Host.Step();
        var finished = 0;
        SceneMessenger.Instance.Subscribe(ScoreController.FINISH_SCENE_MESSAGE, _ => finished++);
        var kit = Scene.Kit;
        var rig = kit.Vehicle!;
        var arm = Scene.Arm!;

        var onBody = Screen(rig.Body.transform.position);
        var finger = Host.Press(onBody);
        Assert.True(Host.RunUntil(() => rig.Engine.IsWorked, 60 * 3), "holding the loader did not start its engine");
        Host.Release(finger, onBody);
        Host.Run(40);

        // Each round: forward into the pile until the bucket takes a ball and on to the container, the
        // bucket pulled forward until the ball drops in, and back. A ball knocked out on the way is
        // scooped again in a later round.
        var rounds = 0;
        // The cap of eight rounds makes a loader that keeps losing balls fail with its state below
        // instead of looping on.
        for (; rounds < 8 && Scene.Yard.Inside.Delivered < 3; rounds++)
        {
            var right = Screen(rig.RightButton.transform.position);
            finger = Host.Press(right);
            var scooped = Host.RunUntil(() => arm.Scoop.Load is not null, 60 * 8);
            Assert.True(scooped, $"round {rounds + 1}: nothing scooped; {State()}");
            // The button stays held here, and the position condition stops a brief standstill at
            // the pile from counting as arrival. The result is ignored, since a round that
            // delivers nothing may be made up by a later one.
            Host.RunUntil(() => rig.Body.position.X > -0.5f && MathF.Abs(rig.Body.velocity.X) < 0.05f, 60 * 6);
            Host.Release(finger, right);
            Host.Run(30);

            var before = Scene.Yard.Inside.Delivered;
            var bucket = Screen(arm.HandleCenter);
            finger = Host.Press(bucket);
            for (var i = 1; i <= 30; i++)
            {
                Host.Move(finger, bucket + new Vector2(3f * i, 0f));
                Host.Step();
            }
            Host.RunUntil(() => Scene.Yard.Inside.Delivered > before, 60 * 4);
            Host.Release(finger, bucket);

            var left = Screen(rig.LeftButton.transform.position);
            finger = Host.Press(left);
            Host.RunUntil(() => rig.Body.position.X < -2.5f, 60 * 6);
            Host.Release(finger, left);
            Host.Run(40);
        }
        Assert.True(Scene.Yard.Inside.Delivered >= 3, $"{rounds} rounds: {State()}");
        Assert.True(Host.RunUntil(() => kit.Score!.IsFinished, 60 * 6), State());
        Host.Run(60);
        // The extra 60 frames before this give a repeated finish message time to show up in the
        // count.
        Assert.Equal(1, finished);

        Assert.Equal([SceneManager.LoaderScene, MainMenuScene.Name], Host.FinishToMenu(Screen));
        Assert.Empty(_process.Log.Errors());
    }

    private Vector2 Screen(Vector3 world)
    {
        var screen = Scene.Kit.Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
