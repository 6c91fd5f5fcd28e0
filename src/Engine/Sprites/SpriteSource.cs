using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// The art of one sprite of a collection: SVG text, or the bytes of a bitmap file; kept so the collection
/// can be rasterized again. Art from an included folder with settings of its own keeps its own design
/// pixels per unit; zero means the collection's.
/// </summary>
internal sealed record SpriteSource(string Name, string? Svg, byte[]? Bitmap, Vector2 Pivot, float PixelsPerUnit = 0f);
