/*
 * Covers two turtle components: one that reacts when the turtle reaches its hole and one that
 * makes chosen colliders ignore each other. The Turtle helper places the turtle at x = -1 and the
 * hole, a trigger, at x = 2, with no gravity on the turtle's body. The tests then give it a
 * velocity or put another trigger in its way. Both scene messages are recorded in _sent, whose
 * order matters. The last test needs no movement and asks the 2D and 3D physics which pairs are
 * ignored.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.Tests.Tasks;

/// <summary>The turtle reaching its hole, and colliders told to pass through each other.</summary>
[Collection("process")]
public sealed class TurtleTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly List<string> _sent = new();

    public TurtleTests()
    {
        SceneMessenger.Instance.Subscribe("turtleHome", _ => _sent.Add("home"));
        SceneMessenger.Instance.Subscribe("turtleGone", _ => _sent.Add("gone"));
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    /// <summary>
    /// The flag decides what becomes of the body on arrival: without _notKinematic it turns
    /// kinematic, with it the body stays dynamic. In both cases the velocity must be zero.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_turtle_meeting_its_hole_tells_the_scene_hides_and_holds_still(bool notKinematic, bool kinematic)
    {
        var turtle = PlayStage.Build(() => Turtle(notKinematic));
        var hole = turtle._tstoper!.gameObject;
        var body = turtle.GetComponent<Rigidbody2D>()!;
        Host.Step();
        // The centres are 3 units apart, so at 2 units a second the turtle arrives within 1.5 s,
        // about 90 frames, and the limit of 120 leaves a margin.
        body.velocity = new Vector2(2f, 0f);

        Assert.True(Host.RunUntil(() => turtle.IsHome, 120), $"the turtle is at {turtle.transform.position}");

        // The score message must go out before the destroy message; the list would show a swapped
        // order as well as a missing or repeated send.
        Assert.Equal(["home", "gone"], _sent);
        Assert.Equal(kinematic, body.isKinematic);
        Assert.Equal(Vector2.Zero, body.velocity);
        // Arrival moves the turtle to the Z given in _depth.
        Assert.Equal(7.5f, turtle.transform.position.Z);
        Assert.Equal("Hide", turtle.GetComponent<Animator>()!.GetCurrentStateName());
        // Lifting the hole by 5 parts the two colliders; the count staying at 2 shows that the
        // separation sends nothing and the arrival is not reported again.
        hole.transform.position += new Vector3(0f, 5f, 0f);
        Host.Run(5);
        Assert.Equal(2, _sent.Count);
    }

    [Fact]
    public void Another_trigger_does_not_stop_the_turtle()
    {
        var turtle = PlayStage.Build(() => Turtle(false));
        var other = new GameObject("Puddle");
        // The puddle lies exactly where the turtle starts, so the two overlap from the first
        // frame. Being a trigger is not enough: the turtle must compare it with _tstoper.
        other.transform.position = new Vector3(-1f, 0f, 0f);
        other.AddComponent<BoxCollider2D>().isTrigger = true;
        Host.Run(10);

        Assert.False(turtle.IsHome);
        Assert.Empty(_sent);
    }

    /// <summary>
    /// One pair is ignored in 3D physics, and in 2D one collider is paired with every entry of a
    /// list. These are separate physics worlds, so each is asked through its own class.
    /// </summary>
    [Fact]
    public void Colliders_named_in_pairs_pass_through_each_other_from_the_first_frame()
    {
        var ignore = PlayStage.Build(() =>
        {
            var go = new GameObject("Turtle");
            var turtle = go.AddComponent<TurttleIgnoreCollisiion>();
            turtle._collider1 = go.AddComponent<BoxCollider>();
            turtle._collider2 = new GameObject("Wall").AddComponent<BoxCollider>();
            turtle._turtle2D = go.AddComponent<BoxCollider2D>();
            turtle._others2D.Add(new GameObject("Wheel").AddComponent<CircleCollider2D>());
            turtle._others2D.Add(new GameObject("Blade").AddComponent<BoxCollider2D>());
            return turtle;
        });
        var stranger = new GameObject("Stranger").AddComponent<BoxCollider2D>();
        // Building alone must not have set the pair yet; the single step that follows is what
        // applies it.
        Assert.False(Physics.GetIgnoreCollision(ignore._collider1!, ignore._collider2!));

        Host.Step();

        Assert.True(Physics.GetIgnoreCollision(ignore._collider1!, ignore._collider2!));
        Assert.All(ignore._others2D, o => Assert.True(Physics2D.GetIgnoreCollision(ignore._turtle2D!, o)));
        // The stranger is in neither list nor pair, which shows that the turtle's collider still
        // meets anything it was not told to ignore.
        Assert.False(Physics2D.GetIgnoreCollision(ignore._turtle2D!, stranger));
    }

    private static turttle_stoper Turtle(bool notKinematic)
    {
        var hole = new GameObject("Hole");
        hole.transform.position = new Vector3(2f, 0f, 0f);
        var trigger = hole.AddComponent<BoxCollider2D>();
        trigger.isTrigger = true;
        var go = new GameObject("Turtle");
        go.transform.position = new Vector3(-1f, 0f, 0f);
        var body = go.AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.6f, 0.3f);
        var animator = go.AddComponent<Animator>();
        var controller = new AnimatorController("Turtle");
        controller.AddParameter(turttle_stoper.HideTrigger, AnimatorParameterType.Trigger);
        // Walk is added before Glad's counterpart Hide, because the receiver is evaluated first,
        // so the turtle walks until HideTrigger fires.
        controller.AddState("Walk").AddTransition(controller.AddState("Hide")).AddCondition(AnimatorConditionMode.If, turttle_stoper.HideTrigger);
        animator.controller = controller;
        var stop = go.AddComponent<turttle_stoper>();
        stop._tstoper = trigger;
        stop._scoreMessage = "turtleHome";
        stop._destroyMessage = "turtleGone";
        stop._notKinematic = notKinematic;
        stop._depth = 7.5f;
        return stop;
    }
}
