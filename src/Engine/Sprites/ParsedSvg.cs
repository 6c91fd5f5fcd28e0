using SkiaSharp;
using Svg.Skia;

namespace TruckSandbox.Engine;

/// <summary>An SVG read into a picture, with its design size in whole pixels; drawing it does not change it, so a worker may draw it.</summary>
internal sealed class ParsedSvg(SKSvg svg, SKPicture picture, (int Width, int Height) design, string name) : IDisposable
{
    public SKPicture Picture { get; } = picture;

    public (int Width, int Height) Design { get; } = design;

    public string Name { get; } = name;

    public void Dispose() => svg.Dispose();
}
