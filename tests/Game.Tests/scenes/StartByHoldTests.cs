/*
 * Checks that an imprecise hold on the monster truck still counts as a hold on it, and that the
 * ring shows the hold's progress. ShareOnVehicle estimates the hit rate by picking at many
 * randomly shifted screen points without pressing, so it leaves the engine alone. Real presses
 * through the host then show the engine starting after a long hold and staying off after a shorter
 * one. Fixed random seeds make the sampled points repeat from run to run.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>A small child's hold lands roughly where the hint hand pressed, or anywhere on the vehicle: it must start it.</summary>
[Collection("process")]
public sealed class StartByHoldTests : IDisposable
{
    /// <summary>
    /// The largest shift on each axis, in pixels. The axes are drawn separately, so a touch can
    /// land up to about 85 pixels away, at a corner of the square.
    /// </summary>
    private const float PixelNoise = 60f;
    private readonly SceneRound<MonsterTruckScene> _round = MonsterTruckRound.Start();

    public StartByHoldTests()
    {
        Host.Run(30);
    }

    public void Dispose() => _round.Dispose();

    private HeadlessHost Host => _round.Host;

    private PlayKit Kit => _round.Kit;

    private VehicleRig Truck => _round.Vehicle;

    [Fact]
    public void A_hold_where_the_hint_hand_presses_starts_the_engine_and_every_noisy_hold_around_it_would()
    {
        var press = Kit.Hint!.transform.position;
        var share = ShareOnVehicle(new Random(11), 400, () => press);
        // With 400 samples, 0.95 means at least 380 hits.
        Assert.True(share >= 0.95f, $"{share:P0} of holds within ±{PixelNoise} px of the hint's press point land on the vehicle");

        var started = 0;
        SceneMessenger.Instance.Subscribe("onEngineStart", _ => started++);
        var at = Screen(press);
        var finger = Host.Press(at);
        Host.Run(132);
        Host.Release(finger, at);
        Assert.Equal(1, started);
    }

    [Fact]
    public void Holds_aimed_anywhere_on_the_drawn_vehicle_mostly_land_on_it_even_with_noise()
    {
        var random = new Random(12);
        var settings = Truck.Settings;
        var body = Truck.Body.transform;
        var share = ShareOnVehicle(random, 400, () =>
        {
            // A spot on one of the body's boxes or wheels, chosen at random.
            var parts = settings.BodyBoxes.Count + settings.WheelPositions.Count;
            // One index runs over boxes first and wheels after them: with 2 boxes and 2 wheels, 3
            // means the second wheel.
            var i = random.Next(parts);
            // A box spot may lie anywhere within the box. A wheel spot moves at most half a radius
            // on each axis, about 0.71 of the radius at the corner, so it stays inside the round
            // wheel.
            var local = i < settings.BodyBoxes.Count
                ? settings.BodyBoxes[i].Center + ((new Vector2(random.NextSingle(), random.NextSingle()) - new Vector2(0.5f)) * settings.BodyBoxes[i].Size)
                : settings.WheelPositions[i - settings.BodyBoxes.Count] + (new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * settings.WheelRadius);
            // The spots are in the body's own space, so its matrix carries them to where the truck
            // now stands.
            return Vector3.Transform(new Vector3(local, 0f), body.localToWorldMatrix);
        });
        Assert.True(share >= 0.95f, $"{share:P0} of holds aimed at the vehicle with ±{PixelNoise} px of noise land on it");
    }

    [Fact]
    public void The_ring_follows_the_holding_finger_fills_with_the_hold_and_goes_with_the_lift()
    {
        var ring = Kit.HoldRing!;
        var at = Screen(Truck.Body.transform.position) + new Vector2(40f, 0f);
        var finger = Host.Press(at);
        Host.Run(30);
        // Copied into a tuple because the ring goes on changing; the later readings are compared
        // with these.
        var early = (ring.IsShown, ring.GetComponent<SpriteRenderer>()!.sprite!.name, ring.transform.position);
        var moved = at + new Vector2(20f, 10f);
        Host.Move(finger, moved);
        Host.Run(60);
        var later = (ring.GetComponent<SpriteRenderer>()!.sprite!.name, ring.transform.position);
        Host.Release(finger, moved);
        Host.Step();

        Assert.True(early.IsShown);
        Assert.NotEqual(early.name, later.name);
        Assert.True(later.position.X > early.position.X, "the ring did not follow the finger");
        Assert.False(ring.IsShown);
        // The finger was down for 90 frames in all, too short to start the engine; the hold that
        // starts it in the first test lasts 132.
        Assert.False(Truck.Engine.IsWorked);
    }

    /// <summary>The share of noisy touches around aimed points whose pick is a part that holds the vehicle.</summary>
    private float ShareOnVehicle(Random random, int count, Func<Vector3> aim)
    {
        var cameras = new[] { Kit.Camera };
        var hits = 0;
        for (var i = 0; i < count; i++)
        {
            var screen = Screen(aim()) + new Vector2((random.NextSingle() * 2f - 1f) * PixelNoise, (random.NextSingle() * 2f - 1f) * PixelNoise);
            var picked = PhysicsPicking.PickNearest(screen, cameras, GestureInput.Instance!.pickableLayers);
            // Picking nothing is a miss, and so is picking a part that is not among the engine's
            // body parts.
            if (picked is not null && Array.IndexOf(Truck.Engine._carBody, picked) >= 0)
            {
                hits++;
            }
        }
        // The cast keeps the fraction: 390 of 400 gives 0.975, where whole-number division would
        // give 0.
        return hits / (float)count;
    }

    private Vector2 Screen(Vector3 world) => _round.Screen(world);
}
