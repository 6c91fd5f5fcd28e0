namespace TruckSandbox.Engine;

/// <summary>Where a collection's pictures went: each sprite's design size and place, and each atlas's size. Written beside the cached atlas pictures.</summary>
internal sealed class AtlasLayout
{
    public int[] DesignWidths { get; set; } = [];

    public int[] DesignHeights { get; set; } = [];

    /// <summary>Per sprite: atlas index, x, y, width, height in atlas pixels.</summary>
    public int[][] Places { get; set; } = [];

    /// <summary>Per atlas: width, height.</summary>
    public int[][] Atlases { get; set; } = [];

    /// <summary>Whether the layout is whole for this many sprites, with every place inside its atlas.</summary>
    public bool Fits(int spriteCount)
    {
        if (DesignWidths.Length != spriteCount || DesignHeights.Length != spriteCount || Places.Length != spriteCount || Atlases.Length == 0)
        {
            return false;
        }
        foreach (var atlas in Atlases)
        {
            if (atlas is not [> 0, > 0])
            {
                return false;
            }
        }
        foreach (var p in Places)
        {
            if (p is not [var a, var x, var y, var w, var h] || a < 0 || a >= Atlases.Length || x < 0 || y < 0 || w <= 0 || h <= 0
                || x + w > Atlases[a][0] || y + h > Atlases[a][1])
            {
                return false;
            }
        }
        return true;
    }
}
