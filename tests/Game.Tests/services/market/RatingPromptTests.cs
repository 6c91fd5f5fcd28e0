/*
 * Drives the rating prompt in a headless game process and checks when it appears and what a chosen
 * star leads to. Loaded installs the URL recorder, the catalogue with its period, the camera and
 * the gesture input, and comes before Prompt or Tap, which need them. FinishAndVisit plays one
 * round of finishing a scene and visiting the next, while Prompt leaves the prompt open for
 * tapping. The rounds are tied together by BannerViewer.sceneName, which is static and is
 * therefore reset or set by hand before a visit.
 */
using System.Numerics;
using AssetsCore;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.SceneContent;
using MathUnlocker = AssetsCore.MathUnlocker;

namespace TruckSandbox.Game.Tests.Services.Market;

/// <summary>The rating prompt between scenes: when it comes, and where its stars lead behind the gate.</summary>
[Collection("process")]
public sealed class RatingPromptTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly ParentsPage.UrlRecorder _opened = new();
    /// <summary>
    /// Tap projects through this camera. Loaded sets it, or a test takes the camera of the scene it
    /// has loaded.
    /// </summary>
    private Camera _camera = null!;

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    private void Loaded(int period)
    {
        _process.Runtime.Device.UrlOpener = _opened;
        CachedCatalogue.Load(_process, CachedCatalogue.Document(period, 1));
        _camera = SceneCamera.Add(Color.White);
        new GameObject("GestureInput").AddComponent<GestureInput>();
    }

    /// <summary>A scene's goal reached, then the next scene's viewer: whether it showed the prompt.</summary>
    private bool FinishAndVisit(string scene)
    {
        BannerHelper.EnsureOne();
        // Cleared first, so that the non-null check below proves the message set the name and not
        // an earlier round.
        BannerViewer.sceneName = null;
        SceneMessenger.Instance.Send(Messages.FinishScene, null);
        Assert.NotNull(BannerViewer.sceneName);
        BannerViewer.sceneName = scene;
        var viewer = RatingPrompt.AddToScene();
        Host.Step();
        // A viewer without a prompt and a prompt that is inactive both count as not shown.
        var shown = viewer.Shown is { } view && view.gameObject.activeSelf;
        if (shown)
        {
            viewer.Shown!.Hide();
        }
        // The visit uses up the finished scene's name whether or not the prompt came, so a later
        // viewer finds none until it is set again.
        Assert.Null(BannerViewer.sceneName);
        EngineObject.DestroyImmediate(viewer.gameObject);
        return shown;
    }

    /// <summary>
    /// The first visit never shows the prompt, and from then on it comes once per period. With
    /// period 3 that is visits 4 and 7; with period 1 it is each visit from the second.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { false, true, true, true })]
    [InlineData(3, new[] { false, false, false, true, false, false, true })]
    public void The_prompt_comes_on_the_visit_the_period_gives(int period, bool[] expected)
    {
        Loaded(period);

        var shown = expected.Select(_ => FinishAndVisit("MonsterTruckScene")).ToArray();

        Assert.Equal(expected, shown);
    }

    [Fact]
    public void Without_a_loaded_catalogue_or_a_finished_scene_the_viewer_closes_at_once()
    {
        BannerViewer.sceneName = "MonsterTruckScene";
        Assert.False(FinishAndVisit("MonsterTruckScene"));
        Loaded(1);
        // The visit above left sceneName null, so this viewer has a catalogue but no finished
        // scene, and it must have no prompt even before a frame runs.
        var viewer = RatingPrompt.AddToScene();
        Assert.Null(viewer.Shown);
    }

    private void Tap(GameObject target)
    {
        var p = _camera.WorldToScreenPoint(target.transform.position);
        var at = new Vector2(p.X, p.Y);
        // Press and release each get a frame of their own, so the input code sees the finger go
        // down before it lifts.
        var finger = Host.Press(at);
        Host.Step();
        Host.Release(finger, at);
        Host.Step();
    }

    private RateUs Prompt()
    {
        // Uses up the first visit, which never shows the prompt. With period 1 the next visit
        // brings it; with a longer period Shown would be null here.
        FinishAndVisit("FireScene");
        BannerViewer.sceneName = "FireScene";
        var viewer = RatingPrompt.AddToScene();
        Host.Step();
        return viewer.Shown!;
    }

    [Theory]
    [InlineData(3, "mailto:")]
    [InlineData(5, "https://store.example/rate")]
    public void Stars_ask_the_gate_and_once_it_is_passed_lead_to_the_mail_or_the_review_page_for_good(int stars, string opened)
    {
        Loaded(1);
        var events = new List<string>();
        EventTracker.Add(new Recorder(events));
        var prompt = Prompt();

        Tap(prompt._stars[stars - 1]);

        Assert.True(MathUnlocker.IsShow());
        Assert.Empty(_opened.Urls);
        // A second star tapped while the gate is up must not count. Had it replaced the choice,
        // the 5-star row would no longer end at the review page with RateUs_5 logged.
        Tap(prompt._stars[0]);
        Assert.Empty(_opened.Urls);
        var gate = MathUnlocker.Instance!;
        gate.Set(gate.Puzzle._members[1]);
        gate.Ok();

        Assert.StartsWith(opened, Assert.Single(_opened.Urls));
        Assert.True(RateUs.IsRated);
        Assert.Contains("RateUs_" + stars, events);
        Assert.False(prompt.gameObject.activeSelf);
        // With period 1 each of these visits would bring the prompt again, were the rating not
        // remembered.
        Assert.False(FinishAndVisit("FireScene"));
        Assert.False(FinishAndVisit("FireScene"));
    }

    [Fact]
    public void Tapping_the_prompt_before_choosing_a_star_only_plays_the_stars()
    {
        Loaded(1);
        var prompt = Prompt();

        Tap(prompt.gameObject.transform.Find("Title")!.gameObject);

        // The title is no star, so the rate stays 0 and the gate stays closed; the tap only sets
        // the star animations going.
        Assert.Equal(0, prompt.rate);
        Assert.False(MathUnlocker.IsShow());
        Assert.All(prompt._stars, s => Assert.True(s.GetComponent<TruckSandbox.Engine.Animation>()!.isPlaying));
    }

    [Fact]
    public void Over_the_menu_the_prompt_covers_the_icons_and_a_star_over_an_icon_opens_no_scene()
    {
        // Loaded is not used here, because the menu scene brings its own camera, which Camera.main
        // gives below.
        CachedCatalogue.Load(_process, CachedCatalogue.Document(1, 1));
        GameScenes.Register(_process.Runtime);
        // The first visit after a finished scene asks nothing; the next one brings the prompt to the menu.
        FinishAndVisit(MainMenuScene.Name);
        SceneMessenger.Instance.Send(Messages.FinishScene, null);
        BannerViewer.sceneName = MainMenuScene.Name;
        _process.Runtime.Scenes.Load(MainMenuScene.Name);
        Host.Run(3);
        var menu = GameObject.FindObjectOfType<TruckSandbox.Game.Shell.MainMenu>()!;
        var prompt = GameObject.FindObjectOfType<RateUs>()!;
        _camera = Camera.main!;
        var icons = new[] { menu._craneTexture, menu._tLoaderTexture, menu._tractorTexture, menu._graderTexture, menu._qTrackTexture, menu._loaderTexture, menu._tipperTexture, menu._monsterTexture };
        // Picks a star whose centre lies over a menu icon. The button rectangles are in GUI
        // coordinates, hence the conversion from screen coordinates. First throws if no star
        // overlaps an icon, so the test cannot pass on a tap that hits nothing underneath.
        var star = prompt._stars.First(s =>
        {
            var p = _camera.WorldToScreenPoint(s.transform.position);
            var gui = GUI.ToGui(new Vector2(p.X, p.Y));
            return menu.ButtonRect(menu._tractorPosition, menu._tractorTexture).Contains(gui) || menu.ButtonRect(menu._qTrackPosition, menu._qTrackTexture).Contains(gui)
                || menu.ButtonRect(menu._tLoaderPosition, menu._tLoaderTexture).Contains(gui) || menu.ButtonRect(menu._graderPosition, menu._graderTexture).Contains(gui);
        });

        Assert.DoesNotContain(_process.Runtime.DrawList.ScreenCommands, c => c.Texture != null && icons.Contains(c.Texture));
        Tap(star);
        // Leaves some frames for a scene load to show itself, had the tap reached the icon below.
        Host.Run(10);

        Assert.Equal(MainMenuScene.Name, _process.Runtime.Scenes.Active.name);
        Assert.True(MathUnlocker.IsShow());
    }

    /// <summary>
    /// Keeps just the name from each kind of logging call, so a test need not know which overload
    /// the game used.
    /// </summary>
    private sealed class Recorder(List<string> heard) : IEventTracker
    {
        public void Log(string eventName) => heard.Add(eventName);

        public void Log(string eventName, List<string> keyVals, bool timed) => heard.Add(eventName);

        public void LogTimed(string eventName) => heard.Add(eventName);

        public void EndTimed(string eventName) => heard.Add(eventName);
    }
}
