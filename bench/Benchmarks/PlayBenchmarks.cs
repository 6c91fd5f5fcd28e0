/*
 * Measures the cost of one runtime frame in two setups that share StartProcess: a bare camera, and
 * the same camera with the busy scene that BuildPlay adds. Setup starts a game process in a
 * temporary folder, runs 240 warm-up frames and, for play, throws unless a drag is in progress.
 * The benchmark methods then advance that same runtime one frame per call, so state carries over
 * from warm-up into measurement. Cleanup shuts the runtime down before deleting its folder.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using TruckSandbox.Engine;
using TruckSandbox.Game;
using TruckSandbox.Game.Cameras;
using TruckSandbox.Game.Tasks;
using TruckSandbox.Game.Touch;
using EngineCamera = TruckSandbox.Engine.Camera;

namespace TruckSandbox.Benchmarks;

/// <summary>
/// Whole frames of play: an empty frame with a camera (the baseline) against one where the follow
/// camera leads a moving vehicle with three parallax layers behind it, a finger drags a block back and
/// forth, a row of three stars (one filled) waits, and the hint hand shows. The goal is no allocation
/// per frame once warmed up.
/// </summary>
[MemoryDiagnoser]
public class PlayBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const int WarmUpFrames = 240;
    private string _root = "";
    private Runtime _runtime = null!;
    /// <summary>
    /// Counts the play frames, warm-up included, so the finger's sway goes on without a jump when
    /// measuring begins.
    /// </summary>
    private int _frame;

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty() => StartProcess(play: false);

    [GlobalSetup(Target = nameof(PlayFrame))]
    public void SetupPlay() => StartProcess(play: true);

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Shutdown();
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _runtime.Frame(FrameTime);

    [Benchmark]
    public void PlayFrame()
    {
        // The finger sways over the block so the drag never rests.
        var x = 600f + (60f * MathF.Sin(_frame++ * 0.05f));
        // x stays within 540 to 660 and repeats about every 126 frames (2π / 0.05). The move is
        // queued before the frame so that this frame can take it.
        _runtime.Pointers.Enqueue(new PointerEvent(0, PointerPhase.Moved, new Vector2(x, 420f)));
        _runtime.Frame(FrameTime);
    }

    private void StartProcess(bool play)
    {
        _root = Path.Combine(Path.GetTempPath(), "trucksandbox-bench", Guid.NewGuid().ToString("N"));
        _runtime = GameProcess.Start(new RuntimeOptions { DataDirectory = Path.Combine(_root, "data") });
        var cameraObject = new GameObject("Main Camera") { tag = EngineCamera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<EngineCamera>();
        if (play)
        {
            BuildPlay(camera);
        }
        for (var i = 0; i < WarmUpFrames; i++)
        {
            PlayFrameOrEmpty(play);
        }
        // The negated pattern also matches null, so a missing TouchDrag2D throws just like one
        // that holds no body.
        if (play && GameObject.FindObjectOfType<TouchDrag2D>() is not { IsDragging: true, PulledBody: not null })
        {
            throw new InvalidOperationException("The play frame should measure a drag in progress.");
        }
    }

    private void PlayFrameOrEmpty(bool play)
    {
        if (play)
        {
            PlayFrame();
        }
        else
        {
            _runtime.Frame(FrameTime);
        }
    }

    private void BuildPlay(EngineCamera camera)
    {
        new Template("play", () =>
        {
            new GameObject("Gestures").AddComponent<GestureInput>();
            var truck = new GameObject("Truck") { tag = "Player" };
            truck.transform.position = new Vector3(0f, -2f, 0f);
            truck.AddComponent<BoxCollider2D>().size = new Vector2(2f, 1f);
            var body = truck.AddComponent<Rigidbody2D>();
            body.isKinematic = true;
            // A kinematic body keeps the velocity it is given, so the truck covers 3 × 1/60 = 0.05
            // units a frame and the camera has something to follow.
            body.velocity = new Vector2(3f, 0f);
            var follow = camera.gameObject.AddComponent<Ortho2dCamera>();
            follow._2D = true;
            follow._playerBody = truck;
            follow._playerBodyCollider = truck;
            for (var i = 0; i < 3; i++)
            {
                var layer = new GameObject("Layer" + i);
                layer.transform.position = new Vector3(0f, 0f, 5f + i);
                // The ratios come out as 0.25, 0.5 and 0.75 for the layers at z 5, 6 and 7.
                layer.AddComponent<ParallaxLayout>().Ratio = 0.25f * (i + 1);
            }
            // Without gravity the block does not fall away from the finger during the long run.
            Physics2D.gravity = Vector2.Zero;
            var block = new GameObject("Block") { tag = "Draggable" };
            block.transform.position = new Vector3(1f, 0.3f, 0f);
            block.AddComponent<BoxCollider2D>().size = Vector2.One;
            block.AddComponent<Rigidbody2D>();
            var drag = new GameObject("Drag").AddComponent<TouchDrag2D>();
            drag._forTag = "Draggable";
            ScoreRig.Build(camera, 3);
            HintHandRig.Build<HelpingHandController>(truck.transform, new Vector3(0f, 0.5f, -0.5f));
            return truck;
        }).Instantiate();
        _runtime.Frame(FrameTime);
        Game.Core.SceneMessenger.Instance.Send("IncrementScore", null);
        // Only queued here: the first warm-up frame adds its move behind this press, at the same
        // point since sin(0) is 0, so the drag starts without a jolt.
        _runtime.Pointers.Enqueue(new PointerEvent(0, PointerPhase.Began, new Vector2(600f, 420f)));
    }
}
