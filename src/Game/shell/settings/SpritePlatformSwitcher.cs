using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>Chooses the sprite set before a scene's sprites load: "2x" only on big, well-equipped screens, "1x" otherwise.</summary>
public sealed class SpritePlatformSwitcher : Behaviour
{
    public const int MinTextureSize = 4096;
    public const int MinShortSide = 1500;
    public const int MinMemoryMegabytes = 1000;

    public static string Choose(int maxTextureSize, int width, int height, int memoryMegabytes) =>
        maxTextureSize >= MinTextureSize && Math.Min(width, height) >= MinShortSide && memoryMegabytes > MinMemoryMegabytes
            ? SpritePlatform.Double
            : SpritePlatform.Normal;

    protected override void Awake()
    {
        var device = Runtime.Current.Device;
        var platform = Choose(device.MaxTextureSize, Screen.width, Screen.height, device.SystemMemoryMegabytes);
        // Chosen first and set once, so sprites already loaded are not rasterized twice.
        SpritePlatform.current = platform;
        Log.Info($"Sprite platform {platform} for a {Screen.width}x{Screen.height} screen, {device.MaxTextureSize}-texel textures and {device.SystemMemoryMegabytes} MB");
    }
}
