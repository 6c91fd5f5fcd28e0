/*
 * Measures what tweens, particles and animations add to a frame. The benchmark methods all make
 * the same call; what differs is the scene that the matching setup has built through StartProcess.
 * That method starts a runtime in a folder of its own, adds a camera and the chosen load, and runs
 * the warm-up frames before anything is timed. The runtime and its folder are held in fields, so
 * the one cleanup serves every setup.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using TruckSandbox.Engine;

namespace TruckSandbox.Benchmarks;

/// <summary>
/// Whole frames of a headless runtime with a camera: empty (the baseline), with 200 running tweens,
/// with a 500-particle system that falls onto the ground plane, with both, and with 100 looping
/// clips and 20 animators. The goal is no allocation per frame once warmed up.
/// </summary>
[MemoryDiagnoser]
public class MotionBenchmarks
{
    private const float FrameTime = 1f / 60f;
    /// <summary>
    /// At 1/60 s a frame this is 3 s of simulated time, longer than the slowest tween pass (1.1 s)
    /// and the longest particle life (1.5 s), so each has come round at least once before timing.
    /// </summary>
    private const int WarmUpFrames = 180;
    private string _root = "";
    private Runtime _runtime = null!;

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty() => StartProcess(tweens: false, particles: false);

    [GlobalSetup(Target = nameof(TweenFrame))]
    public void SetupTweens() => StartProcess(tweens: true, particles: false);

    [GlobalSetup(Target = nameof(ParticleFrame))]
    public void SetupParticles() => StartProcess(tweens: false, particles: true);

    [GlobalSetup(Target = nameof(MotionFrame))]
    public void SetupBoth() => StartProcess(tweens: true, particles: true);

    [GlobalSetup(Target = nameof(AnimationFrame))]
    public void SetupAnimations() => StartProcess(tweens: false, particles: false, animations: true);

    [GlobalCleanup]
    public void Cleanup()
    {
        // The runtime goes first, so that it has stopped using the folder by the time it is
        // deleted.
        _runtime.Shutdown();
        // Directory.Delete throws on a missing folder, and StartProcess only names this one
        // without creating it.
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    /// <summary>
    /// The baseline: BenchmarkDotNet reports the other methods as ratios to this one, so its scene
    /// must stay without any load.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _runtime.Frame(FrameTime);

    [Benchmark]
    public void TweenFrame() => _runtime.Frame(FrameTime);

    [Benchmark]
    public void ParticleFrame() => _runtime.Frame(FrameTime);

    [Benchmark]
    public void MotionFrame() => _runtime.Frame(FrameTime);

    [Benchmark]
    public void AnimationFrame() => _runtime.Frame(FrameTime);

    /// <summary>
    /// The runtime has to be started before the first object is made, and the loads must be in
    /// place before the warm-up, or their first-frame costs would fall into the measurement.
    /// </summary>
    private void StartProcess(bool tweens, bool particles, bool animations = false)
    {
        _root = Path.Combine(Path.GetTempPath(), "trucksandbox-bench", Guid.NewGuid().ToString("N"));
        _runtime = Runtime.Start(new RuntimeOptions { DataDirectory = Path.Combine(_root, "data"), AssetsDirectory = _root });
        new GameObject("Camera").AddComponent<Camera>().transform.position = new Vector3(0f, 0f, -10f);
        if (tweens)
        {
            AddTweens();
        }
        if (particles)
        {
            AddParticles();
        }
        if (animations)
        {
            AddAnimations();
        }
        for (var i = 0; i < WarmUpFrames; i++)
        {
            _runtime.Frame(FrameTime);
        }
    }

    private static void AddTweens()
    {
        var eases = Enum.GetValues<Ease>();
        for (var i = 0; i < 200; i++)
        {
            var box = new GameObject($"Box{i}");
            var ease = eases[i % eases.Length];
            // The remainder shares the 200 boxes out evenly, 50 to each kind of tween, while the
            // eases are cycled separately: box 5 gets a scale tween with the ease at index 5
            // modulo the number of eases. Each one loops, so the load does not run out.
            switch (i % 4)
            {
                case 0:
                    Tween.Move(box, new Vector3(i * 0.1f, 3f, 0f), 0.7f).SetEase(ease).SetLoops(TweenLoop.PingPong);
                    break;
                case 1:
                    Tween.Scale(box, new Vector3(0.9f), 0.3f).SetEase(ease).SetLoops(TweenLoop.Loop);
                    break;
                case 2:
                    Tween.RotateZ(box, 360f, 1.1f).SetEase(ease).SetLoops(TweenLoop.Loop);
                    break;
                default:
                    // A value tween is given no object to act on, so the box is attached through
                    // SetOwner. The variable is declared inside the case, which gives each tween
                    // its own closure to write to.
                    var value = 0f;
                    Tween.Value(0f, 1f, 0.5f, v => value = v).SetOwner(box).SetEase(ease).SetLoops(TweenLoop.PingPong);
                    break;
            }
        }
    }

    private static void AddParticles()
    {
        var system = new GameObject("Spray").AddComponent<ParticleSystem>();
        system.maxParticles = 500;
        // At 600 a second the cap of 500 is reached after about 0.83 s, before the shortest life
        // of 1 s ends, so the cap and not the rate decides how many are alive.
        system.emission.rateOverTime = 600f;
        system.startLifetime = new FloatRange(1f, 1.5f);
        system.startSpeed = new FloatRange(2f, 4f);
        system.gravityModifier = 1f;
        system.colorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        system.sizeOverLifetime = AnimationCurve.EaseInOut(0f, 1f, 1f, 0.2f);
        system.collision.enabled = true;
        system.collision.usePlane = true;
        system.collision.planeY = -1f;
        // The counter only gives the event a subscriber, so that delivering collisions is part of
        // the measured cost.
        var hits = 0;
        system.Collided += _ => hits++;
    }

    private static void AddAnimations()
    {
        // One clip is shared by all the toys and by the Open state. It turns from -8 to 8 in 0.4 s
        // and then plays back, so a full cycle takes 0.8 s.
        var wobble = new AnimationClip("Wobble", WrapMode.PingPong);
        wobble.SetCurve(AnimatedProperty.RotationZ, new AnimationCurve(new Keyframe(0f, -8f), new Keyframe(0.4f, 8f)));
        wobble.SetCurve(AnimatedProperty.ScaleY, AnimationCurve.Linear(0f, 1f, 0.4f, 0.9f));
        // The event finds its receiver by this text, which must match the name of Ticker.Tick;
        // renaming the method alone would break the link.
        wobble.AddEvent(0.2f, "Tick");
        for (var i = 0; i < 100; i++)
        {
            var toy = new GameObject($"Toy{i}");
            toy.AddComponent<Ticker>();
            toy.AddComponent<Engine.Animation>().clip = wobble;
        }
        var controller = new AnimatorController("Blink");
        controller.AddParameter("Blink", AnimatorParameterType.Trigger);
        var open = controller.AddState("Open", wobble);
        var shut = controller.AddState("Shut");
        // Both transitions run on exit times, so the animators go on alternating between the two
        // states with no input from the benchmark.
        open.AddTransition(shut).WithExitTime(2f);
        shut.AddTransition(open).WithExitTime(0.5f);
        for (var i = 0; i < 20; i++)
        {
            new GameObject($"Eye{i}").AddComponent<Animator>().controller = controller;
        }
    }

    /// <summary>Receives the clip's event, as a game behaviour would.</summary>
    private sealed class Ticker : Behaviour
    {
        public int Ticks { get; private set; }

        public void Tick() => Ticks++;
    }
}
