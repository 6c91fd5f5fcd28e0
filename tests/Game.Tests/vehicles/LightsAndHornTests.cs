/*
 * Checks the parts of the test vehicle a player touches: headlight, horn, beacon, and the places
 * where a long hold starts the engine. Touches are aimed with ScreenOf and go through the host to
 * the gesture recogniser, so the length of a hold decides whether it counts as a tap. Results are
 * read from the parts themselves and from the messages VehicleScene records in Heard, in the order
 * they were sent. xUnit makes a new instance per test, so each starts with a fresh scene and an
 * empty list.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests.Vehicles;

[Collection("process")]
public sealed class LightsAndHornTests : IDisposable
{
    private readonly VehicleScene _scene;

    public LightsAndHornTests() => _scene = new VehicleScene();

    public void Dispose() => _scene.Dispose();

    private VehicleRig Rig => _scene.Rig;

    private string LampSprite => Rig.Headlights._lightsSprite!.sprite!.name;

    [Fact]
    public void Tapping_the_headlight_switches_it_on_and_off_with_its_messages()
    {
        _scene.Tap(Rig.Headlights.gameObject);
        // The tuple copies the state now, because the second tap changes it.
        var on = (Rig.Headlights.IsLightsNowOn, LampSprite);
        _scene.Tap(Rig.Headlights.gameObject);

        Assert.Equal((true, "headlightOn"), on);
        Assert.Equal((false, "headlightOff"), (Rig.Headlights.IsLightsNowOn, LampSprite));
        Assert.Equal(["LightOn", "LightOff"], _scene.Heard.Select(h => h.Name));
        Assert.All(_scene.Heard, h => Assert.Null(h.Message));
    }

    /// <summary>
    /// Three frames make a tap, while 50 frames, about 0.8 s, are too long for one. A lamp set for
    /// touch start switches in both cases, and lifting the finger must not switch it a second time.
    /// </summary>
    [Theory]
    [InlineData(false, 3, true)]
    [InlineData(false, 50, false)]
    [InlineData(true, 50, true)]
    [InlineData(true, 3, true)]
    public void A_touch_start_switches_only_lamps_set_for_it_and_a_tap_only_the_others(bool touchStart, int frames, bool switched)
    {
        Rig.Headlights._touchStart = touchStart;
        var lamp = _scene.ScreenOf(Rig.Headlights.gameObject);
        _scene.Lift(_scene.Hold(lamp, frames), lamp);

        Assert.Equal(switched, Rig.Headlights.IsLightsNowOn);
        Assert.Equal(switched ? 1 : 0, _scene.Count("LightOn"));
    }

    [Fact]
    public void The_light_key_switches_the_headlight_when_it_is_released()
    {
        _scene.Host.Runtime.Buttons.Set(ButtonInput.Light, true);
        _scene.Host.Run(3);
        // Still off after three frames with the key down: the release does the switching, so
        // holding the key cannot flicker the lamp.
        var whileHeld = Rig.Headlights.IsLightsNowOn;
        _scene.Host.Runtime.Buttons.Set(ButtonInput.Light, false);
        _scene.Host.Run(2);

        Assert.False(whileHeld);
        Assert.True(Rig.Headlights.IsLightsNowOn);
    }

    [Fact]
    public void The_horn_sounds_while_held_and_tells_the_scene_when_it_starts_and_stops()
    {
        var tapped = new List<GameObject>();
        Horn.OnHornTap += tapped.Add;
        var horn = _scene.ScreenOf(Rig.Horn.gameObject);
        var finger = _scene.Hold(horn, 10);
        var sounding = Rig.Horn.Source!.isPlaying;
        _scene.Lift(finger, horn);

        Assert.True(sounding);
        Assert.False(Rig.Horn.Source!.isPlaying);
        Assert.Equal([Rig.Horn.gameObject], tapped);
        Assert.Equal(["hornStart", "hornStop"], _scene.Heard.Select(h => h.Name));
        // The two messages are built differently: the start names the horn component as sender and
        // carries no data, while the stop carries the horn's game object as data. Listeners have
        // to read them accordingly.
        Assert.Same(Rig.Horn, _scene.Heard[0].Message!.Sender);
        Assert.Null(_scene.Heard[0].Message!.Data);
        Assert.Same(Rig.Horn.gameObject, _scene.Heard[1].Message!.Data);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_horn_stops_only_when_lifted_on_it_unless_it_plays_through(bool notStopWhenThrow, bool slideOff, bool stopped)
    {
        Rig.Horn._notStopWhenThrow = notStopWhenThrow;
        // Looping keeps the clip from ending on its own, so isPlaying at the end tells whether the
        // lift stopped the horn.
        Rig.Horn._loop = true;
        var horn = _scene.ScreenOf(Rig.Horn.gameObject);
        var finger = _scene.Hold(horn, 5);
        var liftAt = slideOff ? VehicleScene.Sky : horn;
        _scene.Host.Move(finger, liftAt);
        // One frame between moving and lifting lets the slide be seen before the finger goes up.
        _scene.Host.Run(1);
        _scene.Lift(finger, liftAt);

        Assert.Equal(stopped ? 1 : 0, _scene.Count("hornStop"));
        Assert.Equal(!stopped, Rig.Horn.Source!.isPlaying);
    }

    [Fact]
    public void The_beacon_tapped_twice_flashes_and_wails_then_stops_and_shows_its_resting_sprite()
    {
        var beacon = Rig.Beacon;
        var picture = beacon.GetComponent<SpriteRenderer>()!;
        _scene.Tap(beacon.gameObject);
        _scene.Host.Run(20);
        // The sprite must differ from "beacon0" at this very frame, so the 20 frames run before
        // matter: another count can land on the resting picture although the beacon is flashing.
        var lit = (beacon.IsAnimatedNow, beacon.Source!.isPlaying, beacon.Source.clip?.name, picture.sprite!.name != "beacon0");
        _scene.Tap(beacon.gameObject);

        Assert.Equal((true, true, SoundLibrary.Siren, true), lit);
        Assert.False(beacon.IsAnimatedNow);
        Assert.False(beacon.Source.isPlaying);
        Assert.False(beacon.GetComponent<SpriteAnimator>()!.Playing);
        // Whatever picture the flashing had reached, stopping puts the resting one back.
        Assert.Equal("beacon0", picture.sprite.name);
    }

    [Theory]
    [InlineData("Horn")]
    [InlineData("Beacon")]
    [InlineData("Headlight")]
    [InlineData("Ignition")]
    [InlineData("StarterHint")]
    [InlineData("TouchHull")]
    public void Holding_any_part_a_child_sees_starts_the_engine(string part)
    {
        // Single fails the test if a part is missing from HoldParts or if two share a name.
        var target = Rig.HoldParts.Single(p => p.name == part);
        var at = _scene.ScreenOf(target);
        // The hull's centre lies behind other parts, so a hold there would not prove that the hull
        // itself catches touches.
        if (target.GetComponent<TouchHull>() is not null)
        {
            // Just inside the catch area's rear edge, past the body and the wheels.
            var edge = target.GetComponent<BoxCollider2D>()!.bounds;
            var screen = _scene.Camera.WorldToScreenPoint(new Vector3(edge.min.X + 0.05f, edge.center.Y, 0f));
            at = new Vector2(screen.X, screen.Y);
        }
        // About 2.2 s, long enough to start the engine. Parts with an action of their own, such as
        // the horn, must let the hold through as well.
        var finger = _scene.Hold(at, 130);

        Assert.True(Rig.Engine.IsWorked, $"a hold on the {part} did not start the engine");
        Assert.Equal(1, _scene.Count("onEngineStart"));
        _scene.Lift(finger, at);
        Assert.Empty(_scene.Log.Errors());
    }
}
