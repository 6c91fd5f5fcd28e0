/*
 * Checks which picture data is decoded, at what size it is refused, and that pixels survive
 * encoding. Encode draws a plain red picture with SkiaSharp, so the input does not depend on the
 * encoder under test. The last test instead sends known pixels through the project's own encoder
 * and into a texture.
 */
using SkiaSharp;

namespace TruckSandbox.Engine.Tests.Web;

public sealed class PictureTests
{
    private static readonly byte[] Red = [255, 0, 0, 255];

    /// <summary>
    /// The 60 bytes of the cut PNG go past its signature and header, 33 bytes together, so its size
    /// can be read but its pixels are incomplete.
    /// </summary>
    public static TheoryData<string, byte[], bool> Data() => new()
    {
        { "a PNG", Encode(SKEncodedImageFormat.Png, 4, 3), true },
        { "a JPEG", Encode(SKEncodedImageFormat.Jpeg, 4, 3), true },
        { "a WebP is not taken", Encode(SKEncodedImageFormat.Webp, 4, 3), false },
        { "a PNG cut in half", Encode(SKEncodedImageFormat.Png, 64, 64)[..60], false },
        { "text", "<marketplace/>"u8.ToArray(), false },
        { "nothing", [], false },
    };

    [Theory]
    [MemberData(nameof(Data))]
    public void Only_whole_png_and_jpeg_pictures_decode(string situation, byte[] data, bool decodes)
    {
        var picture = Picture.Decode(data);

        // "is not null" binds tighter than "==", so this compares the expected flag with whether a
        // picture came back.
        Assert.True(decodes == picture is not null, situation);
        if (picture is not null)
        {
            Assert.Equal((4, 3), (picture.Width, picture.Height));
            var first = picture.Rgba[..4];
            // JPEG is lossy, so red is checked with a margin; alpha must be exactly 255.
            Assert.True(first[0] > 240 && first[1] < 16 && first[2] < 16 && first[3] == 255, $"{situation}: first pixel {string.Join(",", first)}");
        }
    }

    [Fact]
    public void A_picture_larger_than_the_limit_is_not_decoded()
    {
        var data = Encode(SKEncodedImageFormat.Png, 65, 10);

        Assert.Null(Picture.Decode(data, maxSide: 64));
        Assert.NotNull(Picture.Decode(data, maxSide: 65));
    }

    [Theory]
    [InlineData(1024, 1024, true)]
    [InlineData(1025, 8, false)]
    [InlineData(8, 8192, false)]
    public void No_picture_past_the_size_the_game_draws_is_decoded(int width, int height, bool decodes)
    {
        var data = Encode(SKEncodedImageFormat.Png, width, height);

        var picture = Picture.Decode(data, Picture.LargestSide, out var tooBig);

        Assert.True(decodes == picture is not null, $"{width}x{height}");
        // The out text must be set exactly when the picture is refused for its size.
        Assert.True(decodes == tooBig is null, tooBig);
        Assert.True(decodes == Picture.Decode(data) is not null, $"{width}x{height} by default");
    }

    [Fact]
    public void Png_encoding_and_the_texture_keep_every_pixel()
    {
        // The bytes run from 255 down to 216, so swapped channels, rows or pixels would show.
        // Alpha is then set to 255 to keep each pixel opaque.
        var rgba = Enumerable.Range(0, 5 * 2 * 4).Select(i => (byte)(255 - i)).ToArray();
        for (var i = 3; i < rgba.Length; i += 4)
        {
            rgba[i] = 255;
        }
        var picture = new Picture(5, 2, rgba);

        var back = Picture.Decode(picture.EncodePng());
        using var process = new EngineProcess();
        var texture = picture.ToTexture();

        Assert.Equal(rgba, back!.Rgba);
        Assert.Equal((5, 2), (texture.Width, texture.Height));
        Assert.Equal(rgba, texture.Pixels);
    }

    private static byte[] Encode(SKEncodedImageFormat format, int width, int height)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(new SKColor(Red[0], Red[1], Red[2], Red[3]));
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(format, 95);
        return data.ToArray();
    }
}
