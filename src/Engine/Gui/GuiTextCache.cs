namespace TruckSandbox.Engine;

/// <summary>
/// Pictures of the GUI's label texts, made once and reused while a text keeps being drawn; a text not
/// drawn for a frame is let go. Kept per process; its textures are sprite-toolkit run-time resources.
/// </summary>
internal sealed class GuiTextCache
{
    private readonly Dictionary<(string Text, float Size, bool Bold), Entry> _entries = new();
    private readonly List<(string, float, bool)> _stale = new();
    private int _frame = -1;

    public static GuiTextCache Current => Runtime.Current.Service(static () => new GuiTextCache());

    /// <summary>The white picture of a text at a pixel size, and the pixels of padding around the text in it.</summary>
    public Texture2D Get(string text, float pixelSize, bool bold, out int padding)
    {
        Sweep();
        padding = Padding;
        var key = (text, pixelSize, bold);
        if (_entries.TryGetValue(key, out var entry) && !entry.Texture.IsDestroyed)
        {
            entry.LastFrame = Time.frameCount;
            return entry.Texture;
        }
        var layout = TextLayout.Create(text, FontChain.For("Noto Sans", bold, ""), Math.Max(1f, pixelSize));
        var texture = layout.Render(Padding, 0.5f).ToTexture($"{SpriteCollection.RuntimePrefix}gui:{text}");
        _entries[key] = new Entry(texture) { LastFrame = Time.frameCount };
        return texture;
    }

    private const int Padding = 2;

    private void Sweep()
    {
        var frame = Time.frameCount;
        if (frame == _frame)
        {
            return;
        }
        _frame = frame;
        foreach (var (key, entry) in _entries)
        {
            if (entry.LastFrame < frame - 1)
            {
                _stale.Add(key);
            }
        }
        foreach (var key in _stale)
        {
            EngineObject.DestroyImmediate(_entries[key].Texture);
            _entries.Remove(key);
        }
        _stale.Clear();
    }

    private sealed class Entry(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        public int LastFrame { get; set; }
    }
}
