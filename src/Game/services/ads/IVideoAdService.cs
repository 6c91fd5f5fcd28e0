namespace AssetsCore;

/// <summary>How a shown video ended.</summary>
public enum VideoAdResult
{
    Failed,
    Skipped,
    Finished,
}

/// <summary>A video advertisement service: whether the device has one, and its placements.</summary>
public interface IVideoAdService
{
    bool IsSupported { get; }

    void Initialize(string gameId, bool testMode);

    bool IsReady(string placementId);

    void Show(string placementId, Action<VideoAdResult> finished);
}
