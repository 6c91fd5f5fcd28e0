/*
 * Drives the window gate through its methods instead of taps, and checks the arithmetic behind its
 * sums. The constructor supplies the camera, gesture input and event recorder; tests that need a
 * gate then create it with EnsureWindowGate. ShowGlobal opens it with a callback, Set enters a
 * digit, and Ok either completes and closes it or asks a new sum. Sender holds the pending
 * callback from opening until completion or a scene change clears it.
 */
using System.Runtime.CompilerServices;
using TruckSandbox.Engine;
using TruckSandbox.Game.Services;
using WindowGate = AssetsCore.MathUnlocker;

namespace TruckSandbox.Game.Tests.Services;

/// <summary>The window gate driven by calls, and the sums both gates ask.</summary>
public sealed class WindowGateTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly List<string> _events = new();

    public WindowGateTests()
    {
        new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        new GameObject("GestureInput").AddComponent<GestureInput>();
        // The recorder is added before a gate is opened, so the opening event is heard too.
        AssetsCore.EventTracker.Add(new Recorder(_events));
        _process.Host.Step();
    }

    public void Dispose() => _process.Dispose();

    /// <summary>
    /// Reads Instance anew at each use; it is null until EnsureWindowGate has run.
    /// </summary>
    private WindowGate Gate => WindowGate.Instance!;

    [Fact]
    public void The_sums_keep_every_hidden_number_one_digit()
    {
        var puzzle = new MathPuzzle();
        // A fixed seed repeats the same 4000 sums on each run, so a failure can be reproduced.
        var random = new Random(3);
        var operations = new HashSet<int>();
        for (var i = 0; i < 4000; i++)
        {
            puzzle.Generate(random);
            var (a, b, c) = (puzzle._members[0], puzzle._members[1], puzzle._members[2]);
            operations.Add(puzzle._operation);
            Assert.InRange(a, 1, 8);
            Assert.InRange(b, 1, 8);
            Assert.InRange(c, 0, 9);
            Assert.Equal(c, puzzle.DoOperation(a, b));
            // A division must come out whole: 8 divided by 2 gives 4 and passes, since 8 is 2
            // times 4. A rounded 7 divided by 2 would fail here.
            if (puzzle._operation == 4)
            {
                Assert.Equal(a, b * c);
            }
        }
        Assert.Equal([1, 2, 3, 4], operations.Order());
    }

    /// <summary>
    /// DoOperation does not limit its result: 7 + 3 gives 10 and 3 − 5 gives −2. Keeping results
    /// within 0 to 9 is up to Generate. A division with a remainder returns the NotWhole marker.
    /// </summary>
    [Theory]
    [InlineData(1, 7, 3, 10, '+')]
    [InlineData(2, 3, 5, -2, '\u2212')]
    [InlineData(3, 4, 2, 8, '\u00d7')]
    [InlineData(4, 8, 2, 4, '\u00f7')]
    [InlineData(4, 7, 2, MathPuzzle.NotWhole, '\u00f7')]
    public void Each_operation_has_its_result_and_sign(int operation, int a, int b, int result, char sign)
    {
        var puzzle = new MathPuzzle { _operation = operation };
        Assert.Equal((result, sign), (puzzle.DoOperation(a, b), puzzle.OperatorSign));
    }

    [Fact]
    public void The_right_digit_completes_calls_back_once_and_closes()
    {
        MathGateArt.EnsureWindowGate();
        var order = new List<string>();
        // Notes whether Sender is still set while OnComplete runs; it is cleared by the time Ok
        // returns.
        WindowGate.OnComplete += () => order.Add($"complete, sender set: {WindowGate.Sender is not null}");
        WindowGate.ShowGlobal(() => order.Add("callback"));
        Gate._onComplete.AddListener(() => order.Add("scene event"));
        Assert.True(WindowGate.IsShow());
        Assert.Equal("= " + Gate.Puzzle.Member(2), Gate.AnswerText!.text);

        // The middle number is the hidden one, and Set shows the chosen digit before Ok judges it.
        Gate.Set(Gate.Puzzle._members[1]);
        Assert.Equal(Gate.Puzzle.Member(1), Gate.PuzzleText!.text);
        Gate.Ok();

        Assert.Equal(["complete, sender set: True", "callback", "scene event"], order);
        Assert.False(WindowGate.IsShow());
        Assert.Null(WindowGate.Sender);
        // Viewing is a timed event, and the success is logged before the timing ends.
        Assert.Equal(["timed View Math Unlocker", "Math Answer Success", "end View Math Unlocker"], _events);
    }

    [Fact]
    public void A_wrong_digit_reports_an_error_and_asks_a_new_sum_without_closing()
    {
        MathGateArt.EnsureWindowGate();
        var errors = 0;
        WindowGate.OnError += () => errors++;
        WindowGate.ShowGlobal(null);
        var sums = new HashSet<string>();
        for (var i = 0; i < 6; i++)
        {
            sums.Add(Gate.StartText!.text + Gate.AnswerText!.text);
            // One more than the right digit is always wrong. The number lies in 1 to 8, so the
            // result is 2 to 9 and still a single digit.
            Gate.Set((Gate.Puzzle._members[1] + 1) % 10);
            Gate.Ok();
            // A wrong Ok clears the entry back to -1, so the next try starts without a digit.
            Assert.Equal(-1, Gate.Answer);
            Assert.Equal("", Gate.PuzzleText!.text);
        }
        Assert.Equal(6, errors);
        Assert.True(WindowGate.IsShow());
        // Random sums may repeat, so the test asks for more than one distinct sum, not six.
        Assert.True(sums.Count > 1);
    }

    [Fact]
    public void A_second_gate_made_later_destroys_itself()
    {
        var first = MathGateArt.EnsureWindowGate();
        var second = new GameObject("another gate").AddComponent<WindowGate>();
        // The check on the second gate comes after a full frame, by which time it has been
        // destroyed and the first is still Instance.
        _process.Host.Step();

        Assert.Same(first, WindowGate.Instance);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void Without_a_gate_showing_only_keeps_the_sender()
    {
        Action callback = () => { };
        WindowGate.ShowGlobal(callback);
        Assert.False(WindowGate.IsShow());
        Assert.Same(callback, WindowGate.Sender);
    }

    [Fact]
    public void A_control_behind_the_gate_acts_only_once_the_sum_is_solved()
    {
        MathGateArt.EnsureWindowGate();
        var control = new GameObject("control").AddComponent<AssetsCore.MathUnlockerControl>();
        var activated = 0;
        control._activate.AddListener(() => activated++);

        control.Activate();
        Assert.Equal(0, activated);
        Gate.Set(Gate.Puzzle._members[1]);
        Gate.Ok();
        Assert.Equal(1, activated);
    }

    [Fact]
    public void A_gate_still_open_when_another_scene_opens_closes_and_lets_the_scene_that_asked_go()
    {
        MathGateArt.EnsureWindowGate();
        // The new scene brings its own camera and gesture input, since those made in the
        // constructor belong to the scene being left.
        _process.Runtime.Scenes.Register("Next", static () =>
        {
            new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
            new GameObject("GestureInput").AddComponent<GestureInput>();
        });
        var askingCamera = PickThroughTheMainCamera();
        var asked = 0;
        WindowGate.ShowGlobal(() => asked++);

        _process.Runtime.Scenes.Load("Next");
        _process.Host.Run(2);

        Assert.False(WindowGate.IsShow());
        Assert.Null(WindowGate.Sender);
        // Closing because of a scene change is not solving: the callback is dropped without being
        // called.
        Assert.Equal(0, asked);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(askingCamera.IsAlive, "something still holds the camera of the scene that opened the gate");
    }

    /// <summary>The recognizer picks through a list of cameras, which the gate keeps while it is open.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PickThroughTheMainCamera()
    {
        // The strong reference lives in this method's own frame. Were it inlined, the test's frame
        // could keep the camera reachable and the weak reference would stay alive.
        var camera = Camera.main!;
        GestureInput.Instance!.AddCamera(camera);
        return new WeakReference(camera);
    }

    private sealed class Recorder(List<string> heard) : AssetsCore.IEventTracker
    {
        public void Log(string eventName) => heard.Add(eventName);

        public void Log(string eventName, List<string> keyVals, bool timed) => heard.Add(eventName);

        /// <summary>
        /// The "timed" and "end" prefixes let one list show both the kind and the order of events.
        /// </summary>
        public void LogTimed(string eventName) => heard.Add("timed " + eventName);

        public void EndTimed(string eventName) => heard.Add("end " + eventName);
    }
}
