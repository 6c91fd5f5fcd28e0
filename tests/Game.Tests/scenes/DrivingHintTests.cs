using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>Once the engine runs, a truck left standing gets the hand pressing its driving button; a driven one does not.</summary>
[Collection("process")]
public sealed class DrivingHintTests : IDisposable
{
    private readonly TestProcess _process = new();

    public DrivingHintTests()
    {
        GameScenes.Register(_process.Runtime);
        _process.Runtime.Scenes.Load(MonsterTruckScene.Name);
        Host.Step();
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    private PlayKit Kit => GameScene.Last<MonsterTruckScene>()!.Kit;

    [Fact]
    public void The_hand_comes_about_4_s_after_the_start_and_again_8_s_later_while_the_truck_stands()
    {
        var hint = Kit.DrivingHint!;
        Host.RunSeconds(8f);
        Assert.Equal(0, hint.TimesShown);

        StartEngine();
        Host.RunSeconds(3.5f);
        Assert.Equal(0, hint.TimesShown);
        Host.RunSeconds(1f);
        Assert.Equal(1, hint.TimesShown);
        Assert.True(hint.transform.GetChild(0).gameObject.activeSelf, "the hand is not shown");
        Host.RunSeconds(7.5f);
        Assert.Equal(1, hint.TimesShown);
        Host.RunSeconds(1f);
        Assert.Equal(2, hint.TimesShown);
        // It presses the button that drives forward.
        Assert.Same(Kit.Vehicle!.RightButton.transform, hint.transform.parent);
    }

    [Fact]
    public void Driving_keeps_the_hand_away()
    {
        StartEngine();
        _process.Runtime.Buttons.Set(ButtonInput.Right, true);
        Host.RunSeconds(10f);
        _process.Runtime.Buttons.Set(ButtonInput.Right, false);

        Assert.Equal(0, Kit.DrivingHint!.TimesShown);
    }

    private void StartEngine()
    {
        var truck = Kit.Vehicle!;
        var screen = Kit.Camera.WorldToScreenPoint(truck.Body.transform.position);
        var at = new Vector2(screen.X, screen.Y);
        var finger = Host.Press(at);
        Assert.True(Host.RunUntil(() => truck.Engine.IsWorked, 60 * 3));
        Host.Release(finger, at);
    }
}
