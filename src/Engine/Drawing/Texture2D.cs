namespace TruckSandbox.Engine;

/// <summary>
/// A picture in memory, RGBA with 8 bits a channel, rows from the top. Textures made at run time
/// are loaded resources until destroyed.
/// </summary>
public sealed class Texture2D : EngineObject
{
    public Texture2D(int width, int height, string name = "Texture")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        this.name = name;
        LoadedResources.Add(this);
    }

    /// <summary>A texture that takes over pixels made elsewhere (an atlas drawn on a worker) instead of copying them.</summary>
    internal Texture2D(int width, int height, byte[] pixels, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNotEqual(pixels.Length, width * height * 4);
        Width = width;
        Height = height;
        Pixels = pixels;
        this.name = name;
        LoadedResources.Add(this);
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>Grows each time the pixels are declared changed, so a window knows to upload them again.</summary>
    public int Version { get; private set; }

    /// <summary>What the texture shows past its edges: clamped (the default, so sprites keep clean borders) or repeated.</summary>
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;

    public static Texture2D Solid(Color color, string name = "Texture")
    {
        var texture = new Texture2D(1, 1, name);
        texture.SetPixel(0, 0, color);
        return texture;
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = ((y * Width) + x) * 4;
        Pixels[i] = ToByte(color.r);
        Pixels[i + 1] = ToByte(color.g);
        Pixels[i + 2] = ToByte(color.b);
        Pixels[i + 3] = ToByte(color.a);
        Version++;
    }

    /// <summary>Declares the pixels changed after writing them (SetPixel does this itself).</summary>
    public void Apply() => Version++;

    public Color GetPixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
