namespace TruckSandbox.Engine;

/// <summary>The look of a GUI control: backgrounds while normal and while pressed, and its text.</summary>
public sealed class GUIStyle
{
    public GUIStyleState normal = new();

    /// <summary>Used while a press that began on the control is held over it.</summary>
    public GUIStyleState active = new();

    /// <summary>Text size in screen pixels (the em size).</summary>
    public float fontSize = 28f;

    public TextAnchor alignment = TextAnchor.MiddleCenter;

    public bool bold = true;

    /// <summary>While pressed the control is drawn this much of its size about its centre (0.9 squashes it a little).</summary>
    public float pressedScale = 1f;
}
