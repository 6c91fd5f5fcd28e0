/*
 * Drives the monster truck by simulated button input and judges, once a second, where it lands on
 * the screen. A MonsterTruckRound supplies the host, truck and camera, while the two ScreenRect
 * overloads and Drawn turn colliders and pictures into rectangles that can be compared. Four
 * samples must each stay between the screen's sides and clear of three buttons. Only the last
 * sample has to meet the one-third share, since the camera may still be settling before it.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>While the truck drives, the camera keeps it whole, about a third in from the edge it comes from, and clear of every button.</summary>
[Collection("process")]
public sealed class CameraFramingTests
{
    [Theory]
    [InlineData(1024, 768, ButtonInput.Right)]
    [InlineData(1280, 720, ButtonInput.Right)]
    [InlineData(1024, 768, ButtonInput.Left)]
    public void The_driven_truck_sits_about_a_third_in_from_the_edge_it_comes_from(int width, int height, string key)
    {
        using var round = MonsterTruckRound.Start((width, height));
        var (host, buttons, kit, truck) = (round.Host, round.Process.Runtime.Buttons, round.Kit, round.Vehicle);
        round.StartEngine();
        if (key == ButtonInput.Left)
        {
            // Back up from near the end of the track, so there is room behind.
            buttons.Set(ButtonInput.Right, true);
            // The left-hand case first has to gain ground: up to 2400 steps, 40 seconds at 60 a
            // second, to get past x 33. Without that the truck would have no track to reverse
            // over.
            Assert.True(host.RunUntil(() => truck.Body.position.X > 33f, 60 * 40), $"the truck stopped at {truck.Body.position.X:0.0}");
            buttons.Set(ButtonInput.Right, false);
        }

        buttons.Set(key, true);
        var shares = new List<float>();
        // The first seconds of a drive, or of a turn, the camera is still catching up: steady framing is judged after.
        host.Run(120);
        for (var i = 0; i < 4; i++)
        {
            host.Run(60);
            var rect = ScreenRect(kit.Camera, truck);
            // Only the left and right sides are checked here; the rectangle's top and bottom play
            // no part.
            Assert.True(rect.xMin >= 0f && rect.xMax <= width, $"the truck at {rect} leaves the {width}x{height} screen");
            // The drawn driving buttons and the back button's touch area: the truck is never under them.
            var drawn = new[] { truck.LeftButton, truck.RightButton }.Select(b => Drawn(b.GetComponentInChildren<SpriteRenderer>()!));
            foreach (var button in drawn.Append(kit.BackButton!.GetComponent<Collider2D>()!.bounds))
            {
                var touch = ScreenRect(kit.Camera, button);
                // Clamping the button's centre into the truck's rectangle gives the truck's
                // nearest point to it. A button 100 pixels wide whose centre is 80 from that point
                // leaves a gap of 80 - 50 = 30. A centre inside the truck gives distance 0, so the
                // gap is negative and the test fails.
                var nearest = Vector2.Clamp(touch.center, rect.position, rect.position + rect.size);
                var gap = Vector2.Distance(nearest, touch.center) - (touch.width / 2f);
                Assert.True(gap > 0f, $"the truck at x {truck.Body.position.X:0.00} v {truck.Body.velocity} ({rect}) is under the button at {touch}");
            }
            var centre = rect.center.X / width;
            // Measured from the edge the truck comes from: driving left with its centre at 0.65 of
            // the width counts as 0.35.
            shares.Add(key == ButtonInput.Right ? centre : 1f - centre);
        }
        buttons.Set(key, false);

        Assert.True(shares[^1] is >= 0.28f and <= 0.42f, $"the truck at x {truck.Body.position.X:0.0} sits {shares[^1]:0.00} of the screen in; on the way {string.Join(" ", shares.Select(v => v.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)))}; camera at {kit.Camera.transform.position.X:0.0}");
    }

    private static Bounds Drawn(SpriteRenderer renderer)
    {
        Assert.True(renderer.TryGetWorldBounds(out var r));
        return new Bounds(new Vector3(r.center, 0f), new Vector3(r.size, 0f));
    }

    private static Rect ScreenRect(Camera camera, VehicleRig truck)
    {
        // Seeded with a real collider, because a union with an empty rectangle at zero would
        // stretch the result to the world's origin. The truck therefore needs at least one body
        // collider; the later loop takes in this one again without changing the result.
        var all = truck.BodyColliders[0].bounds;
        var rect = Rect.MinMax(all.min.X, all.min.Y, all.max.X, all.max.Y);
        foreach (var wheel in truck.Wheels)
        {
            var b = wheel.GetComponent<Collider2D>()!.bounds;
            rect = rect.Union(Rect.MinMax(b.min.X, b.min.Y, b.max.X, b.max.Y));
        }
        foreach (var box in truck.BodyColliders)
        {
            rect = rect.Union(Rect.MinMax(box.bounds.min.X, box.bounds.min.Y, box.bounds.max.X, box.bounds.max.Y));
        }
        return ScreenRect(camera, new Bounds(new Vector3(rect.center, 0f), new Vector3(rect.size, 0f)));
    }

    private static Rect ScreenRect(Camera camera, Bounds world)
    {
        var a = camera.WorldToScreenPoint(world.min);
        var b = camera.WorldToScreenPoint(world.max);
        // Sorting the corners keeps the minimum below the maximum whichever way the screen axes
        // run.
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }
}
