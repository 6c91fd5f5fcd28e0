using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.SceneContent;

namespace TruckSandbox.Benchmarks;

/// <summary>
/// The quarry in play: the engine running, the excavator shuttling between the pile and the first pit
/// with its treads running, a finger tapping the bucket over the pit so the rocks tumble in, the bucket
/// filling again at the pile, and the fan spinning. The pits are made never to fill, so the scene never ends.
/// </summary>
public class QuarryBenchmarks : PlaySceneBenchmark
{
    private const int Turn = 100;

    private QuarryScene _scene = null!;
    private int _finger = -1;
    private int _frame;

    protected override string Scene => QuarryScene.Name;

    protected override void Prepare()
    {
        _scene = GameScene.Last<QuarryScene>()!;
        foreach (var pit in _scene.Floor.Pits)
        {
            pit._countPerStar = int.MaxValue;
        }
        var excavator = _scene.Kit.Vehicle!;
        var onExcavator = ScreenPoint(excavator.Body.transform.position);
        var hold = Host.Press(onExcavator);
        Host.Run(130);
        Host.Release(hold, onExcavator);
        Host.Run(30);
        if (!excavator.Engine.IsWorked)
        {
            throw new InvalidOperationException("The benchmark should measure the engine running.");
        }
        // One star, and the fan turns.
        SceneMessenger.Instance.Send(Messages.IncrementScore, null);
    }

    protected override void CheckBusy()
    {
        if (!_scene.Kit.Vehicle!.Engine.IsWorked || _scene.Yard.Pile.Digs == 0 || _scene.Bucket!.Tips == 0 || _scene.Yard.Fan.Turnings == 0)
        {
            throw new InvalidOperationException("The benchmark should measure the excavator at work: driving, digging and tipping, the fan turning.");
        }
    }

    // Drive to the pit, tap the bucket, drive back into the pile, let it fill: a turn each.
    protected override void Step()
    {
        var turn = _frame++ / Turn % 4;
        var buttons = Host.Runtime.Buttons;
        buttons.Set(ButtonInput.Right, turn == 0);
        buttons.Set(ButtonInput.Left, turn == 2);
        var tapping = turn == 1 && _frame % Turn < 10;
        var grip = ScreenPoint(_scene.Bucket!.transform.position + new Vector3(0f, -0.35f, 0f));
        if (tapping && _finger < 0)
        {
            _finger = Host.Press(grip);
        }
        else if (!tapping && _finger >= 0)
        {
            Host.Release(_finger, grip);
            _finger = -1;
        }
        Host.Step();
    }
}
