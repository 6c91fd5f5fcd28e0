/*
 * Runs the sum gate from request to answer. Open sends the show message with a requester, Tap
 * presses and releases a button through the headless host, and the gate replies with messages that
 * the constructor's subscriptions collect in _heard. A right answer gives the remove-protection
 * message and then the close message, a wrong one only new sums. The sums change, so the tests
 * work out the expected digit from the gate's current puzzle.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Services;
using TruckSandbox.GateTapper;

namespace TruckSandbox.Game.Tests.Services;

/// <summary>The bus gate opened by a requester, answered by real taps on its buttons.</summary>
public sealed class MathGateTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly MathUnlocker _gate;
    private readonly object _requester = new();
    private readonly List<(string Message, object? Sender)> _heard = new();

    public MathGateTests()
    {
        // Tap needs a camera to turn a button's place into screen pixels and a GestureInput to
        // receive the finger, so both are made before the gate is used.
        new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        new GameObject("GestureInput").AddComponent<GestureInput>();
        _gate = MathGateArt.BuildBusGate();
        foreach (var name in new[] { MathUnlocker.RemoveProtectionMessage, MathUnlocker.CloseMessage })
        {
            SceneMessenger.Instance.Subscribe(name, m => _heard.Add((name, m?.Sender)));
        }
        Host.Step();
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    /// <summary>
    /// Worked out anew at each read, because a wrong answer or RenderPuzzle changes the puzzle. A
    /// value kept from before may belong to an old sum.
    /// </summary>
    private string Hidden => _gate.Puzzle.Member(_gate.HiddenElement);

    private void Open()
    {
        // The sender is what the gate hands back in its replies, so the tests can check who was
        // answered.
        SceneMessenger.Instance.Send(MathUnlocker.ShowMessage, new SceneMessage { Sender = _requester });
        Host.Step();
    }

    /// <summary>
    /// Press and release come in separate steps, so the input sees the finger down in one frame and
    /// up in a later one. The target must lie in view of the gate's camera.
    /// </summary>
    private void Tap(GameObject target)
    {
        var p = _gate._camera!.WorldToScreenPoint(target.transform.position);
        var at = new Vector2(p.X, p.Y);
        var finger = Host.Press(at);
        Host.Step();
        Host.Release(finger, at);
        Host.Step();
    }

    /// <summary>
    /// The buttons are indexed by their digit: '7' - '0' gives 7.
    /// </summary>
    private void TapDigit(char digit) => Tap(_gate._calcButtons[digit - '0']);

    [Fact]
    public void The_right_digit_opens_the_way_for_the_requester_only_and_closes_the_gate()
    {
        Open();
        Assert.True(_gate.IsShown);
        // While the gate is open only its own layer can be picked, so taps cannot reach the page
        // behind it. After closing, every layer except IgnoreGestureInput is open again.
        Assert.Equal(1 << Layers.NameToLayer(GameLayers.ParentGate), GestureInput.Instance!.pickableLayers);

        TapDigit(Hidden[^1]);
        Assert.Equal(Hidden, _gate._answer!.Text);
        Tap(_gate._okButton!);

        // The order counts: the requester is let through before it hears that the gate has closed.
        Assert.Equal([(MathUnlocker.RemoveProtectionMessage, _requester), (MathUnlocker.CloseMessage, _requester)], _heard);
        Assert.False(_gate.IsShown);
        Assert.False(MathUnlocker.IsAnyShown);
        Assert.Equal(~0 & ~(1 << Layers.NameToLayer(GameLayers.IgnoreGestureInput)), GestureInput.Instance.pickableLayers);
        Assert.Equal("", _gate._answer.Text);
    }

    [Fact]
    public void A_wrong_answer_shakes_the_tick_and_brings_new_sums_while_the_gate_stays()
    {
        Open();
        var seen = new HashSet<string>();
        for (var i = 0; i < 6; i++)
        {
            seen.Add(_gate._puzzleText!.text);
            // The next digit up is wrong for certain, and the remainder keeps it on the keys: 9
            // becomes 0.
            var wrong = (char)('0' + ((Hidden[^1] - '0' + 1) % 10));
            TapDigit(wrong);
            Tap(_gate._okButton!);
            Assert.True(_gate._okButton!.GetComponent<Engine.Animation>()!.IsPlaying(MathUnlocker.ShakeClip));
            Assert.Equal("", _gate._answer!.Text);
        }

        Assert.True(_gate.IsShown);
        Assert.Empty(_heard);
        // Chance may repeat a sum, so the test asks only that the six were not all the same.
        Assert.True(seen.Count > 1, $"every sum was {string.Join(", ", seen)}");
    }

    [Fact]
    public void The_digit_can_be_typed_on_the_keyboard_and_Enter_confirms_it()
    {
        Open();
        Assert.True(_gate._answer!.IsFocus);
        // The "x" must be ignored and the line break acts as Enter, all from one step's input.
        foreach (var c in "x" + Hidden + "\n")
        {
            _process.Runtime.Text.Enqueue(c);
        }
        Host.Step();

        Assert.Equal(MathUnlocker.RemoveProtectionMessage, _heard[0].Message);
    }

    [Theory]
    [InlineData("47", true)]
    [InlineData("x", false)]
    [InlineData("", false)]
    public void Only_the_last_digit_entered_counts(string prefix, bool passes)
    {
        Open();
        // For "47" and a hidden 6 the field holds "46": the wrong digit in front is ignored and
        // the last one passes. The other two rows leave no digit to judge.
        _gate._answer!.Text = prefix.Length > 1 ? prefix[..^1] + Hidden : prefix;
        _gate.Confirm();
        Assert.Equal(passes, _heard.Count > 0);
    }

    [Fact]
    public void A_hidden_zero_is_entered_with_the_zero_key()
    {
        Open();
        // The puzzles are random, so they are redrawn until a zero is hidden. The limit ends the
        // loop, and the assertion after it fails if none turned up.
        for (var i = 0; i < 2000 && Hidden != "0"; i++)
        {
            _gate.RenderPuzzle();
        }
        Assert.Equal("0", Hidden);
        Assert.Contains("  ", _gate._puzzleText!.text, StringComparison.Ordinal);

        TapDigit('0');
        Tap(_gate._okButton!);
        Assert.Equal(MathUnlocker.RemoveProtectionMessage, _heard[0].Message);
    }

    [Fact]
    public void The_answer_field_stands_over_the_hidden_number()
    {
        Open();
        for (var i = 0; i < 60; i++)
        {
            _gate.RenderPuzzle();
            var line = _gate._puzzleText!.text;
            // The gap is three spaces wide for the first two numbers and two for the last. Its
            // start at 0, 2 or 4 holds only while each number and sign before it takes one
            // character.
            var gap = _gate.HiddenElement == 2 ? line.IndexOf("  ", StringComparison.Ordinal) : line.IndexOf("   ", StringComparison.Ordinal);
            Assert.Equal(_gate.HiddenElement switch { 0 => 0, 1 => 2, _ => 4 }, gap);
            Assert.Equal(_gate._answerXPositions[_gate.HiddenElement], _gate._answer!.transform.localPosition.X);
        }
    }

    [Fact]
    public void The_gate_makes_its_panel_only_when_first_asked_and_once()
    {
        Assert.Null(_gate._content);
        Open();
        var content = _gate._content;
        Assert.NotNull(content);
        _gate.Close();
        Open();
        Assert.Same(content, _gate._content);
    }

    [Fact]
    public void The_close_button_tells_the_requester_and_lets_nothing_through()
    {
        Open();
        Tap(_gate._closeButton!);

        // The whole list is compared, so a remove-protection message would fail the test.
        Assert.Equal([(MathUnlocker.CloseMessage, _requester)], _heard);
        Assert.False(_gate.IsShown);
    }

    [Fact]
    public void Every_button_of_the_gate_is_at_least_100_pixels_at_1024_by_768()
    {
        Open();
        // The camera size is half the visible height, so a size of 3.84 would give 768 / 7.68 =
        // 100 pixels a unit.
        var pixelsPerUnit = 768f / (2f * MathGateArt.CameraSize);
        foreach (var button in _gate._calcButtons.Append(_gate._okButton!).Append(_gate._closeButton!))
        {
            var size = button.GetComponent<BoxCollider2D>()!.size * pixelsPerUnit;
            Assert.True(size.X >= 100f && size.Y >= 100f, $"{button.name} is {size}");
        }
        Assert.True(_gate._answer!.selectionBtn!.GetComponent<SpriteRenderer>()!.TryGetWorldBounds(out var box));
        Assert.True(box.width * pixelsPerUnit >= 100f, $"the answer field is {box.width * pixelsPerUnit} px");
    }

    [Fact]
    public void A_random_tapper_passes_about_as_often_as_a_guessed_digit_allows()
    {
        // The full count is tools/GateTapper; a small seeded sample keeps the suite quick.
        var report = TapperReport.Measure(runs: 12, maxTaps: 60, seed: 7);
        // A blind guess at the last digit is right one time in ten. The limits leave room above
        // that because the sample is small, and the fixed seed gives the tapper the same random
        // choices on each run.
        Assert.InRange(report.PassPerConfirm, 0.0, 0.2);
        Assert.InRange(report.PassedWithin(10), 0.0, 0.25);
    }
}
