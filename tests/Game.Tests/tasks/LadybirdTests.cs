/*
 * Drives a ladyBirdController on a headless stage. Build puts an animator with two clips and a
 * round collider on one sprite at the origin, and the tests press a finger there, then read the
 * _fly flag and the animator to see which clip runs. xUnit makes a new instance of the class for
 * each test case, so the process and the stage built on it last for one case.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.Tests.Tasks;

/// <summary>A ladybird climbing its stalk flies off at a touch and climbs on once it is back.</summary>
[Collection("process")]
public sealed class LadybirdTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly PlayStage _stage;

    public LadybirdTests() => _stage = new PlayStage(_process);

    public void Dispose() => _process.Dispose();

    private static (ladyBirdController Ladybird, SpriteAnimator Animator) Build(string climbing, string fly)
    {
        var built = PlayStage.Build(() =>
        {
            var art = SpriteCollection.Load("Sprites/Tractor");
            var picture = SpriteObjects.Sprite(null, art, "ladyBird1Climb1", Vector3.Zero, "Ladybird");
            var animator = picture.gameObject.AddComponent<SpriteAnimator>();
            animator.target = picture;
            animator.clips.Add(new SpriteAnimationClip(climbing, ["ladyBird1Climb1", "ladyBird1Climb2"], fps: 3f));
            // Three frames at 6 a second make a flight of 0.5 s, and Once lets the clip come to an
            // end, so there is a moment to go back to climbing.
            animator.clips.Add(new SpriteAnimationClip(fly, ["ladyBird1Fly1", "ladyBird1Fly2", "ladyBird1Fly3"], fps: 6f, SpriteWrapMode.Once));
            animator.defaultClip = climbing;
            animator.playAutomatically = true;
            picture.gameObject.AddComponent<CircleCollider2D>().radius = 0.5f;
            return Tuple.Create(picture.gameObject.AddComponent<ladyBirdController>(), animator);
        });
        return (built.Item1, built.Item2);
    }

    [Theory]
    [InlineData("ladyBird1ClimbingUp", "ladyBird1Fly")]
    [InlineData("ladyBird2ClimbingUp", "ladyBird2Fly")]
    [InlineData("ladyBird3ClimbingUp", "ladyBird3Fly")]
    public void Touched_it_flies_its_clip_and_then_climbs_again(string climbing, string fly)
    {
        var (ladybird, animator) = Build(climbing, fly);
        _process.Host.Run(3);

        var finger = _stage.Press(Vector2.Zero);
        Assert.True(animator.IsPlaying(fly));
        Assert.True(ladybird._fly);
        _stage.Release(finger, Vector2.Zero);
        // The wait outlasts the 0.5 s flight by 0.2 s, which leaves room for the return to the
        // climbing clip.
        _process.Host.RunSeconds(0.7f);

        Assert.False(ladybird._fly);
        Assert.True(animator.IsPlaying(climbing));
    }

    [Fact]
    public void A_ladybird_climbing_a_clip_the_table_does_not_know_stays_on_its_stalk()
    {
        // The fly clip is a known one, so the refusal asserted below can come from nothing but the
        // climbing name "crawl".
        var (ladybird, animator) = Build("crawl", "ladyBird1Fly");
        _process.Host.Run(3);

        var finger = _stage.Press(Vector2.Zero);
        _stage.Release(finger, Vector2.Zero);

        Assert.False(ladybird._fly);
        Assert.True(animator.IsPlaying("crawl"));
        Assert.Contains(_process.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("cannot fly", StringComparison.Ordinal));
    }
}
