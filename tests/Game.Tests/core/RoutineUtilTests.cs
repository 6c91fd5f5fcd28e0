/*
 * Covers three small helpers: routines that outlive a scene, random picks from a list, and a
 * component base that caches its transform. The tests share only the process, which is new for
 * each one.
 */
using System.Collections;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Tests.Core;

public sealed class RoutineUtilTests : IDisposable
{
    private readonly TestProcess _process = new();

    public void Dispose() => _process.Dispose();

    [Fact]
    public void A_routine_on_the_run_factory_goes_on_across_scene_loads_on_one_hidden_kept_host()
    {
        _process.Runtime.Scenes.Register("A", () => new GameObject("a"));
        _process.Runtime.Scenes.Register("B", () => new GameObject("b"));
        _process.Runtime.Scenes.Load("A");
        _process.Host.Step();
        var ticks = 0;
        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        // Two routines are started to show that they share one host object.
        RoutineUtil.Start(Tick());
        RoutineUtil.Start(Tick());
        _process.Runtime.Scenes.Load("B");
        _process.Host.Run(10);

        var hosts = GameObject.FindObjectsOfType<RunFactory>();
        var host = Assert.Single(hosts);
        Assert.Equal("RunFactory", host.gameObject.name);
        Assert.True(host.gameObject.Hidden);
        // Each routine runs up to its first yield inside Start, which gives 2, and then both tick
        // once in each of 10 frames: 2 + 20 = 22.
        Assert.Equal(2 + (2 * 10), ticks);
    }

    [Fact]
    public void Random_get_reaches_every_element_and_an_empty_list_gives_nothing()
    {
        var items = new[] { "crane", "tipper", "tractor" };

        // With even picks, the chance that 200 draws miss a given one of three items is (2/3)^200,
        // about 10 to the power -35.
        var picked = Enumerable.Range(0, 200).Select(_ => ShuffleUtil.RandomGet(items)).ToHashSet();

        Assert.Equal(items.ToHashSet<string?>(), picked);
        Assert.Null(ShuffleUtil.RandomGet(Array.Empty<string>()));
    }

    [Fact]
    public void The_cached_transform_is_the_components_own()
    {
        var probe = new GameObject("probe").AddComponent<Probe>();

        Assert.Same(probe.gameObject.transform, probe.transform);
    }

    /// <summary>
    /// Adds nothing of its own, so the transform under test comes from the base class.
    /// </summary>
    private sealed class Probe : CachedTransformBehaviour
    {
    }
}
