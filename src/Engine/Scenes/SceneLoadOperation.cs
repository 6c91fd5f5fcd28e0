namespace TruckSandbox.Engine;

/// <summary>
/// A scene being loaded in the background. It is built on the frame after it was asked for and then
/// waits at 0.9 until <see cref="allowSceneActivation"/> lets it replace the open scene.
/// </summary>
public sealed class SceneLoadOperation : IYieldInstruction
{
    internal SceneLoadOperation(string sceneName, int buildIndex)
    {
        SceneName = sceneName;
        BuildIndex = buildIndex;
    }

    public string SceneName { get; }

    internal int BuildIndex { get; }

    public bool allowSceneActivation { get; set; } = true;

    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    internal Scene? Staged { get; set; }

    bool IYieldInstruction.KeepWaiting => !isDone;
}
