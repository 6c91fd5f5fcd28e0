/*
 * Checks the sequence of commands in the draw list after whole frames have run. World quads are
 * renderers that add their command in Emit and are read from pass 0; screen quads are added from
 * OnGUI and read from ScreenCommands. Each command carries an owner, and Names joins the owners'
 * names so that an order can be compared as one string.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Engine.Tests.Drawing;

/// <summary>The order a frame draws in: farther first, then the smaller sorting order, then the order of emission.</summary>
public sealed class DrawOrderTests : IDisposable
{
    private readonly EngineProcess _process = new();

    public DrawOrderTests()
    {
        new GameObject("Main Camera").AddComponent<Camera>();
    }

    public void Dispose() => _process.Dispose();

    /// <summary>
    /// In the last row c comes first at depth 7. The others tie at depth 5, where b and d with
    /// order 1 precede a with order 9, and b precedes d because it was emitted first.
    /// </summary>
    [Theory]
    // name:z:order, in the order they are made
    [InlineData(new[] { "a:1:0", "b:3:0", "c:2:0" }, "b c a")]
    [InlineData(new[] { "a:0:2", "b:0:-1", "c:0:0" }, "b c a")]
    [InlineData(new[] { "a:0:0", "b:0:0", "c:0:0", "d:0:0" }, "a b c d")]
    [InlineData(new[] { "a:5:9", "b:5:1", "c:7:9", "d:5:1" }, "c b d a")]
    public void World_commands_go_far_to_near_then_by_order_then_as_emitted(string[] quads, string expected)
    {
        foreach (var q in quads)
        {
            var parts = q.Split(':');
            var go = new GameObject(parts[0]);
            go.transform.position = new Vector3(0, 0, float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
            go.AddComponent<OrderQuad>().sortingOrder = int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture);
        }

        // The expected names occur once each after two frames, so the list must hold only the
        // latest frame's commands.
        _process.Host.Step();
        _process.Host.Step();

        Assert.Equal(expected, Names(_process.Runtime.DrawList.Pass(0).Commands));
    }

    [Fact]
    public void Screen_commands_ignore_depth_and_keep_emission_order_within_an_order()
    {
        var gui = new GameObject("Gui").AddComponent<ScreenQuads>();
        // Has to be set before the first Step, since Start makes one owner per entry. Order alone
        // decides between -5, 0 and 5; far and near tie at 0 and stay as emitted, though their
        // depths are 9 and -9.
        gui.Quads = [("far", 9f, 0), ("top", 0f, 5), ("near", -9f, 0), ("under", 3f, -5)];

        _process.Host.Step();
        _process.Host.Step();

        Assert.Equal("under far near top", Names(_process.Runtime.DrawList.ScreenCommands));
    }

    [Fact]
    public void Many_commands_sort_the_same_frame_after_frame()
    {
        // Four depths and three orders give 12 combinations with 25 quads each, so most of the
        // sequence rests on how ties are settled.
        for (var i = 0; i < 300; i++)
        {
            var go = new GameObject("q" + i);
            go.transform.position = new Vector3(0, 0, i % 4);
            go.AddComponent<OrderQuad>().sortingOrder = i % 3;
        }
        _process.Host.Step();
        _process.Host.Step();
        var first = Names(_process.Runtime.DrawList.Pass(0).Commands);

        _process.Host.Step();

        Assert.Equal(first, Names(_process.Runtime.DrawList.Pass(0).Commands));
        var commands = _process.Runtime.DrawList.Pass(0).Commands;
        // Neighbours suffice to prove the whole order: depth may not rise, and within one depth
        // the sorting order may not fall. Full ties pass here; the comparison of names above
        // covers their stability.
        for (var i = 1; i < commands.Count; i++)
        {
            var (a, b) = (commands[i - 1], commands[i]);
            Assert.True(a.Z > b.Z || (a.Z == b.Z && a.SortingOrder <= b.SortingOrder), $"{a.Owner} drawn before {b.Owner}");
        }
    }

    private static string Names(IEnumerable<DrawCommand> commands) => string.Join(' ', commands.Select(c => c.Owner!.name));

    private sealed class OrderQuad : Renderer
    {
        /// <summary>
        /// Depth and order are read at emission, so a change to the object shows in the next frame
        /// that emits it.
        /// </summary>
        public override void Emit(DrawList list) => list.Add(new DrawCommand
        {
            Z = transform.position.Z,
            SortingOrder = sortingOrder,
            World = transform.localToWorldMatrix,
            Owner = gameObject,
        });
    }

    private sealed class ScreenQuads : Behaviour
    {
        /// <summary>
        /// Empty until Start, so OnGUI adds nothing before the owners exist. The owners serve only
        /// to name the commands.
        /// </summary>
        private GameObject[] _owners = [];

        public (string Name, float Z, int Order)[] Quads = [];

        protected override void Start() => _owners = Quads.Select(q => new GameObject(q.Name)).ToArray();

        protected override void OnGUI()
        {
            for (var i = 0; i < _owners.Length; i++)
            {
                Runtime.Current.DrawList.Add(new DrawCommand { Z = Quads[i].Z, SortingOrder = Quads[i].Order, Owner = _owners[i] });
            }
        }
    }
}
