using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;

namespace TruckSandbox.Benchmarks;

/// <summary>
/// The wheel loader scene in play: the engine running, the loader driving into the balls and back in
/// turns, and between the drives a finger holding the bucket, so the arm rises, the bucket tips and
/// curls back and the arm comes down again, over and over, with the balls rolling about.
/// </summary>
public class WheelLoaderBenchmarks : PlaySceneBenchmark
{
    private const int Turn = 100;

    private WheelLoaderScene _scene = null!;
    private int _finger = -1;
    private int _frame;

    protected override string Scene => WheelLoaderScene.Name;

    protected override void Prepare()
    {
        _scene = GameScene.Last<WheelLoaderScene>()!;
        var loader = _scene.Kit.Vehicle!;
        var onLoader = ScreenPoint(loader.Body.transform.position);
        var hold = Host.Press(onLoader);
        Host.Run(130);
        Host.Release(hold, onLoader);
        Host.Run(30);
        if (!loader.Engine.IsWorked)
        {
            throw new InvalidOperationException("The benchmark should measure the engine running.");
        }
    }

    protected override void CheckBusy()
    {
        if (!_scene.Kit.Vehicle!.Engine.IsWorked || _scene.Arm is not { } arm || (arm.Scoop.Scoops == 0 && !arm.Lift.Held))
        {
            throw new InvalidOperationException("The benchmark should measure the loader at work: driving, scooping and tipping.");
        }
    }

    // Drive forward, hold the bucket, drive back, hold the bucket: a turn each.
    protected override void Step()
    {
        var turn = _frame++ / Turn % 4;
        var buttons = Host.Runtime.Buttons;
        buttons.Set(ButtonInput.Right, turn == 0);
        buttons.Set(ButtonInput.Left, turn == 2);
        var holding = turn is 1 or 3;
        if (holding && _finger < 0)
        {
            _finger = Host.Press(ScreenPoint(_scene.Arm!.HandleCenter));
        }
        else if (!holding && _finger >= 0)
        {
            Host.Release(_finger, ScreenPoint(_scene.Arm!.HandleCenter));
            _finger = -1;
        }
        Host.Step();
    }
}
