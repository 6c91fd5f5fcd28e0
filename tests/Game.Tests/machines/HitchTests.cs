/*
 * Checks how a coupling point draws a trailer's eye onto itself, which joint it then makes, and
 * what the uncoupling message does. A test builds a rig of vehicle, trailer and eye, steps the
 * headless host until a joint appears or the frames run out, then reads the joint and the count of
 * coupling messages. HitchBase2D makes the pin and distance joints, HitchBase the slide. Messages
 * go through the shared SceneMessenger instance, and xUnit does not run the classes of one
 * collection in parallel.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Machines;

namespace TruckSandbox.Game.Tests.Machines;

/// <summary>A vehicle's coupling point pulls a trailer's eye onto itself, joins the two, and lets go on its message.</summary>
[Collection("process")]
public sealed class HitchTests : IDisposable
{
    private const string Coupled = "coupled";
    private readonly TestProcess _process = new();
    private int _messages;

    /// <summary>
    /// xUnit makes a new instance for each test, so the count starts at zero. Field initialisers
    /// run before this body, so _process exists before the subscription.
    /// </summary>
    public HitchTests() => SceneMessenger.Instance.Subscribe(Coupled, _ => _messages++);

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    private sealed record Rig(HitchCoupling Hitch, Rigidbody2D Vehicle, Rigidbody2D Trailer, Collider2D Eye);

    /// <summary>A floating vehicle with its coupling point at (0, 0), and a trailer whose eye starts at <paramref name="eye"/>.</summary>
    private static Rig Build<T>(Vector2 eye, Action<T>? configure = null, float vehicleSpeed = 0f) where T : HitchCoupling, new()
    {
        // The configure callback runs last, after the default wiring, so a test can set a field
        // such as _distanceJoint before it steps the host.
        return PlayStage.Build(() =>
        {
            var vehicle = new GameObject("Vehicle");
            vehicle.transform.position = new Vector3(1f, 0f, 0f);
            var body = vehicle.AddComponent<Rigidbody2D>();
            body.gravityScale = 0f;
            body.velocity = new Vector2(vehicleSpeed, 0f);
            vehicle.AddComponent<BoxCollider2D>().size = new Vector2(1f, 0.5f);
            var point = new GameObject("Hitch");
            point.transform.SetParent(vehicle.transform, false);
            // The local offset of -1 cancels the vehicle's x of 1, which puts the point at the
            // world origin.
            point.transform.localPosition = new Vector3(-1f, 0f, 0f);
            var area = point.AddComponent<CircleCollider2D>();
            area.isTrigger = true;
            area.radius = 0.4f;

            var trailer = new GameObject("Trailer");
            // The eye sits one unit right of the trailer's middle, so an eye wanted at (0.3, 0.1)
            // puts the trailer at (-0.7, 0.1).
            trailer.transform.position = new Vector3(eye.X - 1f, eye.Y, 0f);
            var cart = trailer.AddComponent<Rigidbody2D>();
            cart.gravityScale = 0f;
            trailer.AddComponent<BoxCollider2D>().size = new Vector2(1f, 0.5f);
            var eyeObject = new GameObject("Eye");
            eyeObject.transform.SetParent(trailer.transform, false);
            eyeObject.transform.localPosition = new Vector3(1f, 0f, 0f);
            var ring = eyeObject.AddComponent<CircleCollider2D>();
            ring.isTrigger = true;
            ring.radius = 0.1f;

            var hitch = point.AddComponent<T>();
            hitch._baseRigidbody = body;
            hitch._movedRigidbody = cart;
            hitch._movedBodyTrigger = ring;
            hitch._onConnectionMessage = Coupled;
            configure?.Invoke(hitch);
            return new Rig(hitch, body, cart, ring);
        });
    }

    private static float Gap(Rig rig) => Vector2.Distance(
        new Vector2(rig.Eye.transform.position.X, rig.Eye.transform.position.Y),
        new Vector2(rig.Hitch.transform.position.X, rig.Hitch.transform.position.Y));

    [Theory]
    // The eye starts inside the catch area, a little off the point: the glide brings it within the tolerance.
    [InlineData(0.3f, 0.1f)]
    [InlineData(-0.25f, -0.2f)]
    [InlineData(0f, 0.35f)]
    public void The_eye_glides_onto_the_point_and_a_pin_joins_the_trailer(float dx, float dy)
    {
        var rig = Build<HitchBase2D>(new Vector2(dx, dy));

        Assert.True(Host.RunUntil(() => rig.Hitch.Joint is not null, 120), $"no joint; the eye is {Gap(rig)} off");

        var pin = Assert.IsType<HingeJoint2D>(rig.Hitch.Joint);
        Assert.Same(rig.Trailer, pin.connectedBody);
        Assert.Same(rig.Vehicle.gameObject, pin.gameObject);
        // The glide may end a little short of the point, so the gap allowed is one and a half
        // times MovementSpeed, not zero.
        Assert.True(Gap(rig) <= rig.Hitch.MovementSpeed * 1.5f, $"the eye is {Gap(rig)} off the point");
        Assert.False(rig.Trailer.isKinematic);
        Assert.Equal(1, _messages);
    }

    [Fact]
    public void A_distance_coupling_keeps_the_bodies_as_far_apart_as_they_were_when_joined()
    {
        var rig = Build<HitchBase2D>(new Vector2(0.2f, 0f), h => ((HitchBase2D)h)._distanceJoint = true);

        Assert.True(Host.RunUntil(() => rig.Hitch.Joint is not null, 120));

        var rod = Assert.IsType<DistanceJoint2D>(rig.Hitch.Joint);
        // The two bodies are about 2 apart once the eye is near the point. Comparing to one
        // decimal place leaves room for small movements before the reading.
        Assert.Equal(Vector2.Distance(rig.Vehicle.position, rig.Trailer.position), rod.distance, 1);
    }

    [Fact]
    public void Uncoupled_by_its_message_a_pin_coupling_couples_again_after_the_eye_has_left_and_come_back()
    {
        var rig = Build<HitchBase2D>(new Vector2(0.1f, 0f));
        Assert.True(Host.RunUntil(() => rig.Hitch.Joint is not null, 120));

        SceneMessenger.Instance.Send(Messages.DestroyHitchJoint, null);
        // The eye still lies on the point during these frames, so a missing joint shows that
        // staying there does not couple it again.
        Host.Run(20);
        Assert.Null(rig.Hitch.Joint);
        Assert.Equal(1, _messages);

        // Two units carry the eye well past the reach of both circles, 0.4 + 0.1, and the frames
        // that follow let its leaving register before it returns.
        rig.Trailer.transform.position += new Vector3(-2f, 0f, 0f);
        Host.Run(10);
        rig.Trailer.transform.position += new Vector3(2f, 0f, 0f);
        Assert.True(Host.RunUntil(() => rig.Hitch.Joint is not null, 120), "the pin coupling did not couple again");
        Assert.Equal(2, _messages);
    }

    [Theory]
    // Only a vehicle backing onto its trailer tells of the coupling.
    [InlineData(0f, 0)]
    [InlineData(0.5f, 0)]
    [InlineData(-0.5f, 1)]
    public void A_slide_coupling_tells_of_the_coupling_only_when_the_vehicle_backs_onto_the_trailer(float speed, int told)
    {
        // The trailer lies left of the vehicle, so -0.5 backs onto it, 0.5 drives away and 0
        // stands still. The joint is expected in all three cases; the message is what differs.
        var rig = Build<HitchBase>(new Vector2(0.2f, 0f), vehicleSpeed: speed);

        Assert.True(Host.RunUntil(() => rig.Hitch.Joint is not null, 120));

        var slide = Assert.IsType<SliderJoint2D>(rig.Hitch.Joint);
        Assert.Equal(90f, slide.angle);
        Assert.False(slide.autoConfigureConnectedAnchor);
        Assert.Equal(told, _messages);
    }

    [Fact]
    public void Uncoupled_by_its_message_a_slide_coupling_never_couples_again()
    {
        var rig = Build<HitchBase>(new Vector2(0.1f, 0f));
        Assert.True(Host.RunUntil(() => rig.Hitch.Joint is not null, 120));

        SceneMessenger.Instance.Send(Messages.DestroyHitchJoint, null);
        Host.Run(10);
        rig.Trailer.transform.position += new Vector3(-2f, 0f, 0f);
        Host.Run(10);
        rig.Trailer.transform.position += new Vector3(2f, 0f, 0f);
        // Waits as long as a first coupling is given, so that a null joint means a refusal and not
        // a lack of time.
        Host.Run(120);

        Assert.Null(rig.Hitch.Joint);
    }
}
