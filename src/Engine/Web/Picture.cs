using System.Runtime.InteropServices;
using SkiaSharp;

namespace TruckSandbox.Engine;

/// <summary>A decoded picture: RGBA, 8 bits a channel, not premultiplied, rows from the top.</summary>
public sealed class Picture
{
    public Picture(int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != (long)width * height * 4)
        {
            throw new ArgumentException($"A {width}x{height} picture needs {(long)width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        }
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>The widest or tallest picture decoded: the game draws none bigger, and one side more costs megabytes.</summary>
    public const int LargestSide = 1024;

    /// <summary>
    /// Decodes PNG or JPEG data; null for anything else, for damaged or cut-off data, and for a
    /// picture wider or taller than <paramref name="maxSide"/> (so a tiny file cannot claim gigabytes).
    /// </summary>
    public static Picture? Decode(byte[] data, int maxSide = LargestSide) => Decode(data, maxSide, out _);

    /// <summary>As <see cref="Decode(byte[], int)"/>; a picture refused for its size says so in <paramref name="tooBig"/>, read from its header alone.</summary>
    public static Picture? Decode(byte[] data, int maxSide, out string? tooBig)
    {
        tooBig = null;
        if (data.Length == 0)
        {
            return null;
        }
        using var skData = SKData.CreateCopy(data);
        using var codec = SKCodec.Create(skData);
        if (codec is null || (codec.EncodedFormat != SKEncodedImageFormat.Png && codec.EncodedFormat != SKEncodedImageFormat.Jpeg))
        {
            return null;
        }
        var (width, height) = (codec.Info.Width, codec.Info.Height);
        if (width > maxSide || height > maxSide)
        {
            tooBig = $"it is {width}x{height}, more than the {maxSide}x{maxSide} a picture may be";
            return null;
        }
        if (width <= 0 || height <= 0)
        {
            return null;
        }
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var rgba = new byte[info.BytesSize];
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            var result = codec.GetPixels(info, handle.AddrOfPinnedObject());
            return result == SKCodecResult.Success ? new Picture(width, height, rgba) : null;
        }
        finally
        {
            handle.Free();
        }
    }

    /// <summary>This picture when neither side passes <paramref name="maxSide"/>; otherwise a copy made that small, its shape kept.</summary>
    public Picture Scaled(int maxSide)
    {
        if (Width <= maxSide && Height <= maxSide)
        {
            return this;
        }
        var scale = (double)maxSide / Math.Max(Width, Height);
        var width = Math.Max(1, (int)Math.Round(Width * scale));
        var height = Math.Max(1, (int)Math.Round(Height * scale));
        var from = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var to = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var rgba = new byte[to.BytesSize];
        using var pixels = SKData.CreateCopy(Rgba);
        using var image = SKImage.FromPixels(from, pixels, from.RowBytes);
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            using var target = new SKPixmap(to, handle.AddrOfPinnedObject(), to.RowBytes);
            image.ScalePixels(target, new SKSamplingOptions(SKCubicResampler.Mitchell));
        }
        finally
        {
            handle.Free();
        }
        return new Picture(width, height, rgba);
    }

    public byte[] EncodePng()
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var pixels = SKData.CreateCopy(Rgba);
        using var image = SKImage.FromPixels(info, pixels, info.RowBytes);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>A new texture holding a copy of the pixels.</summary>
    public Texture2D ToTexture(string name = "Picture")
    {
        var texture = new Texture2D(Width, Height, name);
        Buffer.BlockCopy(Rgba, 0, texture.Pixels, 0, Rgba.Length);
        texture.Apply();
        return texture;
    }
}
