/*
 * Begin starts a build and Finish collects it; between the two, the worker alone writes the pages,
 * the layout and the queued messages. The constructor fills the design sizes before it starts the
 * task, either from a cached layout or through ReadSources. LoadOrDraw then loads the cached
 * pages, or falls back to Draw and stores the outcome unless some art was faulty. Nothing is
 * locked: starting the task hands the state to the worker, and waiting for it in Finish hands the
 * state back.
 */
namespace TruckSandbox.Engine;

/// <summary>
/// One making of a collection's atlases. The design sizes are known at once (from the disk cache, or
/// by reading the SVGs); drawing, packing, and reading or writing the cache run on a worker, so a
/// scene can be built while the loading scene plays. The result is taken on the main thread.
/// </summary>
internal sealed class AtlasBuild
{
    private readonly string _collection;
    private readonly SpriteSource[] _sources;
    private readonly float _scale;
    private readonly int _padding;
    private readonly AtlasCache? _cache;
    private readonly string _key;
    /// <summary>
    /// Indexed like _sources, as are _decoded and _readLater. A source with no entry in any of the
    /// three is drawn as an empty picture.
    /// </summary>
    private readonly ParsedSvg?[] _parsed;
    private readonly RasterImage?[] _decoded;
    private readonly bool[] _readLater;
    /// <summary>
    /// Filled by the worker and written to the log by Finish, so logging stays on the thread that
    /// calls Finish.
    /// </summary>
    private readonly List<(LogLevel Level, string Text)> _messages = new();
    private readonly Task _work;
    private AtlasLayout? _layout;
    private byte[][] _pages = [];
    /// <summary>
    /// Once set it stays set, and it keeps the result out of the disk cache.
    /// </summary>
    private bool _faulty;

    private AtlasBuild(string collection, SpriteSource[] sources, float scale, int padding, AtlasCache? cache)
    {
        _collection = collection;
        _sources = sources;
        _scale = scale;
        _padding = padding;
        _cache = cache;
        _key = AtlasCache.Key(sources, scale, padding);
        _parsed = new ParsedSvg?[sources.Length];
        _decoded = new RasterImage?[sources.Length];
        _readLater = new bool[sources.Length];
        DesignWidths = new int[sources.Length];
        DesignHeights = new int[sources.Length];
        // Set to null first because the call below is skipped when there is no cache, and then
        // nothing else would assign it.
        string? damage = null;
        var cached = cache?.ReadLayout(_key, sources.Length, out damage);
        if (damage is not null)
        {
            Log.Warning($"The cached atlases of '{collection}' are damaged ({damage}); they are drawn again.");
        }
        if (cached is not null)
        {
            cached.DesignWidths.CopyTo(DesignWidths, 0);
            cached.DesignHeights.CopyTo(DesignHeights, 0);
            // ReadSources is skipped here, so _parsed, _decoded and _readLater stay empty;
            // LoadOrDraw has to read the art itself if a cached page fails.
            _work = Task.Run(() => LoadOrDraw(cached));
            return;
        }
        ReadSources();
        _work = Task.Run(() => LoadOrDraw(null));
    }

    public int[] DesignWidths { get; }

    public int[] DesignHeights { get; }

    /// <summary>
    /// Also true when the worker threw, since a faulted task counts as completed; the exception
    /// then comes out of Finish.
    /// </summary>
    public bool IsDone => _work.IsCompleted;

    public static AtlasBuild Begin(string collection, SpriteSource[] sources, float scale, int padding, AtlasCache? cache) =>
        new(collection, sources, scale, padding, cache);

    /// <summary>Waits for the worker if it is still busy, writes its log lines and hands over the atlases and the layout.</summary>
    public (Texture2D[] Atlases, AtlasLayout Layout) Finish()
    {
        // Must come before anything below: it makes the worker's writes visible and rethrows its
        // exception wrapped in an AggregateException.
        _work.Wait();
        foreach (var (level, text) in _messages)
        {
            Runtime.Current.Log.Write(level, text);
        }
        foreach (var parsed in _parsed)
        {
            parsed?.Dispose();
        }
        // Set on each path by which LoadOrDraw returns normally, so it is not null once the wait
        // has succeeded.
        var layout = _layout!;
        var atlases = new Texture2D[_pages.Length];
        for (var a = 0; a < atlases.Length; a++)
        {
            atlases[a] = new Texture2D(layout.Atlases[a][0], layout.Atlases[a][1], _pages[a], $"{SpriteCollection.RuntimePrefix}atlas:{_collection}:{a}");
            atlases[a].Apply();
        }
        return (atlases, layout);
    }

    // The parts that write log lines run here, on the main thread, before the worker starts.
    private void ReadSources()
    {
        for (var i = 0; i < _sources.Length; i++)
        {
            var source = _sources[i];
            var label = $"{_collection}/{source.Name}";
            (int Width, int Height) design = (1, 1);
            // Three cases in order: an SVG whose size can be read cheaply, an SVG that must be
            // parsed to learn its size, and a bitmap. Art that fails keeps the 1×1 design.
            if (source.Svg is not null && SvgRasterizer.QuickDesign(source.Svg) is { } quick)
            {
                // Its size is plain in the root element: the whole reading waits for the worker.
                _readLater[i] = true;
                design = quick;
            }
            else if (source.Svg is not null)
            {
                _parsed[i] = SvgRasterizer.Parse(source.Svg, label);
                design = _parsed[i]?.Design ?? design;
            }
            else if (SvgRasterizer.Decode(source.Bitmap!, label) is { } image)
            {
                if (image.Width > MaxPixels || image.Height > MaxPixels)
                {
                    Log.Error($"Picture '{label}' is larger than an atlas ({image.Width}×{image.Height}); it is left out.");
                }
                else
                {
                    _decoded[i] = image;
                    design = (image.DesignWidth, image.DesignHeight);
                }
            }
            // Art put off for the worker is not judged here; ReadOnWorker marks it faulty if it
            // turns out to be bad.
            _faulty |= _parsed[i] is null && _decoded[i] is null && !_readLater[i];
            DesignWidths[i] = design.Width;
            DesignHeights[i] = design.Height;
        }
    }

    /// <summary>
    /// The longest side a picture may have and still fit an atlas with padding on both sides: a
    /// padding of 2 takes 4 pixels off the packer's maximum.
    /// </summary>
    private int MaxPixels => AtlasPacker.DefaultMaxSize - (2 * _padding);

    private void LoadOrDraw(AtlasLayout? cached)
    {
        if (cached is not null && LoadPages(cached))
        {
            _layout = cached;
            return;
        }
        if (cached is not null)
        {
            // The layout was fine but a picture was not: every design size is read again with the art.
            for (var i = 0; i < _sources.Length; i++)
            {
                // Only the art is read here. DesignWidths and DesignHeights keep the cached
                // values, because the main thread may already have used them.
                _parsed[i] = _sources[i].Svg is { } svg ? ParseQuietly(svg, $"{_collection}/{_sources[i].Name}") : null;
                _decoded[i] = _sources[i].Bitmap is { } bytes ? DecodeQuietly(bytes) : null;
            }
        }
        Draw();
        // Art with faults is not kept, so its log lines come again on every run until it is mended.
        if (_faulty)
        {
            return;
        }
        // Without a cache the call is skipped and failure is null, so no warning is queued.
        var failure = _cache?.Write(_key, _layout!, Pages());
        if (failure is not null)
        {
            _messages.Add((LogLevel.Warning, $"The atlases of '{_collection}' could not be cached ({failure}); they are drawn again on the next run."));
        }
    }

    /// <summary>
    /// All or nothing: _pages is assigned only after the last page has been read, so a failure
    /// midway leaves it untouched for Draw.
    /// </summary>
    private bool LoadPages(AtlasLayout layout)
    {
        var pages = new byte[layout.Atlases.Length][];
        for (var a = 0; a < pages.Length; a++)
        {
            var pixels = _cache!.ReadAtlas(_key, a, layout.Atlases[a][0], layout.Atlases[a][1], out var damage);
            if (pixels is null)
            {
                _messages.Add((LogLevel.Warning, $"The cached atlases of '{_collection}' are damaged ({damage}); they are drawn again."));
                return false;
            }
            pages[a] = pixels;
        }
        _pages = pages;
        return true;
    }

    private void Draw()
    {
        var images = new RasterImage[_sources.Length];
        for (var i = 0; i < images.Length; i++)
        {
            RasterImage? image = null;
            if (_readLater[i])
            {
                ReadOnWorker(i);
            }
            if (_parsed[i] is { } parsed)
            {
                // Drawn at the raster scale with MaxPixels as the limit, so the pixel size can
                // differ from the design size. A warning also keeps the atlases from being cached.
                image = SvgRasterizer.Draw(parsed, _scale, MaxPixels, out var warning);
                if (warning is not null)
                {
                    _messages.Add((LogLevel.Warning, warning));
                    _faulty = true;
                }
            }
            else
            {
                image = _decoded[i];
            }
            // A broken picture stays as an empty one, so every other sprite keeps its id.
            images[i] = image ?? new RasterImage(1, 1, new byte[4]);
        }
        var sizes = new (int Width, int Height)[images.Length];
        for (var i = 0; i < images.Length; i++)
        {
            sizes[i] = (images[i].Width, images[i].Height);
        }
        // Placements come back in the order of the sizes, so index i means the same sprite in
        // images, Placements and Places.
        var packed = AtlasPacker.Pack(sizes, _padding);
        _pages = new byte[packed.Atlases.Length][];
        var layout = new AtlasLayout
        {
            DesignWidths = (int[])DesignWidths.Clone(),
            DesignHeights = (int[])DesignHeights.Clone(),
            Places = new int[images.Length][],
            Atlases = new int[packed.Atlases.Length][],
        };
        for (var a = 0; a < _pages.Length; a++)
        {
            var (w, h) = packed.Atlases[a];
            // Four bytes per pixel, so a 256×128 atlas takes 131072 bytes.
            _pages[a] = new byte[w * h * 4];
            layout.Atlases[a] = [w, h];
        }
        for (var i = 0; i < images.Length; i++)
        {
            var at = packed.Placements[i];
            var (w, h) = packed.Atlases[at.Atlas];
            AtlasPixels.Blit(images[i], _pages[at.Atlas], w, h, at.X, at.Y, _padding);
            // The order is atlas, x, y, width, height, in drawn pixels rather than design units.
            layout.Places[i] = [at.Atlas, at.X, at.Y, images[i].Width, images[i].Height];
        }
        _layout = layout;
    }

    private void ReadOnWorker(int i)
    {
        var label = $"{_collection}/{_sources[i].Name}";
        _parsed[i] = ParseQuietly(_sources[i].Svg!, label);
        if (_parsed[i] is null)
        {
            _messages.Add((LogLevel.Error, $"Art '{label}' is not valid SVG or has no size."));
            // The sprite keeps the design size already given out, while Draw puts a 1×1 empty
            // picture in its place.
            _faulty = true;
        }
        else if (_parsed[i]!.Design != (DesignWidths[i], DesignHeights[i]))
        {
            // For example, a root element that says 64×64 over art that parses as 64×32 leaves the
            // sprite at 64×64, and the result is not cached.
            _messages.Add((LogLevel.Warning, $"Art '{label}' draws at {_parsed[i]!.Design} though its svg says {(DesignWidths[i], DesignHeights[i])}; its sprite keeps the latter."));
            _faulty = true;
        }
    }

    /// <summary>
    /// Pairs each page with its size from the layout for the cache to write, so it can only run
    /// after Draw has set both.
    /// </summary>
    private (int Width, int Height, byte[] Pixels)[] Pages()
    {
        var pages = new (int, int, byte[])[_pages.Length];
        for (var a = 0; a < pages.Length; a++)
        {
            pages[a] = (_layout!.Atlases[a][0], _layout.Atlases[a][1], _pages[a]);
        }
        return pages;
    }

    /// <summary>
    /// Logs nothing itself because it runs on the worker; null stands for malformed XML, no picture
    /// or an empty area. Other exceptions end the task and surface in Finish.
    /// </summary>
    private static ParsedSvg? ParseQuietly(string svg, string label)
    {
        try
        {
            var parsed = new Svg.Skia.SKSvg();
            var picture = parsed.FromSvg(svg);
            if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
            {
                parsed.Dispose();
                return null;
            }
            // The SKSvg now belongs to the ParsedSvg, which Finish disposes; on the null path
            // above it is disposed at once.
            return new ParsedSvg(parsed, picture, SvgRasterizer.DesignSize(picture.CullRect), label);
        }
        catch (System.Xml.XmlException)
        {
            return null;
        }
    }

    private static RasterImage? DecodeQuietly(byte[] bytes)
    {
        using var bitmap = SkiaSharp.SKBitmap.Decode(bytes);
        // Null for bytes that cannot be decoded, which Draw replaces with an empty picture.
        return bitmap is null ? null : RasterImage.FromBitmap(bitmap);
    }
}
