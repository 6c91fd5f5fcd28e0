using System.Numerics;
using TruckSandbox.Game.SceneContent;

namespace TruckSandbox.Benchmarks;

/// <summary>
/// The tipper scene in play: three loads in the bed riding with the truck as it drives to and fro,
/// its bed of the cargo's world sweeping along with the dump body and every bed zone watching the loads.
/// </summary>
public class TipperBenchmarks : PlaySceneBenchmark
{
    private const int FramesEachWay = 150;

    private TipperScene _scene = null!;
    private int _finger = -1;
    private int _frame;
    private Vector2 _button;

    protected override string Scene => TipperScene.Name;

    protected override void Prepare()
    {
        _scene = GameScene.Last<TipperScene>()!;
        var rig = _scene.Kit.Vehicle!;
        var body = ScreenPoint(rig.Chassis.transform.TransformPoint(new Vector3(1f, 0.3f, 0f)));
        var hold = Host.Press(body);
        Host.Run(150);
        Host.Release(hold, body);
        Host.Run(40);
        for (var i = 0; i < 3; i++)
        {
            var item = _scene.Cargo!.Items[i];
            var from = ScreenPoint(item.transform.position);
            var to = ScreenPoint(_scene.Dump!.Root.transform.TransformPoint(new Vector3(0.4f + (0.65f * i), 0.9f, 0f)));
            var finger = Host.Press(from);
            for (var k = 1; k <= 10; k++)
            {
                Host.Move(finger, Vector2.Lerp(from, to, k / 10f));
                Host.Run(3);
            }
            Host.Run(20);
            Host.Release(finger, to);
            Host.Run(60);
        }
    }

    protected override void CheckBusy()
    {
        var loaded = 0;
        foreach (var item in _scene.Cargo!.Items)
        {
            loaded += item.doDinoReplace ? 1 : 0;
        }
        if (!_scene.Kit.Vehicle!.Engine.IsWorked || loaded < 3)
        {
            throw new InvalidOperationException($"The benchmark should measure a running tipper with three loads in its bed, not {loaded}.");
        }
    }

    // Left for a while, then right, over and over: the loads never come to rest.
    protected override void Step()
    {
        if (_frame++ % FramesEachWay == 0)
        {
            if (_finger >= 0)
            {
                Host.Release(_finger, _button);
            }
            var rig = _scene.Kit.Vehicle!;
            var button = (_frame / FramesEachWay) % 2 == 0 ? rig.LeftButton : rig.RightButton;
            _button = ScreenPoint(button.transform.position);
            _finger = Host.Press(_button);
        }
        Host.Step();
    }
}
