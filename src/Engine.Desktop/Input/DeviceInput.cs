using System.Numerics;
using Raylib_cs;

namespace TruckSandbox.Engine.Desktop;

/// <summary>
/// The window's mouse, touch points and keys as the runtime's pointers and named buttons, and the
/// typed characters as its text input. The mouse is finger 0 (the left button is the finger); where
/// the window reports touch points they are fingers 0 to 9 instead. Every press and release the
/// window saw is passed on in order, also a press and release that both came between two frames;
/// when the window loses the focus every finger and key it holds is let go. Where the window's
/// events cannot be read, the devices' states are read once a frame instead.
/// Positions are turned to screen pixels from the bottom-left.
/// </summary>
public sealed class DeviceInput
{
    public const int MousePointer = 0;

    private static readonly (KeyboardKey Key, string Button)[] Keys =
    [
        (KeyboardKey.Left, ButtonInput.Left),
        (KeyboardKey.Right, ButtonInput.Right),
        (KeyboardKey.L, ButtonInput.Light),
        (KeyboardKey.Escape, ButtonInput.Back),
    ];

    private readonly WindowEventTap? _events;
    private readonly string? _eventsProblem;
    private readonly bool[] _keyDown = new bool[Keys.Length];
    private readonly bool[] _pressedSincePoll = new bool[Keys.Length];
    private readonly TouchPoints _touches = new();
    private readonly int[] _touchIds = new int[TouchPoints.MaxFingers];
    private readonly Vector2[] _touchPositions = new Vector2[TouchPoints.MaxFingers];
    private bool _mouseDown;
    private Vector2 _mousePosition;
    private bool _focused = true;
    private bool _told;

    internal DeviceInput(WindowEventTap? events, string? eventsProblem)
    {
        _events = events;
        _eventsProblem = eventsProblem;
        // What the window saw before these devices were asked for is nobody's.
        events?.Clear();
    }

    /// <summary>Whether every press and release is read as it came (else the states once a frame).</summary>
    public bool ReadsEvents => _events is not null;

    /// <summary>F11 was pressed since the last poll: the window's own key, not the game's.</summary>
    public bool FullScreenPressed { get; private set; }

    /// <summary>Passes on what the devices did since the last call; call once a frame before the runtime's frame.</summary>
    public void Poll(Runtime runtime)
    {
        if (!_told)
        {
            _told = true;
            if (_events is null)
            {
                runtime.Log.Write(LogLevel.Warning, $"Input is read once a frame ({_eventsProblem}): a press and release between two frames is lost.");
            }
        }
        var height = Raylib.GetScreenHeight();
        PollTouches(runtime.Pointers, height);
        PollKeyQueue(runtime.Text);
        if (_events is not null)
        {
            ApplyEvents(runtime, _events);
        }
        else
        {
            PollStates(runtime, height);
        }
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            runtime.Text.EnqueueCodePoint(c);
        }
    }

    /// <summary>
    /// Reads what the devices did since the last call and gives none of it to the game, for a run whose
    /// touches and keys all come from elsewhere (a script); F11 still switches full screen.
    /// </summary>
    public void Discard()
    {
        FullScreenPressed = false;
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            FullScreenPressed |= code == (int)KeyboardKey.F11;
        }
        while (Raylib.GetCharPressed() != 0)
        {
        }
        _events?.Clear();
    }

    private void ApplyEvents(Runtime runtime, WindowEventTap events)
    {
        foreach (ref readonly var e in events.Events)
        {
            switch (e.Kind)
            {
                case WindowEventKind.Button:
                    Mouse(runtime.Pointers, e.Down, e.Position);
                    break;
                case WindowEventKind.Move:
                    Mouse(runtime.Pointers, _mouseDown, e.Position);
                    break;
                case WindowEventKind.Key:
                    Key(runtime.Buttons, KeyIndex(e.Code), e.Down);
                    break;
                case WindowEventKind.Focus when !e.Down:
                    ReleaseAll(runtime);
                    break;
            }
        }
        if (events.Dropped > 0)
        {
            runtime.Log.Write(LogLevel.Warning, $"{events.Dropped} input events came faster than the game could take them and were dropped.");
        }
        events.Clear();
    }

    private void PollStates(Runtime runtime, int height)
    {
        var focused = Raylib.IsWindowFocused();
        if (_focused && !focused)
        {
            ReleaseAll(runtime);
        }
        _focused = focused;
        var position = ToScreen(Raylib.GetMousePosition(), height);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            Mouse(runtime.Pointers, true, position);
        }
        Mouse(runtime.Pointers, _mouseDown && Raylib.IsMouseButtonDown(MouseButton.Left), position);
        for (var i = 0; i < Keys.Length; i++)
        {
            var down = Raylib.IsKeyDown(Keys[i].Key);
            // Pressed and let go between two frames: the key queue still saw the press.
            if (_pressedSincePoll[i] && !down && !_keyDown[i])
            {
                Key(runtime.Buttons, i, true);
            }
            Key(runtime.Buttons, i, down);
        }
    }

    /// <summary>The mouse is the finger unless the window has touch points of its own.</summary>
    private void Mouse(PointerInput pointers, bool down, Vector2 position)
    {
        if (_touches.Seen)
        {
            return;
        }
        if (down != _mouseDown)
        {
            _mouseDown = down;
            pointers.Enqueue(new PointerEvent(MousePointer, down ? PointerPhase.Began : PointerPhase.Ended, position));
        }
        else if (down && position != _mousePosition)
        {
            pointers.Enqueue(new PointerEvent(MousePointer, PointerPhase.Moved, position));
        }
        _mousePosition = position;
    }

    private void Key(ButtonInput buttons, int index, bool down)
    {
        if (index >= 0 && _keyDown[index] != down)
        {
            _keyDown[index] = down;
            buttons.Set(Keys[index].Button, down);
        }
    }

    /// <summary>Lets go of every finger and key the devices hold; nothing is pressed again until it is pressed anew.</summary>
    private void ReleaseAll(Runtime runtime)
    {
        Mouse(runtime.Pointers, false, _mousePosition);
        _touches.ReleaseAll(runtime.Pointers);
        for (var i = 0; i < Keys.Length; i++)
        {
            Key(runtime.Buttons, i, false);
        }
    }

    private void PollTouches(PointerInput pointers, int height)
    {
        var count = Math.Min(Raylib.GetTouchPointCount(), TouchPoints.MaxFingers);
        for (var i = 0; i < count; i++)
        {
            _touchIds[i] = Raylib.GetTouchPointId(i);
            _touchPositions[i] = ToScreen(Raylib.GetTouchPosition(i), height);
        }
        _touches.Update(_touchIds.AsSpan(0, count), _touchPositions.AsSpan(0, count), pointers);
    }

    private void PollKeyQueue(TextInput text)
    {
        Array.Clear(_pressedSincePoll);
        FullScreenPressed = false;
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            FullScreenPressed |= code == (int)KeyboardKey.F11;
            // Editing keys type no character of their own; text fields read them from the typed text.
            if (code == (int)KeyboardKey.Backspace)
            {
                text.Enqueue('\b');
            }
            else if (code is (int)KeyboardKey.Enter or (int)KeyboardKey.KpEnter)
            {
                text.Enqueue('\n');
            }
            var index = KeyIndex(code);
            if (index >= 0)
            {
                _pressedSincePoll[index] = true;
            }
        }
    }

    private static int KeyIndex(int code)
    {
        for (var i = 0; i < Keys.Length; i++)
        {
            if ((int)Keys[i].Key == code)
            {
                return i;
            }
        }
        return -1;
    }

    private static Vector2 ToScreen(Vector2 window, int height) => new(window.X, height - window.Y);
}
