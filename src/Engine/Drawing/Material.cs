using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// How a mesh is painted: a texture, shifted and repeated by its offset and scale, and the name of the
/// shader the art was made for. Renderers share a material, so changing it changes all of them.
/// </summary>
public sealed class Material
{
    public Material(string name, string shader = "Unlit/Texture")
    {
        this.name = name;
        this.shader = shader;
    }

    public string name { get; }

    public string shader { get; set; }

    public Texture2D? mainTexture { get; set; }

    /// <summary>Added to every texture coordinate; with a repeating texture whole units change nothing.</summary>
    public Vector2 mainTextureOffset { get; set; }

    public Vector2 mainTextureScale { get; set; } = Vector2.One;
}
