using System.Runtime.CompilerServices;
using Raylib_cs;
using GpuTexture = Raylib_cs.Texture2D;

namespace TruckSandbox.Engine.Desktop;

/// <summary>
/// The GPU copies of the game's textures: each is uploaded on first use and again when its pixels
/// change, and let go once the game has destroyed it or no longer holds it at all. The game's
/// textures are held weakly here, so a GPU copy never keeps its texture alive.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly ConditionalWeakTable<Texture2D, Entry> _byTexture = new();
    private readonly List<Entry> _entries = new();

    /// <summary>Textures held on the GPU.</summary>
    public int Count => _entries.Count;

    /// <summary>Uploads since the cache was made (first uploads and re-uploads of changed pixels).</summary>
    public int Uploads { get; private set; }

    /// <summary>The GPU texture id of a texture, uploading it first if it is new or changed.</summary>
    public unsafe uint Get(Texture2D texture)
    {
        if (_byTexture.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                fixed (byte* pixels = texture.Pixels)
                {
                    Raylib.UpdateTexture(entry.Gpu, pixels);
                }
                entry.Version = texture.Version;
                Uploads++;
            }
            if (entry.Wrap != texture.wrapMode)
            {
                entry.Wrap = texture.wrapMode;
                Raylib.SetTextureWrap(entry.Gpu, Wrap(texture.wrapMode));
            }
            return entry.Gpu.Id;
        }
        GpuTexture gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            gpu = Raylib.LoadTextureFromImage(RaylibPixels.Wrap(texture, pixels));
        }
        // Clamped edges keep a sprite's border from picking up the opposite side when filtered.
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, Wrap(texture.wrapMode));
        entry = new Entry(texture, gpu) { Version = texture.Version, Wrap = texture.wrapMode };
        _byTexture.Add(texture, entry);
        _entries.Add(entry);
        Uploads++;
        return gpu.Id;
    }

    /// <summary>Frees the GPU copies of textures the game has destroyed or let go of.</summary>
    public void ReleaseDestroyed()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            var alive = entry.Source.TryGetTarget(out var source);
            if (!alive || source!.IsDestroyed)
            {
                Raylib.UnloadTexture(entry.Gpu);
                if (alive)
                {
                    _byTexture.Remove(source!);
                }
                _entries[i] = _entries[^1];
                _entries.RemoveAt(_entries.Count - 1);
            }
        }
    }

    public bool Holds(Texture2D texture) => _byTexture.TryGetValue(texture, out _);

    public void Dispose()
    {
        foreach (var entry in _entries)
        {
            Raylib.UnloadTexture(entry.Gpu);
        }
        _entries.Clear();
        _byTexture.Clear();
    }

    private static TextureWrap Wrap(TextureWrapMode mode) => mode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp;

    private sealed class Entry(Texture2D source, GpuTexture gpu)
    {
        public WeakReference<Texture2D> Source { get; } = new(source);

        public GpuTexture Gpu { get; } = gpu;

        public int Version { get; set; }

        public TextureWrapMode Wrap { get; set; }
    }
}
