using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The red farm trailer: a bed with low rails that keep its load in, a drawbar with the hitch eye at
/// its front, and two wheels on stiff axles. A finger may pull it about by any part of it.
/// </summary>
public sealed class FarmTrailer
{
    public const string BodyName = "TrailerBody";
    public const string EyeName = "HitchEye";

    /// <summary>The trailer's own tag: a finger pulls it along the ground, never up into the air.</summary>
    public const string TrailerTag = "Trailer";

    /// <summary>The bed's centre above the ground, and the wheels below it.</summary>
    public const float BodyHeight = 0.79f;
    public const float WheelRadius = 0.35f;
    public static readonly Vector2 EyePosition = new(1.5f, -0.12f);

    private readonly List<Collider2D> _colliders = new();
    private readonly List<Rigidbody2D> _wheels = new();

    private FarmTrailer(Rigidbody2D body, Collider2D eye)
    {
        Body = body;
        Eye = eye;
    }

    public Rigidbody2D Body { get; }

    /// <summary>The small trigger at the drawbar's end that the tractor's hitch catches.</summary>
    public Collider2D Eye { get; }

    public IReadOnlyList<Rigidbody2D> Wheels => _wheels;

    /// <summary>Every solid part: the bed, its rails, the drawbar and the tyres.</summary>
    public IReadOnlyList<Collider2D> Colliders => _colliders;

    public static FarmTrailer Build(TractorSceneData data, SpriteCollection? art, Transform parent)
    {
        var t = data.Trailer;
        var root = SpriteObjects.Child(parent, BodyName, new Vector3(t.X, BodyHeight, t.Z));
        root.tag = TrailerTag;
        SpriteObjects.Sprite(root.transform, art, "trailer", new Vector3(0.1f, 0.095f, 0f), "Picture");
        var body = root.AddComponent<Rigidbody2D>();
        body.mass = t.Mass;
        body.angularDrag = 2f;
        // Rolling resistance: a knocked trailer comes to rest instead of rolling on for good.
        body.drag = t.Drag;
        var eyeObject = SpriteObjects.Child(root.transform, EyeName, new Vector3(EyePosition, 0f));
        var eye = eyeObject.AddComponent<CircleCollider2D>();
        eye.isTrigger = true;
        eye.radius = 0.15f;
        var trailer = new FarmTrailer(body, eye);
        trailer.Box(root, new Vector2(-0.18f, -0.09f), new Vector2(2.45f, 0.42f));
        // Rails at both ends of the bed, nearly as tall as an egg, so the eggs stay in on a bumpy ride.
        trailer.Box(root, new Vector2(-1.37f, 0.4f), new Vector2(0.08f, 0.6f));
        trailer.Box(root, new Vector2(1.02f, 0.4f), new Vector2(0.08f, 0.6f));
        trailer.Box(root, new Vector2(1.3f, -0.16f), new Vector2(0.6f, 0.14f));
        foreach (var x in (ReadOnlySpan<float>)[-0.9f, 0.55f])
        {
            trailer.AddWheel(root, art, parent, x);
        }
        return trailer;
    }

    private void Box(GameObject root, Vector2 centre, Vector2 size)
    {
        var box = root.AddComponent<BoxCollider2D>();
        box.offset = centre;
        box.size = size;
        _colliders.Add(box);
    }

    private void AddWheel(GameObject root, SpriteCollection? art, Transform parent, float x)
    {
        var at = root.transform.position + new Vector3(x, -BodyHeight + WheelRadius, -0.05f);
        var wheel = SpriteObjects.Sprite(parent, art, "trailerWheel", at, "TrailerWheel" + (_wheels.Count + 1)).gameObject;
        wheel.tag = TrailerTag;
        var body = wheel.AddComponent<Rigidbody2D>();
        body.mass = 0.2f;
        body.angularDrag = 0.2f;
        var tyre = wheel.AddComponent<CircleCollider2D>();
        tyre.radius = WheelRadius;
        tyre.sharedMaterial = new PhysicsMaterial2D("TrailerTyre") { friction = 0.6f };
        // A stiff axle without a spring: a hard pull or push cannot press a wheel down through the ground.
        var axle = wheel.AddComponent<HingeJoint2D>();
        axle.connectedBody = Body;
        foreach (var box in _colliders)
        {
            Physics2D.IgnoreCollision(tyre, box);
        }
        _colliders.Add(tyre);
        _wheels.Add(body);
    }

    /// <summary>The trailer and the tractor hang together at the pin: none of their parts bump each other.</summary>
    public void IgnoreCollisions(VehicleRig rig)
    {
        foreach (var mine in _colliders)
        {
            foreach (var box in rig.BodyColliders)
            {
                Physics2D.IgnoreCollision(mine, box);
            }
            foreach (var wheel in rig.Wheels)
            {
                if (wheel.GetComponent<Collider2D>() is { } tyre)
                {
                    Physics2D.IgnoreCollision(mine, tyre);
                }
            }
        }
    }
}
