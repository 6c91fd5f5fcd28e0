namespace TruckSandbox.Engine;

/// <summary>The running process's resources, for game code.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => Runtime.Current.Assets.Load<T>(path);

    /// <summary>Every text resource at a path (one per extension), in name order, with its file.</summary>
    public static IReadOnlyList<(string File, string Text)> LoadAllTexts(string path) => Runtime.Current.Assets.LoadAllTexts(path);

    /// <summary>Frees cached resources that scenes no longer hold; done on the next frame.</summary>
    public static IYieldInstruction UnloadUnusedAssets()
    {
        Runtime.Current.Assets.UnloadUnused();
        return new FrameDelay(Time.frameCount + 1);
    }

    private sealed class FrameDelay(int frame) : IYieldInstruction
    {
        public bool KeepWaiting => Time.frameCount < frame;
    }
}
