using System.Numerics;
using System.Runtime.CompilerServices;
using TruckSandbox.Engine;

namespace TruckSandbox.Engine.Tests.PhysicsWorlds;

/// <summary>The world lets go of what leaves it: nothing of a destroyed object stays reachable from the solver.</summary>
public sealed class ReleaseTests : IDisposable
{
    private readonly EngineProcess _process = new();

    public void Dispose() => _process.Dispose();

    [Fact]
    public void Destroyed_bodies_that_were_solved_together_are_freed()
    {
        Bodies.Ground2D();
        var gone = PileThatFalls();
        _process.Host.Steps(30);

        DestroyAll(gone);
        _process.Host.Steps(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.DoesNotContain(gone, w => w.IsAlive);
    }

    /// <summary>Three boxes falling on one another, two held by a hinge, so the solver takes them as one island.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> PileThatFalls()
    {
        var pile = new List<WeakReference>();
        GameObject? below = null;
        for (var i = 0; i < 3; i++)
        {
            var box = Bodies.Box2D("Box" + i, new Vector2(0f, 0.5f + (1.1f * i)), "dynamic");
            if (below is not null && i == 2)
            {
                box.AddComponent<HingeJoint2D>().connectedBody = below.GetComponent<Rigidbody2D>();
            }
            below = box;
            pile.Add(new WeakReference(box));
        }
        return pile;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void DestroyAll(List<WeakReference> objects)
    {
        foreach (var o in objects)
        {
            EngineObject.Destroy((GameObject)o.Target!);
        }
    }
}
