using System.Numerics;
using System.Runtime.InteropServices;

namespace TruckSandbox.Engine.Tests.Drawing;

/// <summary>Commands of one texture are drawn together where nothing they would jump over overlaps them.</summary>
public sealed class TextureGroupingTests : IDisposable
{
    private readonly EngineProcess _process = new();

    public void Dispose() => _process.Dispose();

    public static TheoryData<string, float, string, string> Layouts() => new()
    {
        // Three unit squares: a and c share a texture, b (another texture) lies between them in drawing order.
        { "c lies apart from b: it joins a", 5f, "", "a c b" },
        { "c overlaps b: the order stays", 0.5f, "", "a b c" },
        { "a mesh between them lets nothing pass", 5f, "mesh", "a b m c" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Commands_group_by_texture_only_where_the_picture_stays_the_same(string situation, float cX, string between, string expected)
    {
        var one = new Texture2D(1, 1, "one");
        var two = new Texture2D(1, 1, "two");
        var commands = new List<DrawCommand> { Quad("a", one, -5f), Quad("b", two, 0f) };
        if (between == "mesh")
        {
            commands.Add(new DrawCommand { Kind = DrawKind.Mesh, Texture = two, Owner = new GameObject("m"), World = Matrix4x4.Identity });
        }
        commands.Add(Quad("c", one, cX));
        // Already in drawing order: each command's key is its place.
        var sorted = commands.Select(static (_, i) => new DrawSortKey(0f, 0, i)).ToArray();

        var grouped = new TextureGrouping().Group(CollectionsMarshal.AsSpan(commands), sorted).ToArray();

        var order = string.Join(" ", grouped.Select(i => commands[i].Owner!.name));
        Assert.True(order == expected, $"{situation}: drawn as {order}");
    }

    private static DrawCommand Quad(string name, Texture2D texture, float x) => new()
    {
        Kind = DrawKind.Quad,
        Texture = texture,
        Size = Vector2.One,
        Pivot = new Vector2(0.5f, 0.5f),
        World = Matrix4x4.CreateTranslation(x, 0f, 0f),
        Owner = new GameObject(name),
    };
}
