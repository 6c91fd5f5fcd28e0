using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Machines;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// What the quarry adds to the excavator the kit built: the treads on its tracks, which scroll with its
/// rollers, and the bucket that hangs from the stick's pin on a hinge a finger tips.
/// </summary>
public static class ExcavatorParts
{
    /// <summary>The stick's pin, in the body picture's units.</summary>
    public static readonly Vector2 Pin = new(1.95f, -0.15f);

    /// <summary>The straight runs of the tracks in the body's units: from x, to x, and the bottom and top rows' heights.</summary>
    private const float TreadLeft = -1.1f;
    private const float TreadRight = 0.8f;
    private const float TreadHeight = 0.13f;
    private static readonly float[] TreadBottoms = [-1.31f, -0.73f];

    /// <summary>How long one tread link is drawn, world units: the texture's width at the tread's height.</summary>
    private const float LinkLength = TreadHeight * 2f;

    /// <summary>Two rows of tread: the bottom one runs back as the excavator drives forward, the top one forward.</summary>
    public static List<TrackController> AddTreads(VehicleRig rig)
    {
        var texture = Resources.Load<Texture2D>("Sprites/Quarry/tread");
        var treads = new List<TrackController>();
        var wheel = rig.Wheels.Count > 0 ? rig.Wheels[0].gameObject : null;
        for (var row = 0; row < TreadBottoms.Length; row++)
        {
            var go = SpriteObjects.Child(rig.Chassis.transform, row == 0 ? "TreadBottom" : "TreadTop", new Vector3(0f, 0f, -0.05f));
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.mesh = Strip(TreadBottoms[row]);
            renderer.sharedMaterial = new Material(go.name) { mainTexture = texture };
            var track = go.AddComponent<TrackController>();
            track._wheel = wheel;
            // Offsets are in links; the roller's spin is in degrees a second.
            var perDegree = MathF.PI / 180f / LinkLength;
            track._freeCoef = row == 0 ? perDegree : -perDegree;
            treads.Add(track);
        }
        return treads;
    }

    private static Mesh Strip(float bottom)
    {
        var top = bottom + TreadHeight;
        var links = (TreadRight - TreadLeft) / LinkLength;
        return new Mesh
        {
            vertices = [new(TreadLeft, top, 0f), new(TreadRight, top, 0f), new(TreadRight, bottom, 0f), new(TreadLeft, bottom, 0f)],
            uv = [new(0f, 0f), new(links, 0f), new(links, 1f), new(0f, 1f)],
            triangles = [0, 1, 2, 0, 2, 3],
        };
    }

    /// <summary>The bucket on its hinge at the stick's pin: a floor, two walls and a lip, the inside open, and a wide catch area for a finger.</summary>
    public static ExcavatorBucket AddBucket(VehicleRig rig, SpriteCollection? art)
    {
        var pin = rig.Chassis.transform.TransformPoint(new Vector3(Pin, 0f));
        var go = SpriteObjects.Child(rig.transform, "Bucket", Vector3.Zero);
        go.transform.position = new Vector3(pin.X, pin.Y, rig.Chassis.transform.position.Z - 0.12f);
        go.tag = VehicleRig.PlayerTag;
        SpriteObjects.Sprite(go.transform, art, "bucket", Vector3.Zero, "Picture");
        var body = go.AddComponent<Rigidbody2D>();
        body.mass = 0.4f;
        body.angularDrag = 2f;
        Box(go, new Vector2(0f, -0.7f), new Vector2(0.62f, 0.1f));
        Box(go, new Vector2(-0.34f, -0.4f), new Vector2(0.1f, 0.62f));
        Box(go, new Vector2(0.36f, -0.57f), new Vector2(0.1f, 0.22f));
        var lip = Box(go, new Vector2(0.37f, -0.3f), new Vector2(0.1f, 0.32f));

        var grip = SpriteObjects.Child(go.transform, "Grip", new Vector3(0f, -0.35f, -0.2f));
        var area = grip.AddComponent<CircleCollider2D>();
        area.radius = 1f;
        area.isTrigger = true;

        var hinge = go.AddComponent<HingeJoint2D>();
        hinge.connectedBody = rig.Body;
        hinge.autoConfigureConnectedAnchor = false;
        hinge.anchor = Vector2.Zero;
        hinge.connectedAnchor = Pin;
        hinge.useLimits = true;
        hinge.limits = new JointAngleLimits2D { min = -150f, max = 8f };
        hinge.motor = new JointMotor2D { motorSpeed = 120f, maxMotorTorque = 30f };
        hinge.useMotor = true;

        var bucket = go.AddComponent<ExcavatorBucket>();
        bucket._hinge = hinge;
        bucket._grip = grip;
        bucket._tipSound = SoundLibrary.Get(SoundLibrary.Knock);

        // Held tipped far over, the lip lets the rocks go at once.
        var release = go.AddComponent<BucketController>();
        release._pusher = lip;
        release._touchedCollider = grip;
        release._pillar = go;
        return bucket;
    }

    private static BoxCollider2D Box(GameObject go, Vector2 center, Vector2 size)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.offset = center;
        box.size = size;
        return box;
    }
}
