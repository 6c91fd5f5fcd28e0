using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Services;

namespace TruckSandbox.GateTapper;

/// <summary>
/// A child tapping at random on the grown-ups' gate: each tap lands on one of its buttons, chosen
/// uniformly (the ten digits, the tick, the close button and the answer field), through the real
/// touch recognizer. When the close button shuts the gate, the next tap is on the parents' button
/// and opens it again. A run ends when the gate is passed or the taps run out.
/// </summary>
public sealed class RandomTapper : IDisposable
{
    private const int Width = 1024;
    private const int Height = 768;

    private readonly Runtime _runtime;
    private readonly HeadlessHost _host;
    private readonly MathUnlocker _gate;
    private readonly GameObject[] _targets;
    private readonly object _requester = new();
    private readonly string _dataDirectory;
    private bool _passed;

    public RandomTapper(int seed)
    {
        _dataDirectory = Path.Combine(Path.GetTempPath(), "trucksandbox-tapper", Guid.NewGuid().ToString("N"));
        _runtime = GameProcess.Start(new RuntimeOptions { DataDirectory = _dataDirectory, Seed = seed, Language = "English" });
        _runtime.ScreenSize = (Width, Height);
        _host = new HeadlessHost(_runtime);
        new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        new GameObject("GestureInput").AddComponent<GestureInput>();
        _gate = MathGateArt.BuildBusGate();
        SceneMessenger.Instance.Subscribe(MathUnlocker.RemoveProtectionMessage, m => _passed |= m?.Sender == _requester);
        _host.Step();
        // The gate makes its buttons when it is first asked to open.
        Open();
        _targets = [.. _gate._calcButtons, _gate._okButton!, _gate._closeButton!, _gate._answer!.selectionBtn!.gameObject];
    }

    /// <summary>Taps on the tick so far: each is one try at the sum.</summary>
    public int Confirms { get; private set; }

    /// <summary>Taps until the gate let the tapper through, or null when <paramref name="maxTaps"/> were not enough.</summary>
    public int? Run(Random random, int maxTaps)
    {
        for (var tap = 1; tap <= maxTaps; tap++)
        {
            if (!_gate.IsShown)
            {
                Open();
                continue;
            }
            var target = _targets[random.Next(_targets.Length)];
            if (target == _gate._okButton)
            {
                Confirms++;
            }
            Tap(ScreenPoint(target));
            if (_passed)
            {
                return tap;
            }
        }
        return null;
    }

    public void Dispose()
    {
        _runtime.Shutdown();
        try
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    private void Open()
    {
        SceneMessenger.Instance.Send(MathUnlocker.ShowMessage, new SceneMessage { Sender = _requester });
        _host.Step();
    }

    private Vector2 ScreenPoint(GameObject target)
    {
        var world = target.transform.position;
        return new Vector2(_gate._camera!.WorldToScreenPoint(world).X, _gate._camera.WorldToScreenPoint(world).Y);
    }

    private void Tap(Vector2 at)
    {
        var finger = _host.Press(at);
        _host.Step();
        _host.Release(finger, at);
        _host.Step();
    }
}
