namespace TruckSandbox.Engine;

/// <summary>A component that the animation pass moves on once a frame while it is enabled.</summary>
internal interface IFrameAnimated
{
    /// <summary>Its place in the pass's list, or −1 when not in it.</summary>
    int AnimationSlot { get; set; }

    bool UsesUnscaledTime { get; }

    void Animate(float deltaTime);
}
