/*
 * Checks how queued pointer events become the per-frame list of active pointers. Events enter
 * through the host's Press, Move and Release or straight through Enqueue, and each host step
 * updates the phases that the tests read from Active. Moves of one frame merge, while a lift waits
 * until its landing has been seen for a frame.
 */
using System.Numerics;

namespace TruckSandbox.Engine.Tests.Input;

public sealed class PointerInputTests : IDisposable
{
    private readonly EngineProcess _process = new();

    public void Dispose() => _process.Dispose();

    private IReadOnlyList<Pointer> Active => _process.Runtime.Pointers.Active;

    [Fact]
    public void A_press_moves_and_lifts_over_frames_with_deltas_per_frame()
    {
        var host = _process.Host;
        var finger = host.Press(new Vector2(10, 10));
        host.Step();
        Assert.Equal(PointerPhase.Began, Assert.Single(Active).Phase);

        host.Move(finger, new Vector2(15, 10));
        host.Move(finger, new Vector2(20, 12));
        host.Step();
        Assert.Equal(PointerPhase.Moved, Active[0].Phase);
        // Both moves fall in one frame, so the delta spans them: (20, 12) - (10, 10) = (10, 2).
        Assert.Equal(new Vector2(10, 2), Active[0].DeltaPosition);

        host.Step();
        Assert.Equal(PointerPhase.Stationary, Active[0].Phase);
        Assert.Equal(Vector2.Zero, Active[0].DeltaPosition);

        host.Release(finger, new Vector2(20, 12));
        host.Step();
        Assert.Equal(PointerPhase.Ended, Active[0].Phase);
        // An ended pointer stays listed for one frame, so readers can see the lift before it is
        // removed.
        host.Step();
        Assert.Empty(Active);
    }

    [Fact]
    public void A_tap_within_one_frame_is_seen_down_then_up()
    {
        var host = _process.Host;
        var finger = host.Press(new Vector2(5, 5));
        host.Release(finger, new Vector2(5, 5));

        host.Step();
        // The lift is already queued but held back; applying it in the same frame would hide the
        // touch from code that looks for Began.
        Assert.Equal(PointerPhase.Began, Assert.Single(Active).Phase);
        host.Step();
        Assert.Equal(PointerPhase.Ended, Assert.Single(Active).Phase);
    }

    [Fact]
    public void Two_fingers_are_kept_apart()
    {
        var host = _process.Host;
        var first = host.Press(new Vector2(1, 1));
        host.Press(new Vector2(100, 100));
        host.Step();
        host.Release(first, new Vector2(1, 1));
        host.Step();

        // Active keeps landing order, so the lifted first finger comes before the one at rest.
        Assert.Equal([PointerPhase.Ended, PointerPhase.Stationary], Active.Select(p => p.Phase));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(10)]
    public void Taps_queued_at_once_are_each_seen_down_then_up_in_turn(int taps)
    {
        var pointers = _process.Runtime.Pointers;
        for (var i = 0; i < taps; i++)
        {
            // The tap number doubles as the x position, so the start position later tells which
            // tap a frame shows, though all of them use pointer 0.
            pointers.Enqueue(new PointerEvent(0, PointerPhase.Began, new Vector2(i, 5)));
            pointers.Enqueue(new PointerEvent(0, PointerPhase.Ended, new Vector2(i, 5)));
        }

        var seen = new List<string>();
        // Two frames per tap, then two spare ones that must add nothing; a leftover or repeated
        // phase would lengthen the joined text.
        for (var frame = 0; frame < (2 * taps) + 2; frame++)
        {
            _process.Host.Step();
            seen.AddRange(Active.Select(p => $"{p.Phase}@{p.StartPosition.X}"));
        }

        var expected = Enumerable.Range(0, taps).SelectMany(i => new[] { $"Began@{i}", $"Ended@{i}" });
        Assert.Equal(string.Join(' ', expected), string.Join(' ', seen));
    }

    [Fact]
    public void A_move_queued_behind_a_waiting_lift_keeps_its_place()
    {
        var pointers = _process.Runtime.Pointers;
        pointers.Enqueue(new PointerEvent(0, PointerPhase.Began, new Vector2(0, 0)));
        pointers.Enqueue(new PointerEvent(0, PointerPhase.Ended, new Vector2(0, 0)));
        pointers.Enqueue(new PointerEvent(0, PointerPhase.Began, new Vector2(50, 0)));
        pointers.Enqueue(new PointerEvent(0, PointerPhase.Moved, new Vector2(60, 0)));

        _process.Host.Step();
        _process.Host.Step();
        _process.Host.Step();

        var second = Assert.Single(Active);
        // Frame 1 shows the first landing, frame 2 its lift, and frame 3 the second landing merged
        // with its move: the start stays 50 and the position is 60. A move that overtook the lift
        // would have gone to the first touch.
        Assert.Equal((PointerPhase.Began, new Vector2(50, 0), new Vector2(60, 0)), (second.Phase, second.StartPosition, second.Position));
    }
}
