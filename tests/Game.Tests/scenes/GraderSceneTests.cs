using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>The road works' targets are big enough for a finger that lands a little off: the horn at the snail, the traffic light at the barrier.</summary>
[Collection("process")]
public sealed class GraderSceneTests : IDisposable
{
    private const int Budget = 60 * 30;
    private readonly TestProcess _process = new();

    public GraderSceneTests()
    {
        GameScenes.Register(_process.Runtime);
        _process.Runtime.Scenes.Load(GraderScene.Name);
        Host.Run(30);
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    private GraderScene Scene => GameScene.Last<GraderScene>()!;

    private VehicleRig Grader => Scene.Kit.Vehicle!;

    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(0f, -60f)]
    [InlineData(60f, 0f)]
    [InlineData(-60f, 0f)]
    [InlineData(45f, 45f)]
    [InlineData(-45f, -45f)]
    [InlineData(80f, 0f)]
    [InlineData(-80f, 0f)]
    public void A_honk_a_little_off_the_horn_still_wakes_the_snail(float dx, float dy)
    {
        var snail = Scene.Works.Snail;
        StartAndDriveUntil(() => Grader.Body.position.X > snail.transform.position.X - 3.6f);

        for (var i = 1; i <= 4; i++)
        {
            Tap(Screen(Grader.Horn.transform.position) + new Vector2(dx, dy));
            Host.Run(20);
            Assert.Equal(i, snail._beepAccumulator);
        }
        Assert.True(Host.RunUntil(() => snail.IsGone, Budget), $"the snail is in state {snail._wakeState}");
        Assert.Equal(2, Scene.Kit.Score!.StarsShown);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 120f)]
    [InlineData(0f, -120f)]
    [InlineData(120f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(85f, 85f)]
    public void Touches_a_little_off_the_light_fill_it_and_green_lifts_the_barrier(float dx, float dy)
    {
        var works = Scene.Works;
        works.Snail.obstacle!.enabled = false;
        StartAndDriveUntil(() => Grader.Body.position.X > works.Feeder.transform.position.X - 3f);

        for (var i = 1; i <= 3; i++)
        {
            Tap(Screen(works.Feeder.transform.position + new Vector3(0f, 2.5f, 0f)) + new Vector2(dx, dy));
            Host.Run(60);
            Assert.Equal(i, works.Feeder.Sent);
        }
        Assert.True(Host.RunUntil(() => works.Barrier.IsOpen, Budget), $"lamps in: {works.Light.isActive(0)} {works.Light.isActive(1)} {works.Light.isActive(2)}");
        Assert.True(works.Light._green!.Playing);
    }

    [Fact]
    public void The_barrier_stays_shut_until_green_and_a_second_touch_waits_for_its_block()
    {
        var works = Scene.Works;
        var light = Screen(works.Feeder.transform.position + new Vector3(0f, 2.5f, 0f));
        var onLight = Host.Press(light);
        Host.Step();
        Host.Release(onLight, light);
        onLight = Host.Press(light);
        Host.Step();
        Host.Release(onLight, light);
        Assert.Equal(1, works.Feeder.Sent);

        Host.Run(60);
        Assert.True(works.Light.isActive(0));
        Assert.False(works.Barrier.IsOpen);
        Assert.True(works.Barrier._wall!.enabled);
    }

    private void StartAndDriveUntil(Func<bool> there)
    {
        var cab = Screen(Scene.Kit.Hint!.transform.position);
        var finger = Host.Press(cab);
        Assert.True(Host.RunUntil(() => Grader.Engine.IsWorked, 60 * 3));
        Host.Release(finger, cab);
        Host.Run(10);
        var right = Screen(Grader.RightButton.transform.position);
        finger = Host.Press(right);
        var reached = Host.RunUntil(there, Budget);
        Host.Release(finger, right);
        Host.Run(30);
        Assert.True(reached, $"the grader stopped at {Grader.Body.position}");
    }

    private void Tap(Vector2 at)
    {
        var finger = Host.Press(at);
        Host.Run(3);
        Host.Release(finger, at);
        Host.Step();
    }

    private Vector2 Screen(Vector3 world) => ScreenPoints.Of(Scene.Kit.Camera, world);
}
