using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>
/// Once the wheel loader scene has warmed up, its frames allocate nothing: driving to and fro, the
/// bucket held so the arm rises, tips, curls back and comes down, balls scooped and rolling.
/// </summary>
[Collection("process")]
public sealed class WheelLoaderAllocationTests : IDisposable
{
    private const int Turn = 100;
    // A minute of play: the physics library grows its pool of contacts the first few times the balls
    // pile up more than before, a couple of hundred bytes a time.
    private const int WarmUpFrames = 3600;
    private const int MeasuredFrames = 1200;
    private readonly SceneRound<WheelLoaderScene> _round = new(WheelLoaderScene.Name, static s => s.Kit);
    private int _frame;
    private int _finger = -1;
    private Vector2 _grab;

    public void Dispose() => _round.Dispose();

    [Fact]
    public void The_loader_at_work_allocates_nothing_a_frame_after_warm_up()
    {
        _round.StartEngine();
        for (var i = 0; i < WarmUpFrames; i++)
        {
            Play();
        }

        var total = 0L;
        var frames = new List<string>();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Play();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            if (bytes > 0 && frames.Count < 30)
            {
                frames.Add($"{bytes} B in frame {i} (turn {_frame / Turn % 4}, scoops {_round.Scene.Arm!.Scoop.Scoops}, delivered {_round.Scene.Yard.Inside.Delivered}, load {_round.Scene.Arm!.Scoop.Load?.name})");
            }
        }

        Assert.True(_round.Scene.Arm!.Scoop.Scoops > 0, "the bucket took no ball while measuring");
        Assert.Empty(_round.Process.Log.Errors());
        Assert.True(total == 0, $"{total} bytes over {MeasuredFrames} frames: {string.Join(", ", frames)}");
    }

    // Drive forward, pull the bucket up and forward, drive back, pull the bucket: a turn each.
    private void Play()
    {
        var turn = _frame++ / Turn % 4;
        var buttons = _round.Process.Runtime.Buttons;
        buttons.Set(ButtonInput.Right, turn == 0);
        buttons.Set(ButtonInput.Left, turn == 2);
        var holding = turn is 1 or 3;
        var handle = _round.Screen(_round.Scene.Arm!.HandleCenter);
        if (holding && _finger < 0)
        {
            _finger = _round.Host.Press(handle);
            _grab = handle;
        }
        else if (holding)
        {
            var pulled = MathF.Min(_frame % Turn, 60) * 3f;
            _round.Host.Move(_finger, _grab + new Vector2(pulled, pulled));
        }
        else if (!holding && _finger >= 0)
        {
            _round.Host.Release(_finger, handle);
            _finger = -1;
        }
        _round.Host.Step();
    }
}
