using System.Numerics;
using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D.Dynamics;
using TruckSandbox.Engine;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace TruckSandbox.Benchmarks;

/// <summary>
/// 200 dynamic boxes and balls toppling onto ground: physics steps through the runtime (transforms
/// followed and written back, contacts gathered and delivered) against the same bodies, with the
/// runtime's own materials (friction 0.4, no bounce) and damping, in a bare solver world. Each
/// operation is one step, measured over steps 100 to 200 after a fresh drop, so contacts and pools
/// exist already; the setup first checks that both sides end the same pile. The budget is 1.2× the
/// bare world and nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Bodies = 200;
    private const int WarmUpSteps = 100;
    private const int MeasuredSteps = 100;
    private const float Step = 0.02f;

    // The runtime's defaults for a collider without a material and a body left as it comes.
    private const float Friction = 0.4f;
    private const float Bounciness = 0f;
    private const float AngularDrag = 0.05f;

    // Both sides must end the same pile, or they would not be doing the same work: as high (in metres) and as spread (as a fraction).
    private const float HeightTolerance = 0.1f;
    private const float SpreadTolerance = 0.05f;

    private World _bare = null!;
    private Runtime _runtime = null!;
    private string _data = null!;

    [GlobalSetup]
    public void CheckBothSidesEndTheSame()
    {
        SetUpBare();
        SetUpRuntime();
        for (var i = 0; i < MeasuredSteps; i++)
        {
            BareStep();
            _runtime.Frame(Step);
        }
        // A toppling pile is chaotic body by body, so the piles are compared as a whole: how high and how wide they lie.
        var runtime = Pile(GameObject.FindObjectsOfType<Rigidbody2D>().Select(static r => r.position));
        var bare = Pile(_bare.BodyList.Where(static x => x.BodyType == BodyType.Dynamic).Select(static x => new Vector2(x.Position.X, x.Position.Y)));
        CleanUpRuntime();
        var spread = new Vector2(runtime.Z, runtime.W) / new Vector2(bare.Z, bare.W);
        if (MathF.Abs(runtime.Y - bare.Y) > HeightTolerance || MathF.Abs(spread.X - 1f) > SpreadTolerance || MathF.Abs(spread.Y - 1f) > SpreadTolerance)
        {
            throw new InvalidOperationException($"The two sides simulate different piles: runtime {runtime}, bare {bare} (mean x, mean y, spread x, spread y).");
        }
    }

    [IterationSetup(Target = nameof(BareWorld))]
    public void SetUpBare()
    {
        _bare = new World(new AVector2(0f, -9.81f));
        _bare.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        _bare.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        _bare.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        var ground = _bare.CreateRectangle(60f, 1f, 1f, new AVector2(0f, -0.5f), 0f, BodyType.Static);
        ground.IgnoreCCD = true;
        UseRuntimeMaterial(ground);
        for (var i = 0; i < Bodies; i++)
        {
            var p = Place(i);
            var body = i % 2 == 0
                ? _bare.CreateRectangle(0.8f, 0.8f, 1f, new AVector2(p.X, p.Y), 0.1f * i, BodyType.Dynamic)
                : _bare.CreateCircle(0.4f, 1f, new AVector2(p.X, p.Y), BodyType.Dynamic);
            body.AngularDamping = AngularDrag;
            UseRuntimeMaterial(body);
        }
        for (var i = 0; i < WarmUpSteps; i++)
        {
            BareStep();
        }
    }

    [IterationSetup(Target = nameof(Runtime))]
    public void SetUpRuntime()
    {
        _data = Path.Combine(Path.GetTempPath(), "trucksandbox-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_data);
        _runtime = TruckSandbox.Engine.Runtime.Start(new RuntimeOptions { DataDirectory = _data, AssetsDirectory = _data });
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider2D>().size = new Vector2(60f, 1f);
        for (var i = 0; i < Bodies; i++)
        {
            var go = new GameObject($"Body {i}");
            go.transform.position = new Vector3(Place(i), 0f);
            go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i % 2 == 0 ? 0.1f * i : 0f);
            go.AddComponent<Rigidbody2D>().useAutoMass = true;
            if (i % 2 == 0)
            {
                go.AddComponent<BoxCollider2D>().size = new Vector2(0.8f, 0.8f);
            }
            else
            {
                go.AddComponent<CircleCollider2D>().radius = 0.4f;
            }
        }
        for (var i = 0; i < WarmUpSteps; i++)
        {
            _runtime.Frame(Step);
        }
    }

    [IterationCleanup(Target = nameof(Runtime))]
    public void CleanUpRuntime()
    {
        _runtime.Shutdown();
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = MeasuredSteps)]
    public void BareWorld()
    {
        for (var i = 0; i < MeasuredSteps; i++)
        {
            BareStep();
        }
    }

    [Benchmark(OperationsPerInvoke = MeasuredSteps)]
    public void Runtime()
    {
        for (var i = 0; i < MeasuredSteps; i++)
        {
            _runtime.Frame(Step);
        }
    }

    private static Vector4 Pile(IEnumerable<Vector2> positions)
    {
        var all = positions.ToArray();
        var mean = all.Aggregate(Vector2.Zero, static (sum, p) => sum + p) / all.Length;
        var spread = all.Aggregate(Vector2.Zero, (sum, p) => sum + Vector2.Abs(p - mean)) / all.Length;
        return new Vector4(mean, spread.X, spread.Y);
    }

    private static void UseRuntimeMaterial(Body body)
    {
        foreach (var fixture in body.FixtureList)
        {
            fixture.Friction = Friction;
            fixture.Restitution = Bounciness;
        }
    }

    private void BareStep()
    {
        var iterations = new SolverIterations
        {
            VelocityIterations = 8,
            PositionIterations = 3,
            TOIVelocityIterations = 8,
            TOIPositionIterations = 20,
            AutoClearForces = true,
        };
        _bare.Step(Step, ref iterations);
    }

    // Ten columns, twenty rows, a little apart so they topple as they land.
    private static Vector2 Place(int i) => new(((i % 10) - 4.5f) * 1.3f + (i / 10 % 2 * 0.3f), 1f + (i / 10 * 1.0f));
}
