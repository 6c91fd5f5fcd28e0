using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;

namespace TruckSandbox.Benchmarks;

/// <summary>
/// The farm in play: the tractor running with the trailer coupled and the eggs in it, driven forwards
/// and back by turns near the barn, while a finger taps a ladybird off its stalk now and then and the
/// sad bird blinks.
/// </summary>
public class TractorBenchmarks : PlaySceneBenchmark
{
    private const int TurnFrames = 90;

    private TractorScene _scene = null!;
    private int _frame;
    private int _finger = -1;
    private System.Numerics.Vector2 _tap;

    protected override string Scene => TractorScene.Name;

    protected override void Prepare()
    {
        _scene = GameScene.Last<TractorScene>()!;
        var tractor = _scene.Kit.Vehicle!;
        var onTractor = ScreenPoint(tractor.Body.transform.position + new System.Numerics.Vector3(0.6f, 0f, 0f));
        var hold = Host.Press(onTractor);
        Host.Run(130);
        Host.Release(hold, onTractor);
        Host.Run(30);
        Host.Runtime.Buttons.Set(ButtonInput.Left, true);
        for (var i = 0; i < 300 && _scene.Crew.Hitch?.Joint is null; i++)
        {
            Host.Step();
        }
        Host.Runtime.Buttons.Set(ButtonInput.Left, false);
        if (!tractor.Engine.IsWorked || _scene.Crew.Hitch?.Joint is null)
        {
            throw new InvalidOperationException("The benchmark should measure the running tractor with its trailer coupled.");
        }
    }

    protected override void CheckBusy()
    {
        var tractor = _scene.Kit.Vehicle!;
        if (!tractor.Engine.IsWorked || _scene.Crew.Hitch?.Joint is null || _scene.Crew.Eggs[0].IsRolling)
        {
            throw new InvalidOperationException("The benchmark should measure the tractor pulling the trailer with its eggs.");
        }
    }

    // Forwards, then back, in turns; a quick tap on the first ladybird every other turn.
    protected override void Step()
    {
        var forwards = _frame / TurnFrames % 2 == 0;
        Host.Runtime.Buttons.Set(ButtonInput.Right, forwards);
        Host.Runtime.Buttons.Set(ButtonInput.Left, !forwards);
        var beat = _frame % (2 * TurnFrames);
        if (beat == 10 && _scene.Yard.Ladybirds.Count > 0)
        {
            _tap = ScreenPoint(_scene.Yard.Ladybirds[0].transform.position + new System.Numerics.Vector3(0f, 0.34f, 0f));
            _finger = Host.Press(_tap);
        }
        else if (beat == 13 && _finger >= 0)
        {
            Host.Release(_finger, _tap);
            _finger = -1;
        }
        _frame++;
        Host.Step();
    }
}
