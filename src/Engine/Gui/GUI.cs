using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// The immediate-mode on-screen GUI, called from OnGUI. Rectangles are screen pixels from the
/// top-left corner; what is drawn goes into the screen part of the frame's draw list.
/// </summary>
public static partial class GUI
{
    private static readonly GUIStyle Plain = new();

    /// <summary>Controls drawn with a smaller depth are on top of those drawn with a larger one.</summary>
    public static int depth
    {
        get => Pen.Depth;
        set => Pen.Depth = value;
    }

    /// <summary>Tints everything drawn after it is set.</summary>
    public static Color color
    {
        get => Pen.Color;
        set => Pen.Color = value;
    }

    private static PenState Pen => Runtime.Current.Service(static () => new PenState());

    /// <summary>A picture stretched over a rectangle.</summary>
    public static void DrawTexture(Rect position, Texture2D? image)
    {
        if (image is not null && !image.IsDestroyed)
        {
            Add(position, image, color);
        }
    }

    public static void Label(Rect position, string text) => DrawControl(position, null, text, Plain, Plain.normal);

    public static void Label(Rect position, string text, GUIStyle style) => DrawControl(position, null, text, style, style.normal);

    public static void Label(Rect position, Texture2D image) => DrawControl(position, image, "", Plain, Plain.normal);

    public static void Label(Rect position, GUIContent content, GUIStyle style) => DrawControl(position, content.image, content.text, style, style.normal);

    /// <summary>
    /// A button: true on the frame a finger that landed on it is lifted on it. While such a finger is
    /// held over it, it shows its pressed look.
    /// </summary>
    public static bool Button(Rect position, Texture2D? image, GUIStyle style) => Button(position, image, "", style);

    public static bool Button(Rect position, string text, GUIStyle style) => Button(position, null, text, style);

    public static bool Button(Rect position, GUIContent content, GUIStyle style) => Button(position, content.image, content.text, style);

    /// <summary>A button showing a sprite's picture: drawn from its collection's atlas, so it binds no texture of its own.</summary>
    public static bool Button(Rect position, Sprite? image, GUIStyle style) =>
        image?.texture is { IsDestroyed: false } atlas ? Button(position, new Picture(atlas, image.source), "", style) : Button(position, null, "", style);

    private static bool Button(Rect position, Texture2D? image, string text, GUIStyle style) =>
        Button(position, image is null ? default : new Picture(image, new Vector4(0, 0, image.Width, image.Height)), text, style);

    // A button is true on the frame a finger that landed on it is lifted on it; while such a finger
    // is held over it, it shows its pressed look.
    private static bool Button(Rect position, Picture image, string text, GUIStyle style)
    {
        var pressed = false;
        var clicked = false;
        var pointers = Runtime.Current.Pointers.Active;
        for (var i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            if (!position.Contains(ToGui(p.StartPosition)) || !position.Contains(ToGui(p.Position)))
            {
                continue;
            }
            if (p.Phase == PointerPhase.Ended)
            {
                clicked = true;
            }
            else
            {
                pressed = true;
            }
        }
        var look = pressed ? Scaled(position, style.pressedScale) : position;
        DrawControl(look, image, text, style, pressed && style.active.background is not null ? style.active : style.normal);
        return clicked;
    }

    private static Rect Scaled(Rect position, float scale)
    {
        if (scale == 1f)
        {
            return position;
        }
        var size = position.size * scale;
        var at = position.center - (size / 2f);
        return new Rect(at.X, at.Y, size.X, size.Y);
    }

    /// <summary>A screen point (pixels from the bottom-left) as a GUI point (from the top-left).</summary>
    public static Vector2 ToGui(Vector2 screen) => new(screen.X, Screen.height - screen.Y);

    private static void DrawControl(Rect position, Texture2D? picture, string text, GUIStyle style, GUIStyleState state) =>
        DrawControl(position, picture is null ? default : new Picture(picture, new Vector4(0, 0, picture.Width, picture.Height)), text, style, state);

    private static void DrawControl(Rect position, Picture picture, string text, GUIStyle style, GUIStyleState state)
    {
        if (state.background is { IsDestroyed: false } background)
        {
            Add(position, background, color);
        }
        if (picture.Texture is { IsDestroyed: false } image && picture.Source.Z != 0f && picture.Source.W != 0f)
        {
            // The picture is fitted inside the rectangle, keeping its proportions.
            var (width, height) = (MathF.Abs(picture.Source.Z), MathF.Abs(picture.Source.W));
            var fit = MathF.Min(position.width / width, position.height / height);
            var size = new Vector2(width, height) * fit;
            var at = position.center - (size / 2f);
            Add(new Rect(at.X, at.Y, size.X, size.Y), image, picture.Source, color);
        }
        if (text.Length > 0)
        {
            var texture = GuiTextCache.Current.Get(text, style.fontSize, style.bold, out var padding);
            var (ax, ay) = (Column(style.alignment) / 2f, Row(style.alignment) / 2f);
            var x = position.x + ((position.width - texture.Width + (2 * padding)) * ax) - padding;
            var y = position.y + ((position.height - texture.Height + (2 * padding)) * ay) - padding;
            var tint = state.textColor;
            Add(new Rect(x, y, texture.Width, texture.Height), texture, new Color(tint.r * color.r, tint.g * color.g, tint.b * color.b, tint.a * color.a));
        }
    }

    private static int Column(TextAnchor anchor) => (int)anchor % 3;

    private static int Row(TextAnchor anchor) => (int)anchor / 3;

    private static void Add(Rect position, Texture2D texture, Color tint) => Add(position, texture, new Vector4(0, 0, texture.Width, texture.Height), tint);

    private static void Add(Rect position, Texture2D texture, Vector4 source, Color tint)
    {
        Runtime.Current.DrawList.Add(new DrawCommand
        {
            Kind = DrawKind.Quad,
            Texture = texture,
            Source = source,
            Size = position.size,
            Pivot = Vector2.Zero,
            World = Matrix4x4.CreateTranslation(position.x, Screen.height - position.yMax, 0f),
            Tint = tint,
            SortingOrder = -depth,
        });
    }

    // Where a frame's OnGUI calls left depth and tint; a new process starts from the defaults.
    private sealed class PenState
    {
        public int Depth;
        public Color Color = Color.White;
    }

    /// <summary>A control's picture: a whole texture, or a sprite's region of its atlas.</summary>
    private readonly record struct Picture(Texture2D? Texture, Vector4 Source);
}
