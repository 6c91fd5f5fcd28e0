/*
 * Lets a simulated child play a scene from the running menu to its end, with one theory row for
 * each scene, seed and noise level. Rounds supplies the rows, ChildPlans picks the child for the
 * scene, and Play reports whether it finished within Budget. A round passes only if it finishes
 * and the log holds no errors.
 */
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>
/// Seeded children play each scene to its end within three minutes of game time. The suite plays a
/// few seeds; tools/ChildPlay plays twenty of each at both noise levels and prints the counts.
/// </summary>
[Collection("process")]
public sealed class ChildPlayTests
{
    /// <summary>
    /// Counted in steps: 10800 of them, at 60 a second, make the three minutes.
    /// </summary>
    public const int Budget = 60 * 60 * 3;

    /// <summary>
    /// Each row is scene, seed and noise in pixels; the highest seed of each scene plays at 120 and
    /// the lower ones at 60.
    /// </summary>
    public static TheoryData<string, int, float> Rounds() => new()
    {
        { MonsterTruckScene.Name, 1, 60f },
        { MonsterTruckScene.Name, 2, 60f },
        { MonsterTruckScene.Name, 3, 120f },
        { FireScene.Name, 1, 60f },
        { FireScene.Name, 2, 120f },
        { CraneTruckScene.Name, 1, 60f },
        { CraneTruckScene.Name, 2, 120f },
        { TipperScene.Name, 1, 60f },
        { TipperScene.Name, 2, 120f },
        { GraderScene.Name, 1, 60f },
        { GraderScene.Name, 2, 120f },
        { QuarryScene.Name, 1, 60f },
        { QuarryScene.Name, 2, 120f },
        { WheelLoaderScene.Name, 1, 60f },
        { WheelLoaderScene.Name, 2, 120f },
        { TractorScene.Name, 1, 60f },
        { TractorScene.Name, 2, 120f },
        { TelescopicScene.Name, 1, 60f },
        { TelescopicScene.Name, 2, 120f },
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void A_child_finishes_the_scene(string scene, int seed, float noise)
    {
        // The row's seed goes both to the process and to the child's plan.
        using var process = new TestProcess(seed);
        GameScenes.Register(process.Runtime);
        process.Runtime.Scenes.Load(MainMenuScene.Name);
        process.Host.Run(10);
        SceneManager.Load(scene, true);
        var child = ChildPlans.For(process.Host, scene, seed, noise);

        var finished = child.Play(Budget);

        // The message is built even when the round succeeds, so Diagnose also runs on a finished
        // farm scene and has to cope with a missing hitch or vehicle.
        Assert.True(finished, $"{scene}, seed {seed} at ±{noise} px: {Diagnose(scene)} not finished after {child.Frames / 60f:0} s ({child.Tries} tries, {child.BackVisits} back taps, {child.StrayTaps} stray taps); {string.Join("\n", process.Log.Errors())}");
        Assert.Empty(process.Log.Errors());
    }

    /// <summary>Where the farm's play stands, for a failed round.</summary>
    private static string Diagnose(string scene) => scene == TractorScene.Name && GameScene.Last<TractorScene>() is { } t
        ? $"coupled {t.Crew.Hitch?.Joint is not null}, tractor at {t.Kit.Vehicle?.Body.position}, trailer at {t.Crew.Trailer.Body.position}, eggs at {string.Join("; ", t.Crew.Eggs.Select(e => $"{e.transform.position} (home {e.IsFinished})"))}:"
        : "";
}
