using System.Numerics;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Benchmarks;

/// <summary>
/// The fire scene in play: the fireman on his spot holding the hose, a finger aiming the water to and
/// fro over the burning windows, the drops flying and hitting the fires. The fires are made never to go
/// out, so every frame is as busy as the first.
/// </summary>
public class FireBenchmarks : PlaySceneBenchmark
{
    private FireScene _scene = null!;
    private Vector2 _aim;
    private int _finger;
    private int _frame;

    protected override string Scene => FireScene.Name;

    protected override void Prepare()
    {
        _scene = GameScene.Last<FireScene>()!;
        foreach (var fire in _scene.Yard.Fires)
        {
            fire.ExtintionTime = 1e6f;
        }
        var fireman = ScreenPoint(_scene.Crew.Fireman.transform.position + new Vector3(0f, 0.8f, 0f));
        var carry = Host.Press(fireman);
        Host.Run(5);
        Host.Release(carry, fireman);
        Host.Run(60);
        if (_scene.Crew.Fireman.Mode != FiremanMode.controlling)
        {
            throw new InvalidOperationException($"The benchmark should measure the fireman aiming, not {_scene.Crew.Fireman.Mode}.");
        }
        _aim = ScreenPoint(_scene.Yard.Fires[0].FireCollider!.transform.position);
        _finger = Host.Press(_aim);
        Host.Step();
    }

    protected override void CheckBusy()
    {
        if (!_scene.Crew.Spray.IsSpraying || _scene.Crew.Water.particleCount == 0 || !_scene.Yard.Fires[0].IsExtintionNow)
        {
            throw new InvalidOperationException("The benchmark should measure water spraying onto a fire.");
        }
    }

    // The finger sways up and down over the lower and the upper windows, so the arm never rests.
    protected override void Step()
    {
        var y = _aim.Y + 90f + (90f * MathF.Sin(_frame++ * 0.03f));
        Host.Move(_finger, new Vector2(_aim.X + 40f, y));
        Host.Step();
    }
}
