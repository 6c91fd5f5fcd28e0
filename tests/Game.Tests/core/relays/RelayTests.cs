/*
 * Tests the components that turn physics contacts into bus messages or events, and the one that
 * turns messages into tag changes. Most tests place a trigger zone at the origin, park visitors 5
 * units away and use MoveTo to bring them in and out. Listen records what arrives on the bus in a
 * shared list, and Heard reduces that list to names for comparison. Listeners must be set up
 * before the move they are meant to catch, as the bus keeps nothing for late subscribers.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Tests.Core.Relays;

[Collection("process")]
public sealed class RelayTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly List<(string Name, object? Sender, object? Data)> _heard = [];

    /// <summary>
    /// Field initialisers run before this body, so gravity is set once the process exists.
    /// </summary>
    public RelayTests() => Physics2D.gravity = Vector2.Zero;

    public void Dispose() => _process.Dispose();

    [Fact]
    public void Trigger_messenger_without_target_reports_every_collider_both_ways()
    {
        var zone = Zone();
        var messenger = zone.AddComponent<TriggerMessenger>();
        // The messenger was given no names, so these are its defaults.
        Listen("triggerEnter", "triggerExit");
        var a = Visitor("A", new Vector2(5f, 0f));
        var b = Visitor("B", new Vector2(-5f, 0f));

        MoveTo(a, Vector2.Zero);
        MoveTo(b, Vector2.Zero);
        MoveTo(a, new Vector2(5f, 0f));

        // B never leaves, so there are two entries and one exit. The sender is the messenger
        // component, and the data is the visitor's collider.
        Assert.Equal(
            [("triggerEnter", messenger, a), ("triggerEnter", messenger, b), ("triggerExit", messenger, a)],
            _heard.Select(h => (h.Name, (TriggerMessenger)h.Sender!, ((Collider2D)h.Data!).gameObject)));
    }

    [Fact]
    public void Trigger_messenger_with_target_ignores_the_others_both_ways()
    {
        var zone = Zone();
        var target = Visitor("Target", new Vector2(5f, 0f));
        var other = Visitor("Other", new Vector2(-5f, 0f));
        zone.AddComponent<TriggerMessenger>().Target = target.GetComponent<Collider2D>();
        Listen("triggerEnter", "triggerExit");

        MoveTo(other, Vector2.Zero);
        MoveTo(other, new Vector2(-5f, 0f));
        MoveTo(target, Vector2.Zero);
        MoveTo(target, new Vector2(5f, 0f));

        Assert.Equal(["triggerEnter Target", "triggerExit Target"], Heard());
    }

    [Fact]
    public void Trigger_messenger_that_deactivates_fires_once()
    {
        var zone = Zone();
        var messenger = zone.AddComponent<TriggerMessenger>();
        messenger.DeactivateOnEnter = true;
        messenger.TriggerEnterMessage = "pit";
        Listen("pit", "triggerExit");
        var a = Visitor("A", new Vector2(5f, 0f));

        // The first entry sends the message and switches the zone off, so neither the exit nor the
        // second entry is reported.
        MoveTo(a, Vector2.Zero);
        MoveTo(a, new Vector2(5f, 0f));
        MoveTo(a, Vector2.Zero);

        Assert.Equal(["pit A"], Heard());
        Assert.False(zone.activeSelf);
    }

    [Fact]
    public void Group_messenger_with_no_targets_never_sends()
    {
        // An empty target list means nobody here, whereas TriggerMessenger without a target
        // reports everybody.
        Zone().AddComponent<TriggerMessengerForGroups>();
        Listen("triggerEnter", "triggerExit");
        var a = Visitor("A", new Vector2(5f, 0f));

        MoveTo(a, Vector2.Zero);
        MoveTo(a, new Vector2(5f, 0f));

        Assert.Empty(_heard);
    }

    [Fact]
    public void Group_messenger_moves_targets_in_depth_and_handles_a_twice_listed_target_twice()
    {
        var zone = Zone();
        var target = Visitor("Target", new Vector2(5f, 0f), z: 5f);
        var groups = zone.AddComponent<TriggerMessengerForGroups>();
        // Listed twice, the target is handled once per entry, which gives two messages on the way
        // in and two on the way out.
        groups.Targets = [target.GetComponent<Collider2D>()!, target.GetComponent<Collider2D>()!];
        groups.isSwapZposition = true;
        Listen("triggerEnter", "triggerExit");

        MoveTo(target, Vector2.Zero);
        // MoveTo keeps the depth, so changes in Z come from the messenger: 5 becomes 2 inside and
        // 0 after leaving, not the 5 it began with.
        var inside = target.transform.position.Z;
        MoveTo(target, new Vector2(5f, 0f));

        Assert.Equal(2f, inside);
        Assert.Equal(0f, target.transform.position.Z);
        Assert.Equal(["triggerEnter Target", "triggerEnter Target", "triggerExit Target", "triggerExit Target"], Heard());
    }

    /// <summary>
    /// A string in the data becomes the tag. Other data, or none, gives the starting tag, or
    /// "Untouchable" when the special tag is in use. In the first case one name serves both
    /// messages, so a single send sets "Ladder" and then restores "Player".
    /// </summary>
    [Theory]
    [InlineData("ChangeTag", "ChangeTag", false, "Ladder", "Player")]
    [InlineData("ChangeTag", "RestoreTag", false, "Ladder", "Ladder")]
    [InlineData("ChangeTag", "RestoreTag", false, 42, "Player")]
    [InlineData("ChangeTag", "RestoreTag", false, null, "Player")]
    [InlineData("ChangeTag", "RestoreTag", true, 42, "Untouchable")]
    public void Tag_messenger_changes_and_restores_the_tag(string change, string restore, bool useSpecTag, object? data, string expected)
    {
        var go = new GameObject("Car") { tag = "Player" };
        var messenger = go.AddComponent<TagMessenger>();
        messenger._tagChangeMessage = change;
        messenger._defaultTagMessage = restore;
        messenger._useSpecTag = useSpecTag;
        // The messenger subscribes only after it has started, so a send before these frames would
        // be missed.
        _process.Host.Run(3);

        SceneMessenger.Instance.Send(change, null, data);

        Assert.Equal(expected, go.tag);
    }

    [Fact]
    public void Tag_messenger_listens_only_after_its_delay_and_not_once_disabled()
    {
        var go = new GameObject("Car") { tag = "Player" };
        var messenger = go.AddComponent<TagMessenger>();
        messenger._defaultTagMessage = "RestoreTag";
        messenger._subscribeDelay = 2f;

        // At 1 s the 2 s delay still runs and "Early" is lost; at 2.5 s "Late" is heard.
        _process.Host.RunSeconds(1f);
        SceneMessenger.Instance.Send("ChangeTag", null, "Early");
        _process.Host.RunSeconds(1.5f);
        SceneMessenger.Instance.Send("ChangeTag", null, "Late");
        // Read before disabling, so a failure shows whether the delay or the disabling went wrong.
        var afterDelay = go.tag;
        messenger.enabled = false;
        SceneMessenger.Instance.Send("RestoreTag", null, null);

        Assert.Equal("Late", afterDelay);
        Assert.Equal("Late", go.tag);
    }

    [Fact]
    public void Translator_raises_exit_even_without_enter_subscribers()
    {
        // The constructor turns off 2D gravity only; this test uses the 3D engine.
        Physics.gravity = Vector3.Zero;
        var zone = new GameObject("Zone");
        zone.AddComponent<BoxCollider>().isTrigger = true;
        var translator = zone.AddComponent<TriggerEventsTranslator>();
        var exits = new List<Collider>();
        translator.On_TriggerExit += exits.Add;
        var visitor = new GameObject("Visitor");
        visitor.AddComponent<Rigidbody>().isKinematic = true;
        var box = visitor.AddComponent<BoxCollider>();

        // The visitor starts inside the zone. The overlap has to be noticed before it leaves, and
        // that entry, which nobody listens to, must not cause a failure.
        _process.Host.Run(3);
        visitor.transform.position = new Vector3(5f, 0f, 0f);
        _process.Host.Run(3);

        Assert.Same(box, Assert.Single(exits));
    }

    [Fact]
    public void Message_delegator_raises_stay_every_step_and_collisions_with_their_record()
    {
        // Undoes the constructor's setting, because the crate has to fall. The ground's top is at
        // height 0, just below it.
        Physics2D.gravity = new Vector2(0f, -9.81f);
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider2D>().size = new Vector2(20f, 1f);
        var delegator = ground.AddComponent<MessageDelegator>();
        var heard = new List<string>();
        delegator.CollisionEnteredMessage += c => heard.Add("enter " + c.gameObject.name);
        delegator.CollisionStayingMessage += _ => heard.Add("stay");
        var crate = Visitor("Crate", new Vector2(0f, 0.6f), kind: RigidbodyType2D.Dynamic);

        // Physics steps need not match frames in number, so they are counted over the run itself.
        var steps = _process.Runtime.Time.FixedStepCount;
        _process.Host.Run(60);
        steps = _process.Runtime.Time.FixedStepCount - steps;

        Assert.Equal("enter Crate", heard[0]);
        // Up to 20 steps are allowed for the fall and landing. The step that reports the enter
        // reports no stay, hence at most one less than the total.
        Assert.InRange(heard.Count(h => h == "stay"), steps - 20, steps - 1);
        Assert.NotNull(crate);
    }

    [Fact]
    public void Game_trigger_makes_its_collider_a_trigger_and_raises_class_wide_events()
    {
        var zone = new GameObject("Gate");
        // Left as a solid collider on purpose: the component has to make it a trigger.
        zone.AddComponent<BoxCollider2D>();
        zone.AddComponent<GameTriger>();
        var heard = new List<string>();
        GameTriger.OnCollision += (other, own, enter) => heard.Add($"{other.name}>{own.name}:{enter}");
        var continued = 0;
        GameTriger.OnCollisionContinue += (_, _, _) => continued++;
        var a = Visitor("A", new Vector2(5f, 0f));
        _process.Host.Run(2);

        MoveTo(a, Vector2.Zero);
        MoveTo(a, new Vector2(5f, 0f));

        Assert.True(zone.GetComponent<BoxCollider2D>()!.isTrigger);
        Assert.Equal(["A>Gate:True", "A>Gate:False"], heard);
        // How often it is raised depends on the number of physics steps during the overlap, so
        // only its presence is checked.
        Assert.True(continued > 0);
    }

    private static GameObject Zone()
    {
        var zone = new GameObject("Zone");
        zone.AddComponent<BoxCollider2D>().isTrigger = true;
        return zone;
    }

    /// <summary>
    /// Kinematic by default, so a visitor stays where it is put and only MoveTo shifts it.
    /// </summary>
    private static GameObject Visitor(string name, Vector2 at, float z = 0f, RigidbodyType2D kind = RigidbodyType2D.Kinematic)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, z);
        go.AddComponent<Rigidbody2D>().bodyType = kind;
        go.AddComponent<BoxCollider2D>();
        return go;
    }

    private void MoveTo(GameObject go, Vector2 at)
    {
        go.transform.position = new Vector3(at, go.transform.position.Z);
        // Lets physics see the new position before the next move; moving in and out with no step
        // between would leave no contact to report.
        _process.Host.Run(4);
    }

    private void Listen(params string[] names)
    {
        foreach (var name in names)
        {
            // A null message is recorded with a null sender and null data instead of throwing.
            SceneMessenger.Instance.Subscribe(name, m => _heard.Add((name, m?.Sender, m?.Data)));
        }
    }

    /// <summary>
    /// Usable only when the data of each recorded message is a 2D collider; other data fails on the
    /// cast.
    /// </summary>
    private List<string> Heard() => _heard.Select(h => $"{h.Name} {((Collider2D)h.Data!).name}").ToList();
}
