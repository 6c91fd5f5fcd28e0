using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Touch;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>Whatever a child touches answers within a tenth of a second: a squash, a sparkle, a sound.</summary>
[Collection("process")]
public sealed class TouchAnswerTests : IDisposable
{
    private const int AnswerFrames = 6;
    private readonly TestProcess _process = new();

    public TouchAnswerTests()
    {
        GameScenes.Register(_process.Runtime);
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    [Theory]
    [InlineData("sky")]
    [InlineData("tree")]
    [InlineData("ground")]
    [InlineData("cloud")]
    [InlineData("floating key")]
    [InlineData("running truck")]
    public void In_the_monster_truck_scene(string what)
    {
        _process.Runtime.Scenes.Load(MonsterTruckScene.Name);
        Host.Step();
        var kit = GameScene.Last<MonsterTruckScene>()!.Kit;
        var truck = kit.Vehicle!;
        if (what == "running truck")
        {
            Tap(kit.Camera, truck.Body.transform.position, holdFrames: 130);
            Assert.True(truck.Engine.IsWorked);
        }
        Func<int> answers = what switch
        {
            "sky" or "tree" or "ground" => () => kit.EmptyTouch!.Answers,
            "cloud" => () => kit.Layer("Clouds")!.GetComponentsInChildren<TouchWobble>().Sum(w => w.Answers),
            "floating key" => () => truck.StarterHint.GetComponent<TouchWobble>()!.Answers,
            _ => () => truck.GetComponent<TouchWobble>()!.Answers,
        };
        var at = what switch
        {
            // Upper sky, a round tree of the near hills, the dirt under the track, the first cloud.
            "sky" => Screen(kit.Camera, new Vector3(8f, 4.6f, 0f)),
            "tree" => new Vector2(200f, 768f - 330f),
            "ground" => new Vector2(512f, 30f),
            "cloud" => Screen(kit.Camera, kit.Layer("Clouds")!.transform.GetChild(1).position),
            "floating key" => Screen(kit.Camera, truck.StarterHint.transform.position),
            _ => Screen(kit.Camera, truck.Body.transform.position),
        };
        var before = answers();

        var finger = Host.Press(at);
        Host.Run(AnswerFrames);
        var answered = answers() - before;
        Host.Release(finger, at);

        Assert.True(answered > 0, $"a touch on the {what} at {at} got no answer within {AnswerFrames} frames");
        Assert.Empty(_process.Log.Errors());
    }

    [Fact]
    public void In_the_test_site_the_parked_machines_answer()
    {
        _process.Runtime.Scenes.Load(TestCarScene.Name);
        Host.Step();
        var kit = GameScene.Last<TestCarScene>()!.Kit;
        var parked = GameObject.FindObjectsOfType<TouchWobble>().Where(w => w.name.StartsWith("Parked", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, parked.Count);
        foreach (var machine in parked)
        {
            var at = Screen(kit.Camera, machine.transform.position);
            var finger = Host.Press(at);
            Host.Run(AnswerFrames);
            Host.Release(finger, at);
            Assert.True(machine.Answers == 1, $"{machine.name} did not answer");
        }
    }

    private void Tap(Camera camera, Vector3 world, int holdFrames)
    {
        var at = Screen(camera, world);
        var finger = Host.Press(at);
        Host.Run(holdFrames);
        Host.Release(finger, at);
        Host.Run(30);
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
