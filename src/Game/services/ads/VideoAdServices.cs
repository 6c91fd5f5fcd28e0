/*
 * Holds the video service that VideoAds reads afresh on each use, kept with the current Runtime. A
 * replacement should be set before VideoAds starts, because Initialize is called there.
 */
using TruckSandbox.Engine;

namespace AssetsCore;

/// <summary>The run's video ad service. The desktop has none: the default reports no support and shows nothing.</summary>
public static class VideoAdServices
{
    public static IVideoAdService Current
    {
        get => State.Service;
        // Null brings back the default, so readers never need a null check.
        set => State.Service = value ?? None.Instance;
    }

    private static ServiceState State => Runtime.Current.Service(static () => new ServiceState());

    private sealed class ServiceState
    {
        public IVideoAdService Service = None.Instance;
    }

    private sealed class None : IVideoAdService
    {
        public static readonly None Instance = new();

        public bool IsSupported => false;

        public void Initialize(string gameId, bool testMode)
        {
        }

        public bool IsReady(string placementId) => false;

        /// <summary>
        /// The callback is never called, so callers must test IsSupported first, as
        /// VideoAds.ShowAds does.
        /// </summary>
        public void Show(string placementId, Action<VideoAdResult> finished)
        {
        }
    }
}
