using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>On the desktop the arrow keys drive a running vehicle as its on-screen buttons do.</summary>
[Collection("process")]
public sealed class ArrowKeyPlaythroughTests : IDisposable
{
    private const int StartBudget = 60 * 3;
    private const int DriveBudget = 60 * 60;
    private readonly TestProcess _process = new();

    public ArrowKeyPlaythroughTests()
    {
        GameScenes.Register(_process.Runtime);
        _process.Runtime.Scenes.Load(MonsterTruckScene.Name);
        Host.Step();
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    private PlayKit Kit => GameScene.Last<MonsterTruckScene>()!.Kit;

    private VehicleRig Truck => Kit.Vehicle!;

    [Fact]
    public void After_the_hold_that_starts_it_the_right_arrow_alone_drives_the_truck_to_the_finish()
    {
        StartByHold();

        _process.Runtime.Buttons.Set(ButtonInput.Right, true);
        var filled = Host.RunUntil(() => Kit.Score!.StarsShown == 3, DriveBudget);
        _process.Runtime.Buttons.Set(ButtonInput.Right, false);

        Assert.True(filled, $"{Kit.Score!.StarsShown} stars; the truck stopped at {Truck.Body.position} tilted {Truck.Body.rotation:0}");
        Assert.True(Host.RunUntil(() => Kit.Score!.IsFinished, 60 * 5), "no finish");
        Assert.Empty(_process.Log.Errors());
    }

    [Theory]
    [InlineData(ButtonInput.Right, 1)]
    [InlineData(ButtonInput.Left, 0)]
    public void An_arrow_key_drives_as_far_as_holding_the_on_screen_button(string key, int button)
    {
        StartByHold();
        var start = Truck.Body.position.X;
        _process.Runtime.Buttons.Set(key, true);
        Host.Run(90);
        _process.Runtime.Buttons.Set(key, false);
        Host.Run(30);
        var byKey = Truck.Body.position.X;

        using var other = new ArrowKeyPlaythroughTests();
        other.StartByHold();
        var pressed = other.Truck.LeftButton;
        if (button == 1)
        {
            pressed = other.Truck.RightButton;
        }
        var screen = other.Kit.Camera.WorldToScreenPoint(pressed.transform.position);
        var finger = other.Host.Press(new Vector2(screen.X, screen.Y));
        other.Host.Run(90);
        other.Host.Release(finger, new Vector2(screen.X, screen.Y));
        other.Host.Run(30);
        var byButton = other.Truck.Body.position.X;

        // Backing up, the truck soon meets the boxes behind it.
        Assert.True(MathF.Abs(byKey - start) > 0.25f, $"{key} moved the truck only {byKey - start:0.00}");
        // The two paths push in different moments of the frame, so near top speed they part by a few per cent.
        var tolerance = 0.05f * MathF.Abs(byButton - start);
        Assert.InRange(byKey, byButton - tolerance, byButton + tolerance);
    }

    private void StartByHold()
    {
        var started = 0;
        SceneMessenger.Instance.Subscribe("onEngineStart", _ => started++);
        var screen = Kit.Camera.WorldToScreenPoint(Truck.Body.transform.position);
        var onTruck = new Vector2(screen.X, screen.Y);
        var finger = Host.Press(onTruck);
        Assert.True(Host.RunUntil(() => started > 0, StartBudget), "holding the truck did not start its engine");
        Host.Release(finger, onTruck);
        Host.Run(40);
    }
}
