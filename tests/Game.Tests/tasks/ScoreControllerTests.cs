/*
 * Tests ScoreController through the messages it listens to: Send puts IncrementScore,
 * DecrementScore or FinishAchieved on the shared SceneMessenger, the host is stepped, and the
 * stars, window, sound and particles are read back. The constructor subscribes to both finish
 * messages and stores each with its frame number, so tests can check order, count and delay. Most
 * scores come from ScoreRig, while the layout test builds its own with a star of known size. The
 * last test runs whole scene changes started from the finish window.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.Tests.Tasks;

public sealed class ScoreControllerTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly PlayStage _stage;
    /// <summary>
    /// Filled by the subscriptions below in the order of arrival; the frame number lets a test
    /// measure the delay between a star and the finish.
    /// </summary>
    private readonly List<(string Name, int Frame)> _heard = new();

    public ScoreControllerTests()
    {
        _stage = new PlayStage(_process);
        foreach (var name in new[] { "FinishAchieved", ScoreController.FINISH_SCENE_MESSAGE })
        {
            SceneMessenger.Instance.Subscribe(name, m => _heard.Add((name, Time.frameCount)));
        }
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    private static void Send(string name, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            SceneMessenger.Instance.Send(name, null);
        }
    }

    /// <summary>
    /// The default delay of 1 s keeps the finish from following too soon; tests that want it at
    /// once pass 0.
    /// </summary>
    private ScoreController Score(int stars, float delay = 1f) => PlayStage.Build(() => ScoreRig.Build(_stage.Camera!, stars, delay));

    [Fact]
    public void Three_stars_earned_at_once_fill_one_after_another_and_the_finish_follows_after_its_delay()
    {
        var score = Score(3, delay: 1f);
        Host.Step();
        var filledAt = new List<int>();

        // All three arrive before the next frame, so any spacing between the stars is the
        // controller's own queueing and not the timing of the messages.
        Send("IncrementScore", 3);
        for (var frame = 0; frame < 120; frame++)
        {
            // StarsShown is compared across a single step, so the frame in which a star begins to
            // fill is caught exactly.
            var before = score.StarsShown;
            Host.Step();
            if (score.StarsShown > before)
            {
                if (before > 0)
                {
                    // With before at 1 the second star has just begun, and Stars[0] is the one
                    // that must be done fading in.
                    var previous = score.Stars[before - 1].transform.Find(ScoreController.AnimatedStarName)!.GetComponent<SpriteAnimator>()!;
                    Assert.False(previous.IsPlaying(ScoreController.StarFadeIn), "a star fills only after the one before has finished");
                }
                filledAt.Add(Time.frameCount);
            }
        }

        Assert.Equal(3, filledAt.Count);
        // The time of four clip frames at StarFps, turned into host frames at 60 a second. The
        // ranges below allow two frames more for noticing the end of one fill and starting the
        // next.
        var fadeFrames = (int)MathF.Round(4 / ScoreRig.StarFps * 60f);
        Assert.InRange(filledAt[1] - filledAt[0], fadeFrames, fadeFrames + 2);
        Assert.InRange(filledAt[2] - filledAt[1], fadeFrames, fadeFrames + 2);
        Assert.True(score.IsFinished);
        Assert.True(Host.RunUntil(() => _heard.Count > 0, 120));
        // The delay of 1 s is 60 frames, counted from the start of the last star's fill and not
        // from its end; 59 to 62 allows for rounding and frame order.
        Assert.InRange(_heard[0].Frame - filledAt[2], 59, 62);
        Host.Run(5);
        Assert.Equal(["FinishAchieved", ScoreController.FINISH_SCENE_MESSAGE], _heard.Select(h => h.Name));
        Assert.True(score.PopupWindow!.activeSelf);
        Assert.All(score.Stars, s => Assert.False(s.activeSelf));
        Assert.Same(SoundLibrary.Get(SoundLibrary.Fanfare), score.StarAudioSource!.clip);
        Assert.True(score.StarsEnding!.GetComponent<ParticleSystem>()!.isEmitting, "a perfect score gets the burst of stars");
    }

    [Fact]
    public void A_star_taken_back_while_it_fills_empties_again_after_its_fill_and_sounds_its_loss()
    {
        var score = Score(3);
        Host.Step();
        Send("IncrementScore");
        Host.Step();
        Assert.Equal(1, score.StarsShown);

        // Sent one frame into the fill. The star still counts as shown two frames later, because
        // the fill runs to its end before the loss is played.
        Send("DecrementScore");
        Host.Run(2);
        Assert.Equal(1, score.StarsShown);
        Host.RunSeconds(0.5f);

        Assert.Equal(0, score.StarsShown);
        var animator = score.Stars[0].transform.Find(ScoreController.AnimatedStarName)!.GetComponent<SpriteAnimator>()!;
        Assert.Equal(ScoreController.StarFadeOut, animator.currentClip!.name);
    }

    [Fact]
    public void Taking_a_star_at_zero_and_scoring_after_the_finish_change_nothing()
    {
        var score = Score(1, delay: 0f);
        Host.Step();
        // The count stops at zero. Were it to drop to -1, the IncrementScore below would only
        // bring it back to 0 and the finish would not come.
        Send("DecrementScore");
        Assert.Equal(0, score.StarsToShow);

        Send("IncrementScore");
        Host.Run(3);
        Assert.True(score.IsFinished);
        Send("IncrementScore");
        // Two are needed here: if the finished controller still counted, one increment and one
        // decrement would cancel out and hide it, whereas a second decrement would leave 0.
        Send("DecrementScore", 2);

        Assert.Equal(1, score.StarsToShow);
        Assert.Equal(1, score.StarsShown);
    }

    [Fact]
    public void A_finish_with_stars_missing_shows_the_window_without_the_burst()
    {
        var score = Score(3);
        Host.Step();
        Send("IncrementScore");
        Host.Step();

        // Sent from outside with one star of three earned. The window is up after a single step,
        // so this way in does not wait for the 1 s delay.
        Send("FinishAchieved");
        Host.Step();

        Assert.True(score.PopupWindow!.activeSelf);
        Assert.False(score.StarsEnding!.GetComponent<ParticleSystem>()!.isPlaying);
        Assert.Equal(1, _heard.Count(h => h.Name == ScoreController.FINISH_SCENE_MESSAGE));
    }

    [Fact]
    public void A_centred_row_of_three_half_unit_stars_with_a_small_gap_starts_at_half_the_view_less_half_the_row()
    {
        // The 50 pixel square stands for a star half a unit wide, which gives the sums below a
        // known width.
        var art = SpriteCollection.FromSvg("test stars", [new("dot", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"50\" height=\"50\"><rect width=\"50\" height=\"50\" fill=\"#FFD83D\"/></svg>")]);
        var score = PlayStage.Build(() =>
        {
            var s = new GameObject("Score").AddComponent<ScoreController>();
            s._overallStars = 3;
            s._centerAlign = true;
            // Each star takes 0.5 plus this gap, so neighbours stand 0.58 apart, and the row is 3
            // * 0.5 + 2 * 0.08 = 1.66 wide.
            s._starsOffset = 0.08f;
            s._starTemplate = new Template("Star", () =>
            {
                var star = new GameObject("Star");
                var animated = new GameObject(ScoreController.AnimatedStarName);
                animated.transform.SetParent(star.transform, false);
                animated.AddComponent<SpriteRenderer>().sprite = art.GetSprite("dot");
                animated.AddComponent<SpriteAnimator>();
                return star;
            });
            return s;
        });
        Host.Step();

        // Half the view is 4 wide (4 / 3 times a half height of 3) and half the row is 0.83, which
        // leaves 3.17.
        Assert.Equal((4f / 3f * 3f) - 0.83f, score.OffsetForLeftBound, 4);
        var first = score.Stars[0].transform.position;
        // The first star is placed from the left edge at -4 with the 3.17 just checked, which
        // comes to -0.637; the height starts from the lower edge at -3 and comes to -2.557.
        Assert.Equal(-4f + 3.17f + 0.5f - 0.057f - 0.25f, first.X, 4);
        Assert.Equal(-3f + 0.5f - 0.057f, first.Y, 4);
        Assert.Equal(-9f, first.Z, 4);
        Assert.Equal(0.58f, score.Stars[1].transform.position.X - first.X, 4);
    }

    [Theory]
    [InlineData(ScoreRig.MenuButtonName, MainMenuScene.Name)]
    [InlineData(ScoreRig.AgainButtonName, TestCarScene.Name)]
    public void The_finish_window_buttons_lead_through_the_loader_to_the_menu_or_the_same_scene_again(string button, string arrival)
    {
        GameScenes.Register(_process.Runtime);
        _process.Runtime.Scenes.Load(TestCarScene.Name);
        Host.Step();
        // A second stage, made once the car scene is loaded: the rig and the conversion from world
        // to screen below both use its camera, not that of the stage from the constructor.
        var stage = new PlayStage(_process);
        var score = PlayStage.Build(() => ScoreRig.Build(stage.Camera!, 1, 0f));
        Host.Step();
        Send("IncrementScore");
        Assert.True(Host.RunUntil(() => score.PopupWindow!.activeSelf, 60));
        Host.RunSeconds(1.5f);

        var target = score.PopupWindow!.transform.Find(button)!.position;
        // The button's world position is turned into a screen point, so the press goes through the
        // input path as a finger would.
        var finger = _stage.Host.Press(stage.ScreenOf(new Vector2(target.X, target.Y)));
        Host.Step();
        var face = score.PopupWindow.transform.Find(button + "/Face")!;
        // Checked while the finger is still down, since the smaller face belongs to the pressed
        // state.
        Assert.Equal(FinishButton.PressedScale, face.localScale.X, 3);
        Host.Release(finger, stage.ScreenOf(new Vector2(target.X, target.Y)));
        Host.Step();

        // For the again button the scene left and the scene reached have the same name, so this
        // wait alone does not prove the trip; the list of loads below does, as it must show the
        // loader in between.
        Assert.True(Host.RunUntil(() => Scenes.Active.name == arrival && Time.timeSinceLevelLoad > 0.1f, 600), $"at {Scenes.Active.name}");
        var loads = _process.Log.Entries.Where(e => e.Text.StartsWith("Scene loaded:", StringComparison.Ordinal)).Select(e => e.Text).ToArray();
        Assert.Equal(["Scene loaded: TestCarScene", "Scene loaded: Loader", "Scene loaded: " + arrival], loads);
        Assert.Empty(_process.Log.Errors());
    }
}
