/*
 * Drives the message-controlled switches through real messages and taps, then checks the
 * colliders, objects and bodies they act on. Each test builds its objects, sets the switch's
 * fields, runs the host so the component starts, and only then sends through the shared
 * SceneMessenger or taps through the stage. Results are read from the objects, from the process
 * log, or from the list that Listen fills as messages arrive. Simulated time moves only when the
 * host is stepped or run, so a delayed effect needs a run before its assertion.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Tests.Core.Switches;

/// <summary>
/// The messenger, clock and physics are static, so these tests share a collection with the other
/// process tests; xUnit does not run classes of one collection in parallel.
/// </summary>
[Collection("process")]
public sealed class MessageSwitchTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly SwitchStage _stage;
    /// <summary>
    /// One entry per delivery to a Listen subscription, with the simulated time at which it
    /// arrived.
    /// </summary>
    private readonly List<(string Name, float Time)> _heard = [];

    public MessageSwitchTests()
    {
        // Bodies then move only when a test moves them; the Dynamic truck below would otherwise
        // fall.
        Physics2D.gravity = Vector2.Zero;
        _stage = new SwitchStage(_process);
    }

    public void Dispose() => _process.Dispose();

    /// <summary>
    /// The send fires on landing on the target, from either side, and not for being past it.
    /// "+++++-" with target 4 goes 4 (send), 5, 4 (send), so 2 sends and a count of 4. With reset
    /// the count returns to 0 on each hit, so eight ups give two sends and end at 0. Negative
    /// targets work alike: "---" passes -2 once and ends at -3.
    /// </summary>
    [Theory]
    [InlineData("++++", 4, false, 1, 4)]
    [InlineData("+++++", 4, false, 1, 5)]
    [InlineData("+++++-", 4, false, 2, 4)]
    [InlineData("++++-", 4, false, 1, 3)]
    [InlineData("++++++++", 4, true, 2, 0)]
    [InlineData("++", 1, true, 2, 0)]
    [InlineData("---", -2, false, 1, -3)]
    public void Message_counter_sends_each_time_the_count_lands_on_the_target(string script, int target, bool reset, int sends, int count)
    {
        var counter = Counter(target, reset);
        Listen("allDone");

        foreach (var step in script)
        {
            SceneMessenger.Instance.Send(step == '+' ? "up" : "down", null);
        }
        // The result message is delayed, so the count is final here but nothing has been heard
        // yet; half a second outlasts the delay.
        _process.Host.RunSeconds(0.5f);

        Assert.Equal(sends, _heard.Count);
        Assert.Equal(count, counter._currentCount);
    }

    [Fact]
    public void Message_counter_sends_the_result_after_its_delay()
    {
        Counter(4, reset: false);
        Listen("allDone");
        // No frame runs between this line and the fourth send, so this is also the moment the
        // count reaches 4.
        var reached = Time.time;

        for (var i = 0; i < 4; i++)
        {
            SceneMessenger.Instance.Send("up", null);
        }
        // 0.25 s falls short of the 0.3 s delay and the further 0.1 s passes it, which brackets
        // the delivery from both sides.
        _process.Host.RunSeconds(0.25f);
        Assert.Empty(_heard);
        _process.Host.RunSeconds(0.1f);

        Assert.Single(_heard);
        // Delivery happens on a frame, so it may come up to one frame later than the exact delay.
        Assert.InRange(_heard[0].Time - reached, 0.3f, 0.3f + _process.Host.FrameTime);
    }

    [Fact]
    public void A_disabled_counter_does_not_count()
    {
        var counter = Counter(2, reset: false);
        counter.enabled = false;

        // This message is lost rather than kept for later: after enabling, only the second one
        // counts, giving 1 and not 2.
        SceneMessenger.Instance.Send("up", null);
        counter.enabled = true;
        SceneMessenger.Instance.Send("up", null);

        Assert.Equal(1, counter._currentCount);
    }

    /// <summary>
    /// With checking on, the sender is taken from the message's Data: a GameObject itself, or the
    /// first element of a list or array. A listed object in second place does not help, and text
    /// equal to the object's name does not match. With checking off, even a null message disables
    /// the collider.
    /// </summary>
    [Theory]
    [InlineData(true, "listed", false)]
    [InlineData(true, "list starting with listed", false)]
    [InlineData(true, "list starting with other", true)]
    [InlineData(true, "empty list", true)]
    [InlineData(true, "other", true)]
    [InlineData(true, "no data", true)]
    [InlineData(true, "no message", true)]
    [InlineData(true, "text", true)]
    [InlineData(false, "other", false)]
    [InlineData(false, "no message", false)]
    public void Collider_disabler_takes_the_disable_message_only_from_listed_senders(bool checking, string data, bool stillEnabled)
    {
        var crate = SwitchStage.Box2D("Crate", Vector2.Zero);
        // Inactive while the fields are set, so the component wakes with its sender list already
        // in place.
        crate.SetActive(false);
        var disabler = crate.AddComponent<ColliderDisabler>();
        var listed = new GameObject("Lever");
        var other = new GameObject("Stranger");
        disabler._checkingDisableMessageSender = checking;
        disabler._goalDisableMessageSender = [listed];
        crate.SetActive(true);
        _process.Host.Step();

        // The "no message" row reaches the last arm and sends null, whereas "no data" sends a
        // message whose Data was never set.
        var message = data switch
        {
            "listed" => new SceneMessage { Data = listed },
            "list starting with listed" => new SceneMessage { Data = new List<GameObject> { listed, other } },
            "list starting with other" => new SceneMessage { Data = new[] { other, listed } },
            "empty list" => new SceneMessage { Data = new List<GameObject>() },
            "other" => new SceneMessage { Data = other },
            "text" => new SceneMessage { Data = "Lever" },
            "no data" => new SceneMessage(),
            _ => null,
        };
        SceneMessenger.Instance.Send("DisableCollider", message);

        Assert.Equal(stillEnabled, crate.GetComponent<Collider2D>()!.enabled);
        // The log line is expected only when the sender must be checked and there is no message to
        // check; with checking off, null passes silently.
        Assert.Equal(checking && data == "no message", _process.Log.Entries.Any(e => e.Text == "message is null"));
    }

    [Fact]
    public void Collider_disabler_enables_again_and_checks_the_enable_sender_separately()
    {
        var crate = SwitchStage.Box2D("Crate", Vector2.Zero);
        crate.SetActive(false);
        var disabler = crate.AddComponent<ColliderDisabler>();
        var lever = new GameObject("Lever");
        disabler._checkingEnableMessageSender = true;
        disabler._goalEnableMessageSender = [lever];
        crate.SetActive(true);
        _process.Host.Step();
        var collider = crate.GetComponent<Collider2D>()!;

        // Only the enable check is switched on, so this goes through without a sender. It must,
        // because a collider still enabled from the start would make the later assertions
        // meaningless.
        SceneMessenger.Instance.Send("DisableCollider", null);
        SceneMessenger.Instance.Send("EnableCollider", null, new GameObject("Stranger"));
        // Read between the two sends, since the lever's message then changes the state.
        var afterStranger = collider.enabled;
        SceneMessenger.Instance.Send("EnableCollider", null, lever);

        Assert.False(afterStranger);
        Assert.True(collider.enabled);
    }

    [Theory]
    [InlineData("", "Button", 0)]
    [InlineData("honk", "Button", 1)]
    [InlineData("honk", "Elsewhere", 0)]
    public void Send_message_on_click_sends_only_a_set_message_for_a_tap_on_its_own_object(string text, string tapped, int sends)
    {
        _stage.WithTouch();
        var button = SwitchStage.Box2D("Button", Vector2.Zero);
        button.AddComponent<SendMessageOnClick>()._message = text;
        SwitchStage.Box2D("Elsewhere", new Vector2(3f, 0f));
        Listen("honk", "");
        _process.Host.Step();

        // The two boxes stand 3 units apart, so a tap at x = 3 hits a real object that is not the
        // button.
        _stage.Tap(tapped == "Button" ? Vector3.Zero : new Vector3(3f, 0f, 0f));

        Assert.Equal(sends, _heard.Count);
    }

    [Fact]
    public void Activate_on_click_shows_its_object_or_logs_that_there_is_none()
    {
        _stage.WithTouch();
        var lamp = new GameObject("Lamp");
        lamp.SetActive(false);
        SwitchStage.Box2D("Switch", Vector2.Zero).AddComponent<ActivateOnClick>()._activatableObject = lamp;
        // Left without an object to activate, so tapping it must log the error instead.
        SwitchStage.Box2D("Broken", new Vector2(3f, 0f)).AddComponent<ActivateOnClick>();
        _process.Host.Step();

        _stage.Tap(Vector3.Zero);
        _stage.Tap(new Vector3(3f, 0f, 0f));

        Assert.True(lamp.activeSelf);
        Assert.Contains(_process.Log.Errors(), e => e.Text == "activatable object not found");
    }

    [Fact]
    public void Send_message_activator_keeps_listening_while_its_own_object_is_hidden()
    {
        var door = new GameObject("Door");
        var holder = new GameObject("Holder");
        var activator = holder.AddComponent<SendMessageActivator>();
        activator._message = "closeDoor";
        activator._actor = door;
        activator._value = false;
        // The activator has to start and subscribe before its holder is hidden; the message sent
        // afterwards must still reach it and close the door.
        _process.Host.Step();

        holder.SetActive(false);
        SceneMessenger.Instance.Send("closeDoor", null);

        Assert.False(door.activeSelf);
    }

    [Fact]
    public void Animator_activator_and_animation_starter_act_only_while_enabled()
    {
        var go = Hidden("Beacon");
        var animator = go.AddComponent<Animator>();
        var animatorSwitch = go.AddComponent<SendMessageAnimatorActivator>();
        animatorSwitch._message = "lightsOff";
        animatorSwitch._actors = [animator];
        animatorSwitch._value = false;
        var animation = go.AddComponent<Animation>();
        // Without this the clip could start by itself, and isPlaying would no longer show that the
        // starter did it.
        animation.playAutomatically = false;
        var clip = new AnimationClip("spin") { length = 1f };
        animation.AddClip(clip, "spin");
        animation.clip = clip;
        var starter = go.AddComponent<AnimationStarter>();
        starter._startAnimationMessage = "spin";
        go.SetActive(true);
        _process.Host.Step();

        starter.enabled = false;
        SceneMessenger.Instance.Send("spin", null);
        // Captured before the starter is enabled again, because the same message then starts the
        // clip.
        var playedWhileDisabled = animation.isPlaying;
        starter.enabled = true;
        SceneMessenger.Instance.Send("spin", null);
        SceneMessenger.Instance.Send("lightsOff", null);

        Assert.False(playedWhileDisabled);
        Assert.True(animation.isPlaying);
        Assert.False(animator.enabled);
    }

    [Fact]
    public void Kinematic_after_message_holds_the_body_glides_the_camera_and_stops_listening_once_disabled()
    {
        _stage.WithTouch();
        var truck = SwitchStage.Box2D("Truck", Vector2.Zero, RigidbodyType2D.Dynamic);
        var holder = new GameObject("Holder").AddComponent<KinematicAfterMessage>();
        holder._kinematicMessage = "hold";
        holder._dekinematicMessage = "free";
        holder._target = truck;
        holder._lerpCameraWhileCinematic = true;
        holder._camera = _stage.Camera;
        holder._newX = 10f;
        _process.Host.Step();
        var body = truck.GetComponent<Rigidbody2D>()!;

        SceneMessenger.Instance.Send("hold", null);
        _process.Host.Step();
        var held = body.isKinematic;
        var glided = _stage.Camera.transform.position.X;
        // Frees the body before the component is toggled, so a last "hold" that still got through
        // would show as a kinematic body. Enabling again does not bring the subscription back.
        SceneMessenger.Instance.Send("free", null);
        holder.enabled = false;
        holder.enabled = true;
        SceneMessenger.Instance.Send("hold", null);

        Assert.True(held);
        // One frame moves the camera from 0 towards 10 by the fraction FrameTime, so x is 10 times
        // the frame time, compared to four decimals.
        Assert.Equal(10f * _process.Host.FrameTime, glided, 4);
        Assert.False(body.isKinematic);
    }

    /// <summary>
    /// Returns a counter that has already run a frame and is listening, so callers may send at
    /// once.
    /// </summary>
    private MessageCounter Counter(int target, bool reset)
    {
        var go = Hidden("Counter");
        var counter = go.AddComponent<MessageCounter>();
        counter._message = "up";
        counter._decreaseMessage = "down";
        counter.countOfMessage = target;
        counter._resetCalculation = reset;
        counter._allMessageSend = "allDone";
        go.SetActive(true);
        _process.Host.Step();
        return counter;
    }

    // Fields are set before the object wakes, as a scene build does.
    private static GameObject Hidden(string name)
    {
        var go = new GameObject(name);
        // Must come before any component is added, since a component added to an active object
        // wakes at once, before its fields are set.
        go.SetActive(false);
        return go;
    }

    private void Listen(params string[] names)
    {
        foreach (var name in names)
        {
            SceneMessenger.Instance.Subscribe(name, _ => _heard.Add((name, Time.time)));
        }
    }
}
