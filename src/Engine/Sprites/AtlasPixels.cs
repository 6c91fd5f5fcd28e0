namespace TruckSandbox.Engine;

/// <summary>Copies pictures into atlases.</summary>
internal static class AtlasPixels
{
    /// <summary>
    /// Copies a picture to (x, y) and repeats its outer rows and columns into the padding around it,
    /// so filtering at the picture's edge samples its own colours, never a neighbour's.
    /// </summary>
    public static void Blit(RasterImage image, byte[] dst, int atlasWidth, int atlasHeight, int x, int y, int padding)
    {
        var src = image.Pixels;
        var rowBytes = image.Width * 4;
        var atlasRow = atlasWidth * 4;
        for (var row = -padding; row < image.Height + padding; row++)
        {
            var ty = y + row;
            if (ty < 0 || ty >= atlasHeight)
            {
                continue;
            }
            var sy = Math.Clamp(row, 0, image.Height - 1);
            var dstRow = ty * atlasRow;
            Buffer.BlockCopy(src, sy * rowBytes, dst, dstRow + (x * 4), rowBytes);
            for (var p = 1; p <= padding; p++)
            {
                if (x - p >= 0)
                {
                    Buffer.BlockCopy(src, sy * rowBytes, dst, dstRow + ((x - p) * 4), 4);
                }
                if (x + image.Width - 1 + p < atlasWidth)
                {
                    Buffer.BlockCopy(src, (sy * rowBytes) + rowBytes - 4, dst, dstRow + ((x + image.Width - 1 + p) * 4), 4);
                }
            }
        }
    }
}
