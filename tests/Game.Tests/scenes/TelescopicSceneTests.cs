using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.SceneContent;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>
/// The telescopic loader's boom in its scene: worked by a finger only while the engine runs, within its
/// limits, gently when told to give way; and a cube a finger brings to the fork.
/// </summary>
[Collection("process")]
public sealed class TelescopicSceneTests : IDisposable
{
    private readonly TestProcess _process = new();

    public TelescopicSceneTests()
    {
        GameScenes.Register(_process.Runtime);
        _process.Runtime.Scenes.Load(TelescopicScene.Name);
        _process.Host.Run(30);
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    private TelescopicScene Scene => GameScene.Last<TelescopicScene>()!;

    private Vector2 Screen(Vector2 world)
    {
        var p = Scene.Kit.Camera.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(p.X, p.Y);
    }

    private void StartEngine()
    {
        var body = Scene.Kit.Vehicle!.Body.transform.position;
        var on = Screen(new Vector2(body.X, body.Y));
        var finger = Host.Press(on);
        Assert.True(Host.RunUntil(() => Scene.Kit.Vehicle!.Engine.IsWorked, 60 * 4));
        Host.Release(finger, on);
        Host.Run(10);
    }

    /// <summary>A finger takes the fork and moves by <paramref name="by"/> (world units), held for two seconds.</summary>
    private void Work(Vector2 by, int frames = 120)
    {
        var arm = Scene.Works.Arm;
        var grab = arm.Seat + new Vector2(-0.3f, 0.4f);
        var finger = Host.Press(Screen(grab));
        Host.Run(2);
        Host.Move(finger, Screen(grab + by));
        Host.Run(frames);
        Host.Release(finger, Screen(grab + by));
        Host.Run(2);
    }

    [Fact]
    public void The_boom_does_not_move_while_the_engine_is_off()
    {
        var arm = Scene.Works.Arm;
        var (angle, length) = (arm.Angle, arm.Length);
        Work(new Vector2(0f, 2f));

        Assert.False(arm.IsHeld);
        Assert.Equal(angle, arm.Angle);
        Assert.Equal(length, arm.Length);
    }

    public static TheoryData<float, float, string> FarTargets() => new()
    {
        { 0f, 20f, "up" },
        { 20f, 0f, "out" },
        { -20f, -20f, "down and back" },
    };

    [Theory]
    [MemberData(nameof(FarTargets))]
    public void A_finger_beyond_the_reach_takes_the_boom_to_its_limits_and_never_below_the_ground(float dx, float dy, string way)
    {
        StartEngine();
        var arm = Scene.Works.Arm;
        Work(new Vector2(dx, dy), 60 * 4);

        Assert.InRange(arm.Angle, arm._minAngle, arm._maxAngle);
        Assert.InRange(arm.Length, arm._minLength, arm._maxLength);
        Assert.True(arm.Seat.Y >= arm._lowestSeat - 0.01f, $"{way}: the seat went down to {arm.Seat.Y}");
        switch (way)
        {
            case "up":
                Assert.Equal(arm._maxAngle, arm.Angle, 1);
                break;
            case "out":
                Assert.Equal(arm._maxLength, arm.Length, 2);
                break;
            default:
                // Down as far as the ground lets the fork: its seat on the ground.
                Assert.Equal(arm._lowestSeat, arm.Seat.Y, 1);
                break;
        }
    }

    [Fact]
    public void After_free_derrik_the_boom_moves_gently_until_fix_derrik()
    {
        StartEngine();
        var arm = Scene.Works.Arm;
        // Up and out of the loading zone first, where the fork itself says to give way.
        Work(new Vector2(0f, 1.5f), 90);
        SceneMessenger.Instance.Send(Messages.FreeDerrik1, null);
        Assert.True(arm.IsGentle);
        var start = arm.Angle;
        Work(new Vector2(0f, 10f), 10);
        var gentle = arm.Angle - start;

        SceneMessenger.Instance.Send(Messages.FixDerrik1, null);
        Assert.False(arm.IsGentle);
        start = arm.Angle;
        Work(new Vector2(0f, -10f), 10);
        var brisk = start - arm.Angle;
        Assert.True(gentle > 0f && brisk > gentle * 2f, $"gentle {gentle:0.0}°, brisk {brisk:0.0}°");
    }

    public static TheoryData<float, float, bool, string> CubeDrops() => new()
    {
        { 0f, 0.6f, true, "above the tines" },
        { 0.9f, 0.2f, true, "beside the tips" },
        { 0.1f, -0.15f, true, "into the tines" },
        { -0.45f, 0.3f, true, "over the fork's back" },
        { -1.0f, 0.2f, false, "behind the fork" },
    };

    /// <summary>
    /// A cube dragged up from the ground passes through the fork on its way; let go on or near the tines
    /// it sits on them, let go away from them it falls and meets the fork again.
    /// </summary>
    [Theory]
    [MemberData(nameof(CubeDrops))]
    public void A_cube_let_go_near_the_fork_sits_on_its_tines(float dx, float dy, bool seated, string where)
    {
        StartEngine();
        var works = Scene.Works;
        var cube = works.Cubes[0];
        var body = cube.GetComponent<Rigidbody2D>()!;
        var start = new Vector2(cube.transform.position.X, cube.transform.position.Y);
        var to = works.Arm.Seat + new Vector2(dx, dy + 0.32f);
        var finger = Host.Press(Screen(start));
        Host.Run(2);
        Host.Slide(finger, Screen, start, to);
        Host.Run(20);
        Assert.True(cube.GetComponent<CubeThroughFork>()!.IsThrough, $"{where}: the dragged cube did not pass through the fork");
        var released = cube.transform.position;
        Host.Release(finger, Screen(to));
        Host.Run(90);

        Assert.True(seated == works.Seat._rigidbodyList.Contains(body), $"{where}: the cube let go at {released} is at {cube.transform.position}, the seat at {works.Arm.Seat}");
        Assert.False(cube.GetComponent<CubeThroughFork>()!.IsThrough, $"{where}: the cube at {cube.transform.position} still passes through the fork");
        if (seated)
        {
            Assert.True(cube.transform.position.Y > works.Arm.Seat.Y + 0.2f, $"{where}: the cube at {cube.transform.position} is not on the tines at {works.Arm.Seat}");
        }
    }
}
