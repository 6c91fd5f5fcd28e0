/*
 * Plays loads and attractors through headless frames and simulated fingers, to check when a load
 * is claimed, glides to its anchor, locks and is let go. Stage builds one block and one attractor
 * of the wanted kind. A test then places the block, runs a few frames so that the overlap
 * registers, and presses and releases through _stage. SceneMessenger carries the release orders in
 * and the lock reports out.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Attach;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Tests.Attach;

public sealed class GlideLoadTests : IDisposable
{
    /// <summary>
    /// The anchor's world position. The 2 × 2 box around it spans x 0.5 to 2.5, so the 0.5-wide
    /// block at the origin, reaching x 0.25, starts outside.
    /// </summary>
    private static readonly Vector2 Place = new(1.5f, 0.5f);
    private readonly TestProcess _process = new();
    private readonly PlayStage _stage;

    public GlideLoadTests()
    {
        _stage = new PlayStage(_process);
        // Without gravity in either physics world a loose block stays where a test puts it, which
        // the position checks rely on.
        Physics2D.gravity = Vector2.Zero;
        Physics.gravity = Vector3.Zero;
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    /// <summary>A block at the origin and its place 1.5 to the right, inside a 2-unit box around the place.</summary>
    private T Stage<T>(Action<T, GameObject>? setup = null) where T : BaseAttractor, new() => PlayStage.Build(() =>
    {
        var block = PlayStage.Box("Block", Vector2.Zero, size: 0.5f);
        block.AddComponent<Rigidbody>();
        var glide = block.AddComponent<AttractedObject>();
        var holder = new GameObject("Holder");
        holder.transform.position = new Vector3(3f, 0f, 0f);
        // The fixed joint test targets the holder's 3D body and the hinge test its 2D one; both
        // are kinematic so the anchor stays put.
        holder.AddComponent<Rigidbody>().isKinematic = true;
        holder.AddComponent<Rigidbody2D>().isKinematic = true;
        var place = new GameObject("Place");
        place.transform.parent = holder.transform;
        place.transform.position = new Vector3(Place, 0f);
        place.AddComponent<BoxCollider2D>().size = new Vector2(2f, 2f);
        var attractor = place.AddComponent<T>();
        attractor.AttractedObject = glide;
        // Runs inside the Build factory, before the components wake, so a test can replace or
        // clear what was set above.
        setup?.Invoke(attractor, holder);
        return attractor;
    });

    private static Vector2 At(Component c) => new(c.transform.position.X, c.transform.position.Y);

    [Fact]
    public void A_block_let_go_in_the_box_glides_untouchable_onto_the_anchor_and_snaps_exactly()
    {
        var attractor = Stage<KinematicAttractor>();
        var block = attractor.AttractedObject!;
        Host.Step();
        var locks = 0;
        SceneMessenger.Instance.Subscribe(Messages.ConnectionComplete, _ => locks++);

        block.transform.position = new Vector3(0.9f, 0.2f, 0f);
        // The block now spans x 0.65 to 1.15, inside the box; two frames let the attractor claim
        // it before the touch.
        Host.Run(2);
        Assert.Same(attractor, block.Attractor);
        var finger = _stage.Press(At(block));
        _stage.Release(finger, At(block));
        Assert.True(block.IsMoving);
        Assert.Equal(Layers.NameToLayer(GameLayers.IgnoreGestureInput), block.gameObject.layer);
        // The cap of 200 frames makes a glide that never ends fail the checks below instead of
        // hanging the run.
        var steps = 0;
        while (block.IsMoving && steps++ < 200)
        {
            Host.Step();
        }

        // Compared without tolerance: the end of the glide must set the position, not just come
        // near it.
        Assert.Equal(Place, At(block));
        Assert.Same(attractor.transform.parent, block.transform.parent);
        Assert.True(block.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Equal(1, locks);
        Assert.True(block.IsLocked);
        Assert.Equal(Place - At(attractor), attractor.BoxCollider!.offset);
    }

    [Fact]
    public void A_block_let_go_outside_every_box_stays_dynamic()
    {
        var attractor = Stage<KinematicAttractor>();
        var block = attractor.AttractedObject!;
        block.transform.position = new Vector3(-2f, 0f, 0f);
        Host.Step();
        var finger = _stage.Press(new Vector2(-2f, 0f));
        _stage.Release(finger, new Vector2(-2f, 0f));
        Host.Run(30);

        Assert.False(block.IsMoving);
        Assert.False(block.GetComponent<Rigidbody2D>()!.isKinematic);
        Assert.Equal(-2f, block.transform.position.X, 3);
    }

    [Fact]
    public void A_welded_block_released_by_message_can_be_touched_at_once_but_stays_away_for_a_second()
    {
        var locked = new List<object?>();
        SceneMessenger.Instance.Subscribe("welded", m => locked.Add(m?.Data));
        var attractor = Stage<FixedJointAttractor>((a, holder) =>
        {
            a.TargetBody = holder.GetComponent<Rigidbody>();
            a._destroyJointMessage = "unweld";
            a._lockedMessage = "welded";
        });
        var block = attractor.AttractedObject!;
        block.transform.position = new Vector3(Place, 0f);
        Host.Run(2);
        var finger = _stage.Press(Place);
        _stage.Release(finger, Place);
        Host.Run(30);
        Assert.NotNull(attractor._joint);
        Assert.Equal([block.gameObject], locked);
        Assert.True(block.IsConnected && block.IsLocked);

        // No frame runs between the message and the checks, so the joint and the lock must go
        // during Send itself, while IsConnected outlasts them.
        SceneMessenger.Instance.Send("unweld", null);
        Assert.Null(attractor._joint);
        Assert.False(block.IsLocked);
        Assert.True(block.IsConnected);
        // The checks at 0.9 s and 1.1 s after the release bracket the one-second wait before
        // IsConnected clears.
        Host.RunSeconds(0.9f);
        Assert.True(block.IsConnected);
        Host.RunSeconds(0.2f);
        Assert.False(block.IsConnected);
    }

    [Fact]
    public void A_hinged_block_swings_on_the_anchor_until_its_release_message()
    {
        var attractor = Stage<HingeJointAttractor>((a, holder) =>
        {
            a.TargetBody = holder.GetComponent<Rigidbody2D>();
            a._destroyJointMessage = "unpin";
        });
        var block = attractor.AttractedObject!;
        block.transform.position = new Vector3(Place, 0f);
        Host.Run(2);
        var finger = _stage.Press(Place);
        _stage.Release(finger, Place);
        Host.Run(30);

        Assert.NotNull(attractor._joint);
        // The anchor is in the holder's space: Place (1.5, 0.5) minus the holder's (3, 0) gives
        // (−1.5, 0.5).
        Assert.Equal(new Vector2(-1.5f, 0.5f), attractor._joint!.anchor);
        Assert.False(block.GetComponent<Rigidbody2D>()!.isKinematic);
        Assert.True(block.IsLocked);
        SceneMessenger.Instance.Send("unpin", null);
        Assert.Null(attractor._joint);
        Assert.False(block.IsLocked);
        // A repeated message finds no joint left and must pass without an exception.
        SceneMessenger.Instance.Send("unpin", null);
    }

    [Fact]
    public void A_block_leaving_a_neighbouring_box_keeps_its_attractor_and_stops_when_made_to_glide()
    {
        var attractor = Stage<KinematicAttractor>();
        var block = attractor.AttractedObject!;
        var neighbour = PlayStage.Build(() =>
        {
            // This box spans x −1 to 0 and overlaps the block's left half, while the first
            // attractor's box begins at 0.5, so the neighbour claims the block first.
            var other = new GameObject("Other place");
            other.transform.position = new Vector3(-0.5f, 0f, 0f);
            other.AddComponent<BoxCollider2D>().size = new Vector2(1f, 1f);
            var kind = other.AddComponent<KinematicAttractor>();
            kind.AttractedObject = block;
            return kind;
        });
        Host.Run(2);
        Assert.Same(neighbour, block.Attractor);
        // One move leaves the neighbour's box and enters the other; the neighbour's exit must not
        // clear the attractor that has just claimed the block.
        block.transform.position = new Vector3(1f, 0f, 0f);
        Host.Run(3);
        Assert.Same(attractor, block.Attractor);

        var body = block.GetComponent<Rigidbody2D>()!;
        // At 2 units a second the block would be well off y 0 after thirty frames if
        // DeactivatePhysic left the velocity alone.
        body.velocity = new Vector2(0f, 2f);
        block.DeactivatePhysic();
        Host.Run(30);

        Assert.Equal(Vector2.Zero, body.velocity);
        Assert.Equal(1f, block.transform.position.X, 3);
        Assert.Equal(0f, block.transform.position.Y, 3);
    }

    [Fact]
    public void An_attractor_without_its_load_leaves_with_a_warning()
    {
        var attractor = Stage<KinematicAttractor>((a, _) => a.AttractedObject = null);
        Host.Step();

        Assert.False(attractor.IsAlive());
        Assert.Contains(_process.Log.Entries, e => e.Text.Contains(BaseAttractor.NoLoadWarning));
    }

    [Fact]
    public void An_automatic_load_glides_while_a_finger_holds_its_handle_inside_its_zone()
    {
        var auto = PlayStage.Build(() =>
        {
            var block = PlayStage.Box("Pallet", Vector2.Zero, size: 0.5f);
            block.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 1f);
            block.AddComponent<Rigidbody>();
            var load = block.AddComponent<AutoAttracted>();
            var zone = new GameObject("Fork zone");
            var trigger = zone.AddComponent<BoxCollider>();
            trigger.size = new Vector3(3f, 3f, 1f);
            trigger.isTrigger = true;
            // The load is told which trigger is its zone; the 3-unit zone is centred on the
            // pallet, so _enter should become true without any movement.
            load._collider = trigger;
            var handle = PlayStage.Box("Lever", new Vector2(-2f, -1f), size: 0.6f);
            // Kinematic, so the lever stays under the finger; it lies apart from the pallet, so
            // the touch reaches the load only through _pickableObjects.
            handle.GetComponent<Rigidbody2D>()!.isKinematic = true;
            load._pickableObjects.Add(handle);
            var place = new GameObject("Fork");
            place.transform.position = new Vector3(0.8f, 0f, 0f);
            place.AddComponent<BoxCollider2D>().size = new Vector2(3f, 3f);
            place.AddComponent<KinematicAttractor>().AttractedObject = load;
            return load;
        });
        Host.Run(3);
        Assert.True(auto._enter);

        var finger = _stage.Press(new Vector2(-2f, -1f));
        Host.Run(60);
        _stage.Release(finger, new Vector2(-2f, -1f));

        Assert.Equal(0.8f, auto.transform.position.X, 3);
    }
}
