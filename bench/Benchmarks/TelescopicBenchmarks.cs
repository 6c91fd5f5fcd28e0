using System.Numerics;
using TruckSandbox.Game.SceneContent;

namespace TruckSandbox.Benchmarks;

/// <summary>
/// The telescopic loader scene in play: the engine running, a cube on the fork, and a finger on the
/// cube swinging the boom up and down and in and out, so the boom turns and slides, the fork pushes
/// its cube, the seat keeps it steady and the hydraulics hum every frame.
/// </summary>
public class TelescopicBenchmarks : PlaySceneBenchmark
{
    private TelescopicScene _scene = null!;
    private Vector2 _hold;
    private int _finger;
    private int _frame;

    protected override string Scene => TelescopicScene.Name;

    protected override void Prepare()
    {
        _scene = GameScene.Last<TelescopicScene>()!;
        var rig = _scene.Kit.Vehicle!;
        var onLoader = ScreenPoint(rig.Body.transform.position);
        var start = Host.Press(onLoader);
        Host.RunSeconds(2.6f);
        Host.Release(start, onLoader);
        Host.Run(10);
        var works = _scene.Works;
        var cube = works.Cubes[0];
        var from = ScreenPoint(cube.transform.position);
        var onto = ScreenPoint(new Vector3(works.Arm.Seat + new Vector2(0f, 0.6f), 0f));
        var lift = Host.Press(from);
        for (var k = 1; k <= 10; k++)
        {
            Host.Move(lift, Vector2.Lerp(from, onto, k / 10f));
            Host.Run(3);
        }
        Host.Run(20);
        Host.Release(lift, onto);
        Host.Run(30);
        if (!rig.Engine.IsWorked || !works.Seat._rigidbodyList.Contains(cube.GetComponent<TruckSandbox.Engine.Rigidbody2D>()!))
        {
            throw new InvalidOperationException("The benchmark should measure the running loader with a cube on its fork.");
        }
        _hold = ScreenPoint(cube.transform.position);
        _finger = Host.Press(_hold);
        Host.Step();
    }

    protected override void CheckBusy()
    {
        var works = _scene.Works;
        if (!works.Arm.IsHeld || works.Seat._rigidbodyList.Count == 0)
        {
            throw new InvalidOperationException("The benchmark should measure a finger swinging the boom with a cube on the fork.");
        }
    }

    // The finger sways up and to the right and back, slowly enough that the cube rides on the fork.
    protected override void Step()
    {
        var t = _frame++ * 0.02f;
        Host.Move(_finger, _hold + new Vector2(80f + (80f * MathF.Sin(t * 0.7f)), 110f + (110f * MathF.Sin(t))));
        Host.Step();
    }
}
