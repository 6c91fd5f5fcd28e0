/*
 * Puts a cube on a trigger place and checks the two stages of its freezing. Stage builds the cube
 * six units away, with a force on it and a wall beside it; a test then moves the cube onto the
 * place, or leaves it where it is, and presses and lifts a finger. Arriving makes the cube heavy
 * and takes its force away, and the lift then strips its body and collider if it stands straight.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.Tests.Tasks;

/// <summary>A cube set on its place is made still and heavy, and once a finger lifts it stays there as a picture if it stands upright.</summary>
public sealed class CubesFreezerTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly PlayStage _stage;

    public CubesFreezerTests()
    {
        _stage = new PlayStage(_process);
        // With gravity off, the cube cannot fall off the place between the move and the checks.
        Physics2D.gravity = Vector2.Zero;
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    /// <summary>A cube at an angle with a push on it, the fork's wall beside it and the place's trigger far off.</summary>
    private Tuple<CubesFreezer, GameObject, Collider2D> Stage(float angle) => PlayStage.Build(() =>
    {
        var cube = PlayStage.Box("Cube", new Vector2(6f, 0f), size: 0.5f);
        cube.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        // A lasting push, there so that the test can see the freezer remove it.
        cube.AddComponent<ConstantForce2D>().force = new Vector2(1f, 0f);
        var wall = PlayStage.Box("ForkWall", new Vector2(6.6f, 0f), size: 0.5f);
        wall.GetComponent<Rigidbody2D>()!.isKinematic = true;
        var place = new GameObject("Place");
        var zone = place.AddComponent<BoxCollider2D>();
        zone.isTrigger = true;
        // The zone covers half a unit each way from the origin, far from the cube's start at x =
        // 6.
        zone.size = new Vector2(1f, 1f);
        var freezer = place.AddComponent<CubesFreezer>();
        freezer._cube = cube;
        freezer._bucketWall = wall.GetComponent<Collider2D>();
        return Tuple.Create(freezer, cube, freezer._bucketWall!);
    });

    /// <summary>
    /// Angles near 90 and 180 degrees count as upright as well as 0, and a lean of 0.05 degrees is
    /// tolerated; 45 degrees is not.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(90.05f, true)]
    [InlineData(180.05f, true)]
    [InlineData(45f, false)]
    public void A_cube_on_its_place_freezes_and_after_a_lift_stays_as_a_picture_only_when_upright(float angle, bool fixedThere)
    {
        var (freezer, cube, wall) = Stage(angle);
        // One frame passes with the cube still outside, so that the move is an arrival; the two
        // frames after it let the trigger report it.
        Host.Step();
        cube.transform.position = Vector3.Zero;
        Host.Run(2);

        Assert.True(freezer._freeze);
        Assert.Null(cube.GetComponent<ConstantForce2D>());
        Assert.Equal(CubesFreezer.FrozenMass, cube.GetComponent<Rigidbody2D>()!.mass);
        Assert.True(Physics2D.GetIgnoreCollision(cube.GetComponent<Collider2D>()!, wall));
        // At this stage the cube is only frozen: it is still active and keeps its body and
        // collider until a finger lifts.
        Assert.True(cube.activeSelf);

        // The finger comes down at (-2, 2), well clear of the cube at the origin, so the lift need
        // not be on the cube to count.
        var finger = _stage.Press(new Vector2(-2f, 2f));
        _stage.Release(finger, new Vector2(-2f, 2f));
        Host.Run(3);
        Assert.Equal(fixedThere, freezer.IsFixed);
        // Having neither body nor collider is what makes it a mere picture; the cube at 45 degrees
        // keeps both.
        Assert.Equal(fixedThere, cube.GetComponent<Rigidbody2D>() is null);
        Assert.Equal(fixedThere, cube.GetComponent<Collider2D>() is null);
    }

    [Fact]
    public void A_cube_not_yet_on_its_place_does_not_freeze_on_a_lift()
    {
        var (freezer, cube, _) = Stage(0f);
        Host.Step();
        // The same lift as in the test above, but with the cube still out by x = 6, so it must
        // keep its body.
        var finger = _stage.Press(new Vector2(-2f, 2f));
        _stage.Release(finger, new Vector2(-2f, 2f));
        Host.Run(3);

        Assert.False(freezer._freeze);
        Assert.NotNull(cube.GetComponent<Rigidbody2D>());
    }
}
