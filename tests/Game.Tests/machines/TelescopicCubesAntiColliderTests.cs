/*
 * Checks that a cube stops colliding with its listed colliders while it is inside a trigger zone,
 * and collides with them again once outside. The test moves the cube in and out and asks the
 * physics engine for the ignore flag of each pair, so the colliders never have to touch.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Machines;

namespace TruckSandbox.Game.Tests.Machines;

/// <summary>A cube on the fork's seat passes through the colliders it is told to, and meets them again when it leaves.</summary>
public sealed class TelescopicCubesAntiColliderTests : IDisposable
{
    private readonly TestProcess _process = new();

    public TelescopicCubesAntiColliderTests()
    {
        _ = new PlayStage(_process);
        Physics2D.gravity = Vector2.Zero;
    }

    public void Dispose() => _process.Dispose();

    [Fact]
    public void Inside_the_trigger_the_cube_ignores_the_listed_colliders_and_outside_it_meets_them()
    {
        var (cube, dock, other) = PlayStage.Build(() =>
        {
            var seat = new GameObject("Seat");
            var zone = seat.AddComponent<BoxCollider2D>();
            zone.isTrigger = true;
            zone.size = new Vector2(1f, 1f);
            var dock = new GameObject("Dock");
            dock.transform.position = new Vector3(0f, -5f, 0f);
            var dockBox = dock.AddComponent<BoxCollider2D>();
            // Acts as the control: this collider is left out of the list, so its pair with the
            // cube must stay unaffected.
            var other = new GameObject("Other");
            other.transform.position = new Vector3(0f, 5f, 0f);
            var otherBox = other.AddComponent<BoxCollider2D>();
            var cube = PlayStage.Box("Cube", new Vector2(4f, 0f), size: 0.4f);
            var anti = cube.AddComponent<TelescopicCubesAntiCollider>();
            anti._trigger = zone;
            anti._uncolliderable.Add(dockBox);
            return Tuple.Create(cube.GetComponent<Collider2D>()!, dockBox, otherBox);
        });
        _process.Host.Step();
        // Shows that the pair starts out colliding; without this, the last check could not tell a
        // restored flag from one that was never set.
        Assert.False(Physics2D.GetIgnoreCollision(cube, dock));

        cube.transform.position = Vector3.Zero;
        _process.Host.Run(2);
        Assert.True(Physics2D.GetIgnoreCollision(cube, dock));
        Assert.False(Physics2D.GetIgnoreCollision(cube, other));

        // Four units off, the cube is clear of the zone, which reaches 0.5 from the origin, and
        // the two frames let the exit register.
        cube.transform.position = new Vector3(4f, 0f, 0f);
        _process.Host.Run(2);
        Assert.False(Physics2D.GetIgnoreCollision(cube, dock));
    }
}
