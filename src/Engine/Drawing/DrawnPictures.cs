using System.Globalization;
using System.Text;

namespace TruckSandbox.Engine;

/// <summary>One picture as a frame drew it: what it shows and the screen rectangle it covers (pixels from the bottom-left).</summary>
public readonly record struct DrawnPicture(string Name, Rect Bounds);

/// <summary>
/// What a frame shows, as someone looking at the screen would name it: one entry per object that drew
/// (a sliced sprite's pieces together), named by its sprite, else its texture, in drawing order, far
/// to near. Invisible and off-screen drawings are left out.
/// </summary>
public static class DrawnPictures
{
    public static List<DrawnPicture> Of(DrawList list)
    {
        var pictures = new List<DrawnPicture>();
        var index = new Dictionary<EngineObject, int>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < list.PassCount; i++)
        {
            var pass = list.Pass(i);
            foreach (var c in pass.Commands)
            {
                Add(pictures, index, c, pass.Camera);
            }
        }
        foreach (var c in list.ScreenCommands)
        {
            Add(pictures, index, c, null);
        }
        return pictures;
    }

    private static void Add(List<DrawnPicture> pictures, Dictionary<EngineObject, int> index, in DrawCommand command, Camera? camera)
    {
        if (command.Tint.a <= 0.05f)
        {
            return;
        }
        var r = command.ScreenBounds(camera);
        if (r.width <= 0f || r.height <= 0f || r.xMax < 0f || r.yMax < 0f || r.xMin > Screen.width || r.yMin > Screen.height)
        {
            return;
        }
        if (command.Owner is { } owner && index.TryGetValue(owner, out var at))
        {
            var b = pictures[at].Bounds;
            pictures[at] = pictures[at] with { Bounds = Rect.MinMax(MathF.Min(b.xMin, r.xMin), MathF.Min(b.yMin, r.yMin), MathF.Max(b.xMax, r.xMax), MathF.Max(b.yMax, r.yMax)) };
            return;
        }
        if (command.Owner is { } first)
        {
            index[first] = pictures.Count;
        }
        pictures.Add(new DrawnPicture(NameOf(command), r));
    }

    private static string NameOf(in DrawCommand command) => command.Owner switch
    {
        SpriteRenderer { sprite: { } sprite } => sprite.name,
        TextMesh => "text",
        _ when command.Texture is { } texture => texture.name[(texture.name.LastIndexOf('/') + 1)..],
        Component c => c.gameObject.name,
        _ => "shape",
    };

    /// <summary>One line a picture: its name (spaces as underscores) and its rectangle's left, bottom, width and height in whole pixels.</summary>
    public static void Write(StringBuilder text, IReadOnlyList<DrawnPicture> pictures)
    {
        foreach (var p in pictures)
        {
            text.Append(p.Name.Replace(' ', '_')).Append(' ')
                .Append(((int)MathF.Round(p.Bounds.x)).ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(((int)MathF.Round(p.Bounds.y)).ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(((int)MathF.Round(p.Bounds.width)).ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(((int)MathF.Round(p.Bounds.height)).ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
    }
}
