using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// Sprites made from SVG art, rasterized at the platform's scale ("1x"/"2x") and packed into as few
/// atlas textures as fit, so a scene draws with few texture switches. Sprite ids are indices in name
/// order. The atlases are made on a worker (or read from the disk cache) and taken in on a later
/// frame, or at once when a sprite's pixels are asked for first. They are run-time resources named
/// "sprites:…": when the loading scene frees them, the collection rasterizes again on next use.
/// </summary>
public sealed class SpriteCollection
{
    /// <summary>Names of the sprite toolkit's own run-time textures begin with this.</summary>
    public const string RuntimePrefix = "sprites:";

    private readonly SpriteSource[] _sources;
    private readonly Sprite[] _sprites;
    private readonly Dictionary<string, int> _ids = new(StringComparer.Ordinal);
    private Texture2D[] _atlases = [];
    private AtlasBuild? _build;

    internal SpriteCollection(string name, IReadOnlyList<SpriteSource> sources, float pixelsPerUnit, int padding, IReadOnlyList<string>? includes = null)
    {
        this.includes = includes ?? [];
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        this.name = name;
        this.pixelsPerUnit = pixelsPerUnit;
        this.padding = padding;
        var sorted = new List<SpriteSource>(sources);
        sorted.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        _sources = sorted.ToArray();
        _sprites = new Sprite[_sources.Length];
        var build = StartBuild(SpritePlatform.scale);
        for (var i = 0; i < _sources.Length; i++)
        {
            _ids[_sources[i].Name] = i;
            var dimensions = new Vector2(build.DesignWidths[i], build.DesignHeights[i]);
            _sprites[i] = new Sprite(_sources[i].Name, i, this, dimensions, _sources[i].Pivot, DesignPixelsPerUnit(i));
        }
        SpritePlatform.Track(this);
    }

    public string name { get; }

    /// <summary>The other folders whose art joined this collection, as its settings name them.</summary>
    public IReadOnlyList<string> includes { get; }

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

    /// <summary>The sprite of that name, or null, quietly: for pictures a caller can do without.</summary>
    public Sprite? FindSprite(string spriteName) => _ids.TryGetValue(spriteName, out var id) ? _sprites[id] : null;

    /// <summary>The sprite of that name, or null (with a warning).</summary>
    public Sprite? GetSprite(string spriteName)
    {
        var id = GetSpriteIdByName(spriteName);
        return id < 0 ? null : _sprites[id];
    }

    /// <summary>Rasterizes again at the current platform scale; sprites keep their ids and world sizes.</summary>
    public void Rebuild()
    {
        if (_build is not null)
        {
            FinishBuild();
        }
        foreach (var atlas in _atlases)
        {
            EngineObject.DestroyImmediate(atlas);
        }
        _atlases = [];
        StartBuild(SpritePlatform.scale);
        FinishBuild();
    }

    internal bool BuildIsDone => _build is { IsDone: true };

    /// <summary>Takes in atlases made on the worker (waiting for it if need be), or makes them again if they were freed.</summary>
    internal void EnsureBuilt()
    {
        if (_build is not null)
        {
            FinishBuild();
            return;
        }
        for (var i = 0; i < _atlases.Length; i++)
        {
            if (_atlases[i].IsDestroyed)
            {
                Rebuild();
                return;
            }
        }
    }

    private void FinishBuild()
    {
        var build = _build!;
        _build = null;
        var (atlases, layout) = build.Finish();
        _atlases = atlases;
        for (var i = 0; i < _sprites.Length; i++)
        {
            var p = layout.Places[i];
            var ppu = DesignPixelsPerUnit(i) * p[3] / _sprites[i].dimensions.X;
            _sprites[i].SetLayout(_atlases[p[0]], new Vector4(p[1], p[2], p[3], p[4]), ppu);
        }
        ArtWork.Current.Finished(this);
    }

    private float DesignPixelsPerUnit(int sprite) => _sources[sprite].PixelsPerUnit > 0f ? _sources[sprite].PixelsPerUnit : pixelsPerUnit;

    private AtlasBuild StartBuild(float rasterScale)
    {
        scale = rasterScale;
        var work = ArtWork.Current;
        _build = AtlasBuild.Begin(name, _sources, rasterScale, padding, work.Cache);
        work.Add(this);
        return _build;
    }
}
