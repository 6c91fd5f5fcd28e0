namespace TruckSandbox.Engine.Desktop;

internal enum WindowEventKind
{
    /// <summary>The left mouse button went down or up.</summary>
    Button,

    /// <summary>The mouse moved.</summary>
    Move,

    /// <summary>A key went down or up (repeats are left out).</summary>
    Key,

    /// <summary>The window gained or lost the keyboard focus.</summary>
    Focus,
}
