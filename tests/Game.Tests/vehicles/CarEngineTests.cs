/*
 * Checks how the car's engine starts, stops, brakes and sounds when touches, buttons and scene
 * messages drive it. Each test gets its own VehicleScene, whose constructor applies the setup
 * below and then runs two frames, so a test begins with the engine off. Time is counted in frames
 * at 60 a second, so a two-second start takes about 120 of them. Touches and buttons act as the
 * host runs frames, while the brake messages act at once. Values that a later step changes are
 * saved first and asserted at the end.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests.Vehicles;

/// <summary>
/// Test classes in one xUnit collection run one after another. That matters here because the
/// messenger and the engine's events are static and so shared by the whole process.
/// </summary>
[Collection("process")]
public sealed class CarEngineTests : IDisposable
{
    private readonly VehicleScene _scene = new(rig =>
    {
        // The horn gets a tag of its own while the beacon keeps its default, so a test can tell a
        // tag that was put back from one merely reset to Untagged.
        rig.Horn.gameObject.tag = "Hook";
        rig.Engine._untouchableObjects = [rig.Horn.gameObject, rig.Beacon.gameObject];
    });

    private CarEngine Engine => _scene.Engine;

    private AudioSource Audio => Engine.CarAudioSource!;

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_engine_is_off_at_the_start_with_its_parts_untouchable_and_the_key_shown()
    {
        Assert.False(Engine.IsWorked);
        Assert.Equal(CarEngine.UntouchableTag, _scene.Rig.Horn.gameObject.tag);
        Assert.Equal(CarEngine.UntouchableTag, _scene.Rig.Beacon.gameObject.tag);
        Assert.True(_scene.Rig.StarterHint.activeSelf);
        Assert.Equal(0.25f, Audio.volume);
    }

    [Fact]
    public void The_key_on_the_windscreen_is_drawn_while_the_engine_is_off_and_goes_while_it_runs()
    {
        var drawn = _scene.Host.Runtime.DrawList;
        _scene.Host.Run(1);
        var off = drawn.TryGetScreenBounds(_scene.Rig.Ignition, out _);

        _scene.StartEngine();
        _scene.Host.Run(1);
        var running = drawn.TryGetScreenBounds(_scene.Rig.Ignition, out _);
        // The key is not drawn at this point, but the tap still lands on it because Tap takes the
        // place from the object's transform, not from the draw list.
        _scene.Tap(_scene.Rig.Ignition);
        _scene.Host.Run(1);

        Assert.Equal((true, false), (off, running));
        Assert.False(Engine.IsWorked);
        Assert.True(drawn.TryGetScreenBounds(_scene.Rig.Ignition, out _));
    }

    [Fact]
    public void Holding_the_body_two_seconds_starts_the_engine_once_with_the_start_sound_before_the_loop()
    {
        var starts = 0;
        CarEngine.OnEngineStart += () => starts++;
        // After 121 frames of holding the engine is still off, and the single frame run below
        // brings the start. This pins the start to one frame.
        var finger = _scene.Hold(_scene.BodyPoint, 121);
        var offAt2s = Engine.IsWorked;
        _scene.Host.Run(1);

        Assert.False(offAt2s);
        Assert.True(Engine.IsWorked);
        Assert.Equal(1, _scene.Count("onEngineStart"));
        Assert.Same(Engine, _scene.Heard.Single(h => h.Name == "onEngineStart").Message!.Sender);
        Assert.Null(_scene.Heard.Single(h => h.Name == "onEngineStart").Message!.Data);
        Assert.Equal(1, starts);
        Assert.False(_scene.Rig.StarterHint.activeSelf);
        Assert.Equal("Hook", _scene.Rig.Horn.gameObject.tag);
        Assert.Equal("Untagged", _scene.Rig.Beacon.gameObject.tag);
        Assert.Equal(SoundLibrary.Engine, Audio.clip!.name);
        Assert.True(Audio.loop);
        Assert.True(Audio.isPlaying);

        // The finger is still down, so this extra second shows that one long hold gives one start
        // and one message.
        _scene.Host.Run(60);
        _scene.Lift(finger, _scene.BodyPoint);
        Assert.Equal(1, _scene.Count("onEngineStart"));
        Assert.Equal(1, starts);
    }

    [Fact]
    public void A_hold_of_1_9_s_cranks_all_along_does_not_start_and_only_the_lift_plays_the_stop_sound()
    {
        var finger = _scene.Hold(_scene.BodyPoint, 2);
        var clips = new List<(string? Clip, bool Playing)>();
        // The 2 frames of the hold and these 113 make 115, or 115 / 60 = 1.92 s, just short of a
        // start. Stepping one frame at a time lets the clip be checked at each of them, so a gap
        // in the cranking would show.
        for (var i = 0; i < 113; i++)
        {
            _scene.Host.Step();
            clips.Add((Audio.clip?.name, Audio.isPlaying));
        }
        _scene.Lift(finger, _scene.BodyPoint);

        Assert.All(clips, c => Assert.Equal((SoundLibrary.Crank, true), c));
        Assert.Equal(SoundLibrary.CrankStop, Audio.clip?.name);
        Assert.False(Engine.IsWorked);
        Assert.False(Engine.IsPicked);

        // The try is over: a hold on the sky starts nothing, a new hold on the body does.
        var elsewhere = _scene.Hold(VehicleScene.Sky, 130);
        _scene.Lift(elsewhere, VehicleScene.Sky);
        Assert.False(Engine.IsWorked);
        var again = _scene.Hold(_scene.BodyPoint, 125);
        Assert.True(Engine.IsWorked);
        _scene.Lift(again, _scene.BodyPoint);
        Assert.Equal(1, _scene.Count("onEngineStart"));
    }

    [Fact]
    public void A_touch_lifted_while_the_key_cranks_cuts_the_starter_but_the_key_counts_on()
    {
        _scene.Host.Runtime.Buttons.Set(ButtonInput.Left, true);
        _scene.Host.Run(30);
        var cranking = (Engine.IsStartingTry, Audio.clip?.name);
        _scene.Tap(VehicleScene.Sky);
        var cut = (Engine.IsStartingTry, Audio.clip?.name);
        // The button has been down for 30 frames, 4 more during the tap and now 90, which is 124
        // and past two seconds. Had the tap restarted the count, these 90 would be only 1.5 s and
        // the engine would stay off.
        _scene.Host.Run(90);
        _scene.Host.Runtime.Buttons.Set(ButtonInput.Left, false);

        Assert.Equal((true, SoundLibrary.Crank), cranking);
        Assert.Equal((false, SoundLibrary.CrankStop), cut);
        Assert.True(Engine.IsWorked);
    }

    [Fact]
    public void A_tap_on_the_key_stops_only_a_running_engine()
    {
        var stops = 0;
        CarEngine.OnEngineStop += () => stops++;
        // The engine is off here, so this tap must send nothing. The single stop counted later
        // then belongs to the second tap.
        _scene.Tap(_scene.Rig.Ignition);
        Assert.Equal(0, _scene.Count("onEngineStop"));

        _scene.StartEngine();
        _scene.Tap(_scene.Rig.Ignition);

        Assert.False(Engine.IsWorked);
        Assert.Equal(1, _scene.Count("onEngineStop"));
        Assert.Equal(1, stops);
        Assert.Equal(1f, _scene.Rig.Body.drag);
        Assert.Equal(SoundLibrary.EngineStop, Audio.clip!.name);
        Assert.False(Audio.loop);
        Assert.True(_scene.Rig.StarterHint.activeSelf);
        Assert.Equal(CarEngine.UntouchableTag, _scene.Rig.Horn.gameObject.tag);
    }

    [Fact]
    public void A_brake_while_running_holds_the_body_and_the_release_gives_back_drag_and_tags()
    {
        _scene.StartEngine();
        var runningDrag = _scene.Rig.Body.drag;

        SceneMessenger.Instance.Send("brakeCar", null);
        // Drag and tag are read together before the release below changes both back.
        var braked = (_scene.Rig.Body.drag, _scene.Rig.Horn.gameObject.tag);
        SceneMessenger.Instance.Send("unBrakeCar", null);

        Assert.Equal((CarEngine.BrakeDrag, CarEngine.UntouchableTag), braked);
        Assert.Equal(runningDrag, _scene.Rig.Body.drag);
        Assert.Equal("Hook", _scene.Rig.Horn.gameObject.tag);
    }

    [Fact]
    public void A_brake_taken_while_off_lasts_until_the_engine_catches()
    {
        // Read before the brake, this is the drag that the start has to bring back. The release
        // sent while the engine is off leaves BrakeDrag in place.
        var runningDrag = _scene.Rig.Body.drag;
        SceneMessenger.Instance.Send("brakeCar", null);
        SceneMessenger.Instance.Send("unBrakeCar", null);
        var stillBraked = _scene.Rig.Body.drag;

        _scene.StartEngine();

        Assert.Equal(CarEngine.BrakeDrag, stillBraked);
        Assert.Equal(runningDrag, _scene.Rig.Body.drag);
    }

    [Theory]
    [InlineData("WheelPitch", 1.9f)]
    [InlineData("DefaultPitch", 1.06f)]
    [InlineData("WheelPitch DefaultPitch", 1.06f)]
    public void The_running_sound_rises_with_speed_by_the_pitch_mode(string messages, float pitch)
    {
        _scene.StartEngine();
        // Messages go out in the order of the row, so the third row shows that the last mode wins:
        // WheelPitch and then DefaultPitch gives 1.06, the same as DefaultPitch alone.
        foreach (var message in messages.Split(' '))
        {
            SceneMessenger.Instance.Send(message, null);
        }
        var body = _scene.Rig.Body;
        // Gravity and forces do not change a kinematic body's velocity, so the speed is still 3
        // when the engine sets the pitch.
        body.bodyType = RigidbodyType2D.Kinematic;
        body.velocity = new Vector2(3f, 0f);
        _scene.Host.Run(1);

        Assert.Equal(pitch, Audio.pitch, 4);
    }

    [Fact]
    public void Holding_the_right_key_starts_the_engine_after_two_seconds()
    {
        _scene.Host.Runtime.Buttons.Set(ButtonInput.Right, true);
        // 118 frames are 1.97 s, still too short, and 6 more make 124, or 2.07 s. The few frames
        // on either side keep the test from depending on the exact one.
        _scene.Host.Run(118);
        var early = Engine.IsWorked;
        _scene.Host.Run(6);
        _scene.Host.Runtime.Buttons.Set(ButtonInput.Right, false);

        Assert.False(early);
        Assert.True(Engine.IsWorked);
        Assert.Equal(1, _scene.Count("onEngineStart"));
    }
}
