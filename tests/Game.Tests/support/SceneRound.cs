using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests;

/// <summary>
/// One round of a play scene in a fresh process: the scene loaded by name as the game loads it, its
/// kit's handles, and the steps a child's round starts with (screen points, the hold that starts the engine).
/// </summary>
public sealed class SceneRound<TScene> : IDisposable where TScene : GameScene
{
    public SceneRound(string scene, Func<TScene, PlayKit> kit, (int Width, int Height)? screen = null)
    {
        GameScenes.Register(Process.Runtime);
        if (screen is { } size)
        {
            Process.Runtime.ScreenSize = size;
        }
        Process.Runtime.Scenes.Load(scene);
        Host.Step();
        Scene = GameScene.Last<TScene>()!;
        Kit = kit(Scene);
    }

    public TestProcess Process { get; } = new();

    public HeadlessHost Host => Process.Host;

    public TScene Scene { get; }

    public PlayKit Kit { get; }

    public VehicleRig Vehicle => Kit.Vehicle!;

    public void Dispose() => Process.Dispose();

    /// <summary>The screen pixel of a world point as the scene's camera sees it now.</summary>
    public Vector2 Screen(Vector3 world)
    {
        var p = Kit.Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Holds the vehicle's body until its engine runs, lets go, and lets the driving buttons arm.</summary>
    public void StartEngine()
    {
        var at = Screen(Vehicle.Body.transform.position);
        var finger = Host.Press(at);
        Assert.True(Host.RunUntil(() => Vehicle.Engine.IsWorked, 60 * 3), "holding the vehicle did not start its engine");
        Host.Release(finger, at);
        Host.Run(40);
    }
}

/// <summary>A round of the monster truck scene.</summary>
public static class MonsterTruckRound
{
    public static SceneRound<MonsterTruckScene> Start((int Width, int Height)? screen = null) =>
        new(MonsterTruckScene.Name, static s => s.Kit, screen);
}
