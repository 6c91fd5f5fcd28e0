using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tests.Shell;

/// <summary>A fresh process with a main camera and a gesture recognizer whose picker finds whatever the test names.</summary>
internal sealed class TouchScene : IDisposable
{
    public TouchScene()
    {
        new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        new GameObject("Gestures").AddComponent<GestureInput>();
        GestureInput.Picker = Picker;
        Process.Host.Step();
    }

    public TestProcess Process { get; } = new();

    public PickEverything Picker { get; } = new();

    public HeadlessHost Host => Process.Host;

    /// <summary>A short touch on the object: down for a frame, then up.</summary>
    public void Tap(GameObject target)
    {
        Picker.Hit = target;
        var finger = Host.Press(new Vector2(50, 50));
        Host.Step();
        Host.Release(finger, new Vector2(50, 50));
        Host.Step();
    }

    public void Dispose() => Process.Dispose();
}
