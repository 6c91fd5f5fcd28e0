using System.Numerics;

namespace TruckSandbox.Engine.Desktop;

/// <summary>
/// One thing the window was told, as it came: a key's code (Raylib's and the window library's are
/// the same), whether it went down (or the focus came), and where the mouse was then, in screen
/// pixels from the bottom-left.
/// </summary>
internal readonly record struct WindowEvent(WindowEventKind Kind, int Code, bool Down, Vector2 Position);
