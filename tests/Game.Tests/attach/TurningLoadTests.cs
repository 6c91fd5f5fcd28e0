/*
 * Checks loads that a zone pulls onto itself step by step, turning and rescaling as they go. Stage
 * builds a crate already overlapping a zone centred 2 units to its right; running frames starts
 * the walk, and a touch stops it or takes the placed load off again. The constructor subscribes to
 * four messages before anything moves, and _heard keeps them in order, so tests can check both
 * which were sent and how often.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Attach;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Tests.Attach;

public sealed class TurningLoadTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly PlayStage _stage;
    private readonly List<string> _heard = new();

    public TurningLoadTests()
    {
        _stage = new PlayStage(_process);
        Physics2D.gravity = Vector2.Zero;
        foreach (var name in new[] { Messages.IncrementScore, Messages.DecrementScore, "arrived", "pulled" })
        {
            SceneMessenger.Instance.Subscribe(name, _ => _heard.Add(name));
        }
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    private (AttractingObject Load, BodyAttractorOld Zone) Stage(float angle, bool translateTexture, Action<BodyAttractorOld>? zoneSetup = null)
    {
        var load = PlayStage.Build(() =>
        {
            // The crate spans x −1.4 to −0.6 and the zone's box x −1 to 3, so they overlap at once
            // and the walk needs no push.
            var crate = PlayStage.Box("Crate", new Vector2(-1f, 0.5f), size: 0.8f);
            crate.transform.eulerAngles = new Vector3(0f, 0f, angle);
            var picture = new GameObject("Crate picture");
            picture.transform.parent = crate.transform;
            picture.AddComponent<SpriteRenderer>();
            var turning = crate.AddComponent<AttractingObject>();
            turning._textureObject = picture.transform;
            turning._giveStarForJointing = true;
            turning._translateTexture = translateTexture;
            turning._spriteSizeAfterJointing = new Vector3(2f, 2f, 1f);
            turning._sendAfterJointMessage = true;
            turning._afterJointMessage = "arrived";
            turning._sendAfterBreakJointMessage = true;
            turning._afterBreakJointMessage = "pulled";

            var zoneObject = new GameObject("Shelf");
            zoneObject.transform.position = new Vector3(1f, 0.5f, 0f);
            zoneObject.AddComponent<BoxCollider2D>().size = new Vector2(4f, 2f);
            zoneObject.GetComponent<BoxCollider2D>()!.isTrigger = true;
            var zone = zoneObject.AddComponent<BodyAttractorOld>();
            zone._objects.Add(crate);
            zone.ZoffSet = -0.5f;
            // Last before the parts wake, so a test can override the defaults above, even empty
            // the list that holds the crate.
            zoneSetup?.Invoke(zone);
            return turning;
        });
        // Build hands back only the load, so the zone is looked up by its object's name.
        return (load, GameObject.Find("Shelf")!.GetComponent<BodyAttractorOld>()!);
    }

    [Theory]
    [InlineData(90f, 0f, -0.9f)]
    [InlineData(270f, 360f, 0.9f)]
    public void A_load_in_the_zone_walks_onto_it_in_a_hundred_steps_turning_to_its_finish_angle(float start, float end, float perStep)
    {
        var (load, _) = Stage(start, translateTexture: true);
        // Six frames get the walk under way, so the next single frame measures one ordinary step.
        Host.Run(6);
        var first = load.transform.eulerAngles.Z;
        Host.Step();
        var second = load.transform.eulerAngles.Z;
        Host.Run(120);

        Assert.True(load.BodyJointed);
        // 90° spread over 100 steps is 0.9° a step: down from 90° to 0°, or up from 270° to 360°.
        Assert.Equal(perStep, Turn(first, second), 2);
        // Measured as a turn, because 360° may be read back as 0°.
        Assert.Equal(0f, Turn(end, load.transform.eulerAngles.Z), 1);
        Assert.Equal(1f, load.transform.position.X, 3);
        Assert.Equal(new Vector3(2f, 2f, 1f), load._textureObject!.localScale, new Vector3Comparer(0.01f));
        Assert.True(load.GetComponent<Rigidbody2D>()!.isKinematic);
        Assert.Equal([Messages.IncrementScore, "arrived"], _heard);
        Assert.True(load.TextureTranslated);
        Assert.Equal(-0.5f, load._textureObject.position.Z, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Touching_a_placed_load_takes_its_star_back_once(bool translateTexture)
    {
        // The zone lets the load go after taking it, or it would take it straight back.
        var (load, _) = Stage(0f, translateTexture, zone => zone._disableScriptWhenAttract = true);
        Host.Run(120);
        _heard.Clear();

        var finger = _stage.Press(new Vector2(1f, 0.5f));
        _stage.Release(finger, new Vector2(1f, 0.5f));
        Assert.False(load.BodyJointed);
        Assert.False(load.GetComponent<Rigidbody2D>()!.isKinematic);
        // The second touch finds the load already loose and must add no further message.
        finger = _stage.Press(new Vector2(1f, 0.5f));
        _stage.Release(finger, new Vector2(1f, 0.5f));

        // The break message is expected only with _translateTexture on, and then ahead of the lost
        // star.
        var expected = translateTexture ? new[] { "pulled", Messages.DecrementScore } : new[] { Messages.DecrementScore };
        Assert.Equal(expected, _heard.Where(h => h != Messages.IncrementScore && h != "arrived"));
        Assert.Equal(0f, load._textureObject!.localPosition.Z, 3);
    }

    [Fact]
    public void A_second_attracting_message_while_held_does_nothing_and_a_touch_mid_walk_stops_it()
    {
        var (load, zone) = Stage(0f, translateTexture: false, z => z._disableCollider = true);
        Host.Run(10);
        var mid = load.transform.position.X;
        // Repeats the attracting message, which is sent under the load's object name, while the
        // first walk is still running.
        var again = new GameObject?[] { zone.gameObject, load.gameObject, new GameObject("depth"), null };
        SceneMessenger.Instance.Send(load.gameObject.name, zone, again);
        Host.Step();
        // One step is 2 units / 100 = 0.02; a stalled walk would give 0 and two walks at once
        // about 0.04.
        Assert.InRange(load.transform.position.X - mid, 0.01f, 0.03f);

        var finger = _stage.Press(new Vector2(load.transform.position.X, 0.5f));
        // Read after the press, whose own frame may still have moved the load.
        var stopped = load.transform.position.X;
        Host.Run(10);
        Assert.Equal(stopped, load.transform.position.X, 3);
        Assert.DoesNotContain(Messages.IncrementScore, _heard);
        _stage.Release(finger, new Vector2(stopped, 0.5f));
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(1.5f, false)]
    public void In_accuracy_mode_only_a_load_near_the_centre_is_taken(float offset, bool taken)
    {
        var (load, _) = Stage(0f, translateTexture: false, zone =>
        {
            zone._accuracyMode = true;
            zone._accuracy = 0.5f;
        });
        // The offsets put the crate's centre 0.2 or 1.5 from the zone's. At 1.5 the crate still
        // lies inside the box, spanning x −0.9 to −0.1, so only the 0.5 accuracy can turn it away.
        load.transform.position = new Vector3(1f - offset, 0.5f, 0f);
        Host.Run(3);
        // Three frames are far fewer than the walk's hundred steps: BodyJointed turns true when
        // the load is taken, not when it arrives.
        Assert.Equal(taken, load.BodyJointed);
    }

    [Fact]
    public void A_zone_takes_a_load_added_by_message_and_forgets_loads_that_started()
    {
        var (load, zone) = Stage(0f, translateTexture: false, z =>
        {
            // Undoes Stage's own entry, so the crate overlaps the zone without being on its list.
            z._objects.Clear();
            z._refreshListOfAttracting = true;
        });
        Host.Run(3);
        Assert.False(load.BodyJointed);

        SceneMessenger.Instance.Send(Messages.GoalObjects, null, load.gameObject);
        Host.Run(3);
        Assert.True(load.BodyJointed);
        Assert.Empty(zone._objectsCollection);
    }

    [Fact]
    public void A_tween_load_follows_a_zone_that_moves_and_settles_on_it()
    {
        var tween = PlayStage.Build(() =>
        {
            var load = PlayStage.Box("Block", new Vector2(-1f, 0f), size: 0.5f);
            var t = load.AddComponent<TweenAttractor>();
            var zoneObject = new GameObject("Slot");
            zoneObject.transform.position = new Vector3(1f, 0f, 0f);
            var box = zoneObject.AddComponent<BoxCollider2D>();
            box.size = new Vector2(5f, 2f);
            box.isTrigger = true;
            zoneObject.AddComponent<BodyAttractorOld>()._objects.Add(load);
            return t;
        });
        Host.Run(20);
        var slot = GameObject.Find("Slot")!;
        // Moved while the tween is under way, so a load still heading for the old position would
        // end about 0.7 units away.
        slot.transform.position = new Vector3(1.5f, 0.5f, 0f);
        Host.Run(120);

        Assert.True(tween._speed < 1f);
        Assert.InRange(Vector3.Distance(tween.transform.position, slot.transform.position), 0f, 0.06f);
    }

    // The signed turn from one angle to another, the short way round.
    private static float Turn(float from, float to) => ((((to - from) % 360f) + 540f) % 360f) - 180f;

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values that compare equal must share a hash, and nearness can chain from one value to
        /// the next without limit, so only a constant keeps that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
