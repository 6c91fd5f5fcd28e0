using Raylib_cs;

namespace TruckSandbox.Engine.Desktop;

/// <summary>Hands a texture's pixels to Raylib without copying them; valid while the pixels stay pinned.</summary>
internal static class RaylibPixels
{
    public static unsafe Image Wrap(Texture2D texture, byte* pixels) => new()
    {
        Data = pixels,
        Width = texture.Width,
        Height = texture.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
