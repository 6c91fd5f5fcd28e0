/*
 * Steps an engine frame by frame and checks what the Animation component writes to transforms and
 * colours, when clips end and when their events fire. Most tests share one object with automatic
 * play off, add a clip, play it and run a number of frames. The first frame after Play shows time
 * 0, so at 60 frames a second frame n shows (n − 1) / 60 seconds; the frame counts here depend on
 * that.
 */
using System.Numerics;

namespace TruckSandbox.Engine.Tests.Animation;

using Animation = TruckSandbox.Engine.Animation;

public sealed class AnimationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own engine process; it is
    /// declared first so that it exists before the GameObject is created.
    /// </summary>
    private readonly EngineProcess _process = new();
    private readonly GameObject _go = new("Door");
    private readonly Animation _animation;

    public AnimationTests()
    {
        _animation = _go.AddComponent<Animation>();
        _animation.playAutomatically = false;
        // Runs one frame before the test body, with no clip added yet.
        _process.Host.Step();
    }

    public void Dispose() => _process.Dispose();

    /// <summary>A clip of one second that slides x from 0 to 10 in a straight line.</summary>
    private static AnimationClip Slide(WrapMode mode)
    {
        var clip = new AnimationClip("Slide", mode);
        clip.SetCurve(AnimatedProperty.PositionX, AnimationCurve.Linear(0f, 0f, 1f, 10f));
        return clip;
    }

    /// <summary>
    /// The slide covers 10 units in 60 frames, so 59 frames give 9.8333. At 90 frames (1.5 seconds)
    /// Loop has wrapped to 0.5 and PingPong is on its way back at 0.5, so both show 5. Once stops
    /// playing at the end, while ClampForever holds 10 and still counts as playing.
    /// </summary>
    public static TheoryData<WrapMode, int, float, bool> WrapCases() => new()
    {
        // Frames after the one that shows time 0, at 60 frames a second.
        { WrapMode.Once, 30, 5f, true },
        { WrapMode.Once, 59, 9.8333f, true },
        { WrapMode.Once, 60, 10f, false },
        { WrapMode.Once, 90, 10f, false },
        { WrapMode.Loop, 30, 5f, true },
        { WrapMode.Loop, 60, 0f, true },
        { WrapMode.Loop, 90, 5f, true },
        { WrapMode.PingPong, 60, 10f, true },
        { WrapMode.PingPong, 90, 5f, true },
        { WrapMode.PingPong, 120, 0f, true },
        { WrapMode.ClampForever, 60, 10f, true },
        { WrapMode.ClampForever, 120, 10f, true },
    };

    [Theory]
    [MemberData(nameof(WrapCases))]
    public void A_clip_reaches_its_values_at_the_right_frame(WrapMode mode, int frames, float x, bool playing)
    {
        _animation.AddClip(Slide(mode));
        Assert.True(_animation.Play("Slide"));

        // This step shows time 0; the frames of the case are counted after it.
        _process.Host.Step();
        Assert.Equal(0f, _go.transform.localPosition.X);
        _process.Host.Run(frames);

        Assert.Equal(x, _go.transform.localPosition.X, 3);
        Assert.Equal(playing, _animation.isPlaying);
        Assert.Equal(playing, _animation.IsPlaying("Slide"));
    }

    [Fact]
    public void LateUpdate_sees_the_values_of_this_frame_and_Update_those_of_the_last()
    {
        var reader = _go.AddComponent<FrameReader>();
        _animation.AddClip(Slide(WrapMode.Once));
        _animation.Play("Slide");

        _process.Host.Run(31);

        // Frame 31 shows 30/60 of a second, so x is 5. Update runs before the animation is applied
        // and still sees frame 30, 10/60 less.
        Assert.Equal(5f, reader.InLateUpdate, 3);
        Assert.Equal(5f - (10f / 60f), reader.InUpdate, 3);
    }

    [Fact]
    public void Playing_an_unknown_clip_warns_and_changes_nothing()
    {
        _animation.AddClip(Slide(WrapMode.Loop));
        _animation.Play("Slide");

        Assert.False(_animation.Play("BackButtonFadeIn"));

        // The failed Play must leave a warning, and the clip already running must go on.
        Assert.Contains(_process.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("'BackButtonFadeIn'"));
        Assert.True(_animation.IsPlaying("Slide"));
        Assert.Null(_animation["BackButtonFadeIn"]);
        Assert.Null(_animation.GetClip("BackButtonFadeIn"));
    }

    [Fact]
    public void A_clip_drives_a_child_turn_and_the_renderer_colour_and_ends_on_its_last_keys()
    {
        var arm = new GameObject("Arm");
        arm.transform.SetParent(_go.transform, false);
        var dot = _go.AddComponent<Dot>();
        var clip = new AnimationClip("FadeOut");
        clip.SetCurve(AnimatedProperty.ColorA, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 0f)));
        clip.SetCurve("Arm", AnimatedProperty.RotationZ, AnimationCurve.EaseInOut(0f, 0f, 0.5f, 90f));
        clip.SetCurve(AnimatedProperty.ScaleY, AnimationCurve.Linear(0f, 1f, 0.5f, 0.9f));
        _animation.AddClip(clip);

        _animation.Play("FadeOut");
        // All three curves end at 0.5 seconds, which frame 31 reaches exactly, so the last keys
        // must be applied even as the clip stops. Red and the x and z scales have no curve and
        // keep their 1.
        _process.Host.Run(31);

        Assert.Equal(0f, dot.color.a);
        Assert.Equal(1f, dot.color.r);
        Assert.Equal(90f, arm.transform.localEulerAngles.Z, 3);
        Assert.Equal(new Vector3(1f, 0.9f, 1f), _go.transform.localScale);
        Assert.False(_animation.isPlaying);
    }

    [Fact]
    public void The_default_clip_plays_automatically_and_speed_and_time_belong_to_its_state()
    {
        // A new object is needed because the shared one has automatic play turned off.
        var go = new GameObject("Star");
        var animation = go.AddComponent<Animation>();
        animation.clip = Slide(WrapMode.Once);
        animation["Slide"]!.speed = 2f;

        _process.Host.Run(31); // the first shows time 0; 30 more at double speed make a second

        Assert.Equal(10f, go.transform.localPosition.X);
        Assert.False(animation.isPlaying);
        // The state's time is clip time, not elapsed time: half a second at speed 2 reads as 1.
        Assert.Equal(1f, animation["Slide"]!.time, 4);
        Assert.Same(animation.clip, animation.GetClip("Slide"));
    }

    [Fact]
    public void Play_starts_again_from_the_start_and_Stop_keeps_the_values()
    {
        _animation.AddClip(Slide(WrapMode.Once));
        _animation.Play("Slide");
        _process.Host.Run(31);
        Assert.Equal(5f, _go.transform.localPosition.X, 3);

        _animation.Play("Slide");
        _process.Host.Step();
        Assert.Equal(0f, _go.transform.localPosition.X);

        // Frame 1 of the replay was the step above, so 12 more frames reach 0.2 seconds and x = 2,
        // which the 10 frames after Stop must not change.
        _process.Host.Run(12);
        _animation.Stop();
        _process.Host.Run(10);
        Assert.Equal(2f, _go.transform.localPosition.X, 3);
        Assert.False(_animation.isPlaying);
    }

    [Fact]
    public void A_disabled_animation_holds_still_and_goes_on_when_enabled()
    {
        _animation.AddClip(Slide(WrapMode.Once));
        _animation.Play("Slide");
        _process.Host.Run(31);

        _animation.enabled = false;
        // These 40 frames must not advance the clip: it resumes from 0.5 seconds, and 15 more
        // frames bring it to 0.75 and x = 7.5. It counts as playing throughout.
        _process.Host.Run(40);
        Assert.Equal(5f, _go.transform.localPosition.X, 3);
        Assert.True(_animation.isPlaying);

        _animation.enabled = true;
        _process.Host.Run(15);
        Assert.Equal(7.5f, _go.transform.localPosition.X, 3);
    }

    [Theory]
    [InlineData(WrapMode.Once, 150, new[] { 31 })]
    [InlineData(WrapMode.Loop, 150, new[] { 31, 91, 151 })]
    [InlineData(WrapMode.PingPong, 150, new[] { 31, 91, 151 })]
    public void Clip_events_call_the_object_operation_each_time_the_clip_passes_them(WrapMode mode, int frames, int[] expectedFrames)
    {
        // Expected frames are relative to the frame count before Play. The event at 0.5 seconds
        // falls on frame 31, then once every 60 frames: Loop passes it once a round, PingPong once
        // in each direction (0.5, 1.5 and 2.5 seconds).
        var receiver = _go.AddComponent<EventReceiver>();
        var clip = Slide(mode);
        clip.AddEvent(0.5f, nameof(EventReceiver.Ping));
        _animation.AddClip(clip);
        var start = Time.frameCount;

        _animation.Play("Slide");
        _process.Host.Run(frames + 1);

        Assert.Equal(expectedFrames.Select(f => $"Ping@{start + f}"), receiver.Calls);
    }

    [Fact]
    public void An_event_at_the_end_can_play_the_next_clip_and_a_missing_receiver_warns_once()
    {
        var receiver = _go.AddComponent<EventReceiver>();
        var first = Slide(WrapMode.Once);
        first.AddEvent(1f, nameof(EventReceiver.Ping));
        // Added after the later event yet due first, at frame 16; the missing receiver must not
        // keep the event at the end from firing.
        first.AddEvent(0.25f, "NoSuchOperation");
        var second = new AnimationClip("Rise", WrapMode.Once);
        second.SetCurve(AnimatedProperty.PositionY, AnimationCurve.Linear(0f, 0f, 1f, 4f));
        _animation.AddClip(first);
        _animation.AddClip(second);
        // Starts the second clip from inside the first one's last event, so the end of Slide must
        // not stop Rise.
        receiver.OnPing = () => _animation.Play("Rise");

        _animation.Play("Slide");
        _process.Host.Run(61);
        Assert.True(_animation.IsPlaying("Rise"));

        _process.Host.Run(31); // the next frame shows its time 0
        Assert.Equal(2f, _go.transform.localPosition.Y, 3);

        _animation.Play("Slide");
        // Frame 20 shows 19/60 of a second, past the 0.25 event a second time, yet the log must
        // still hold a single warning.
        _process.Host.Run(20);
        Assert.Single(_process.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("NoSuchOperation"));
    }
}
