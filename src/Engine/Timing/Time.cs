namespace TruckSandbox.Engine;

/// <summary>The running process's clock, for game code.</summary>
public static class Time
{
    private static GameTime Clock => Runtime.Current.Time;

    /// <summary>Seconds of this frame (of this physics step inside a physics step), scaled.</summary>
    public static float deltaTime => Clock.InFixedStep ? Clock.FixedDeltaTime : Clock.DeltaTime;

    public static float unscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float fixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }

    public static float time => (float)Clock.Time;

    public static float unscaledTime => (float)Clock.UnscaledTime;

    /// <summary>Real seconds since start as the host's clock tells them (never the wall clock).</summary>
    public static float realtimeSinceStartup => (float)Clock.UnscaledTime;

    public static float timeSinceLevelLoad => (float)(Clock.Time - Clock.SceneLoadTime);

    public static int frameCount => Clock.FrameCount;

    public static float timeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
