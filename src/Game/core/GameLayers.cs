using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

/// <summary>The object layers the game's components look up by name, named at every process start.</summary>
public static class GameLayers
{
    public const string IgnoreGestureInput = GestureInput.IgnoreLayerName;
    public const string ZMoved = "zMoved";
    public const string DefaultIgnore = "DefaultIgnore";
    public const string ExitWindow = "ExitWindow";
    public const string ParentGate = "ParentGate";

    /// <summary>The fire engine's hose: the water flies through it.</summary>
    public const string Hose = "Hose";

    /// <summary>The catch areas a finger takes the telescopic loader's boom, fork and cubes by; they meet nothing.</summary>
    public const int TelescopicHandle = 19;

    /// <summary>Placed castle parts and lifted depth changers go to this layer by number; it has no name.</summary>
    public const int Lifted = 29;

    public static void Register()
    {
        Layers.SetName(8, IgnoreGestureInput);
        Layers.SetName(9, ZMoved);
        Layers.SetName(10, DefaultIgnore);
        Layers.SetName(11, ExitWindow);
        Layers.SetName(12, ParentGate);
        Layers.SetName(13, Hose);
    }
}
