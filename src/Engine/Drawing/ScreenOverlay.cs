namespace TruckSandbox.Engine;

/// <summary>
/// A full-screen picture over everything else in screen space (fades between scenes). The window
/// draws it stretched over the whole screen, tinted by <see cref="Alpha"/>.
/// </summary>
public sealed class ScreenOverlay : Behaviour
{
    public Texture2D? Texture { get; set; }

    public float Alpha { get; set; } = 1f;

    /// <summary>Overlays with a larger depth lie above smaller ones.</summary>
    public float Depth { get; set; }
}
