namespace TruckSandbox.Engine;

/// <summary>The soft round dot particles are drawn with unless a system has its own texture: made once per process.</summary>
public static class ParticleTexture
{
    public const int Size = 64;

    public static Texture2D SoftRound => ParticleRunner.Current.SoftRound;

    internal static Texture2D Make()
    {
        var texture = new Texture2D(Size, Size, "ParticleSoftRound");
        var pixels = texture.Pixels;
        var centre = (Size - 1) / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var dx = (x - centre) / (Size / 2f);
                var dy = (y - centre) / (Size / 2f);
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                // Solid in the middle, fading smoothly to nothing at the rim.
                var edge = Math.Clamp((1f - d) / 0.6f, 0f, 1f);
                var alpha = edge * edge * (3f - (2f * edge));
                var i = ((y * Size) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }
        texture.Apply();
        return texture;
    }
}
