/*
 * Tests three components of a toy elephant by teleporting bodies into triggers and reading what
 * changed. ElephantFreezer works in two stages, first contact with the goal and then a lifted
 * finger; ElephantCatchController ties a trunk to a hook through an existing hinge;
 * ElephantSpringController moves a trunk to hang under a hook. Body makes the kinematic boxes the
 * tests share, so they stay where they are put. After a move the host runs three frames, so that
 * physics can report the contact before the assertions.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.Tests.Tasks;

/// <summary>The toy elephant: frozen at its goal, its trunk caught by the hook or hung under it.</summary>
public sealed class ElephantTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly PlayStage _stage;

    public ElephantTests()
    {
        // Gravity is switched off so that nothing without support drifts away from the positions
        // the assertions rely on.
        Physics.gravity = Vector3.Zero;
        _stage = new PlayStage(_process);
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    private static GameObject Body(string name, Vector3 at, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(0.5f, 0.5f, 1f);
        box.isTrigger = trigger;
        go.AddComponent<Rigidbody>().isKinematic = true;
        return go;
    }

    /// <summary>
    /// An angle 0.05° off a quarter or half turn still counts as standing straight, so the check
    /// has a tolerance; 45° is far outside it.
    /// </summary>
    [Theory]
    [InlineData(90.05f, true)]
    [InlineData(180.05f, true)]
    [InlineData(45f, false)]
    public void At_its_goal_the_elephant_loses_its_trunk_and_turns_into_a_picture_once_a_finger_lifts_if_it_stands_upright(float angle, bool fixedThere)
    {
        var goal = Body("Goal", new Vector3(0f, 2f, 0f), trigger: true);
        var trunk = new GameObject("Trunk");
        // The elephant starts 4 units left of the goal, so contact happens at the moment the test
        // chooses and not while the scene is being built.
        var elephant = Body("Elephant", new Vector3(-4f, 2f, 0f));
        elephant.AddComponent<FixedJoint>();
        elephant.transform.rotation = Euler.ZRotation(angle);
        var freezer = PlayStage.Build(() =>
        {
            var f = elephant.AddComponent<ElephantFreezer>();
            f._cube = elephant;
            f._goalObject = goal.GetComponent<Collider>();
            f._trunk = trunk;
            return f;
        });
        // The mass is read before the contact, because reaching the goal adds AddedMass to it.
        var mass = elephant.GetComponent<Rigidbody>()!.mass;
        Host.Step();

        elephant.transform.position = new Vector3(0f, 2f, 0f);
        Host.Run(3);
        // These three effects belong to the contact and hold at every tested angle, 45° included;
        // the angle matters when the finger lifts.
        Assert.True(freezer._freeze);
        Assert.False(trunk.IsAlive());
        Assert.Equal(mass + ElephantFreezer.AddedMass, elephant.GetComponent<Rigidbody>()!.mass);
        // The finger goes down at (2, -2), far from the elephant at (0, 2), so a lift anywhere on
        // the screen completes the freeze.
        var finger = _stage.Press(new Vector2(2f, -2f));
        _stage.Release(finger, new Vector2(2f, -2f));
        Host.Run(3);

        Assert.Equal(fixedThere, freezer.IsFixed);
        // Once fixed, the elephant keeps no body, collider or joint, so physics can no longer move
        // it. If it leans, all three must still be there.
        Assert.Equal(!fixedThere, elephant.GetComponent<Rigidbody>() is not null);
        Assert.Equal(!fixedThere, elephant.GetComponent<Collider>() is not null);
        Assert.Equal(!fixedThere, elephant.GetComponent<FixedJoint>() is not null);
    }

    [Fact]
    public void An_elephant_that_never_reached_its_goal_is_not_frozen_by_a_lifting_finger()
    {
        var elephant = Body("Elephant", new Vector3(-4f, 2f, 0f));
        var freezer = PlayStage.Build(() =>
        {
            var f = elephant.AddComponent<ElephantFreezer>();
            f._cube = elephant;
            // The goal is 7 units from the elephant and is never reached, so the lift below finds
            // the first stage undone and must change nothing.
            f._goalObject = Body("Goal", new Vector3(3f, 2f, 0f), trigger: true).GetComponent<Collider>();
            return f;
        });
        Host.Step();
        var finger = _stage.Press(new Vector2(2f, -2f));
        _stage.Release(finger, new Vector2(2f, -2f));
        Host.Run(3);

        Assert.False(freezer.IsFixed);
        Assert.NotNull(elephant.GetComponent<Rigidbody>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_trunk_is_caught_on_the_hook_only_when_its_parent_has_a_hinge(bool hinged)
    {
        var hook = Body("Hook", new Vector3(0f, 0f, 0f), trigger: true).GetComponent<Rigidbody>()!;
        var head = Body("Head", new Vector3(-4f, 0f, 0f));
        // The catcher adds no hinge of its own: without one on the trunk's parent, Caught stays
        // null even though the trunk meets the hook.
        var hinge = hinged ? head.AddComponent<HingeJoint>() : null;
        var trunk = new GameObject("Trunk");
        // Passing false keeps the local position at zero, so the trunk sits on the head and
        // travels with it.
        trunk.transform.SetParent(head.transform, false);
        var trunkCollider = trunk.AddComponent<BoxCollider>();
        trunkCollider.size = new Vector3(0.3f, 0.3f, 1f);
        var catcher = PlayStage.Build(() =>
        {
            var c = hook.gameObject.AddComponent<ElephantCatchController>();
            c._trunks.Add(trunkCollider);
            c._hook = hook;
            c._anchor = new Vector3(0.1f, -0.2f, 0f);
            return c;
        });
        Host.Step();

        // Moving the head carries its child trunk into the hook at the origin.
        head.transform.position = Vector3.Zero;
        Host.Run(3);

        Assert.Equal(hinged, catcher.Caught is not null);
        if (hinge is not null)
        {
            // The head's existing hinge is joined to the hook and given a break force, the Z axis
            // and the catcher's _anchor.
            Assert.Same(hook, hinge.connectedBody);
            Assert.Equal(25f, hinge.breakForce);
            Assert.Equal(Vector3.UnitZ, hinge.axis);
            Assert.Equal(new Vector3(0.1f, -0.2f, 0f), hinge.anchor);
        }
    }

    /// <summary>
    /// The hook is at (2, 3) and the trunk at the origin, so the move is (2, 3) less 0.2 in height:
    /// (2, 2.8). Turned by 90°, a vector (x, y) becomes (-y, x), which gives (-2.8, 2).
    /// </summary>
    [Theory]
    // The move is taken in the trunk's own axes, so a turned trunk goes that way round.
    [InlineData(0f, 2f, 2.8f)]
    [InlineData(90f, -2.8f, 2f)]
    public void Anything_meeting_the_spring_hangs_the_trunk_below_the_hook(float trunkAngle, float x, float y)
    {
        var hook = new GameObject("Hook");
        hook.transform.position = new Vector3(2f, 3f, 0f);
        var trunk = new GameObject("Trunk");
        trunk.transform.rotation = Euler.ZRotation(trunkAngle);
        var spring = Body("Spring", new Vector3(0f, -2f, 0f), trigger: true);
        PlayStage.Build(() =>
        {
            var s = spring.AddComponent<ElephantSpringController>();
            s._trunk = trunk;
            s._hook = hook;
            return s;
        });
        var visitor = Body("Visitor", new Vector3(-4f, -2f, 0f));
        Host.Step();

        // The visitor was never named to the spring, so its contact shows that the spring does not
        // ask who touched it.
        visitor.transform.position = new Vector3(0f, -2f, 0f);
        Host.Run(3);

        Assert.Equal(x, trunk.transform.position.X, 3);
        Assert.Equal(y, trunk.transform.position.Y, 3);
    }
}
