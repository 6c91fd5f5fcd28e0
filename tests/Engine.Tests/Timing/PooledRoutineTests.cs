/*
 * Counts how often a pooled routine body is moved and returned when it finishes, is stopped or
 * never starts, and checks that steady use allocates no memory. Steps is the body and keeps both
 * counts; the nested Host is only a component to start it on, while _process.Host steps the
 * frames. The last test covers delayed delegate calls on the same component.
 */
namespace TruckSandbox.Engine.Tests.Timing;

/// <summary>Pooled routine bodies run like any routine, stop by name, and go back to their pool exactly once.</summary>
public sealed class PooledRoutineTests : IDisposable
{
    private readonly EngineProcess _process = new();
    private readonly Host _host;

    public PooledRoutineTests()
    {
        _host = new GameObject("host").AddComponent<Host>();
        _process.Host.Step();
    }

    public void Dispose() => _process.Dispose();

    [Theory]
    [InlineData("runs to its end", false, false, 3, 1)]
    [InlineData("stopped by its name after a frame", true, false, 2, 1)]
    [InlineData("stopped with the object deactivated after a frame", false, true, 2, 1)]
    public void A_pooled_body_goes_back_once_when_its_routine_is_over(string situation, bool stopByName, bool deactivate, int expectedSteps, int expectedReturns)
    {
        // Starting makes the first move at once and the next step the second, so a body stopped
        // then has 2 moves. Left alone it makes its third, and the following call ends it.
        var body = new Steps(3);
        _host.StartCoroutine("steps", body);
        _process.Host.Step();
        if (stopByName)
        {
            _host.StopCoroutine("steps");
        }
        if (deactivate)
        {
            _host.gameObject.SetActive(false);
        }
        // The extra frames would reveal a body that still moves or is returned a second time.
        _process.Host.Run(10);

        Assert.True(body.Moves == expectedSteps, $"{situation}: {body.Moves} steps");
        Assert.True(body.Returns == expectedReturns, $"{situation}: returned {body.Returns} times");
    }

    [Fact]
    public void A_body_started_on_an_inactive_object_goes_back_at_once()
    {
        _host.gameObject.SetActive(false);
        var body = new Steps(3);

        _host.StartCoroutine("steps", body);

        Assert.Equal(0, body.Moves);
        Assert.Equal(1, body.Returns);
    }

    [Fact]
    public void Records_are_used_again_so_a_routine_started_every_frame_allocates_nothing()
    {
        var bodies = new Stack<Steps>();
        // Eight bodies are enough: one lasts two moves and is returned on the step after that, so
        // only a few are out at a time. Pop throws if the pool runs dry.
        for (var i = 0; i < 8; i++)
        {
            bodies.Push(new Steps(2, bodies));
        }
        void StartOne() => _host.StartCoroutine("steps", bodies.Pop());
        // Warm-up frames let pools and lists reach their working size, so the measured part sees
        // only the steady state.
        for (var i = 0; i < 30; i++)
        {
            StartOne();
            _process.Host.Step();
        }

        // The counter covers the current thread only, which is the one that steps the engine here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            StartOne();
            _process.Host.Step();
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(bytes == 0, $"{bytes} bytes over 120 frames");
    }

    [Fact]
    public void A_delegate_invoke_runs_once_after_its_delay_and_is_pending_until_then()
    {
        var calls = 0;
        // Kept in a variable so that Invoke and IsInvoking are given the same delegate.
        Action call = () => calls++;

        _host.Invoke(call, 0.1f);
        Assert.True(_host.IsInvoking(call));
        // Three frames at 60 a second are 0.05 s, short of the 0.1 s delay; ten more bring it to
        // about 0.22 s.
        _process.Host.Run(3);
        Assert.Equal(0, calls);
        _process.Host.Run(10);

        Assert.Equal(1, calls);
        Assert.False(_host.IsInvoking(call));
    }

    private sealed class Steps(int length, Stack<Steps>? pool = null) : IPooledRoutine
    {
        public int Moves { get; private set; }

        public int Returns { get; private set; }

        public object? Current => null;

        public bool MoveNext()
        {
            if (Moves == length)
            {
                return false;
            }
            Moves++;
            return true;
        }

        public void Reset() => Moves = 0;

        /// <summary>
        /// Without a pool the move count is kept, so a test can read it after the return. With one
        /// it is cleared before the push, since the next Pop may start this body again.
        /// </summary>
        public void Return()
        {
            Returns++;
            if (pool is not null)
            {
                Moves = 0;
                pool.Push(this);
            }
        }
    }

    private sealed class Host : Behaviour
    {
    }
}
