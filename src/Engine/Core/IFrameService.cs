namespace TruckSandbox.Engine;

/// <summary>A per-process service that does work at the start of every frame, before any behaviour runs.</summary>
public interface IFrameService
{
    void BeginFrame();

    /// <summary>Called once when the process ends.</summary>
    void Shutdown();
}
