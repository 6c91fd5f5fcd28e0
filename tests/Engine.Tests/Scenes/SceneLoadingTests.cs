/*
 * Tests how SceneDirector swaps scenes and how GameObject look-ups see the result. The constructor
 * registers two scenes and opens Zero, so each test starts from a settled scene. A load is only a
 * request: the swap happens while the host steps, so the tests check the state before and after a
 * step. Failures are read from the process log, because an unknown name or a failing builder does
 * not throw to the caller.
 */
namespace TruckSandbox.Engine.Tests.Scenes;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly EngineProcess _process = new();
    private readonly SceneDirector _scenes;

    public SceneLoadingTests()
    {
        _scenes = _process.Runtime.Scenes;
        // Registration order sets the build index: Zero becomes 0 and One becomes 1, as the
        // "One#1" check below relies on.
        _scenes.Register("Zero", () => new GameObject("zero"));
        _scenes.Register("One", () => new GameObject("one"));
        _scenes.Load(0);
        _process.Host.Step();
    }

    public void Dispose() => _process.Dispose();

    [Fact]
    public void Loading_by_name_or_index_replaces_the_scene_at_the_end_of_the_frame_and_announces_it()
    {
        var loaded = new List<string>();
        _scenes.SceneLoaded += s => loaded.Add($"{s.name}#{s.buildIndex}");

        _scenes.Load("One");
        // The old scene must still be there after Load returns, so code running later in the frame
        // can go on using its objects.
        Assert.NotNull(GameObject.Find("zero"));
        _process.Host.Step();
        _scenes.Load(0);
        _process.Host.Step();

        Assert.Equal(["One#1", "Zero#0"], loaded);
        Assert.Null(GameObject.Find("one"));
        Assert.Equal(0f, Time.timeSinceLevelLoad);
    }

    [Fact]
    public void A_background_load_is_built_early_held_at_90_percent_and_let_in_when_allowed()
    {
        var op = _scenes.LoadAsync("One")!;
        op.allowSceneActivation = false;

        // The new scene is built during these steps but stays hidden: progress stops at 0.9, and
        // Find does not see its object until activation is allowed.
        _process.Host.Run(10);

        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        // Inside this namespace a bare Scenes would mean the Scenes namespace itself, so the class
        // is reached through Engine.
        Assert.Equal("Zero", Engine.Scenes.Active.name);
        Assert.Null(GameObject.Find("one"));

        op.allowSceneActivation = true;
        _process.Host.Step();

        Assert.True(op.isDone);
        Assert.Equal("One", Engine.Scenes.Active.name);
        Assert.NotNull(GameObject.Find("one"));
        Assert.Null(GameObject.Find("zero"));
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("")]
    public void An_unknown_scene_is_reported_and_the_open_scene_stays(string name)
    {
        _scenes.Load(name);
        Assert.Null(_scenes.LoadAsync(name));
        _process.Host.Step();

        Assert.Equal("Zero", Engine.Scenes.Active.name);
        // Load and LoadAsync each report the bad name once, which makes two.
        Assert.Equal(2, _process.Log.Errors().Count(e => e.Text.Contains("not in the build")));
    }

    [Fact]
    public void Objects_are_found_by_name_path_and_tag_only_while_active()
    {
        var panel = new GameObject("Panel");
        var time = new GameObject("BuildTime");
        var value = new GameObject("Value") { tag = "Player" };
        time.transform.SetParent(panel.transform, false);
        value.transform.SetParent(time.transform, false);

        Assert.Same(value, GameObject.Find("Panel/BuildTime/Value"));
        Assert.Same(value, GameObject.FindWithTag("Player"));
        // A path must name each step: Value is a child of BuildTime, not of Panel.
        Assert.Null(GameObject.Find("Panel/Value"));

        // Value itself stays switched on, but an inactive parent is enough to hide it from Find
        // and FindWithTag.
        time.SetActive(false);
        Assert.Null(GameObject.Find("Panel/BuildTime/Value"));
        Assert.Null(GameObject.FindWithTag("Player"));
        Assert.Single(GameObject.FindObjectsOfType<Transform>(includeInactive: true), t => t.gameObject == value);
    }

    [Fact]
    public void A_scene_builder_that_fails_is_logged_and_what_it_built_still_opens()
    {
        _scenes.Register("Broken", () =>
        {
            // This object is made before the throw, so it shows that a partly built scene is kept
            // and opened.
            _ = new GameObject("half");
            throw new InvalidOperationException("bad scene data");
        });

        _scenes.Load("Broken");
        _process.Host.Step();

        Assert.Equal("Broken", Engine.Scenes.Active.name);
        Assert.NotNull(GameObject.Find("half"));
        Assert.Contains(_process.Log.Errors(), e => e.Text.Contains("bad scene data"));
    }
}
