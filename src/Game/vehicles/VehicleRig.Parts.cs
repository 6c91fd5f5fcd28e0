/*
 * Builds the physical vehicle under the rig's root from Settings: a chassis body, jointed wheels,
 * and the lamp, beacon, horn, smoke and keys that a finger can reach. BuildTree calls the three
 * build methods in order, and each leans on what earlier ones left in the rig's properties: the
 * wheels need Chassis and Body, the extras need Engine too. Touchable objects gather in
 * _holdParts, first chassis and wheels, then the extras, and the finished list goes to the engine
 * at the end. The touch hull gets its collider from the same settings as the body boxes and
 * wheels, and then follows the chassis every frame.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Vehicles;

// The pieces of a vehicle, built in this order: chassis with engine, wheels, extras, controls.
public sealed partial class VehicleRig
{
    // Nearer the viewer is smaller z: wheels and the touchable extras lie in front of the body.
    private const float WheelZ = -0.1f;
    private const float ExtraZ = -0.15f;
    /// <summary>
    /// Smaller than WheelZ and ExtraZ, so the floating key is drawn in front of the wheels and
    /// extras.
    /// </summary>
    private const float HintZ = -0.5f;

    /// <summary>Touch targets at least this big in world units, whatever the picture's size.</summary>
    private const float MinTouchRadius = 0.3f;

    /// <summary>The catch area over the whole vehicle reaches this far past its drawn outline.</summary>
    private const float HullMargin = 0.3f;

    /// <summary>Far behind the vehicle, so anything else under the finger (a prop, a hydrant, a flag) is picked first.</summary>
    private const float HullZ = 5f;

    /// <summary>
    /// Sets Chassis, Body, Engine and Stopper, which the later build steps read, so it has to run
    /// first.
    /// </summary>
    private void BuildChassis(SpriteCollection? sprites)
    {
        var s = Settings;
        Chassis = Child(gameObject, "Chassis", Vector2.Zero, 0f);
        Chassis.tag = PlayerTag;
        Body = Chassis.AddComponent<Rigidbody2D>();
        Body.mass = s.BodyMass;
        Body.drag = s.BodyDrag;
        Body.angularDrag = s.AngularDrag;
        // Colliders are added in the settings' order because BodyColliders promises that order to
        // its readers.
        foreach (var shape in s.BodyBoxes)
        {
            var box = Chassis.AddComponent<BoxCollider2D>();
            box.size = shape.Size;
            box.offset = shape.Center;
            _bodyColliders.Add(box);
        }
        OptionalPicture(Child(Chassis, "Picture", Vector2.Zero, 0f), sprites, s.BodySprite);
        foreach (var part in s.ExtraParts)
        {
            SpriteObjects.Sprite(Chassis.transform, sprites, part.Sprite, part.Position, part.Name);
        }
        // COM2D copies this object's local position into the body on Start, so it must be a direct
        // child of the chassis for that position to be in the body's units.
        Child(Chassis, "CenterOfMass", s.CenterOfMass, 0f).AddComponent<COM2D>()._car = Body;

        Engine = Chassis.AddComponent<CarEngine>();
        Engine._2D = true;
        Engine._MaxSpeed = s.MaxSpeed;
        // Scaled by mass so that vehicles of different weight shake alike: with the defaults, 4
        // per unit of mass × a mass of 4 gives a force of 16.
        Engine._engineVibrationForce = s.ShakePerMass * s.BodyMass;
        Engine._startingEngineVibrationForce = s.StartingShakePerMass * s.BodyMass;
        Engine._starterSound = SoundLibrary.Get(SoundLibrary.Crank);
        Engine._starterStopSound = SoundLibrary.Get(SoundLibrary.CrankStop);
        Engine._engineStartSound = SoundLibrary.Get(SoundLibrary.Starter);
        Engine._engineWorkSound = SoundLibrary.Get(SoundLibrary.Engine);
        Engine._engineStopSound = SoundLibrary.Get(SoundLibrary.EngineStop);

        Stopper = Chassis.AddComponent<SmoothStopper>();
        Stopper._player = Body;
    }

    /// <summary>
    /// Hangs each wheel on the chassis body by a sprung joint; with no wheel positions, only the
    /// chassis is added to the hold parts.
    /// </summary>
    private void BuildWheels(SpriteCollection? sprites, SpriteCollection? parts)
    {
        var s = Settings;
        var grip = new PhysicsMaterial2D("Tyre") { friction = s.WheelFriction };
        var touchable = new List<GameObject> { Chassis };
        for (var i = 0; i < s.WheelPositions.Count; i++)
        {
            // The wheel is a child of the root, not of the chassis: it has its own rigidbody, and
            // the joint alone ties it to the body.
            var wheel = Child(gameObject, $"Wheel{i}", s.WheelPositions[i], WheelZ);
            wheel.tag = PlayerTag;
            var body = wheel.AddComponent<Rigidbody2D>();
            body.mass = s.WheelMass;
            body.angularDrag = 0.2f;
            var circle = wheel.AddComponent<CircleCollider2D>();
            circle.radius = s.WheelRadius;
            circle.sharedMaterial = grip;
            var axle = wheel.AddComponent<WheelJoint2D>();
            axle.connectedBody = Body;
            axle.frequency = s.SuspensionFrequency;
            axle.dampingRatio = s.SuspensionDamping;
            OptionalPicture(wheel, sprites, s.WheelSprite);
            _wheels.Add(body);
            touchable.Add(wheel);
        }
        // The chassis and wheels must be in the list before BuildExtras copies it to the engine,
        // or holding them would not start the vehicle.
        _holdParts.AddRange(touchable);

        Tracks = Chassis.AddComponent<WheelTracks>();
        Tracks._2D = true;
        Tracks._track = DustTemplate(parts);
        foreach (var wheel in _wheels)
        {
            Tracks._wheels.Add(wheel.gameObject);
        }
    }

    /// <summary>
    /// Takes the parts' collection, not necessarily the vehicle's own, and finishes by handing the
    /// engine its keys and hold parts.
    /// </summary>
    private void BuildExtras(SpriteCollection? sprites)
    {
        var s = Settings;
        var lamp = Child(Chassis, "Headlight", s.HeadlightPosition, ExtraZ);
        var lampPicture = SpriteObjects.AddSprite(lamp, sprites, "headlightOff");
        var lampCollider = lamp.AddComponent<CircleCollider2D>();
        lampCollider.radius = MinTouchRadius;
        lampCollider.isTrigger = true;
        var click = lamp.AddComponent<AudioSource>();
        click.playOnAwake = false;
        click.clip = SoundLibrary.Get(SoundLibrary.Click);
        Headlights = lamp.AddComponent<FrontLigthController>();
        Headlights._lightsSprite = lampPicture;
        Headlights._lightsCollider = lampCollider;
        Headlights._lightsOnFrameName = "headlightOn";
        Headlights._lightsOffFrameName = "headlightOff";
        Headlights._useKeyControl = true;

        var beacon = Child(Chassis, "Beacon", s.BeaconPosition, ExtraZ);
        SpriteObjects.AddSprite(beacon, sprites, "beacon0");
        // The picture leaves room above the dome for its rays, so the touchable box sits low in it.
        Touchable(beacon, new Vector2(0.5f, 0.45f), new Vector2(0f, -0.08f));
        var flashing = beacon.AddComponent<SpriteAnimator>();
        flashing.clips.Add(new SpriteAnimationClip("LightsOn", ["beacon1", "beacon2"], fps: 4f));
        Beacon = beacon.AddComponent<SignalController>();
        Beacon._signalCollider = beacon;
        Beacon._signalSpriteAnimator = flashing;
        Beacon._signalSound = SoundLibrary.Get(SoundLibrary.Siren);
        Beacon._defaultFrameName = "beacon0";

        var horn = Child(Chassis, "Horn", s.HornPosition, ExtraZ);
        SpriteObjects.AddSprite(horn, sprites, "horn");
        Touchable(horn, s.HornTouchSize, Vector2.Zero);
        Horn = horn.AddComponent<Horn>();
        Horn._hornCollider = horn;
        Horn._hornSound = SoundLibrary.Get(SoundLibrary.Horn);

        // Half of ExtraZ is -0.075, which puts the smoke in front of the body but behind the
        // wheels at -0.1.
        var exhaust = Child(Chassis, "Exhaust", s.ExhaustPosition, ExtraZ / 2f);
        MakeSmoke(exhaust.AddComponent<ParticleSystem>(), sprites);
        Smoke = exhaust.AddComponent<SmokeController>();

        Ignition = Child(Chassis, "Ignition", s.IgnitionPosition, ExtraZ);
        Ignition.transform.localScale = new Vector3(0.45f, 0.45f, 1f);
        var keyOnScreen = Ignition.AddComponent<ShownWhileEngineOff>();
        keyOnScreen._engine = Engine;
        keyOnScreen._picture = SpriteObjects.AddSprite(Ignition, sprites, "key");
        var keyCollider = Ignition.AddComponent<CircleCollider2D>();
        // The object's scale shrinks its collider too, so the radius is divided by it: 0.3 / 0.45
        // is about 0.67 locally, and 0.3 in the world again.
        keyCollider.radius = MinTouchRadius / 0.45f;
        keyCollider.isTrigger = true;
        Engine._drowner = Ignition;

        // The hint floats over the vehicle upright, whatever the body's tilt, so it follows rather than rides.
        StarterHint = Child(gameObject, "StarterHint", s.StarterHintPosition, HintZ);
        StarterHint.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
        SpriteObjects.AddSprite(StarterHint, sprites, "key");
        var hover = StarterHint.AddComponent<HintFloat>();
        hover.target = Chassis.transform;
        hover.offset = s.StarterHintPosition;
        var hintCollider = StarterHint.AddComponent<CircleCollider2D>();
        // The same correction for a scale of 0.8, on a target 1.6 times larger: 0.3 × 1.6 / 0.8 =
        // 0.6 locally, 0.48 in the world.
        hintCollider.radius = MinTouchRadius * 1.6f / 0.8f;
        hintCollider.isTrigger = true;
        Engine._engineStarter = StarterHint;

        // Every part a child can see holds the vehicle to start it: the key, the lamps, the horn, the
        // floating key and, between them, the catch area over the whole of it.
        _holdParts.AddRange([Ignition, horn, beacon, lamp, StarterHint, BuildTouchHull()]);
        // A copy of the list as it stands now; anything added to _holdParts afterwards would not
        // reach the engine.
        Engine._carBody = [.. _holdParts];
    }

    /// <summary>
    /// Finds the smallest upright rectangle, in the body's units, around all body boxes and wheels,
    /// and makes it one trigger area.
    /// </summary>
    private GameObject BuildTouchHull()
    {
        var s = Settings;
        // Starting from reversed extremes lets the first shape set both corners; with no shapes
        // min stays above max, and the check below then adds no collider.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var box in s.BodyBoxes)
        {
            // A box centred at (0, 0.5) with size (2, 1) reaches from (-1, 0) to (1, 1).
            min = Vector2.Min(min, box.Center - (box.Size / 2f));
            max = Vector2.Max(max, box.Center + (box.Size / 2f));
        }
        foreach (var wheel in s.WheelPositions)
        {
            min = Vector2.Min(min, wheel - new Vector2(s.WheelRadius));
            max = Vector2.Max(max, wheel + new Vector2(s.WheelRadius));
        }
        var hull = Child(gameObject, "TouchHull", Vector2.Zero, HullZ);
        // BuildControls later turns off this layer's collisions with every layer.
        hull.layer = Layers.NameToLayer("UI");
        hull.transform.position = Chassis.transform.position + new Vector3(0f, 0f, HullZ);
        if (min.X <= max.X)
        {
            var area = hull.AddComponent<BoxCollider2D>();
            // The margin counts twice because it applies on both sides: an outline 4 wide becomes
            // 4.6.
            area.size = max - min + new Vector2(2f * HullMargin);
            area.offset = (min + max) / 2f;
            area.isTrigger = true;
        }
        // TouchHull copies the chassis' place and tilt but keeps its own z, so the hull stays
        // behind the vehicle.
        hull.AddComponent<TouchHull>().target = Chassis.transform;
        return hull;
    }

    /// <summary>
    /// Adds a trigger box, which can be touched but does not push on other bodies.
    /// </summary>
    private static void Touchable(GameObject go, Vector2 size, Vector2 offset)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.offset = offset;
        box.isTrigger = true;
    }
}
