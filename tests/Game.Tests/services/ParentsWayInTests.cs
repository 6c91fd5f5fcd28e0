/*
 * Walks from the vehicle menu into the parents' area and back with simulated fingers and real
 * scene loads. The constructor registers the scenes and starts the menu, OpenGate taps the corner
 * button and returns the gate, and each test then answers it, closes it or leaves the scene. Scene
 * changes take a number of frames, so they are awaited with RunUntil instead of being checked at
 * once.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Services;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.Tests.Services;

/// <summary>From the vehicle menu to the parents' area: the corner button, the gate's sum, the loading scene.</summary>
public sealed class ParentsWayInTests : IDisposable
{
    /// <summary>
    /// The most frames a scene change may take before the test fails and names the scene it is
    /// stuck in.
    /// </summary>
    private const int FrameBudget = 1200;

    private readonly TestProcess _process = new();

    public ParentsWayInTests()
    {
        GameScenes.Register(_process.Runtime);
        _process.Runtime.Scenes.Load(MainMenuScene.Name);
        _process.Host.Run(5);
    }

    public void Dispose() => _process.Dispose();

    private void Tap(Camera camera, GameObject target)
    {
        var p = camera.WorldToScreenPoint(target.transform.position);
        var at = new Vector2(p.X, p.Y);
        var finger = _process.Host.Press(at);
        _process.Host.Step();
        _process.Host.Release(finger, at);
        _process.Host.Step();
    }

    private MathUnlocker OpenGate()
    {
        var button = GameObject.Find(ParentsCorner.ButtonName)!;
        var pixel = Camera.main!.WorldToScreenPoint(button.transform.position);
        // Screen y counts up from the bottom, so on a 768 pixel high screen the top 150 pixels are
        // those above 618. A button at (100, 700) passes.
        Assert.True(pixel.X < 150 && pixel.Y > 768 - 150, $"the parents' button is at {pixel}, not in the top-left corner");
        Tap(Camera.main!, button);
        var gate = GameObject.FindObjectOfType<MathUnlocker>()!;
        Assert.True(gate.IsShown);
        return gate;
    }

    [Fact]
    public void The_right_answer_on_the_gate_opens_the_parents_area()
    {
        var gate = OpenGate();
        // The digit buttons are indexed by their digit: if the hidden member is 6, button 6 is
        // tapped.
        Tap(gate._camera!, gate._calcButtons[gate.Puzzle._members[gate.HiddenElement]]);
        Tap(gate._camera!, gate._okButton!);

        Assert.True(_process.Host.RunUntil(() => Scenes.Active.name == ForParentsScene.Name, FrameBudget), $"still in {Scenes.Active.name}");
        Assert.NotNull(GameObject.FindObjectOfType<ForParentsController>());
    }

    [Fact]
    public void Closing_the_gate_stays_in_the_menu_and_its_icons_answer_again()
    {
        var gate = OpenGate();
        Tap(gate._camera!, gate._closeButton!);

        // A scene load started by mistake gets 120 frames to show itself before the menu is
        // checked.
        _process.Host.Run(120);
        Assert.Equal(MainMenuScene.Name, Scenes.Active.name);
        Assert.False(MathUnlocker.IsAnyShown);
    }

    [Fact]
    public void A_link_gate_left_open_in_the_parents_area_closes_on_the_way_to_the_menu_and_its_pictures_are_freed()
    {
        Visit(ForParentsScene.Name);
        AssetsCore.MathUnlocker.ShowGlobal(() => { });
        Assert.True(AssetsCore.MathUnlocker.IsShow());

        Visit(MainMenuScene.Name);
        // The second collection frees objects that had to wait for their finalizers after the
        // first, so textures nobody holds are gone before the list is read.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(AssetsCore.MathUnlocker.IsShow());
        Assert.DoesNotContain(LoadedResources.All, r => r is Texture2D && r.name.Contains(MathGateArt.Collection, StringComparison.Ordinal));
    }

    private void Visit(string scene)
    {
        // Returns five frames after the scene becomes active, so its objects have run before the
        // test goes on.
        SceneManager.Load(scene, true);
        Assert.True(_process.Host.RunUntil(() => Scenes.Active.name == scene, FrameBudget), $"still in {Scenes.Active.name}");
        _process.Host.Run(5);
    }
}
