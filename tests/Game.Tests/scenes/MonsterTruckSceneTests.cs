/*
 * Checks the monster truck scene piece by piece: its pictures, its wiring, the truck at rest and
 * in motion, the flags, the loose props and the drawn ground. The constructor loads the scene,
 * steps once and starts recording which sensors score. Driving tests bypass the buttons by adding
 * a Pusher to the truck's body, which pushes it during physics steps and gathers worst-case
 * readings for the asserts. Scene.Track gives the surface height that wheels, props and pictures
 * are measured against.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Touch;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests.SceneContent;

[Collection("process")]
public sealed partial class MonsterTruckSceneTests : IDisposable
{
    /// <summary>
    /// 2400 steps for each leg of a drive.
    /// </summary>
    private const int DriveBudget = 60 * 40;
    private readonly TestProcess _process = new();
    /// <summary>
    /// Senders of the score messages in order of arrival, so a test can tell which flag counted and
    /// when, not just how many did.
    /// </summary>
    private readonly List<TriggerMessenger> _scored = [];

    public MonsterTruckSceneTests()
    {
        GameScenes.Register(_process.Runtime);
        _process.Runtime.Scenes.Load(MonsterTruckScene.Name);
        _process.Host.Step();
        // The handler relies on the message being present and its sender being a TriggerMessenger;
        // another type of sender would throw here.
        SceneMessenger.Instance.Subscribe("IncrementScore", m => _scored.Add((TriggerMessenger)m!.Sender!));
    }

    private MonsterTruckScene Scene => GameScene.Last<MonsterTruckScene>()!;

    private PlayKit Kit => Scene.Kit;

    private VehicleRig Truck => Kit.Vehicle!;

    private HeadlessHost Host => _process.Host;

    public void Dispose() => _process.Dispose();

    [Theory]
    [InlineData(SpritePlatform.Normal)]
    [InlineData(SpritePlatform.Double)]
    public void The_scene_runs_ten_seconds_with_every_picture_found_and_no_error(string platform)
    {
        SpritePlatform.current = platform;
        Host.Run(600);

        Assert.Empty(_process.Log.Errors());
        Assert.DoesNotContain(_process.Log.Entries, e => e.Level == LogLevel.Warning);
        foreach (var renderer in GameObject.FindObjectsOfType<SpriteRenderer>())
        {
            Assert.True(renderer.sprite is not null, $"'{renderer.name}' shows no picture");
        }
    }

    [Fact]
    public void Left_alone_the_truck_stands_on_its_wheels_where_it_started_and_no_flag_counts()
    {
        Host.Run(600);

        var chassis = Truck.Body;
        Assert.InRange(chassis.position.X, Scene.Data!.Vehicle!.X - 0.05f, Scene.Data!.Vehicle!.X + 0.05f);
        Assert.InRange(chassis.rotation, -1f, 1f);
        foreach (var wheel in Truck.Wheels)
        {
            // A wheel resting on flat ground has its centre one radius above the surface. The
            // margin of 0.03 catches both a floating wheel and one that has sunk in.
            Assert.InRange(wheel.position.Y - Scene.Track.SurfaceAt(wheel.position.X), Truck.Settings.WheelRadius - 0.03f, Truck.Settings.WheelRadius + 0.03f);
        }
        Assert.Empty(_scored);
    }

    [Theory]
    [InlineData(2.5f)]
    [InlineData(4f)]
    [InlineData(6f)]
    public void Pushed_right_the_truck_climbs_every_hill_and_each_flag_counts_once_in_order(float topSpeed)
    {
        var pusher = Push();
        pusher.TopSpeed = topSpeed;
        // The last goal marks the end of the drive; going 0.3 past it gives its sensor a chance to
        // fire before the lists are compared.
        var lastFlag = Kit.Goals[^1].transform.position.X;

        var arrived = Host.RunUntil(() => Truck.Body.position.X > lastFlag + 0.3f, DriveBudget);

        Assert.True(arrived, $"the truck stopped at x {Truck.Body.position.X:0.00}; props at " + string.Join(" ", Kit.Props.Select(p => $"{p.name} {p.position.X:0.00}")));
        // Compares both lists item by item, so a missing, repeated or out-of-order flag fails.
        Assert.Equal(Kit.GoalSensors, _scored);
        // A hard landing may press a tyre in for a step or two, never through.
        Assert.True(pusher.LowestClearance > -0.1f, $"a wheel sank {-pusher.LowestClearance:0.00} into the ground");
        Assert.InRange(pusher.SteepestTilt, 0f, 60f);
    }

    [Fact]
    public void Driving_back_and_forth_over_a_flag_counts_it_once()
    {
        // One pusher serves all three legs and just has its direction turned, since a second one
        // would push at the same time. The flag is crossed right, left and right again, going 2
        // units beyond it each time.
        var pusher = Push();
        var first = Kit.Goals[0].transform.position.X;

        Assert.True(Host.RunUntil(() => Truck.Body.position.X > first + 2f, DriveBudget));
        pusher.Direction = -1f;
        Assert.True(Host.RunUntil(() => Truck.Body.position.X < first - 2f, DriveBudget));
        pusher.Direction = 1f;
        Assert.True(Host.RunUntil(() => Truck.Body.position.X > first + 2f, DriveBudget));

        Assert.Equal([Kit.GoalSensors[0]], _scored);
    }

    [Theory]
    [InlineData("Box1")]
    [InlineData("Ball7")]
    [InlineData("Wheel1")]
    public void Only_the_truck_body_counts_at_a_flag(string visitor)
    {
        var body = GameObject.Find(visitor)!.GetComponent<Rigidbody2D>()!;
        var flag = Kit.Goals[1].transform.position.X;

        // Drops the prop from 1.5 units above the ground at the flag and gives it 120 steps to
        // fall through the sensor's place.
        body.position = new Vector2(flag, Scene.Track.SurfaceAt(flag) + 1.5f);
        Host.Run(120);

        Assert.Empty(_scored);
        // The visit must also leave the sensor's object switched on, ready for the truck.
        Assert.True(Kit.GoalSensors[1].gameObject.activeSelf);
    }

    [Fact]
    public void The_parts_are_wired_as_driving_and_the_camera_expect()
    {
        Assert.Equal("Player", Truck.Body.gameObject.tag);
        Assert.Same(Truck.Body.gameObject, Truck.BodyColliders[0].gameObject);
        Assert.Equal(2, Truck.Wheels.Count);
        Assert.All(Truck.Wheels.Select(w => w.GetComponent<WheelJoint2D>()!), h => Assert.Same(Truck.Body, h.connectedBody));
        Assert.All(Truck.Wheels.Select(w => w.GetComponent<WheelJoint2D>()!), h => Assert.False(h.useMotor));
        Assert.Equal(3, Kit.GoalSensors.Count);
        // Each sensor is aimed at the very collider checked above to sit on the body's object,
        // which is why wheels and props do not score.
        Assert.All(Kit.GoalSensors, s => Assert.Same(Truck.BodyColliders[0], s.Target));
        Assert.Equal(3f, Kit.Camera.orthographicSize);
        Assert.Equal(128f, Kit.Camera.pixelsPerUnit);
        // Both bounds stand 4 units in from the track's ends. With the half height of 3 checked
        // above, 4 is also half the width of a 4:3 view, so a change to the camera size touches
        // these numbers too.
        Assert.Equal(4f, Kit.CameraLeftBound!.position.X);
        Assert.Equal(Scene.Track.Length - 4f, Kit.CameraRightBound!.position.X);
        // Far to near: each layer is drawn behind the next, and all behind the track.
        var depths = Kit.ParallaxLayers.Select(l => l.transform.position.Z).Append(Scene.Ground.transform.position.Z).ToArray();
        // Compares the depths with their own sorted copy, largest Z first. Two layers at equal
        // depth would pass.
        Assert.Equal(depths.OrderDescending(), depths);
    }

    [Theory]
    [InlineData("Box1")]
    [InlineData("Ball7")]
    public void A_finger_drags_a_prop_up_off_the_ground(string prop)
    {
        Host.Run(60);
        var body = GameObject.Find(prop)!.GetComponent<Rigidbody2D>()!;
        var start = body.position;
        var grab = Kit.Camera.WorldToScreenPoint(body.transform.position);
        var finger = Host.Press(new Vector2(grab.X, grab.Y));
        Host.Step();
        // Thirty moves of 4 pixels raise the finger by 120 pixels, about 0.94 units at 128 pixels
        // per unit. The range below leaves room for the body to trail behind or swing past.
        for (var i = 1; i <= 30; i++)
        {
            Host.Move(finger, new Vector2(grab.X, grab.Y + (4f * i)));
            Host.Step();
        }

        // Checked with the finger still down, as the drag must be in progress.
        Assert.True(GameObject.FindObjectOfType<TouchDrag2D>()!.IsDragging);
        Assert.InRange(body.position.Y - start.Y, 0.6f, 1.2f);
    }

    /// <summary>
    /// Reads the surface line out of each ground picture and compares its points with the height
    /// the track gives at the same x. The pictures are loaded from the assets folder beside the
    /// test binaries, so they must be copied there by the build.
    /// </summary>
    [Fact]
    public void The_drawn_grass_edge_lies_on_the_colliders_surface()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "assets", "Sprites", "MonsterTruck");
        var worst = 0f;
        for (var i = 0; i < Scene.Track.PieceCount; i++)
        {
            var svg = File.ReadAllText(Path.Combine(folder, $"ground{i}.svg"));
            var path = SurfacePath().Match(svg);
            Assert.True(path.Success, $"ground{i} has no surface line");
            foreach (Match point in PathPoint().Matches(path.Groups[1].Value))
            {
                // Pixels become units at 128 to one, then the piece's place along the track is
                // added: pixel 256 in piece 1 is 2 units plus one PieceWidth. The invariant
                // culture keeps the decimal point readable under any locale.
                var x = (float.Parse(point.Groups[1].Value, CultureInfo.InvariantCulture) / 128f) + (i * Scene.Track.PieceWidth);
                // SVG heights grow downwards, so they are taken off the picture's top: pixel 64
                // lies half a unit below it.
                var y = Scene.Track.PictureTop - (float.Parse(point.Groups[2].Value, CultureInfo.InvariantCulture) / 128f);
                worst = MathF.Max(worst, MathF.Abs(y - Scene.Track.SurfaceAt(x)));
            }
        }
        // Allows one and a half pixels between drawing and collider.
        Assert.InRange(worst, 0f, 1.5f / 128f);
    }

    /// <summary>
    /// The component must sit on the body's own object, where it looks for its Rigidbody2D. The
    /// fields are filled in before the next step, since the defaults know no wheels and a radius of
    /// zero.
    /// </summary>
    private Pusher Push()
    {
        var pusher = Truck.Body.gameObject.AddComponent<Pusher>();
        pusher.Wheels = Truck.Wheels;
        pusher.WheelRadius = Truck.Settings.WheelRadius;
        pusher.Track = Scene.Track;
        return pusher;
    }

    /// <summary>
    /// Tied to the exact text of the pictures: id first, one space, then d, both in double quotes.
    /// </summary>
    [GeneratedRegex("<path id=\"surface\" d=\"([^\"]+)\"")]
    private static partial Regex SurfacePath();

    /// <summary>
    /// Picks out number pairs joined by a comma, so "M0,96.5" gives 0 and 96.5. Command letters are
    /// ignored, so the path has to use absolute coordinates.
    /// </summary>
    [GeneratedRegex(@"(-?[\d.]+),(-?[\d.]+)")]
    private static partial Regex PathPoint();

    /// <summary>
    /// Stands in for the driving buttons: a steady push each physics step up to a brisk speed. It also
    /// keeps the lowest gap between a tyre and the drawn ground and the steepest tilt of the body.
    /// </summary>
    private sealed class Pusher : Behaviour
    {
        public float Direction = 1f;

        public float TopSpeed = 4f;

        public IReadOnlyList<Rigidbody2D> Wheels = [];

        public float WheelRadius;

        public MonsterTrack Track = new();

        /// <summary>
        /// Starts at the largest float so that the first wheel measured replaces it.
        /// </summary>
        public float LowestClearance = float.MaxValue;

        public float SteepestTilt;

        protected override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody2D>()!;
            // Multiplying by Direction gives the speed along the push. After a turn to -1, a truck
            // still rolling right at 2 counts as -2 and is pushed left at once. Above TopSpeed the
            // push merely stops, so a downhill run may go faster.
            if (body.velocity.X * Direction < TopSpeed)
            {
                body.AddForce(new Vector2(40f * Direction, 0f));
            }
            foreach (var wheel in Wheels)
            {
                // The gap is measured straight down from the wheel's lowest point: zero when
                // touching flat ground, negative when sunk in. On an even slope a touching wheel
                // reads a little above zero, because it touches to one side of that point.
                var clearance = wheel.position.Y - WheelRadius - Track.SurfaceAt(wheel.position.X);
                LowestClearance = MathF.Min(LowestClearance, clearance);
            }
            // Takes the absolute value, so tipping forwards and backwards count alike.
            SteepestTilt = MathF.Max(SteepestTilt, MathF.Abs(body.rotation));
        }
    }
}
