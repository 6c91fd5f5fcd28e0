using TruckSandbox.Engine;

namespace TruckSandbox.Game;

/// <summary>
/// Starts a fresh game process: a new runtime, whose services hold all of the game's class-wide
/// state, so everything is as a newly launched app has it. The app calls it once; each test calls it to start clean.
/// </summary>
public static class GameProcess
{
    public static Runtime Start(RuntimeOptions options)
    {
        var runtime = Runtime.Start(options);
        Core.GameLayers.Register();
        return runtime;
    }
}
