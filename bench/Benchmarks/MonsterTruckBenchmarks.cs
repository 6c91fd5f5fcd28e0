using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Touch;

namespace TruckSandbox.Benchmarks;

/// <summary>
/// The monster truck scene in play: the engine started by a hold and running, a finger dragging the top
/// box of the pile behind the truck to and fro.
/// </summary>
public class MonsterTruckBenchmarks : PlaySceneBenchmark
{
    private Vector2 _grab;
    private int _finger;
    private int _frame;

    protected override string Scene => MonsterTruckScene.Name;

    protected override void Prepare()
    {
        var truck = GameScene.Last<MonsterTruckScene>()!.Kit.Vehicle!;
        var onTruck = ScreenPoint(truck.Body.transform.position);
        var hold = Host.Press(onTruck);
        Host.Run(130);
        Host.Release(hold, onTruck);
        Host.Run(30);
        if (!truck.Engine.IsWorked)
        {
            throw new InvalidOperationException("The benchmark should measure the engine running.");
        }
        _grab = ScreenPoint(GameObject.Find("Box3")!.transform.position);
        _finger = Host.Press(_grab);
        // The finger lands on a frame of its own before it moves.
        Host.Step();
    }

    protected override void CheckBusy()
    {
        if (GameObject.FindObjectOfType<TouchDrag2D>() is not { IsDragging: true, PulledBody: not null })
        {
            throw new InvalidOperationException($"The benchmark should measure a drag in progress (finger at {_grab} on a {Screen.width}x{Screen.height} screen).");
        }
    }

    // The finger sways over the ground behind the truck, so the drag never rests.
    protected override void Step()
    {
        var x = _grab.X + (60f * MathF.Sin(_frame++ * 0.05f));
        Host.Move(_finger, new Vector2(x, _grab.Y + 40f));
        Host.Step();
    }
}
