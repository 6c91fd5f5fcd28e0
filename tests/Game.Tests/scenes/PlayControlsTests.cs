/*
 * Measures the controls as they appear on screen, by turning world sizes into pixels with the
 * camera's pixelsPerUnit. Each case sets a screen size, loads a scene and compares drawn widths
 * and touch circles with limits that scale with the screen's height.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>The controls of a play scene are big for small thumbs, and the back button is not the biggest of them.</summary>
[Collection("process")]
public sealed class PlayControlsTests : IDisposable
{
    private readonly TestProcess _process = new();

    public PlayControlsTests()
    {
        GameScenes.Register(_process.Runtime);
    }

    public void Dispose() => _process.Dispose();

    [Theory]
    [InlineData(MonsterTruckScene.Name, 1024, 768)]
    [InlineData(MonsterTruckScene.Name, 1280, 720)]
    [InlineData(TestCarScene.Name, 1024, 768)]
    public void Driving_buttons_are_drawn_at_least_120_pixels_at_768_high_and_the_back_button_is_smaller_but_hittable(string scene, int width, int height)
    {
        // Set before the load, so the scene is built for the size under test.
        _process.Runtime.ScreenSize = (width, height);
        _process.Runtime.Scenes.Load(scene);
        _process.Host.Run(10);
        // Any name other than the monster truck's is taken to be the test car scene, so a case for
        // a third scene needs its own branch here.
        var kit = scene == MonsterTruckScene.Name ? GameScene.Last<MonsterTruckScene>()!.Kit : GameScene.Last<TestCarScene>()!.Kit;
        var rig = kit.Vehicle!;
        var ppu = kit.Camera.pixelsPerUnit;
        // Scales with the height: 120 pixels at 768, and 112.5 at 720.
        var smallest = 120f * height / 768f;

        foreach (var button in new[] { rig.LeftButton, rig.RightButton })
        {
            var drawn = PixelWidth(button.GetComponentInChildren<SpriteRenderer>()!, ppu);
            Assert.True(drawn >= smallest, $"{button.transform.parent!.name}'s button is drawn {drawn:0} px wide");
            // The bounds give the circle's full width, which must cover at least the drawn
            // picture, or touches on its edge would miss.
            var touch = button.GetComponent<CircleCollider2D>()!.bounds.size.X * ppu;
            Assert.True(touch >= drawn, $"the touch area ({touch:0} px) is smaller than the drawn button ({drawn:0} px)");
        }
        var back = kit.BackButton!;
        var backDrawn = PixelWidth(back.GetComponent<SpriteRenderer>()!, ppu);
        var backTouch = back.GetComponent<CircleCollider2D>()!.bounds.size.X * ppu;
        // The right button stands for both driving buttons in this comparison.
        Assert.True(backDrawn < PixelWidth(rig.RightButton.GetComponentInChildren<SpriteRenderer>()!, ppu), $"the back button is drawn {backDrawn:0} px");
        // The touch circle has its own limit, apart from the drawn size: 100 pixels at 768 high,
        // 93.75 at 720.
        Assert.True(backTouch >= 100f * height / 768f, $"the back button's touch area is {backTouch:0} px");
    }

    private static float PixelWidth(SpriteRenderer renderer, float ppu)
    {
        // A renderer without bounds fails here instead of passing on a meaningless width.
        Assert.True(renderer.TryGetWorldBounds(out var bounds));
        return bounds.width * ppu;
    }
}
