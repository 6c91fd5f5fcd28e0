/*
 * Tests the message bus: the order in which handlers run, what changes made during a send do, how
 * failures unwind, and how names are cleaned up. Most tests are written as short scripts that Run
 * turns into bus calls. Named supplies the handlers as probes, which write their name to one
 * shared log, so comparing that log with a string checks both which handlers ran and in what
 * order. A probe's OnCall lets a test act from inside a send.
 */
using System.Collections.Concurrent;
using System.Reflection;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Tests.Core;

/// <summary>
/// The bus is one instance for the whole process. Classes in the same xUnit collection do not run
/// in parallel, so they cannot disturb each other's subscriptions.
/// </summary>
[Collection("process")]
public sealed class SceneMessengerTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly List<string> _log = [];
    private readonly Dictionary<string, Probe> _probes = [];

    private static SceneMessenger Bus => SceneMessenger.Instance;

    // Scripts: "+A:h1" subscribes h1 to A, "-A:h1" unsubscribes it by name (with a fresh handler),
    // "~h1" unsubscribes everything bound to h1, "!A" sends A; "+:h1" and "!" use the empty name.
    // h1 runs `during` on its first call only; the log lists every handler call in order.
    [Theory]
    [InlineData("+A:h1 +A:h2 +A:h3 !A !A", "", "h1 h2 h3 h1 h2 h3")]
    [InlineData("+A:h1 +B:h2 +A:h3 !A", "", "h1 h3")]
    [InlineData("+A:h1 +a:h2 +:h3 !A !", "", "h1 h3")]
    [InlineData("+A:h2 +A:h2 !A", "", "h2 h2")]
    [InlineData("+A:h2 +A:h2 -A:h2 !A", "", "h2")]
    [InlineData("+A:h2 +A:h3 +A:h2 -A:h2 !A", "", "h3 h2")]
    [InlineData("+A:h2 +B:h2 +A:h3 +A:h2 ~h2 !A !B", "", "h3")]
    [InlineData("-A:h2 ~h2 +A:h3 -A:h2 -B:h3 !A !C", "", "h3")]
    [InlineData("+A:h2 -A:h2 +A:h2 !A", "", "h2")]
    // Changes made by a handler wait for the send to end.
    [InlineData("+A:h1 +A:h2 !A !A", "+A:h3", "h1 h2 h1 h2 h3")]
    [InlineData("+A:h1 +A:h2 !A !A", "+A:h1", "h1 h2 h1 h2 h1")]
    [InlineData("+A:h1 +A:h2 !A !A", "-A:h2", "h1 h2 h1")]
    [InlineData("+A:h1 +A:h2 !A !A", "~h2", "h1 h2 h1")]
    [InlineData("+A:h1 +A:h2 !A !A", "~h1", "h1 h2 h2")]
    [InlineData("+A:h1 +A:h2 !A !A", "+A:h3 -A:h3", "h1 h2 h1 h2")]
    [InlineData("+A:h1 +A:h2 +A:h3 !A !A", "-A:h2 +A:h2", "h1 h2 h3 h1 h3 h2")]
    // Nested sends run depth first, and the queue waits for the outermost send.
    [InlineData("+A:h1 +A:h3 +B:hb !A !B", "+B:h2 !B", "h1 hb h3 hb h2")]
    [InlineData("+A:h1 +A:h3 +B:hb !A !B", "-B:hb !B", "h1 hb h3")]
    [InlineData("+A:h1 +A:h2 !A", "!A", "h1 h1 h2 h2")]
    public void Script_calls_handlers_in_expected_order(string script, string during, string expected)
    {
        // Cleared before the nested script runs, not after: with "!A" as that script h1 is entered
        // again at once and would otherwise recurse without end. The nested send then finishes
        // first, giving h1, h1 h2, h2. With "-A:h2 +A:h2" the first send still runs h1 h2 h3, and
        // only then is h2 removed and added at the end, so the second runs h1 h3 h2.
        var first = true;
        Named("h1").OnCall = () =>
        {
            if (first)
            {
                first = false;
                Run(during);
            }
        };

        Run(script);

        Assert.Equal(expected, string.Join(' ', _log));
    }

    [Fact]
    public void Null_message_reaches_every_handler()
    {
        Run("+A:h1 +A:h2");

        Bus.Send("A", (SceneMessage?)null);

        // Assert.Single returns the only element, so this checks one call and a null message
        // together.
        Assert.Null(Assert.Single(Named("h1").Received));
        Assert.Null(Assert.Single(Named("h2").Received));
    }

    [Fact]
    public void Sender_and_data_form_shares_one_new_message()
    {
        Run("+A:h1 +A:h2");
        var sender = new object();
        var data = new object();

        Bus.Send("A", sender, data);
        Bus.Send("A", sender, data);

        var first = Named("h1").Received;
        var second = Named("h2").Received;
        Assert.Equal(2, first.Count);
        Assert.Same(sender, first[0]!.Sender);
        Assert.Same(data, first[0]!.Data);
        // Handlers of one send get the same message object, so a change made to it by one would be
        // seen by the next; a second send makes a new one.
        Assert.Same(first[0], second[0]);
        Assert.Same(first[1], second[1]);
        Assert.NotSame(first[0], first[1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Failing_handler_stops_that_send_only(bool fromNestedSend)
    {
        var failure = new InvalidOperationException("boom");
        // The probe fails only the first time, so the later sends can run to their end and show
        // the state the failure left behind.
        var failed = false;
        Named("boom").OnCall = () =>
        {
            if (!failed)
            {
                failed = true;
                Run("+A:queued");
                throw failure;
            }
        };
        // In the nested case h1 sends B from within A, so the exception has to pass through two
        // sends and both must be counted as ended.
        Run(fromNestedSend ? "+A:h1 +A:h3 +B:boom +B:hb" : "+A:h1 +A:boom +A:h3");
        if (fromNestedSend)
        {
            Named("h1").OnCall = () => Run("!B");
        }

        var thrown = Assert.Throws<InvalidOperationException>(() => Bus.Send("A", (SceneMessage?)null));
        Assert.Same(failure, thrown);
        Assert.Equal("h1 boom", string.Join(' ', _log));

        // Back to idle: this takes effect at once, ahead of the change still queued from the failed send.
        _log.Clear();
        // The change queued by the failed send is kept and applied when the next outermost send
        // ends. So the first "!A" reaches late but not queued, and the second reaches both.
        Run("+A:late !A !A");

        Assert.Equal(
            fromNestedSend
                ? "h1 boom hb h3 late h1 boom hb h3 late queued"
                : "h1 boom h3 late h1 boom h3 late queued",
            string.Join(' ', _log));
    }

    [Fact]
    public void Names_leave_the_map_with_their_last_handler()
    {
        // The bus lives for the whole process; names of unloaded scenes must not pile up.
        for (var i = 0; i < 50; i++)
        {
            // Binds h1 twice to each N name, so removal by target must take out both entries
            // before the name can go.
            Run($"+N{i}:h1 +N{i}:h1 +M{i}:h2");
        }

        Run("~h1");
        for (var i = 0; i < 50; i++)
        {
            Run($"-M{i}:h2");
        }

        // Reads a private field by name: renaming it or changing its type in SceneMessenger breaks
        // this test at run time, not at compile time.
        var handlers = (Dictionary<string, List<SceneMessageHandler>>)typeof(SceneMessenger)
            .GetField("_handlers", BindingFlags.NonPublic | BindingFlags.Instance)!
            .GetValue(Bus)!;
        Assert.Empty(handlers);
    }

    [Fact]
    public void Instance_is_made_once_under_contention()
    {
        // Many threads add at once, which a plain list would not withstand.
        var seen = new ConcurrentBag<SceneMessenger>();

        Parallel.For(0, 64, _ => seen.Add(SceneMessenger.Instance));

        Assert.Single(seen.Distinct());
        Assert.Same(SceneMessenger.Instance, seen.First());
    }

    public void Dispose() => _process.Dispose();

    private void Run(string script)
    {
        // An empty script has no steps, which is how a case says that nothing happens during a
        // send.
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var rest = step[1..];
            // Gives an empty name for "+:h3" and for a bare "!".
            var name = rest.Split(':')[0];
            switch (step[0])
            {
                case '+':
                    Bus.Subscribe(name, Named(rest.Split(':')[1]).Handle);
                    break;
                case '-':
                    // This delegate is a new object, but delegates with the same target and method
                    // are equal, so the bus can still find the one that was subscribed.
                    Bus.Unsubscribe(name, Named(rest.Split(':')[1]).Handle);
                    break;
                case '~':
                    Bus.Unsubscribe(Named(rest));
                    break;
                case '!':
                    Bus.Send(name, (SceneMessage?)null);
                    break;
                default:
                    // A mistyped step fails the test instead of being skipped.
                    throw new ArgumentException($"unknown step '{step}'");
            }
        }
    }

    /// <summary>
    /// Returns the same probe each time a name is used; unsubscribing matches on the probe object,
    /// so a new one would match nothing.
    /// </summary>
    private Probe Named(string name)
    {
        if (!_probes.TryGetValue(name, out var probe))
        {
            probe = new Probe(name, _log);
            _probes.Add(name, probe);
        }

        return probe;
    }

    private sealed class Probe(string name, List<string> log)
    {
        public Action? OnCall;

        public List<SceneMessage?> Received { get; } = [];

        public void Handle(SceneMessage? message)
        {
            // Logged before OnCall, so a caller comes ahead of the handlers it triggers, and a
            // handler that throws still appears.
            log.Add(name);
            Received.Add(message);
            OnCall?.Invoke();
        }
    }
}
