using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>While the truck drives, the camera keeps it whole, about a third in from the edge it comes from, and clear of every button.</summary>
[Collection("process")]
public sealed class CameraFramingTests : IDisposable
{
    private readonly TestProcess _process = new();

    public CameraFramingTests()
    {
        GameScenes.Register(_process.Runtime);
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    [Theory]
    [InlineData(1024, 768, ButtonInput.Right)]
    [InlineData(1280, 720, ButtonInput.Right)]
    [InlineData(1024, 768, ButtonInput.Left)]
    public void The_driven_truck_sits_about_a_third_in_from_the_edge_it_comes_from(int width, int height, string key)
    {
        _process.Runtime.ScreenSize = (width, height);
        _process.Runtime.Scenes.Load(MonsterTruckScene.Name);
        Host.Step();
        var scene = GameScene.Last<MonsterTruckScene>()!;
        var truck = scene.Kit.Vehicle!;
        StartEngine(scene.Kit, truck);
        if (key == ButtonInput.Left)
        {
            // Back up from the middle of the track, so there is room behind.
            _process.Runtime.Buttons.Set(ButtonInput.Right, true);
            Host.RunUntil(() => truck.Body.position.X > 24f, 60 * 40);
            _process.Runtime.Buttons.Set(ButtonInput.Right, false);
        }

        _process.Runtime.Buttons.Set(key, true);
        var shares = new List<float>();
        for (var i = 0; i < 9; i++)
        {
            Host.Run(60);
            var rect = ScreenRect(scene.Kit.Camera, truck);
            Assert.True(rect.xMin >= 0f && rect.xMax <= width, $"the truck at {rect} leaves the {width}x{height} screen");
            foreach (var button in new GameObject[] { truck.LeftButton.gameObject, truck.RightButton.gameObject, scene.Kit.BackButton! })
            {
                var touch = ScreenRect(scene.Kit.Camera, button.GetComponent<Collider2D>()!.bounds);
                Assert.False(rect.Overlaps(touch), $"the truck at {rect} is under the button at {touch}");
            }
            var centre = rect.center.X / width;
            shares.Add(key == ButtonInput.Right ? centre : 1f - centre);
        }
        _process.Runtime.Buttons.Set(key, false);

        Assert.InRange(shares[^1], 0.28f, 0.42f);
    }

    private void StartEngine(PlayKit kit, VehicleRig truck)
    {
        var screen = kit.Camera.WorldToScreenPoint(truck.Body.transform.position);
        var at = new Vector2(screen.X, screen.Y);
        var finger = Host.Press(at);
        Assert.True(Host.RunUntil(() => truck.Engine.IsWorked, 60 * 3));
        Host.Release(finger, at);
        Host.Run(40);
    }

    private static Rect ScreenRect(Camera camera, VehicleRig truck)
    {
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
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }
}
