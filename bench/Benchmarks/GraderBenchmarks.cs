using TruckSandbox.Game.Core;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Benchmarks;

/// <summary>
/// The road works in play at their busiest: the running grader held against the snail's wall with a
/// finger on its driving button, pushing the fallen rocks into it, while the woken snail shakes. The
/// rocks are kept off the heap, so every frame is as busy as the first.
/// </summary>
public class GraderBenchmarks : PlaySceneBenchmark
{
    private GraderScene _scene = null!;

    protected override string Scene => GraderScene.Name;

    protected override void Prepare()
    {
        _scene = GameScene.Last<GraderScene>()!;
        var kit = _scene.Kit;
        var rig = kit.Vehicle!;
        var cab = ScreenPoint(kit.Hint!.transform.position);
        var hold = Host.Press(cab);
        Host.Run(150);
        Host.Release(hold, cab);
        Host.Run(10);
        _scene.Works.Heap._rocks.Clear();
        Host.Press(ScreenPoint(rig.RightButton.transform.position));
        Host.Run(600);
        SceneMessenger.Instance.Send(Messages.HornStop, this, rig.Horn.gameObject);
    }

    protected override void CheckBusy()
    {
        var works = _scene.Works;
        var rig = _scene.Kit.Vehicle!;
        if (!rig.Engine.IsWorked || works.Rocks.Any(r => r.IsWaiting) || works.Snail._wakeState != 2 || rig.Body.position.X < works.Snail.transform.position.X - 6f)
        {
            throw new InvalidOperationException($"The benchmark should measure the grader pushing rocks at the woken snail, not the grader at {rig.Body.position}, snail state {works.Snail._wakeState}.");
        }
    }

    protected override void Step() => Host.Step();
}
