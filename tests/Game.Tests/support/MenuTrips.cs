using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.Tests;

/// <summary>The ways into a play scene from the menu and back, as a child's finger takes them.</summary>
internal static class MenuTrips
{
    public const int LoadBudget = 60 * 10;

    /// <summary>Taps a point of the menu; true once the scene of that name is open.</summary>
    public static bool TapInto(this HeadlessHost host, Vector2 at, string scene)
    {
        var finger = host.Press(at);
        host.Run(3);
        host.Release(finger, at);
        return host.RunUntil(() => Scenes.Active.name == scene, LoadBudget);
    }

    /// <summary>Taps the finish window's menu button and waits for the menu; the scenes loaded on the way.</summary>
    public static List<string> FinishToMenu(this HeadlessHost host, Func<Vector3, Vector2> screen)
    {
        var seen = new List<string>();
        void Seen(Scene s) => seen.Add(s.name);
        host.Runtime.Scenes.SceneLoaded += Seen;
        var onMenu = screen(GameObject.Find(ScoreRig.MenuButtonName)!.transform.position);
        var finger = host.Press(onMenu);
        host.Run(3);
        host.Release(finger, onMenu);
        Assert.True(host.RunUntil(() => Scenes.Active.name == MainMenuScene.Name, LoadBudget), "the finish window's menu button did not lead to the menu");
        host.Runtime.Scenes.SceneLoaded -= Seen;
        return seen;
    }
}
