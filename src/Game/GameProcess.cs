using TruckSandbox.Engine;

namespace TruckSandbox.Game;

/// <summary>
/// Starts a fresh game process: a new runtime, and every class-wide piece of game state back to
/// how a newly launched app has it. The app calls it once; each test calls it to start clean.
/// </summary>
public static class GameProcess
{
    public static Runtime Start(RuntimeOptions options)
    {
        var runtime = Runtime.Start(options);
        Core.GameLayers.Register();
        Core.SceneMessenger.ResetInstance();
        Core.Singleton<Core.RunFactory>.ResetForNewProcess();
        Core.GameTriger.ResetForNewProcess();
        BuildSystem.BuildConfigLoader.ResetForNewProcess();
        BuildSystem.DontDestroy.ResetForNewProcess();
        Shell.SceneManager.ResetForNewProcess();
        Shell.LevelLoadFade.ResetForNewProcess();
        Languages.Localization.ResetForNewProcess();
        Shell.DontDestroy.ResetForNewProcess();
        Shell.DontDestroyOnScenes.ResetForNewProcess();
        Shell.ExitWindow.ResetForNewProcess();
        Shell.ExitWindowController.ResetForNewProcess();
        Touch.TouchDrag2D.ResetForNewProcess();
        Cameras.Ortho2dCamera.ResetForNewProcess();
        Cameras.NativeOrtho2dCamera.ResetForNewProcess();
        Tasks.HandController.ResetForNewProcess();
        Vehicles.CarEngine.OnEngineStart = null;
        Vehicles.CarEngine.OnEngineStop = null;
        Vehicles.Horn.ResetForNewProcess();
        return runtime;
    }
}
