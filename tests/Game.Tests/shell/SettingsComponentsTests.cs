/*
 * Checks shell components that keep objects across scenes, run an action from a stored flag or
 * limit touch, in a headless process that xUnit builds anew for each test. The constructor
 * registers five small scenes by name, and Open loads one and then runs two frames, so a test
 * looks at the objects only after the change has taken effect. Results are read back through
 * GameObject.Find, PlayerPrefs and the list of active pointers.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.Tests.Shell;

public sealed class SettingsComponentsTests : IDisposable
{
    private readonly TestProcess _process = new();

    public SettingsComponentsTests()
    {
        var scenes = _process.Runtime.Scenes;
        scenes.Register("A", () => new GameObject("keeper-a").AddComponent<DontDestroy>());
        scenes.Register("B", () => new GameObject("keeper-b").AddComponent<DontDestroy>());
        scenes.Register("Menu", () => new GameObject("menu"));
        scenes.Register("Play", () => new GameObject("play"));
        scenes.Register("Parents", () => new GameObject("parents"));
    }

    public void Dispose() => _process.Dispose();

    private void Open(string scene)
    {
        _process.Runtime.Scenes.Load(scene);
        _process.Host.Run(2);
    }

    [Fact]
    public void A_kept_object_from_one_scene_makes_the_next_scenes_copy_remove_itself()
    {
        Open("A");
        Open("B");

        Assert.NotNull(GameObject.Find("keeper-a"));
        Assert.Null(GameObject.Find("keeper-b"));
    }

    [Fact]
    public void An_object_kept_on_some_scenes_goes_when_another_scene_loads_and_a_later_copy_takes_over()
    {
        Open("Menu");
        var keeper = new GameObject("music");
        // The list decides survival: Play is on it, so the object outlives that load, while
        // Parents is not, so loading Parents removes it.
        keeper.AddComponent<DontDestroyOnScenes>()._scenes.AddRange(["Menu", "Play"]);
        _process.Host.Step();

        Open("Play");
        Assert.NotNull(GameObject.Find("music"));
        Open("Parents");
        Assert.Null(GameObject.Find("music"));

        var second = new GameObject("music2");
        second.AddComponent<DontDestroyOnScenes>()._scenes.Add("Parents");
        _process.Host.Step();
        Open("Parents");
        Assert.NotNull(GameObject.Find("music2"));
    }

    [Fact]
    public void A_stored_flag_runs_the_action_each_time_the_object_is_enabled()
    {
        var go = new GameObject("flag");
        // The object is inactive while it is set up, so the key and the listener are in place
        // before the first enabling.
        go.SetActive(false);
        var control = go.AddComponent<PlayerPrefsControl>();
        control.Key = "SeenHint";
        var runs = 0;
        control._action.AddListener(() => runs++);

        go.SetActive(true);
        Assert.Equal(0, runs);
        control.Set();
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(1, runs);
        Assert.Equal(1, PlayerPrefs.GetInt("SeenHint"));
        control.Clean();
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void With_multi_touch_disabled_a_second_finger_is_not_seen()
    {
        new GameObject("settings").AddComponent<MultitouchDisabler>().Disable = true;
        _process.Host.Step();

        _process.Host.Press(new Vector2(10, 10));
        // Both fingers go down before the same step, at points far apart, yet one pointer is
        // listed.
        _process.Host.Press(new Vector2(90, 90));
        _process.Host.Step();

        Assert.Single(_process.Runtime.Pointers.Active);
    }
}
