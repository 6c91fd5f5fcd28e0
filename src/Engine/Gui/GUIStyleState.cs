namespace TruckSandbox.Engine;

/// <summary>How a control looks in one state (normal or pressed).</summary>
public sealed class GUIStyleState
{
    /// <summary>Stretched over the control's rectangle; none draws nothing behind the content.</summary>
    public Texture2D? background;

    public Color textColor = Color.White;
}
