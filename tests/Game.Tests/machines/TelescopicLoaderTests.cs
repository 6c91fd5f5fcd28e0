using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Machines;

namespace TruckSandbox.Game.Tests.Machines;

/// <summary>The fork tells the arm to give way or hold firm by what it meets and whether the child works it.</summary>
public sealed class TelescopicLoaderTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly PlayStage _stage;
    private readonly List<string> _heard = new();

    public TelescopicLoaderTests()
    {
        _stage = new PlayStage(_process);
        SceneMessenger.Instance.Subscribe(Messages.FreeDerrik1, _ => _heard.Add("free"));
        SceneMessenger.Instance.Subscribe(Messages.FixDerrik1, _ => _heard.Add("fix"));
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    /// <summary>The fork: a kinematic plate at the origin (its seat), as the arm moves it; a dynamic box for meeting walls.</summary>
    private TelescopicLoader Fork(Action<TelescopicLoader>? setup = null, bool plate = true) => PlayStage.Build(() =>
    {
        var fork = plate ? new GameObject("Fork") : PlayStage.Box("Fork", Vector2.Zero, size: 0.8f);
        if (plate)
        {
            fork.AddComponent<BoxCollider2D>().size = new Vector2(1f, 0.1f);
            fork.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        }
        else
        {
            fork.GetComponent<Rigidbody2D>()!.gravityScale = 0f;
        }
        var loader = fork.AddComponent<TelescopicLoader>();
        setup?.Invoke(loader);
        return loader;
    });

    /// <summary>A cube at a point, and a floor under it that holds it at that height.</summary>
    private static GameObject Cube(TelescopicLoader loader, Vector2 at)
    {
        var cube = PlayStage.Box("Cube", at, size: 0.6f);
        loader._cubes.Add(cube);
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(at.X + 0.9f, at.Y - 0.8f, 0f);
        floor.AddComponent<BoxCollider2D>().size = new Vector2(1f, 1f);
        return cube;
    }

    public static TheoryData<float, float, string[]> CubeMeetings() => new()
    {
        // Landing on the seat: the first touch frees the arm, resting there holds it.
        { 0f, 0.34f, ["free", "fix"] },
        // Landing off the seat: it gives way, and keeps giving way.
        { 0.4f, 0.34f, ["free", "free"] },
        // Beside the fork at its height, farther than a seat's reach: it gives way.
        { 0.79f, 0f, ["free"] },
    };

    [Theory]
    [MemberData(nameof(CubeMeetings))]
    public void A_cube_met_frees_or_fixes_the_arm_by_its_height_and_distance(float x, float y, string[] first)
    {
        var loader = Fork(l => Cube(l, new Vector2(x, y)));
        Host.Run(4);

        Assert.True(_heard.Count >= first.Length, $"heard [{string.Join(", ", _heard)}]");
        Assert.Equal(first, _heard.Take(first.Length));
        Assert.False(loader._fixed);
    }

    [Fact]
    public void While_the_child_works_the_arm_a_cube_on_the_seat_does_not_fix_it()
    {
        var loader = Fork(l => Cube(l, new Vector2(0f, 0.34f)));
        var finger = _stage.Press(new Vector2(-0.45f, 0f));
        _heard.Clear();
        Host.Run(5);

        Assert.Same(loader.gameObject, loader._touchedGO);
        Assert.DoesNotContain("fix", _heard);
        _stage.Release(finger, new Vector2(-0.45f, 0f));
        _heard.Clear();
        Host.Run(3);
        Assert.Contains("fix", _heard);
        Assert.Null(loader._touchedGO);
    }

    [Fact]
    public void A_wall_frees_the_arm_and_unfixes_it()
    {
        var loader = Fork(l =>
        {
            var wall = new GameObject("Wall");
            wall.transform.position = new Vector3(0.85f, 0f, 0f);
            wall.AddComponent<BoxCollider2D>().size = new Vector2(1f, 3f);
            l._walls.Add(wall);
            l._fixed = true;
        }, plate: false);
        Host.Run(3);

        Assert.Contains("free", _heard);
        Assert.DoesNotContain("fix", _heard);
        Assert.False(loader._fixed);
    }

    [Fact]
    public void Entering_the_fix_trigger_frees_the_arm_and_leaving_it_fixes_it()
    {
        GameObject? zone = null;
        var loader = Fork(l =>
        {
            zone = new GameObject("FixTrigger");
            zone.transform.position = new Vector3(5f, 0f, 0f);
            var box = zone.AddComponent<BoxCollider2D>();
            box.isTrigger = true;
            box.size = new Vector2(2f, 2f);
            l._derrik1FixTrigger = zone;
        });
        Host.Run(2);
        Assert.Empty(_heard);

        loader.transform.position = new Vector3(5f, 0f, 0f);
        Host.Run(3);
        Assert.Equal(["free"], _heard);
        Assert.True(loader._fixed);

        loader.transform.position = new Vector3(-5f, 0f, 0f);
        Host.Run(3);
        Assert.Equal(["free", "fix"], _heard);
    }
}
