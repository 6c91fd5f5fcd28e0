namespace TruckSandbox.Engine;

// The slider and the value box of the testers' panels.
public static partial class GUI
{
    private const float MinThumbPixels = 24f;

    private static readonly GUIStyle BoxText = new() { fontSize = 18f };

    /// <summary>
    /// A horizontal slider from <paramref name="leftValue"/> to <paramref name="rightValue"/>; a finger
    /// that landed on it sets the value under it. <paramref name="size"/> is the thumb's width in value units.
    /// </summary>
    public static float HorizontalSlider(Rect position, float value, float size, float leftValue, float rightValue)
    {
        var span = rightValue - leftValue;
        var pointers = Runtime.Current.Pointers.Active;
        for (var i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            if (span != 0f && position.Contains(ToGui(p.StartPosition)))
            {
                var t = Math.Clamp((ToGui(p.Position).X - position.x) / position.width, 0f, 1f);
                value = leftValue + (t * span);
            }
        }
        var low = MathF.Min(leftValue, rightValue);
        var high = MathF.Max(leftValue, rightValue);
        value = Math.Clamp(value, low, high);
        var look = SliderLook.Current;
        Add(new Rect(position.x, position.center.Y - 4f, position.width, 8f), look.Track, color);
        var thumbWidth = MathF.Max(MinThumbPixels, span == 0f ? 0f : position.width * MathF.Abs(size / span));
        var along = span == 0f ? 0f : (value - leftValue) / span;
        var x = position.x + (along * (position.width - thumbWidth));
        Add(new Rect(x, position.y, thumbWidth, position.height), look.Thumb, color);
        return value;
    }

    /// <summary>A text on a plain light box.</summary>
    public static void Box(Rect position, string text)
    {
        Add(position, SliderLook.Current.Box, color);
        DrawControl(position, null, text, BoxText, BoxText.normal);
    }

    private sealed class SliderLook
    {
        private Texture2D? _track;
        private Texture2D? _thumb;
        private Texture2D? _box;

        public static SliderLook Current => Runtime.Current.Service(static () => new SliderLook());

        public Texture2D Track => Solid(ref _track, "#3A3A46");

        public Texture2D Thumb => Solid(ref _thumb, "#2E8BEA");

        public Texture2D Box => Solid(ref _box, "#2B2B3ACC");

        // The loading scene may free run-time textures; they are made again on next use.
        private static Texture2D Solid(ref Texture2D? texture, string hex)
        {
            if (texture is null || texture.IsDestroyed)
            {
                texture = Texture2D.Solid(Color.FromHex(hex), $"{SpriteCollection.RuntimePrefix}gui:{hex}");
            }
            return texture;
        }
    }
}
