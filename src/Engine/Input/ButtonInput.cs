namespace TruckSandbox.Engine;

/// <summary>
/// Named buttons that devices press and release ("Left", "Right", "Light", "Back"): hosts queue
/// each press and release as it comes, and each frame tells which went down or up since the last.
/// A button changes at most once a frame, so a press and release that came between two frames is
/// seen down for one frame and up on the next, and nothing queued is ever lost.
/// </summary>
public sealed class ButtonInput
{
    public const string Left = "Left";
    public const string Right = "Right";
    public const string Light = "Light";
    public const string Back = "Back";

    private readonly Dictionary<string, State> _states = new(StringComparer.Ordinal);
    private readonly List<(State Button, bool Down)> _queue = new();
    private readonly List<(State Button, bool Down)> _carry = new();

    /// <summary>A device (or test script) presses or releases a button; it is seen from the next frame.</summary>
    public void Set(string button, bool down) => _queue.Add((StateOf(button), down));

    /// <summary>A press and release at once: seen down for a frame, then up.</summary>
    public void Tap(string button)
    {
        Set(button, true);
        Set(button, false);
    }

    public bool Held(string button) => _states.TryGetValue(button, out var s) && s.Held;

    public bool WentDown(string button) => _states.TryGetValue(button, out var s) && s.Down;

    public bool WentUp(string button) => _states.TryGetValue(button, out var s) && s.Up;

    internal void BeginFrame()
    {
        foreach (var s in _states.Values)
        {
            s.Down = s.Up = s.Waiting = false;
        }
        _queue.InsertRange(0, _carry);
        _carry.Clear();
        foreach (var (button, down) in _queue)
        {
            // A button that already changed this frame keeps the rest of its presses in order for the next.
            if (button.Waiting || button.Down || button.Up)
            {
                button.Waiting = true;
                _carry.Add((button, down));
                continue;
            }
            if (down != button.Held)
            {
                button.Held = down;
                button.Down = down;
                button.Up = !down;
            }
        }
        _queue.Clear();
    }

    private State StateOf(string button)
    {
        if (!_states.TryGetValue(button, out var state))
        {
            state = new State();
            _states[button] = state;
        }
        return state;
    }

    private sealed class State
    {
        public bool Held { get; set; }

        public bool Down { get; set; }

        public bool Up { get; set; }

        /// <summary>Some of its presses wait for the next frame.</summary>
        public bool Waiting { get; set; }
    }
}
