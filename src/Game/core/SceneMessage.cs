namespace TruckSandbox.Game.Core;

/// <summary>The payload of one send; the bus hands the same reference to every handler.</summary>
public sealed class SceneMessage
{
    /// <summary>By convention the component that sends.</summary>
    public object? Sender;

    /// <summary>Message-specific value, such as the collider that entered a trigger; may be absent.</summary>
    public object? Data;
}
