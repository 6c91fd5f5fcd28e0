namespace TruckSandbox.Engine;

/// <summary>
/// One entry of "TextureSets.json": the resource folder <see cref="path"/> holds no files of its own
/// and shows the SVG art of <see cref="source"/> rasterized at <see cref="scale"/> (a high-resolution set).
/// </summary>
internal sealed class TextureSet
{
    public string path = "";

    public string source = "";

    public float scale = 1f;
}
