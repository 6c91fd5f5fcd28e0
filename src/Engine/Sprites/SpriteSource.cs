using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>The art of one sprite of a collection: SVG text, or the bytes of a bitmap file; kept so the collection can be rasterized again.</summary>
internal sealed record SpriteSource(string Name, string? Svg, byte[]? Bitmap, Vector2 Pivot);
