using TruckSandbox.Engine;

namespace TruckSandbox.App;

/// <summary>The window's icon: the smiling truck of the splash card, cut out and shrunk.</summary>
public static class WindowIcon
{
    public const string SplashArt = "Sprites/Splash";
    public const string SplashSprite = "splash";
    public const int Size = 128;

    // The truck's square on the 1024 × 768 card, in its pixels from the top-left.
    private const int CropX = 320;
    private const int CropY = 263;
    private const int CropSize = 384;

    /// <summary>
    /// The icon, or null (with a warning) when the splash art is missing. It is cut from the splash
    /// scene's own atlas, so the card is drawn once, and its pixels come from the cache on later runs.
    /// </summary>
    public static Texture2D? FromSplash()
    {
        var card = SpriteCollection.Load(SplashArt)?.FindSprite(SplashSprite);
        if (card?.texture is not { } atlas || card.dimensions.X < CropX + CropSize || card.dimensions.Y < CropY + CropSize)
        {
            Log.Warning($"The window keeps the desktop's icon: '{SplashArt}/{SplashSprite}' is missing or too small.");
            return null;
        }
        // Atlas pixels per card pixel: 2 when the art is drawn at "2x".
        var k = card.source.Z / card.dimensions.X;
        var step = Math.Max(1, (int)(CropSize * k / Size));
        var icon = new Texture2D(Size, Size, "Window icon");
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                Average(atlas, (int)(card.source.X + (CropX * k)) + (x * step), (int)(card.source.Y + (CropY * k)) + (y * step), step, icon.Pixels, ((y * Size) + x) * 4);
            }
        }
        icon.Apply();
        return icon;
    }

    private static void Average(Texture2D from, int x0, int y0, int step, byte[] to, int at)
    {
        Span<int> sum = stackalloc int[4];
        for (var y = y0; y < y0 + step; y++)
        {
            for (var x = x0; x < x0 + step; x++)
            {
                var i = ((y * from.Width) + x) * 4;
                for (var c = 0; c < 4; c++)
                {
                    sum[c] += from.Pixels[i + c];
                }
            }
        }
        for (var c = 0; c < 4; c++)
        {
            to[at + c] = (byte)(sum[c] / (step * step));
        }
    }
}
