/*
 * Pins down when routines resume, what stops them, how nested and failing ones behave, and how
 * delayed calls and time scale follow the clock. Host is the component the routines run on: it
 * counts ticks and calls, and can run an action inside its next Update. The constructor steps one
 * frame first, and the expected numbers build on that. Frames last 1/60 s.
 */
using System.Collections;

namespace TruckSandbox.Engine.Tests.Timing;

public sealed class RoutineTests : IDisposable
{
    private readonly EngineProcess _process = new();
    private readonly Host _host;

    public RoutineTests()
    {
        _host = new GameObject("host").AddComponent<Host>();
        _process.Host.Step();
    }

    public void Dispose() => _process.Dispose();

    /// <summary>
    /// Waits are given as factories, so the wait object is made only when the routine starts. The
    /// last row relies on the constructor's step: the routine starts in frame 2, so frame 5 is
    /// three on.
    /// </summary>
    public static TheoryData<string, Func<object?>, int> Waits() => new()
    {
        // Frames counted from the frame whose update starts the routine to the frame it resumes in.
        { "one frame", () => null, 1 },
        { "0.5 s at 60 frames a second", () => new WaitForSeconds(0.5f), 30 },
        { "zero seconds still waits a frame", () => new WaitForSeconds(0f), 1 },
        { "end of frame resumes in the same frame", () => WaitForEndOfFrame.Instance, 0 },
        { "a physics step: the first one comes a frame later (1/60 s < 0.02 s)", () => WaitForFixedUpdate.Instance, 1 },
        { "until a condition that is already true still waits a frame", () => new WaitUntil(() => true), 1 },
        { "until a condition turns true three frames on", () => new WaitUntil(() => Time.frameCount >= 5), 3 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_wait_resumes_at_its_point(string situation, Func<object?> wait, int expectedFrames)
    {
        var start = 0;
        int? resumedAt = null;
        // Starting from inside Update fixes the point in the frame that the counts are measured
        // from; started between frames, they could differ.
        _host.OnNextUpdate = () =>
        {
            start = Time.frameCount;
            _host.StartCoroutine(Once(wait(), () => resumedAt = Time.frameCount));
        };

        // Must outlast the longest wait in the table, 30 frames.
        _process.Host.Run(40);

        Assert.True(resumedAt.HasValue, situation);
        Assert.Equal(expectedFrames, resumedAt - start);
    }

    [Fact]
    public void Routines_stop_by_name_with_their_object_and_with_destroy_but_not_with_disabling()
    {
        // A routine runs to its first wait at once, then once a frame.
        _host.StartCoroutine(nameof(Host.Count));
        _process.Host.Run(3);
        // One tick at the start and one in each of three frames.
        Assert.Equal(4, _host.Ticks);

        _host.StopCoroutine(nameof(Host.Count));
        _process.Host.Run(3);
        Assert.Equal(4, _host.Ticks);

        _host.StartCoroutine(nameof(Host.Count));
        _host.enabled = false;
        _process.Host.Run(2);
        // The new start adds one tick and two frames add two, 4 + 3 = 7, although the component is
        // disabled.
        Assert.Equal(7, _host.Ticks);

        _host.gameObject.SetActive(false);
        _host.gameObject.SetActive(true);
        _process.Host.Run(2);
        // Deactivating ended the routine for good; activating the object again does not resume it.
        Assert.Equal(7, _host.Ticks);

        _host.StartCoroutine(nameof(Host.Count));
        EngineObject.Destroy(_host.gameObject);
        _process.Host.Run(3);
        // The start gives tick 8 and the first frame tick 9, because the destroyed object still
        // gets that frame's resume; after it nothing runs.
        Assert.Equal(9, _host.Ticks);
    }

    [Fact]
    public void A_routine_waits_for_a_nested_routine_and_a_failing_one_is_logged_and_ends()
    {
        var order = new List<string>();
        IEnumerator Inner()
        {
            order.Add("inner start");
            yield return null;
            order.Add("inner end");
        }
        IEnumerator Outer()
        {
            // Both ways of nesting are covered: yielding the enumerator itself here, and yielding
            // a routine already started below.
            yield return Inner();
            order.Add("outer after");
            yield return _host.StartCoroutine(Inner());
            order.Add("outer after started");
            throw new InvalidOperationException("boom");
        }

        _host.StartCoroutine(Outer());
        _process.Host.Run(5);

        Assert.Equal(["inner start", "inner end", "outer after", "inner start", "inner end", "outer after started"], order);
        Assert.Contains(_process.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("boom"));
    }

    [Fact]
    public void Delayed_calls_by_name_fire_once_repeat_and_cancel()
    {
        _host.Invoke(nameof(Host.Ping), 0.1f);
        _host.InvokeRepeating(nameof(Host.Pong), 0f, 0.25f);
        Assert.True(_host.IsInvoking(nameof(Host.Ping)));

        _process.Host.RunSeconds(0.9f);
        Assert.Equal(1, _host.Pings);
        // Calls fall at 0, 0.25, 0.5 and 0.75 s; the next, at 1 s, is past the 0.9 s that were
        // run.
        Assert.Equal(4, _host.Pongs);
        Assert.False(_host.IsInvoking(nameof(Host.Ping)));

        _host.CancelInvoke(nameof(Host.Pong));
        _process.Host.RunSeconds(1f);
        Assert.Equal(4, _host.Pongs);

        _host.Invoke("NoSuchOperation", 0f);
        // No frame is stepped in between, so the unknown name must be logged by Invoke itself.
        Assert.Contains(_process.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("NoSuchOperation"));
    }

    [Fact]
    public void Time_scale_slows_game_seconds_but_not_real_ones()
    {
        Time.timeScale = 0.5f;
        var game = Time.time;
        var real = Time.realtimeSinceStartup;

        _process.Host.Run(60);

        // Sixty frames are one real second, which counts as half a second of game time.
        Assert.Equal(0.5f, Time.time - game, 3);
        Assert.Equal(1f, Time.realtimeSinceStartup - real, 3);
    }

    /// <summary>
    /// Yields the given wait once and runs the action on resuming, so the action marks the resume
    /// frame.
    /// </summary>
    private static IEnumerator Once(object? wait, Action after)
    {
        yield return wait;
        after();
    }

    private sealed class Host : Behaviour
    {
        public int Ticks { get; private set; }

        public Action? OnNextUpdate { get; set; }

        public int Pings { get; private set; }

        public int Pongs { get; private set; }

        public IEnumerator Count()
        {
            while (true)
            {
                // The tick comes before the yield, which is why starting the routine counts at
                // once.
                Ticks++;
                yield return null;
            }
        }

        public void Ping() => Pings++;

        protected override void Update()
        {
            var once = OnNextUpdate;
            // Cleared before the call, so the action runs once and may set a new one for the next
            // Update.
            OnNextUpdate = null;
            once?.Invoke();
        }

        public void Pong() => Pongs++;
    }
}
