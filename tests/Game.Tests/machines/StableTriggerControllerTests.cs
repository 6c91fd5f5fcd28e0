/*
 * Checks how a seat zone treats cubes that enter and leave it. Stage builds the seat, a floor, a
 * distant car and a row of waiting cubes; Enter moves a cube into the zone and lets the host
 * notice it. On entry the seat picks a constant force from the car's speed at that moment and
 * gives the cube the slippery material, and on exit it removes the force and gives the cube the
 * gripping one.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Machines;

namespace TruckSandbox.Game.Tests.Machines;

/// <summary>The fork's seat presses each cube that arrives with the force of that moment, and lets go of it when it leaves.</summary>
public sealed class StableTriggerControllerTests : IDisposable
{
    private static readonly Vector2 Push = new(-1.5f, 0f);
    private readonly TestProcess _process = new();
    private readonly PhysicsMaterial2D _grip = new("grip") { friction = 0.8f };
    private readonly PhysicsMaterial2D _slide = new("slide") { friction = 0.05f };

    public StableTriggerControllerTests()
    {
        _ = new PlayStage(_process);
        // Gravity is static engine state, not part of a scene. Without it the car and cubes stay
        // at the places the tests give them.
        Physics2D.gravity = Vector2.Zero;
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    /// <summary>A seat zone at the origin, a car body far off, and cubes waiting far to the right.</summary>
    private Tuple<StableTriggerController, Rigidbody2D, GameObject[]> Stage(int cubes) => PlayStage.Build(() =>
    {
        var zone = new GameObject("Seat");
        var box = zone.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(2f, 2f);
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -5f, 0f);
        var seat = zone.AddComponent<StableTriggerController>();
        seat._floor = floor.AddComponent<BoxCollider2D>();
        seat._force = Push;
        seat._bigFrictionPhysicMaterial = _grip;
        seat._smallFrictionPhysicMaterial = _slide;
        var car = PlayStage.Box("Car", new Vector2(0f, -20f));
        car.GetComponent<Rigidbody2D>()!.gravityScale = 0f;
        seat._carRigidbody = car.GetComponent<Rigidbody2D>();
        var made = new GameObject[cubes];
        for (var i = 0; i < cubes; i++)
        {
            made[i] = PlayStage.Box("Cube" + i, new Vector2(10f + (3f * i), 0f), size: 0.5f);
            // A kinematic body does not move under forces, so the seat's push cannot carry the
            // cube out of the zone before the checks.
            made[i].GetComponent<Rigidbody2D>()!.isKinematic = true;
            seat._cubes.Add(made[i].GetComponent<Collider2D>()!);
        }
        return Tuple.Create(seat, seat._carRigidbody!, made);
    });

    private void Enter(GameObject cube)
    {
        cube.transform.position = Vector3.Zero;
        // The cube is moved directly, so the host needs frames to register that it is inside the
        // trigger.
        Host.Run(2);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-0.9f, 1f)]
    [InlineData(-1.5f, 100f)]
    public void A_cube_arriving_gets_the_force_of_the_car_speed_then(float carSpeed, float factor)
    {
        var (seat, car, cubes) = Stage(1);
        car.velocity = new Vector2(carSpeed, 0f);
        Host.Run(2);
        Enter(cubes[0]);

        // At 0 and -0.9 the cube gets the plain push, at -1.5 a hundred times as much: (-150, 0).
        // The switch therefore lies between -0.9 and -1.5.
        Assert.Equal(Push * factor, cubes[0].GetComponent<ConstantForce2D>()!.force);
        Assert.Contains(cubes[0].GetComponent<Rigidbody2D>()!, seat._rigidbodyList);
        Assert.Same(_slide, cubes[0].GetComponent<Collider2D>()!.sharedMaterial);
        // The floor is given the gripping material only along with the strong force; otherwise its
        // material stays unset.
        Assert.Same(factor > 1f ? _grip : null, seat._floor!.sharedMaterial);
    }

    [Fact]
    public void The_force_a_cube_got_stays_when_the_car_speeds_up_later()
    {
        var (_, car, cubes) = Stage(2);
        Host.Run(2);
        Enter(cubes[0]);
        car.velocity = new Vector2(-3f, 0f);
        // The first cube sits in the zone at the new speed for these frames, so a force
        // recalculated while it stays would show in the check below.
        Host.Run(3);
        Enter(cubes[1]);

        Assert.Equal(Push, cubes[0].GetComponent<ConstantForce2D>()!.force);
        Assert.Equal(Push * 100f, cubes[1].GetComponent<ConstantForce2D>()!.force);
    }

    [Fact]
    public void A_cube_leaving_loses_its_force_and_grips_again()
    {
        var (seat, _, cubes) = Stage(1);
        Host.Run(2);
        Enter(cubes[0]);
        cubes[0].transform.position = new Vector3(10f, 0f, 0f);
        Host.Run(2);

        // The force component itself must be gone, not merely set to zero.
        Assert.Null(cubes[0].GetComponent<ConstantForce2D>());
        Assert.Empty(seat._rigidbodyList);
        Assert.Same(_grip, cubes[0].GetComponent<Collider2D>()!.sharedMaterial);
    }
}
