namespace TruckSandbox.Engine;

/// <summary>What a GUI control shows: a picture, a text, or both (the picture first).</summary>
public sealed class GUIContent
{
    public static readonly GUIContent none = new();

    public GUIContent()
    {
    }

    public GUIContent(Texture2D? image)
    {
        this.image = image;
    }

    public GUIContent(string text)
    {
        this.text = text;
    }

    public Texture2D? image { get; init; }

    public string text { get; init; } = "";
}
