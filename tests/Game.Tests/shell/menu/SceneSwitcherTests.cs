/*
 * Touches pictures that carry a scene switcher and checks that a full tap opens the scene the
 * object is named after, while a broken one only darkens the picture. The constructor supplies
 * what a touch needs, a main camera and a GestureInput, without loading a scene, so the scene
 * stack starts empty. Picture builds the objects and Tap plays the finger; two of the tests run
 * once for each switcher type in Kinds.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.Tests.Shell.Menu;

/// <summary>Vehicle pictures named after their scenes, touched through the real recognizer and collider picking.</summary>
public sealed class SceneSwitcherTests : IDisposable
{
    private const int Budget = 60 * 10;
    /// <summary>
    /// With 100 pixels to a world unit, pictures at x = -1 and x = 1 lie 100 pixels left and right
    /// of the centre (512, 384).
    /// </summary>
    private static readonly Vector2 OnSwitcher = new(512 - 100, 384);
    private static readonly Vector2 OnOther = new(512 + 100, 384);

    private readonly TestProcess _process = new();

    public SceneSwitcherTests()
    {
        GameScenes.Register(_process.Runtime);
        // The tag makes it the main camera; from z = -10 it looks at the pictures, which stand at
        // z = 0.
        new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>().transform.position = new Vector3(0, 0, -10);
        new GameObject("Gestures").AddComponent<GestureInput>();
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    public static TheoryData<Type> Kinds => new() { typeof(MenuSceneSwitcher), typeof(SimpleSceneSwitcher) };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_switcher_opens_the_scene_it_is_named_after_through_the_loader_and_pushes_it(Type kind)
    {
        var seen = new List<string>();
        _process.Runtime.Scenes.SceneLoaded += s => seen.Add(s.name);
        var switcher = Picture(TestCarScene.Name, -1f, kind);
        Host.Step();

        Tap(OnSwitcher, OnSwitcher);

        Assert.True(Host.RunUntil(() => Scenes.Active.name == TestCarScene.Name, Budget));
        Assert.Equal([SceneManager.LoaderScene, TestCarScene.Name], seen);
        Assert.Equal([TestCarScene.Name], SceneManager.Instanse.Stack);
        // The picture belonged to the scene that was replaced, so it must be gone with it.
        Assert.True(switcher.IsDestroyed);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Pressing_a_switcher_and_lifting_on_another_picture_darkens_it_and_stays(Type kind)
    {
        var switcher = Picture(TestCarScene.Name, -1f, kind);
        // It has a collider but no switcher, so the finger lifts on a real object and not on empty
        // space.
        var other = Picture("Tree", 1f, null);
        Host.Step();

        Tap(OnSwitcher, OnOther);
        Host.Run(30);

        // The dark colour is still there 30 frames after the release: lifting elsewhere does not
        // restore it.
        Assert.Equal(MenuSceneSwitcher.PressedColor, switcher.GetComponent<SpriteRenderer>()!.color);
        Assert.Equal(Color.White, other.GetComponent<SpriteRenderer>()!.color);
        Assert.Empty(SceneManager.Instanse.Stack);
        Assert.DoesNotContain(_process.Log.Entries, e => e.Text.StartsWith("Scene loaded:", StringComparison.Ordinal));
    }

    [Fact]
    public void Listed_sprites_darken_instead_of_the_own_one_and_a_disabled_switcher_hears_nothing()
    {
        var switcher = Picture(TestCarScene.Name, -1f, typeof(MenuSceneSwitcher));
        // The wheel has no collider, so the touch can only reach it through the switcher's
        // _sprites list.
        var wheel = new GameObject("Wheel").AddComponent<SpriteRenderer>();
        var component = switcher.GetComponent<MenuSceneSwitcher>()!;
        component._sprites.Add(wheel);
        Host.Step();

        var finger = Host.Press(OnSwitcher);
        Host.Step();
        Assert.Equal((Color.White, MenuSceneSwitcher.PressedColor), (switcher.GetComponent<SpriteRenderer>()!.color, wheel.color));
        // Disabled between press and release: the finger lifts right on the picture, which would
        // otherwise open the scene.
        component.enabled = false;
        Host.Release(finger, OnSwitcher);
        Host.Run(30);

        Assert.Empty(SceneManager.Instanse.Stack);
    }

    /// <summary>
    /// Press, move and release each get a frame of their own. The move is sent even when both
    /// points are the same.
    /// </summary>
    private void Tap(Vector2 from, Vector2 to)
    {
        var finger = Host.Press(from);
        Host.Step();
        Host.Move(finger, to);
        Host.Step();
        Host.Release(finger, to);
        Host.Step();
    }

    private static GameObject Picture(string name, float x, Type? switcher)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, 0, 0);
        go.AddComponent<SpriteRenderer>();
        // 1.5 units are 150 pixels, so the two pictures cover x = 337 to 487 and 537 to 687 and
        // never overlap.
        go.AddComponent<BoxCollider2D>().size = new Vector2(1.5f, 1.5f);
        // With null neither branch runs, which leaves a plain picture that can be touched but
        // opens nothing.
        if (switcher == typeof(MenuSceneSwitcher))
        {
            go.AddComponent<MenuSceneSwitcher>();
        }
        else if (switcher == typeof(SimpleSceneSwitcher))
        {
            go.AddComponent<SimpleSceneSwitcher>();
        }
        return go;
    }
}
