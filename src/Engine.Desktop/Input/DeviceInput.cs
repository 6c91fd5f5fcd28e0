using System.Numerics;
using Raylib_cs;

namespace TruckSandbox.Engine.Desktop;

/// <summary>
/// The window's mouse, touch points and keys as the runtime's pointers and named buttons, and
/// the typed characters as its text input. The mouse is pointer 0 (the left button is the finger);
/// touch points are pointers from 1.
/// Positions are turned to screen pixels from the bottom-left.
/// </summary>
public sealed class DeviceInput
{
    public const int MousePointer = 0;

    private const int MaxTouches = 10;

    private static readonly (KeyboardKey Key, string Button)[] Keys =
    [
        (KeyboardKey.Left, ButtonInput.Left),
        (KeyboardKey.Right, ButtonInput.Right),
        (KeyboardKey.L, ButtonInput.Light),
        (KeyboardKey.Escape, ButtonInput.Back),
    ];

    private readonly bool[] _pressed = new bool[Keys.Length];
    private readonly int[] _touchIds = new int[MaxTouches];
    private readonly Vector2[] _touchPositions = new Vector2[MaxTouches];
    private readonly int[] _seenIds = new int[MaxTouches];
    private readonly Vector2[] _seenPositions = new Vector2[MaxTouches];
    private int _touchCount;
    private bool _mouseDown;
    private Vector2 _mousePosition;

    /// <summary>F11 was pressed since the last poll: the window's own key, not the game's.</summary>
    public bool FullScreenPressed { get; private set; }

    /// <summary>Passes on what the devices did since the last call; call once a frame before the runtime's frame.</summary>
    public void Poll(Runtime runtime)
    {
        var height = Raylib.GetScreenHeight();
        PollMouse(runtime.Pointers, height);
        PollTouches(runtime.Pointers, height);
        PollKeys(runtime.Buttons, runtime.Text);
        PollCharacters(runtime.Text);
    }

    private static void PollCharacters(TextInput text)
    {
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            text.EnqueueCodePoint(c);
        }
    }

    private void PollMouse(PointerInput pointers, int height)
    {
        var position = ToScreen(Raylib.GetMousePosition(), height);
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (pressed && !_mouseDown)
        {
            pointers.Enqueue(new PointerEvent(MousePointer, PointerPhase.Began, position));
            _mouseDown = true;
        }
        else if (_mouseDown && position != _mousePosition)
        {
            pointers.Enqueue(new PointerEvent(MousePointer, PointerPhase.Moved, position));
        }
        if (_mouseDown && (released || !Raylib.IsMouseButtonDown(MouseButton.Left)))
        {
            pointers.Enqueue(new PointerEvent(MousePointer, PointerPhase.Ended, position));
            _mouseDown = false;
        }
        _mousePosition = position;
    }

    private void PollTouches(PointerInput pointers, int height)
    {
        var seen = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        for (var i = 0; i < seen; i++)
        {
            _seenIds[i] = Raylib.GetTouchPointId(i) + 1;
            _seenPositions[i] = ToScreen(Raylib.GetTouchPosition(i), height);
        }
        // Fingers that were down and are gone have lifted where they were last seen.
        for (var i = 0; i < _touchCount; i++)
        {
            if (IndexOf(_seenIds, seen, _touchIds[i]) < 0)
            {
                pointers.Enqueue(new PointerEvent(_touchIds[i], PointerPhase.Ended, _touchPositions[i]));
            }
        }
        for (var i = 0; i < seen; i++)
        {
            var before = IndexOf(_touchIds, _touchCount, _seenIds[i]);
            if (before < 0)
            {
                pointers.Enqueue(new PointerEvent(_seenIds[i], PointerPhase.Began, _seenPositions[i]));
            }
            else if (_touchPositions[before] != _seenPositions[i])
            {
                pointers.Enqueue(new PointerEvent(_seenIds[i], PointerPhase.Moved, _seenPositions[i]));
            }
        }
        Array.Copy(_seenIds, _touchIds, seen);
        Array.Copy(_seenPositions, _touchPositions, seen);
        _touchCount = seen;
    }

    private void PollKeys(ButtonInput buttons, TextInput text)
    {
        // The queue keeps presses that were let go before this poll, which the key state alone loses.
        Array.Clear(_pressed);
        FullScreenPressed = false;
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (code == (int)KeyboardKey.F11)
            {
                FullScreenPressed = true;
            }
            // Editing keys type no character of their own; text fields read them from the typed text.
            if (code == (int)KeyboardKey.Backspace)
            {
                text.Enqueue('\b');
            }
            else if (code is (int)KeyboardKey.Enter or (int)KeyboardKey.KpEnter)
            {
                text.Enqueue('\n');
            }
            for (var i = 0; i < Keys.Length; i++)
            {
                _pressed[i] |= (int)Keys[i].Key == code;
            }
        }
        for (var i = 0; i < Keys.Length; i++)
        {
            var (key, button) = Keys[i];
            var down = Raylib.IsKeyDown(key);
            if (_pressed[i] && !down)
            {
                // Pressed and let go between two frames: still a press the game sees.
                buttons.Tap(button);
            }
            else
            {
                buttons.Set(button, down);
            }
        }
    }

    private static int IndexOf(int[] ids, int count, int id)
    {
        for (var i = 0; i < count; i++)
        {
            if (ids[i] == id)
            {
                return i;
            }
        }
        return -1;
    }

    private static Vector2 ToScreen(Vector2 window, int height) => new(window.X, height - window.Y);
}
