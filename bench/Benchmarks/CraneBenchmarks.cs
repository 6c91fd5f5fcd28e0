using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;

namespace TruckSandbox.Benchmarks;

/// <summary>
/// The crane truck scene in play: the engine running, the truck at work at the site, a finger holding
/// the hook with a tower hanging from it and swinging it to and fro high over the castle, so the rope
/// bends and the winch holds its rope out every frame, and the tower never reaches its place.
/// </summary>
public class CraneBenchmarks : PlaySceneBenchmark
{
    private CraneTruckScene _scene = null!;
    private int _finger;
    private int _frame;

    protected override string Scene => CraneTruckScene.Name;

    protected override void Prepare()
    {
        _scene = GameScene.Last<CraneTruckScene>()!;
        var rig = _scene.Kit.Vehicle!;
        var truck = ScreenPoint(rig.Body.transform.position);
        var hold = Host.Press(truck);
        Host.RunUntil(() => rig.Engine.IsWorked, 60 * 4);
        Host.Release(hold, truck);
        Host.Run(40);
        Host.Runtime.Buttons.Set(ButtonInput.Right, true);
        Host.RunUntil(() => _scene.Works!.Setup.IsWorking, 60 * 12);
        Host.Runtime.Buttons.Set(ButtonInput.Right, false);
        var hook = _scene.Works!.Hook;
        var handle = ScreenPoint(hook.transform.position + new Vector3(0f, 0.3f, 0f));
        _finger = Host.Press(handle);
        Host.Step();
        Host.Move(_finger, ScreenPoint(_scene.Yard.Parts[0].transform.position));
        Host.RunUntil(() => hook.Load is not null, 60 * 6);
        // Straight up first, clear of the tower's places, before the swinging starts.
        Host.Move(_finger, ScreenPoint(new Vector3(_scene.Yard.Parts[0].transform.position.X, 4.5f, 0f)));
        Host.Run(150);
    }

    protected override void CheckBusy()
    {
        var works = _scene.Works!;
        if (!works.Setup.IsWorking || works.Hook.Load is null || !works.Hook._touched || works.Rope.ShownLinks == 0 || works.Winch.Limit <= 0f)
        {
            throw new InvalidOperationException($"The benchmark should measure the hook held with a part on it at the working site, not {works.Setup.Stage} with {works.Hook.Load?.name ?? "nothing"} on the hook, held {works.Hook._touched}, {works.Rope.ShownLinks} links, {works.Winch.Limit} rope out, the tower {(_scene.Yard.Parts[0].IsPlaced ? "placed" : "free")} at {_scene.Yard.Parts[0].transform.position}, the hook at {works.Hook.transform.position}.");
        }
    }

    protected override void Step()
    {
        var x = 1.4f - (2f * MathF.Cos(_frame++ * 0.02f));
        Host.Move(_finger, ScreenPoint(new Vector3(x, 4.5f, 0f)));
        Host.Step();
    }
}
