using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// Sprites made from SVG art, rasterized at the platform's scale ("1x"/"2x") and packed into as few
/// atlas textures as fit, so a scene draws with few texture switches. Sprite ids are indices in name
/// order. The atlases are run-time resources named "sprites:…": when the loading scene frees them,
/// the collection rasterizes again on next use.
/// </summary>
public sealed class SpriteCollection
{
    /// <summary>Names of the sprite toolkit's own run-time textures begin with this.</summary>
    public const string RuntimePrefix = "sprites:";

    private readonly SpriteSource[] _sources;
    private readonly Sprite[] _sprites;
    private readonly Dictionary<string, int> _ids = new(StringComparer.Ordinal);
    private Texture2D[] _atlases = [];

    internal SpriteCollection(string name, IReadOnlyList<SpriteSource> sources, float pixelsPerUnit, int padding)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        this.name = name;
        this.pixelsPerUnit = pixelsPerUnit;
        this.padding = padding;
        var sorted = new List<SpriteSource>(sources);
        sorted.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        _sources = sorted.ToArray();
        _sprites = new Sprite[_sources.Length];
        var images = Rasterize(SpritePlatform.scale);
        for (var i = 0; i < _sources.Length; i++)
        {
            _ids[_sources[i].Name] = i;
            var dimensions = new Vector2(images[i].DesignWidth, images[i].DesignHeight);
            _sprites[i] = new Sprite(_sources[i].Name, i, this, dimensions, _sources[i].Pivot, pixelsPerUnit);
        }
        Pack(images);
        SpritePlatform.Track(this);
    }

    public string name { get; }

    /// <summary>Design pixels per world unit.</summary>
    public float pixelsPerUnit { get; }

    public int padding { get; }

    /// <summary>The raster scale the atlases were last made at.</summary>
    public float scale { get; private set; }

    public int Count => _sprites.Length;

    public int atlasCount
    {
        get
        {
            EnsureBuilt();
            return _atlases.Length;
        }
    }

    public Sprite this[int id] => _sprites[id];

    public Texture2D GetAtlas(int index)
    {
        EnsureBuilt();
        return _atlases[index];
    }

    /// <summary>A collection of SVG texts by sprite name, pivots at the centres.</summary>
    public static SpriteCollection FromSvg(string name, IEnumerable<KeyValuePair<string, string>> svgByName, float pixelsPerUnit = 100f, int padding = 2)
    {
        var sources = new List<SpriteSource>();
        foreach (var (spriteName, svg) in svgByName)
        {
            sources.Add(new SpriteSource(spriteName, svg, null, new Vector2(0.5f, 0.5f)));
        }
        return new SpriteCollection(name, sources, pixelsPerUnit, padding);
    }

    /// <summary>The collection made from a folder of art under the assets (see <see cref="SpriteCollectionSettings"/>); null when there is none.</summary>
    public static SpriteCollection? Load(string path) => Resources.Load<SpriteCollection>(path);

    /// <summary>The id of a sprite, or -1 (with a warning) when the collection has none of that name.</summary>
    public int GetSpriteIdByName(string spriteName)
    {
        if (_ids.TryGetValue(spriteName, out var id))
        {
            return id;
        }
        Log.Warning($"Sprite collection '{name}' has no sprite named '{spriteName}'.");
        return -1;
    }

    public bool TryGetSprite(string spriteName, out Sprite sprite)
    {
        if (_ids.TryGetValue(spriteName, out var id))
        {
            sprite = _sprites[id];
            return true;
        }
        sprite = null!;
        return false;
    }

    /// <summary>The sprite of that name, or null (with a warning).</summary>
    public Sprite? GetSprite(string spriteName)
    {
        var id = GetSpriteIdByName(spriteName);
        return id < 0 ? null : _sprites[id];
    }

    /// <summary>Rasterizes again at the current platform scale; sprites keep their ids and world sizes.</summary>
    public void Rebuild()
    {
        foreach (var atlas in _atlases)
        {
            EngineObject.DestroyImmediate(atlas);
        }
        _atlases = [];
        Pack(Rasterize(SpritePlatform.scale));
    }

    internal void EnsureBuilt()
    {
        for (var i = 0; i < _atlases.Length; i++)
        {
            if (_atlases[i].IsDestroyed)
            {
                Rebuild();
                return;
            }
        }
    }

    private RasterImage[] Rasterize(float rasterScale)
    {
        scale = rasterScale;
        var maxPixels = AtlasPacker.DefaultMaxSize - (2 * padding);
        var images = new RasterImage[_sources.Length];
        for (var i = 0; i < _sources.Length; i++)
        {
            var source = _sources[i];
            var label = $"{name}/{source.Name}";
            var image = source.Svg is not null
                ? SvgRasterizer.Rasterize(source.Svg, rasterScale, label, maxPixels)
                : SvgRasterizer.Decode(source.Bitmap!, label);
            if (image is not null && (image.Width > maxPixels || image.Height > maxPixels))
            {
                Log.Error($"Picture '{label}' is larger than an atlas ({image.Width}×{image.Height}); it is left out.");
                image = null;
            }
            // A broken picture stays as an empty one, so every other sprite keeps its id.
            images[i] = image ?? new RasterImage(1, 1, new byte[4]);
        }
        return images;
    }

    private void Pack(RasterImage[] images)
    {
        var sizes = new (int Width, int Height)[images.Length];
        for (var i = 0; i < images.Length; i++)
        {
            sizes[i] = (images[i].Width, images[i].Height);
        }
        var packed = AtlasPacker.Pack(sizes, padding);
        _atlases = new Texture2D[packed.Atlases.Length];
        for (var a = 0; a < _atlases.Length; a++)
        {
            _atlases[a] = new Texture2D(packed.Atlases[a].Width, packed.Atlases[a].Height, $"{RuntimePrefix}atlas:{name}:{a}");
        }
        for (var i = 0; i < images.Length; i++)
        {
            var at = packed.Placements[i];
            var atlas = _atlases[at.Atlas];
            AtlasPixels.Blit(images[i], atlas, at.X, at.Y, padding);
            var ppu = pixelsPerUnit * images[i].Width / _sprites[i].dimensions.X;
            _sprites[i].SetLayout(atlas, new Vector4(at.X, at.Y, images[i].Width, images[i].Height), ppu);
        }
        foreach (var atlas in _atlases)
        {
            atlas.Apply();
        }
    }
}
