/*
 * Builds a chain of grandparent, parent and child, reads the child's world position, applies one
 * move and reads again. Each row of Moves supplies the move and the place the child must then
 * have. Position and matrix are both checked, since they are separate ways to ask for the same
 * place.
 */
using System.Numerics;

namespace TruckSandbox.Engine.Tests.Core;

/// <summary>World matrices are kept between reads, yet every move above a transform shows in it at once.</summary>
public sealed class TransformMatrixTests : IDisposable
{
    private readonly EngineProcess _process = new();

    public void Dispose() => _process.Dispose();

    /// <summary>
    /// The child starts at (2, 1, 0): the parent gives (2, 0, 0), its own local place (0, 1, 0). A
    /// quarter turn of the parent makes that local place (-1, 0, 0), hence (1, 0, 0).
    /// </summary>
    public static TheoryData<string, Action<Transform, Transform, Transform>, Vector3> Moves() => new()
    {
        { "the grandparent moves", (g, p, c) => g.position = new Vector3(10f, 0f, 0f), new Vector3(12f, 1f, 0f) },
        { "the parent turns a quarter", (g, p, c) => p.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), new Vector3(1f, 0f, 0f) },
        { "the grandparent doubles", (g, p, c) => g.localScale = new Vector3(2f, 2f, 1f), new Vector3(4f, 2f, 0f) },
        { "the child moves itself", (g, p, c) => c.localPosition = new Vector3(0f, 3f, 0f), new Vector3(2f, 3f, 0f) },
        { "the child leaves its parent where it is", (g, p, c) => c.SetParent(null, true), new Vector3(2f, 1f, 0f) },
        { "the child leaves its parent, keeping its local place", (g, p, c) => c.SetParent(null, false), new Vector3(0f, 1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_above_a_read_matrix_shows_in_the_next_read(string situation, Action<Transform, Transform, Transform> move, Vector3 expected)
    {
        var grandparent = new GameObject("grandparent").transform;
        var parent = new GameObject("parent").transform;
        parent.SetParent(grandparent, false);
        parent.localPosition = new Vector3(2f, 0f, 0f);
        var child = new GameObject("child").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0f, 1f, 0f);
        // Needed beyond its check: this read comes before the move, so a matrix kept from it and
        // not refreshed would fail below.
        Assert.Equal(new Vector3(2f, 1f, 0f), child.position);

        move(grandparent, parent, child);

        // A tolerance, because the sine and cosine of a float quarter turn are not exact.
        Assert.True(Vector3.Distance(expected, child.position) < 1e-4f, $"{situation}: the child is at {child.position}, not {expected}");
        Assert.True(Vector3.Distance(expected, Vector3.Transform(Vector3.Zero, child.localToWorldMatrix)) < 1e-4f, $"{situation}: its matrix puts it at {child.localToWorldMatrix.Translation}");
    }
}
