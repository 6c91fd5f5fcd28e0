using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>
/// The farm's trailer and eggs under a child's rough hands: an egg dragged out of the trailer never
/// takes the trailer with it, everything comes to rest on the ground, an egg counts only once it lies
/// in the nest, the eggs hop home without hanging in the air, and the tractor stays on the screen.
/// </summary>
[Collection("process")]
public sealed class FarmTrailerTests : IDisposable
{
    private readonly SceneRound<TractorScene> _round = new(TractorScene.Name, static s => s.Kit, (1024, 768));

    public void Dispose() => _round.Dispose();

    private HeadlessHost Host => _round.Host;

    private FarmCrew Crew => _round.Scene.Crew;

    /// <summary>Finger paths in screen pixels (from the bottom left) with their times in seconds, before the engine runs.</summary>
    public static TheoryData<float, float, float, float, float, float> Drags => new()
    {
        // From the egg at the back of the trailer up over the tractor's cab, slowly and quickly.
        { 55f, 273f, 350f, 330f, 0.5f, 1.8f },
        { 55f, 273f, 350f, 330f, 0.5f, 1.0f },
        { 55f, 273f, 450f, 300f, 0.5f, 1.5f },
        // Straight up out of the trailer, fast.
        { 55f, 273f, 80f, 650f, 0.5f, 0.9f },
        // From the front egg up and forward over the tractor.
        { 150f, 270f, 350f, 450f, 0.5f, 1.3f },
        { 150f, 270f, 400f, 500f, 0.5f, 0.9f },
        { 150f, 270f, 700f, 300f, 0.5f, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void An_egg_dragged_out_of_the_trailer_leaves_it_standing_behind_the_tractor_and_all_comes_to_rest(float x0, float y0, float x1, float y1, float from, float to)
    {
        Drag(new Vector2(x0, y0), new Vector2(x1, y1), from, to);
        Host.Run(60 * 6);
        var tractor = _round.Vehicle.Body;
        var trailer = Crew.Trailer.Body;
        var settled = (Tractor: tractor.position, Trailer: trailer.position, Eggs: Crew.Eggs.Select(e => e.transform.position).ToArray());
        Host.Run(60 * 4);

        var state = $"tractor at {tractor.position} ({tractor.rotation:0}°), trailer at {trailer.position} ({trailer.rotation:0}°), wheels at {string.Join(", ", Crew.Trailer.Wheels.Select(w => w.position))}, eggs at {string.Join(", ", Crew.Eggs.Select(e => e.transform.position))}";
        Assert.False(_round.Vehicle.Engine.IsWorked, state);
        Assert.True(Vector2.Distance(settled.Tractor, tractor.position) < 0.05f, $"the tractor kept moving with its engine off: {settled.Tractor} then {state}");
        Assert.True(Vector2.Distance(settled.Trailer, trailer.position) < 0.05f, $"the trailer kept moving: {settled.Trailer} then {state}");
        Assert.True(MathF.Abs(Delta(trailer.rotation)) < 20f, $"the trailer lies tipped over: {state}");
        Assert.All(Crew.Trailer.Wheels, w => Assert.True(MathF.Abs(w.position.Y - FarmTrailer.WheelRadius) < 0.1f, $"a trailer wheel is off the ground: {state}"));
        Assert.True(trailer.position.X < _round.Scene.Crew.Hitch!.transform.position.X + 0.2f, $"the trailer lies over the tractor: {state}");
        for (var i = 0; i < Crew.Eggs.Count; i++)
        {
            var egg = Crew.Eggs[i].transform.position;
            Assert.True(Vector3.Distance(settled.Eggs[i], egg) < 0.05f, $"egg {i + 1} kept moving: {settled.Eggs[i]} then {state}");
            Assert.True(egg.Y > 0.2f, $"egg {i + 1} is below the ground: {state}");
            // In the nest, on the ground, or in the trailer's bed or on its rails: nowhere in the air.
            var onGround = egg.Y < 0.4f || Crew.Eggs[i].IsFinished;
            var inTrailer = MathF.Abs(egg.X - trailer.position.X) < 1.4f && egg.Y < trailer.position.Y + 1.05f;
            Assert.True(onGround || inTrailer, $"egg {i + 1} hangs in the air: {state}");
        }
        Assert.Empty(_round.Process.Log.Errors());
    }

    /// <summary>Places where a child's drag may leave an egg inside the bird's reach, as offsets from the stump's foot.</summary>
    [Theory]
    [InlineData(-0.75f, 0.85f)]
    [InlineData(-1.6f, 0.3f)]
    [InlineData(-0.3f, 2.6f)]
    [InlineData(0.9f, 0.3f)]
    public void An_egg_caught_by_the_bird_counts_only_once_it_lies_in_its_spot_of_the_nest(float dx, float dy)
    {
        var counted = new List<(Vector3 Egg, Vector3 Spot)>();
        SceneMessenger.Instance.Subscribe(Messages.EggInNest, m =>
        {
            var egg = (EggController)m!.Sender!;
            counted.Add((egg.transform.position, egg._finishPoint!.position));
        });
        var first = Crew.Eggs[0];
        var stump = GameObject.Find("Stump")!.transform.position;
        first.GetComponent<Rigidbody2D>()!.position = new Vector2(stump.X + dx, stump.Y + dy);
        first.transform.position = new Vector3(stump.X + dx, stump.Y + dy, first.transform.position.Z);

        Assert.True(Host.RunUntil(() => counted.Count > 0, 60 * 8), $"the egg at {first.transform.position} never came home (rolling: {first.IsRolling})");
        var (at, spot) = counted[0];
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(spot.X, spot.Y)) < 0.1f, $"the egg counted at {at}, its spot at {spot}");
        Host.Run(30);
        var lies = first.transform.position;
        Assert.True(Vector2.Distance(new Vector2(lies.X, lies.Y), new Vector2(spot.X, spot.Y)) < 0.1f, $"the egg lies at {lies}, its spot at {spot}");
    }

    [Fact]
    public void On_the_way_to_the_nest_the_eggs_hop_home_at_once_and_the_tractor_stops_on_the_screen_beside_the_bird_left_of_the_forward_button()
    {
        _round.StartEngine();
        var rig = _round.Vehicle;
        var back = _round.Screen(rig.LeftButton.transform.position);
        var finger = Host.Press(back);
        Assert.True(Host.RunUntil(() => Crew.Hitch!.Joint is not null, 60 * 5), "the trailer never coupled");
        Host.Release(finger, back);

        var forward = _round.Screen(rig.RightButton.transform.position);
        var drawn = _round.Process.Runtime.DrawList;
        // The buttons stand still on the screen; the finish window hides them later.
        Assert.True(drawn.TryGetScreenBounds(rig.RightButton.gameObject, out var button));
        finger = Host.Press(forward);
        var flights = new Dictionary<EggController, int>();
        var stalls = new List<string>();
        var trail = Crew.Eggs.ToDictionary(e => e, _ => new Queue<Vector3>());
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            Host.Step();
            foreach (var egg in Crew.Eggs)
            {
                var now = egg.transform.position;
                var past = trail[egg];
                past.Enqueue(now);
                if (past.Count > 10)
                {
                    past.Dequeue();
                }
                if (!egg.IsRolling)
                {
                    continue;
                }
                // A third of a second on its way, it must have come on, not hung in the air.
                flights[egg] = flights.GetValueOrDefault(egg) + 1;
                if (flights[egg] > 10 && Vector3.Distance(now, past.Peek()) < 0.05f)
                {
                    stalls.Add($"{egg.name} stood at {now} on its way to {egg._finishPoint!.position}");
                }
            }
        }
        Host.Release(finger, forward);

        Assert.All(Crew.Eggs, e => Assert.True(e.IsFinished, $"{e.name} at {e.transform.position} is not in the nest"));
        Assert.True(stalls.Count == 0, string.Join("\n", stalls.Take(10)));
        Assert.All(flights, f => Assert.True(f.Value <= 45, $"{f.Key.name} took {f.Value} frames from the trailer to the nest"));

        Host.Step();
        Assert.True(drawn.TryGetScreenBounds(rig.Chassis.transform.Find("Picture")!.gameObject, out var tractor));
        Assert.True(drawn.TryGetScreenBounds(_round.Scene.Yard.Bird.gameObject, out var bird));
        Assert.True(tractor.xMin >= bird.xMax - 10f, $"the tractor drawn at {tractor.xMin:0}..{tractor.xMax:0} px hides the happy bird drawn at {bird.xMin:0}..{bird.xMax:0} px");
        Assert.True(tractor.xMax <= button.xMin && tractor.xMin >= 0f, $"the tractor at {rig.Body.position} is drawn at {tractor.xMin:0}..{tractor.xMax:0} px, the forward button from {button.xMin:0} px, the screen {Screen.width} px wide, the view at {_round.Kit.Camera.transform.position}");
    }

    private void Drag(Vector2 from, Vector2 to, float start, float end)
    {
        Host.Run((int)MathF.Round(start * 60f) - 1);
        var finger = Host.Press(from);
        var frames = (int)MathF.Round((end - start) * 60f);
        for (var i = 1; i <= frames; i++)
        {
            Host.Move(finger, Vector2.Lerp(from, to, i / (float)frames));
            Host.Step();
        }
        Host.Release(finger, to);
    }

    private static float Delta(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;
}
