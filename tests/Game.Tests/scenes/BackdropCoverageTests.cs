/*
 * Loads a scene at a given screen size and looks for points that no picture covers. The scenes are
 * registered first, then the screen size is set, the scene loaded and some frames run. The bounds
 * of the visible sprites are gathered, and a grid of screen points is turned into world points and
 * tested against them. Bounds are rectangles, so a see-through part of a picture counts as
 * covered.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>On any screen shape every scene is pictures from edge to edge: no blank bar at the sides or the top.</summary>
[Collection("process")]
public sealed class BackdropCoverageTests : IDisposable
{
    private readonly TestProcess _process = new();

    public BackdropCoverageTests()
    {
        GameScenes.Register(_process.Runtime);
    }

    public void Dispose() => _process.Dispose();

    [Theory]
    [InlineData(SplashScene.Name, 1280, 720)]
    [InlineData(MainMenuScene.Name, 1280, 720)]
    [InlineData(SceneManager.LoaderScene, 1280, 720)]
    [InlineData(SceneManager.LoaderScene, 1024, 768)]
    [InlineData(SceneManager.LoaderScene, 2560, 1080)]
    [InlineData(TestCarScene.Name, 1280, 720)]
    [InlineData(MonsterTruckScene.Name, 1280, 720)]
    [InlineData(MonsterTruckScene.Name, 1024, 768)]
    public void Every_point_of_the_screen_shows_a_picture(string scene, int width, int height)
    {
        _process.Runtime.ScreenSize = (width, height);
        // The loader scene is reached by asking for another scene through it, not by loading it by
        // name.
        if (scene == SceneManager.LoaderScene)
        {
            SceneManager.Load(TestCarScene.Name, true);
            _process.Host.Step();
        }
        else
        {
            _process.Runtime.Scenes.Load(scene);
        }
        _process.Host.Run(20);

        var camera = Camera.main!;
        var bounds = new List<Rect>();
        foreach (var renderer in GameObject.FindObjectsOfType<SpriteRenderer>())
        {
            // Sprites that are switched off, inactive or without a picture draw nothing, so their
            // bounds must not hide a gap.
            if (renderer.enabled && renderer.gameObject.activeInHierarchy && renderer.sprite is not null && renderer.TryGetWorldBounds(out var b))
            {
                bounds.Add(b);
            }
        }
        var bare = new List<Vector2>();
        for (var x = 0; x <= 16; x++)
        {
            for (var y = 0; y <= 12; y++)
            {
                // The 17 by 13 points keep two pixels inside each edge: at 1280 wide they run from
                // 2 to 1278.
                var screen = new Vector2(2f + (x * (width - 4) / 16f), 2f + (y * (height - 4) / 12f));
                var world = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
                if (!bounds.Any(b => b.Contains(new Vector2(world.X, world.Y))))
                {
                    bare.Add(screen);
                }
            }
        }
        Assert.True(bare.Count == 0, $"{Scenes.Active.name} at {width}x{height} shows no picture at {string.Join(" ", bare.Take(8))}");
    }
}
