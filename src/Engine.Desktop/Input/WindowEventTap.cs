using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace TruckSandbox.Engine.Desktop;

/// <summary>
/// Every mouse button, mouse move, key and focus change of the window, in the order they came.
/// Raylib only keeps each button's state once a frame, so a press and release between two frames
/// cancel out there; the window library underneath calls back on each event, and this tap sits in
/// that chain: Raylib's own handler runs first, then the event is queued here. The library keeps
/// those calls to itself, so they are found in the Raylib library's full symbol table (Linux).
/// </summary>
internal sealed unsafe class WindowEventTap : IDisposable
{
    /// <summary>Events kept between two reads; a flood beyond it is counted and dropped.</summary>
    public const int Capacity = 1024;

    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;

    private static readonly string[] Functions =
    [
        "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetCursorPosCallback",
        "glfwSetKeyCallback", "glfwSetWindowFocusCallback",
    ];

    private readonly WindowEvent[] _events = new WindowEvent[Capacity];
    private readonly nint _window;
    private readonly delegate* unmanaged[Cdecl]<nint, nint, nint> _setButton;
    private readonly delegate* unmanaged[Cdecl]<nint, nint, nint> _setMove;
    private readonly delegate* unmanaged[Cdecl]<nint, nint, nint> _setKey;
    private readonly delegate* unmanaged[Cdecl]<nint, nint, nint> _setFocus;
    private readonly ButtonHandler _onButton;
    private readonly MoveHandler _onMove;
    private readonly KeyHandler _onKey;
    private readonly FocusHandler _onFocus;
    private delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibButton;
    private delegate* unmanaged[Cdecl]<nint, double, double, void> _raylibMove;
    private delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> _raylibKey;
    private delegate* unmanaged[Cdecl]<nint, int, void> _raylibFocus;
    private int _count;
    private bool _removed;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ButtonHandler(nint window, int button, int action, int mods);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void MoveHandler(nint window, double x, double y);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void KeyHandler(nint window, int key, int scancode, int action, int mods);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FocusHandler(nint window, int focused);

    private WindowEventTap(nint window, Dictionary<string, nint> at)
    {
        _window = window;
        _setButton = (delegate* unmanaged[Cdecl]<nint, nint, nint>)at["glfwSetMouseButtonCallback"];
        _setMove = (delegate* unmanaged[Cdecl]<nint, nint, nint>)at["glfwSetCursorPosCallback"];
        _setKey = (delegate* unmanaged[Cdecl]<nint, nint, nint>)at["glfwSetKeyCallback"];
        _setFocus = (delegate* unmanaged[Cdecl]<nint, nint, nint>)at["glfwSetWindowFocusCallback"];
        _onButton = OnButton;
        _onMove = OnMove;
        _onKey = OnKey;
        _onFocus = OnFocus;
        _raylibButton = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)_setButton(window, Marshal.GetFunctionPointerForDelegate(_onButton));
        _raylibMove = (delegate* unmanaged[Cdecl]<nint, double, double, void>)_setMove(window, Marshal.GetFunctionPointerForDelegate(_onMove));
        _raylibKey = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)_setKey(window, Marshal.GetFunctionPointerForDelegate(_onKey));
        _raylibFocus = (delegate* unmanaged[Cdecl]<nint, int, void>)_setFocus(window, Marshal.GetFunctionPointerForDelegate(_onFocus));
    }

    /// <summary>The events since the last <see cref="Clear"/>, oldest first.</summary>
    public ReadOnlySpan<WindowEvent> Events => _events.AsSpan(0, _count);

    /// <summary>Events lost to a full queue since the last <see cref="Clear"/>.</summary>
    public int Dropped { get; private set; }

    public void Clear()
    {
        _count = 0;
        Dropped = 0;
    }

    /// <summary>Taps the open window's events; null (with the reason) where its library cannot be reached.</summary>
    public static WindowEventTap? TryInstall(out string? problem)
    {
        if (!OperatingSystem.IsLinux())
        {
            problem = "the window's own events are read on Linux only";
            return null;
        }
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library))
        {
            problem = "the Raylib library could not be found";
            return null;
        }
        try
        {
            var init = NativeLibrary.GetExport(library, "InitWindow");
            var path = MappedFile(init);
            var symbols = path is null ? null : ElfSymbols.Find(path, Functions);
            if (symbols is null)
            {
                problem = $"the Raylib library ({path ?? "not found in memory"}) lists none of the window library's calls";
                return null;
            }
            var loadedAt = init - (nint)symbols["InitWindow"];
            var at = new Dictionary<string, nint>(StringComparer.Ordinal);
            foreach (var (name, offset) in symbols)
            {
                at[name] = loadedAt + (nint)offset;
            }
            var window = ((delegate* unmanaged[Cdecl]<nint>)at["glfwGetCurrentContext"])();
            if (window == 0)
            {
                problem = "no window is open on this thread";
                return null;
            }
            problem = null;
            return new WindowEventTap(window, at);
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    /// <summary>Gives Raylib its own handlers back; call while the window is still open.</summary>
    public void Dispose()
    {
        if (_removed)
        {
            return;
        }
        _removed = true;
        _setButton(_window, (nint)_raylibButton);
        _setMove(_window, (nint)_raylibMove);
        _setKey(_window, (nint)_raylibKey);
        _setFocus(_window, (nint)_raylibFocus);
        _raylibButton = null;
        _raylibMove = null;
        _raylibKey = null;
        _raylibFocus = null;
    }

    private void OnButton(nint window, int button, int action, int mods)
    {
        if (_raylibButton != null)
        {
            _raylibButton(window, button, action, mods);
        }
        if (button == LeftButton && action is Press or Release)
        {
            Add(new WindowEvent(WindowEventKind.Button, button, action == Press, MousePosition()));
        }
    }

    private void OnMove(nint window, double x, double y)
    {
        if (_raylibMove != null)
        {
            _raylibMove(window, x, y);
        }
        var move = new WindowEvent(WindowEventKind.Move, 0, false, MousePosition());
        // Only where the mouse ended up matters between two other events.
        if (_count > 0 && _events[_count - 1].Kind == WindowEventKind.Move)
        {
            _events[_count - 1] = move;
        }
        else
        {
            Add(move);
        }
    }

    private void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (_raylibKey != null)
        {
            _raylibKey(window, key, scancode, action, mods);
        }
        if (action is Press or Release)
        {
            Add(new WindowEvent(WindowEventKind.Key, key, action == Press, MousePosition()));
        }
    }

    private void OnFocus(nint window, int focused)
    {
        if (_raylibFocus != null)
        {
            _raylibFocus(window, focused);
        }
        Add(new WindowEvent(WindowEventKind.Focus, 0, focused != 0, MousePosition()));
    }

    private void Add(WindowEvent e)
    {
        if (_count == Capacity)
        {
            Dropped++;
            return;
        }
        _events[_count++] = e;
    }

    /// <summary>Raylib's mouse position (already updated by its own handler), y up from the bottom.</summary>
    private static Vector2 MousePosition()
    {
        var p = Raylib.GetMousePosition();
        return new Vector2(p.X, Raylib.GetScreenHeight() - p.Y);
    }

    /// <summary>The file mapped at an address of this process.</summary>
    private static string? MappedFile(nint address)
    {
        IEnumerable<string> lines;
        try
        {
            lines = File.ReadAllLines("/proc/self/maps");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        foreach (var line in lines)
        {
            var dash = line.IndexOf('-');
            var space = line.IndexOf(' ');
            var slash = line.IndexOf('/');
            if (dash <= 0 || space <= dash || slash < 0
                || !ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end))
            {
                continue;
            }
            if ((ulong)address >= start && (ulong)address < end)
            {
                return line[slash..];
            }
        }
        return null;
    }
}
