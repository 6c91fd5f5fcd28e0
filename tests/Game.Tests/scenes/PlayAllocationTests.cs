/*
 * Measures the running cost of play frames, in bytes allocated and in texture switches.
 * StartInPlay loads a scene and gets its engine working, then Play is called once per frame to set
 * the buttons, move the finger and step the host. The counters _frame and _finger carry the input
 * pattern from one call to the next, so the measured frames carry on where the warm-up frames left
 * off.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>
/// Once a play scene has warmed up, its frames allocate nothing and draw from at most four textures:
/// the engine running and shaking, the vehicle driven to and fro by the buttons and a finger sweeping
/// over the screen.
/// </summary>
[Collection("process")]
public sealed class PlayAllocationTests : IDisposable
{
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 600;
    private const int StartBudget = 60 * 5;
    private const int TurnEvery = 60;
    private const int MostTextureSwitches = 4;

    private readonly TestProcess _process = new();
    /// <summary>
    /// Counts the calls to Play and sets the whole input pattern, so each run of a scene gets the
    /// same input.
    /// </summary>
    private int _frame;
    /// <summary>
    /// The finger now on the screen, or -1 when none is.
    /// </summary>
    private int _finger = -1;

    public PlayAllocationTests()
    {
        GameScenes.Register(_process.Runtime);
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    [Theory]
    [InlineData(MonsterTruckScene.Name)]
    [InlineData(TestCarScene.Name)]
    [InlineData(TipperScene.Name)]
    [InlineData(QuarryScene.Name)]
    [InlineData(TractorScene.Name)]
    [InlineData(TelescopicScene.Name)]
    public void A_play_scene_allocates_nothing_a_frame_after_warm_up(string scene)
    {
        var engine = StartInPlay(scene);
        for (var i = 0; i < WarmUpFrames; i++)
        {
            Play();
        }

        var worst = 0L;
        var worstFrame = -1;
        var total = 0L;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            // Counts this thread's allocations alone, and covers all of Play, so the test's own
            // input code must not allocate either.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Play();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            if (bytes > worst)
            {
                worst = bytes;
                worstFrame = i;
            }
        }

        // A stalled engine would make quiet frames easy to reach, so the result counts only if it
        // still runs.
        Assert.True(engine.IsWorked, $"{scene}: the engine stopped while measuring");
        Assert.Empty(_process.Log.Errors());
        // The sum decides, so a single small allocation in one frame fails; the worst frame is
        // kept just for the message.
        Assert.True(total == 0, $"{scene}: {total} bytes over {MeasuredFrames} frames, {worst} in frame {worstFrame}");
    }

    [Theory]
    [InlineData(MonsterTruckScene.Name)]
    [InlineData(FireScene.Name)]
    [InlineData(CraneTruckScene.Name)]
    [InlineData(TipperScene.Name)]
    [InlineData(WheelLoaderScene.Name)]
    [InlineData(TelescopicScene.Name)]
    [InlineData(TractorScene.Name)]
    [InlineData(GraderScene.Name)]
    [InlineData(QuarryScene.Name)]
    public void A_play_frame_binds_at_most_four_textures(string scene)
    {
        StartInPlay(scene);
        var most = 0;
        var mostFrame = -1;
        // No warm-up is left out here: all 300 frames are held to the limit, the first one
        // included.
        for (var i = 0; i < WarmUpFrames; i++)
        {
            Play();
            // Read after Play has stepped the host, so it describes the frame just made.
            var switches = _process.Runtime.DrawList.TextureSwitches();
            if (switches > most)
            {
                (most, mostFrame) = (switches, i);
            }
        }

        Assert.True(most <= MostTextureSwitches, $"{scene}: {most} texture switches in frame {mostFrame}");
    }

    /// <summary>Opens the scene and starts its vehicle's engine by holding the forward button.</summary>
    private CarEngine StartInPlay(string scene)
    {
        _process.Runtime.Scenes.Load(scene);
        Host.Run(30);
        var engine = GameObject.FindObjectOfType<CarEngine>();
        Assert.NotNull(engine);
        // Right stays held on return, and the first call to Play holds it too, so the engine sees
        // no gap.
        _process.Runtime.Buttons.Set(ButtonInput.Right, true);
        Assert.True(Host.RunUntil(() => engine.IsWorked, StartBudget), $"{scene}: holding Right did not start the engine");
        return engine;
    }

    // Drives right, then left, in turns, with a finger sweeping to and fro over the lower middle of the screen.
    private void Play()
    {
        // Integer division groups the frames: 0 to 59 drive right, 60 to 119 left, and from 120
        // right again.
        var turn = _frame / TurnEvery % 2 == 0;
        _process.Runtime.Buttons.Set(ButtonInput.Right, turn);
        _process.Runtime.Buttons.Set(ButtonInput.Left, !turn);
        // Sweeps up to a fifth of the screen's width to each side of the middle, one full swing
        // taking about 126 frames.
        var at = new Vector2((Screen.width * 0.5f) + (Screen.width * 0.2f * MathF.Sin(_frame * 0.05f)), Screen.height * 0.4f);
        // Pressed at frame 0, moved up to frame 118, let go at 119 and pressed anew at 120, so
        // presses and releases are measured as well as moves.
        if (_finger < 0)
        {
            _finger = Host.Press(at);
        }
        else if (_frame % 120 == 119)
        {
            Host.Release(_finger, at);
            _finger = -1;
        }
        else
        {
            Host.Move(_finger, at);
        }
        _frame++;
        Host.Step();
    }
}
