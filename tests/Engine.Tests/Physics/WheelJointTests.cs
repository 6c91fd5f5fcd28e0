/*
 * Exercises WheelJoint2D as a spring and as a motored axle. Cart joins a chassis to a wheel, and
 * each test then sets up a load or a spin. Host.Steps lets the solver work on it before the
 * joint's own readings are checked against ranges.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Engine.Tests.PhysicsWorlds;

public sealed class WheelJointTests : IDisposable
{
    private readonly EngineProcess _process = new();

    public void Dispose() => _process.Dispose();

    private static (Rigidbody2D Chassis, Rigidbody2D Wheel, WheelJoint2D Axle) Cart(float frequency)
    {
        var chassis = Bodies.Box2D("Chassis", new Vector2(0f, 2f), "dynamic", size: new Vector2(2f, 0.4f)).GetComponent<Rigidbody2D>()!;
        chassis.mass = 4f;
        var wheel = new GameObject("Wheel");
        wheel.transform.position = new Vector3(0f, 1.2f, 0f);
        var wheelBody = wheel.AddComponent<Rigidbody2D>();
        wheel.AddComponent<CircleCollider2D>().radius = 0.5f;
        var axle = wheel.AddComponent<WheelJoint2D>();
        axle.connectedBody = chassis;
        axle.frequency = frequency;
        return (chassis, wheelBody, axle);
    }

    [Fact]
    public void A_sprung_axle_sags_under_its_load_and_a_stiffer_spring_sags_less()
    {
        Bodies.Ground2D();
        var (_, softWheel, softAxle) = Cart(frequency: 2f);
        var (stiff, stiffWheel, stiffAxle) = Cart(frequency: 6f);
        // Cart builds both carts at the same spot, so this one is moved aside. Chassis and wheel
        // shift by the same amount, which leaves the axle unstretched.
        stiff.position += new Vector2(5f, 0f);
        stiffWheel.position += new Vector2(5f, 0f);
        _process.Host.Steps(200);
        var soft = Math.Abs(softAxle.jointTranslation);
        var firm = Math.Abs(stiffAxle.jointTranslation);

        Assert.InRange(soft, 0.1f, 0.7f);
        // Under an equal load, sag falls with the square of the frequency, so going from 2 to 6
        // should leave about a ninth. Asking for a quarter leaves room for solver error.
        Assert.InRange(firm, 0.005f, soft / 4f);
        Assert.InRange(softWheel.position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void The_wheel_turns_freely_on_its_axle_and_its_motor_drives_it()
    {
        // With no gravity and no ground in this test, the wheel's spin is not disturbed by a load
        // or by friction with a floor.
        Physics2D.gravity = Vector2.Zero;
        var (_, wheel, axle) = Cart(frequency: 4f);
        wheel.angularVelocity = 90f;
        _process.Host.Steps(10);
        var free = wheel.angularVelocity;
        axle.useMotor = true;
        axle.motor = new JointMotor2D { motorSpeed = -180f, maxMotorTorque = 1000f };
        _process.Host.Steps(50);

        Assert.InRange(free, 80f, 91f);
        Assert.InRange(axle.jointSpeed, -185f, -175f);
    }
}
