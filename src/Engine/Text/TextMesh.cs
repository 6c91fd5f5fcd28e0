using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// A line (or lines) of text at its object, drawn from system fonts with per-script fallback. Set the
/// fields, then <see cref="Commit"/> to render; the width and height are then known for layout, with
/// or without a window. A text changed and not committed is committed when next drawn.
/// </summary>
public sealed class TextMesh : Renderer
{
    private const int Padding = 2;

    private Texture2D? _texture;
    private Vector2 _quad;
    private Vector2 _pivot;
    private (string Text, float Size, TextAnchor Anchor, string Family, bool Bold, string Language, float Scale) _committed;

    public string text = "";

    /// <summary>The font's em size in world units.</summary>
    public float fontSize = 0.5f;

    public TextAnchor anchor = TextAnchor.MiddleCenter;

    public const string DefaultFontFamily = "Noto Sans";

    public string fontFamily = DefaultFontFamily;

    public bool bold = true;

    /// <summary>The language of the text ("ja", "zh-Hans" ...), so a fallback font of the right region draws it; empty for any.</summary>
    public string language = "";

    /// <summary>Texture pixels per world unit at "1x"; doubled at "2x" so text stays crisp.</summary>
    public float pixelsPerUnit = 100f;

    /// <summary>Width of the committed text in world units.</summary>
    public float RenderedWidth { get; private set; }

    /// <summary>Height of the committed text's lines in world units.</summary>
    public float RenderedHeight { get; private set; }

    /// <summary>The picture of the committed text (white, tinted by <see cref="Renderer.color"/> when drawn).</summary>
    public Texture2D? texture => _texture;

    /// <summary>Renders the text as the fields now say.</summary>
    public void Commit()
    {
        var scale = SpritePlatform.scale;
        var rasterPpu = Math.Max(1f, pixelsPerUnit * scale);
        var chain = FontChain.For(fontFamily, bold, language);
        var layout = TextLayout.Create(text, chain, Math.Max(1f, fontSize * rasterPpu));
        if (layout.Missing.Count > 0)
        {
            Log.Warning($"Text '{text}' of '{name}' has characters no installed font draws: {string.Join(" ", layout.Missing.Select(static c => $"U+{c:X4}"))}.");
        }
        var (ax, ay) = Fractions(anchor);
        var image = layout.Render(Padding, ax);
        if (_texture is not null)
        {
            DestroyImmediate(_texture);
        }
        _texture = image.ToTexture($"{SpriteCollection.RuntimePrefix}text:{name}");
        var worldPerPixel = fontSize / layout.PixelSize;
        RenderedWidth = layout.Width * worldPerPixel;
        RenderedHeight = layout.Height * worldPerPixel;
        _quad = new Vector2(image.Width, image.Height) * worldPerPixel;
        // The anchor is a point of the text box; the picture has the padding around it.
        var anchorX = Padding + (layout.Width * ax);
        var anchorYFromBottom = Padding + (layout.Height * ay);
        _pivot = new Vector2(anchorX / image.Width, anchorYFromBottom / image.Height);
        _committed = (text, fontSize, anchor, fontFamily, bold, language, scale);
    }

    /// <summary>How wide <paramref name="sample"/> would be in this mesh's font, in world units, without rendering it.</summary>
    public float MeasureWidth(string sample)
    {
        var rasterPpu = Math.Max(1f, pixelsPerUnit * SpritePlatform.scale);
        var layout = TextLayout.Create(sample, FontChain.For(fontFamily, bold, language), Math.Max(1f, fontSize * rasterPpu));
        return layout.Width * (fontSize / layout.PixelSize);
    }

    public override bool TryGetWorldBounds(out Rect bounds)
    {
        EnsureCommitted();
        var min = -_pivot * _quad;
        bounds = LocalBounds.ToWorld(transform.localToWorldMatrix, min, min + _quad);
        return text.Length > 0;
    }

    public override void Emit(DrawList list)
    {
        EnsureCommitted();
        if (_texture is null || text.Length == 0)
        {
            return;
        }
        var world = transform.localToWorldMatrix;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Quad,
            Texture = _texture,
            Source = new Vector4(0, 0, _texture.Width, _texture.Height),
            Size = _quad,
            Pivot = _pivot,
            World = world,
            Tint = color,
            Z = world.M43,
            SortingOrder = sortingOrder,
            Layer = gameObject.layer,
            Owner = this,
        });
    }

    protected override void OnDestroy()
    {
        if (_texture is not null)
        {
            DestroyImmediate(_texture);
        }
    }

    private void EnsureCommitted()
    {
        if (_texture is null || _texture.IsDestroyed || _committed != (text, fontSize, anchor, fontFamily, bold, language, SpritePlatform.scale))
        {
            Commit();
        }
    }

    /// <summary>The anchor as fractions of the box: x from the left, y from the bottom.</summary>
    private static (float X, float Y) Fractions(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0f, 1f),
        TextAnchor.UpperCenter => (0.5f, 1f),
        TextAnchor.UpperRight => (1f, 1f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 0f),
        TextAnchor.LowerRight => (1f, 0f),
        _ => (0.5f, 0f),
    };

    /// <summary>Finds the default typefaces on a worker, so the first text shown does not wait for the system's font lookup.</summary>
    public static void PrepareFonts() => Task.Run(static () =>
    {
        FontChain.For(DefaultFontFamily, bold: true, "");
        FontChain.For(DefaultFontFamily, bold: false, "");
    });
}
