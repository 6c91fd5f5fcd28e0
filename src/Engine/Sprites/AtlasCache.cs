using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using SkiaSharp;

namespace TruckSandbox.Engine;

/// <summary>
/// Packed atlases kept on disk in the user's cache directory, one folder per collection, named by a
/// hash of the art's content, the fonts its text resolves to on this machine, the raster scale, the
/// padding and the packer's version: a later run loads PNG pictures instead of drawing the SVGs
/// again. An entry that cannot be read is drawn again.
/// </summary>
internal sealed class AtlasCache
{
    /// <summary>Changes whenever packing or rasterizing would lay out or draw the same art differently.</summary>
    public const int PackerVersion = 1;

    private const string LayoutFile = "layout.json";

    public AtlasCache(string directory)
    {
        Directory = directory;
    }

    public string Directory { get; }

    public static string Key(IReadOnlyList<SpriteSource> sources, float scale, int padding)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes($"v{PackerVersion};scale {scale:R};padding {padding};max {AtlasPacker.DefaultMaxSize};{sources.Count}\n"));
        foreach (var source in sources)
        {
            hash.AppendData(Encoding.UTF8.GetBytes($"{source.Name}\n{(source.Svg is null ? "png" : "svg")}\n"));
            hash.AppendData(source.Svg is { } svg ? Encoding.UTF8.GetBytes(svg) : source.Bitmap!);
            hash.AppendData("\n"u8);
            if (source.Svg is { } text)
            {
                hash.AppendData(Encoding.UTF8.GetBytes(SvgTextFonts.Of(text) + "\n"));
            }
        }
        return Convert.ToHexString(hash.GetHashAndReset()).ToLowerInvariant();
    }

    /// <summary>The layout of an entry, or null when there is none; <paramref name="damage"/> tells why one that exists cannot be used.</summary>
    public AtlasLayout? ReadLayout(string key, int spriteCount, out string? damage)
    {
        damage = null;
        var file = Path.Combine(EntryFolder(key), LayoutFile);
        if (!File.Exists(file))
        {
            return null;
        }
        try
        {
            var layout = JsonSerializer.Deserialize<AtlasLayout>(File.ReadAllText(file));
            if (layout is not null && layout.Fits(spriteCount))
            {
                return layout;
            }
            damage = "its layout does not fit the collection";
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            damage = e.Message;
        }
        return null;
    }

    /// <summary>The straight RGBA pixels of an entry's atlas, or null (with the reason) when the picture is missing or not the size the layout says.</summary>
    public byte[]? ReadAtlas(string key, int index, int width, int height, out string? damage)
    {
        damage = null;
        try
        {
            // Decoded straight, as written, so a cached atlas has exactly the pixels of a drawn one.
            using var codec = SKCodec.Create(Path.Combine(EntryFolder(key), AtlasFile(index)));
            if (codec is null || codec.Info.Width != width || codec.Info.Height != height)
            {
                damage = $"atlas {index} is missing, unreadable or not {width}×{height}";
                return null;
            }
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            var pixels = new byte[width * height * 4];
            var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
            try
            {
                var result = codec.GetPixels(info, handle.AddrOfPinnedObject());
                if (result != SKCodecResult.Success)
                {
                    damage = $"atlas {index} could not be decoded ({result})";
                    return null;
                }
            }
            finally
            {
                handle.Free();
            }
            return pixels;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            damage = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Writes an entry: into a folder of its own first, renamed into place once whole, so a crash or a
    /// second process writing the same entry never leaves half of one. Returns why it failed, or null.
    /// </summary>
    public string? Write(string key, AtlasLayout layout, IReadOnlyList<(int Width, int Height, byte[] Pixels)> atlases)
    {
        var final = EntryFolder(key);
        var temporary = final + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            System.IO.Directory.CreateDirectory(temporary);
            for (var i = 0; i < atlases.Count; i++)
            {
                WritePng(Path.Combine(temporary, AtlasFile(i)), atlases[i]);
            }
            File.WriteAllText(Path.Combine(temporary, LayoutFile), JsonSerializer.Serialize(layout));
            if (System.IO.Directory.Exists(final))
            {
                System.IO.Directory.Delete(final, recursive: true);
            }
            System.IO.Directory.Move(temporary, final);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            return e.Message;
        }
    }

    private static void WritePng(string file, (int Width, int Height, byte[] Pixels) atlas)
    {
        var info = new SKImageInfo(atlas.Width, atlas.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(atlas.Pixels, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), info.RowBytes);
            using var data = pixmap.Encode(SKEncodedImageFormat.Png, 100) ?? throw new IOException($"atlas {file} could not be encoded");
            using var stream = File.Create(file);
            data.SaveTo(stream);
        }
        finally
        {
            handle.Free();
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            if (System.IO.Directory.Exists(folder))
            {
                System.IO.Directory.Delete(folder, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A left-over temporary folder does no harm; its name never matches an entry.
        }
    }

    private string EntryFolder(string key) => Path.Combine(Directory, key);

    private static string AtlasFile(int index) => $"atlas-{index}.png";
}
