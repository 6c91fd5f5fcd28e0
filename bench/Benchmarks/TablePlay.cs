/*
 * Drives a loaded vehicle scene through the headless host, one scripted frame at a time.
 * StartEngine comes first and leaves Right held; Step then sets both buttons each frame, moves the
 * finger and advances the host. The frame counter and the finger carry over between Run calls, so
 * the script continues where it stopped.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Benchmarks;

/// <summary>Play as the allocation test plays it: the engine started by a held button, driven to and fro, a finger sweeping over the screen.</summary>
internal sealed class TablePlay(HeadlessHost host)
{
    private const int TurnEvery = 60;
    private int _frame;
    /// <summary>
    /// -1 while no finger is down.
    /// </summary>
    private int _finger = -1;

    public void StartEngine()
    {
        var engine = GameObject.FindObjectOfType<CarEngine>() ?? throw new InvalidOperationException("The scene has no engine.");
        host.Runtime.Buttons.Set(ButtonInput.Right, true);
        if (!host.RunUntil(() => engine.IsWorked, 60 * 5))
        {
            throw new InvalidOperationException("Holding Right did not start the engine.");
        }
    }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    public void Step()
    {
        var turn = _frame / TurnEvery % 2 == 0;
        host.Runtime.Buttons.Set(ButtonInput.Right, turn);
        host.Runtime.Buttons.Set(ButtonInput.Left, !turn);
        var at = new Vector2((Screen.width * 0.5f) + (Screen.width * 0.2f * MathF.Sin(_frame * 0.05f)), Screen.height * 0.4f);
        if (_finger < 0)
        {
            _finger = host.Press(at);
        }
        else if (_frame % 120 == 119)
        {
            // Pressed at frame 0, the finger lifts at frame 119 and comes down again at 120.
            host.Release(_finger, at);
            _finger = -1;
        }
        else
        {
            host.Move(_finger, at);
        }
        _frame++;
        host.Step();
    }
}
