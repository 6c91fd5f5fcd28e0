namespace TruckSandbox.Engine;

/// <summary>
/// Named buttons that devices press and release ("Left", "Right", "Light", "Back"): hosts set
/// them as keys go down and up, and each frame tells which went down or up since the last.
/// </summary>
public sealed class ButtonInput
{
    public const string Left = "Left";
    public const string Right = "Right";
    public const string Light = "Light";
    public const string Back = "Back";

    private readonly Dictionary<string, bool> _wanted = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (bool Held, bool Down, bool Up)> _frame = new(StringComparer.Ordinal);
    private readonly List<string> _scratch = new();
    private readonly List<string> _pendingRelease = new();

    /// <summary>A device (or test script) reports a button's state; it is seen from the next frame.</summary>
    public void Set(string button, bool down) => _wanted[button] = down;

    /// <summary>A press and release within one frame still counts as a press seen for a frame.</summary>
    public void Tap(string button)
    {
        Set(button, true);
        _pendingRelease.Add(button);
    }

    public bool Held(string button) => _frame.TryGetValue(button, out var s) && s.Held;

    public bool WentDown(string button) => _frame.TryGetValue(button, out var s) && s.Down;

    public bool WentUp(string button) => _frame.TryGetValue(button, out var s) && s.Up;

    internal void BeginFrame()
    {
        _scratch.Clear();
        _scratch.AddRange(_frame.Keys);
        foreach (var key in _wanted.Keys)
        {
            if (!_frame.ContainsKey(key))
            {
                _scratch.Add(key);
            }
        }
        foreach (var key in _scratch)
        {
            var was = _frame.TryGetValue(key, out var s) && s.Held;
            var now = _wanted.TryGetValue(key, out var w) && w;
            _frame[key] = (now, now && !was, was && !now);
        }
        foreach (var key in _pendingRelease)
        {
            _wanted[key] = false;
        }
        _pendingRelease.Clear();
    }
}
