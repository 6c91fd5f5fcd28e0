using System.Runtime.InteropServices;

namespace TruckSandbox.Engine;

/// <summary>
/// What one frame shows: for each camera in depth order, its commands sorted far to near, then the
/// screen-space commands. The window draws it; the headless host keeps it so tests can ask what is on screen.
/// </summary>
public sealed class DrawList
{
    private readonly List<CameraPass> _passes = new();
    private readonly List<Camera> _cameras = new();
    private List<DrawCommand> _screen = new();
    private List<DrawCommand> _screenScratch = new();
    private DrawSortKey[] _keys = new DrawSortKey[64];
    private readonly TextureGrouping _grouping = new();
    private readonly DrawKeySort _sorter = new();
    private int _passCount;
    private List<DrawCommand>? _current;

    public int PassCount => _passCount;

    public CameraPass Pass(int index) => _passes[index];

    public IReadOnlyList<DrawCommand> ScreenCommands => _screen;

    /// <summary>Adds a command; among equals in depth and order, the one added later is drawn on top.</summary>
    public void Add(in DrawCommand command) => (_current ?? _screen).Add(command);

    /// <summary>Every command of every pass, then the screen ones.</summary>
    public IEnumerable<DrawCommand> All()
    {
        for (var i = 0; i < _passCount; i++)
        {
            foreach (var c in _passes[i].Commands)
            {
                yield return c;
            }
        }
        foreach (var c in _screen)
        {
            yield return c;
        }
    }

    /// <summary>Every command of the frame: the passes' and the screen ones.</summary>
    public int CommandCount()
    {
        var count = _screen.Count;
        for (var i = 0; i < _passCount; i++)
        {
            count += _passes[i].Commands.Count;
        }
        return count;
    }

    /// <summary>How many times drawing the frame binds a texture other than the one bound, the first one included: passes in order, then the screen.</summary>
    public int TextureSwitches()
    {
        var switches = 0;
        Texture2D? bound = null;
        for (var i = 0; i < _passCount; i++)
        {
            Count(_passes[i].Commands, ref bound, ref switches);
        }
        Count(_screen, ref bound, ref switches);
        return switches;
    }

    private static void Count(List<DrawCommand> commands, ref Texture2D? bound, ref int switches)
    {
        for (var i = 0; i < commands.Count; i++)
        {
            if (commands[i].Texture is { } texture && texture != bound)
            {
                bound = texture;
                switches++;
            }
        }
    }

    /// <summary>
    /// The screen rectangle (pixels from the bottom-left) covered by what an object and its children
    /// drew on the screen in this frame; false when none of it is on the screen.
    /// </summary>
    public bool TryGetScreenBounds(GameObject root, out Rect bounds)
    {
        bounds = default;
        var found = false;
        for (var i = 0; i < _passCount; i++)
        {
            var pass = _passes[i];
            foreach (var c in pass.Commands)
            {
                Grow(c, pass.Camera, root, ref bounds, ref found);
            }
        }
        foreach (var c in _screen)
        {
            Grow(c, null, root, ref bounds, ref found);
        }
        return found;
    }

    private static void Grow(in DrawCommand command, Camera? camera, GameObject root, ref Rect bounds, ref bool found)
    {
        if (command.Owner is not Component owner || !owner.transform.IsChildOf(root.transform))
        {
            return;
        }
        var r = command.ScreenBounds(camera);
        // What its camera does not show (a far-off window under a camera that sees every layer) is not on the screen.
        if (r.xMax < 0f || r.yMax < 0f || r.xMin > Screen.width || r.yMin > Screen.height)
        {
            return;
        }
        bounds = found ? Rect.MinMax(MathF.Min(bounds.xMin, r.xMin), MathF.Min(bounds.yMin, r.yMin), MathF.Max(bounds.xMax, r.xMax), MathF.Max(bounds.yMax, r.yMax)) : r;
        found = true;
    }

    internal void Build(List<Renderer> renderers, List<Camera> cameras)
    {
        _passCount = 0;
        _screen.Clear();
        _cameras.Clear();
        foreach (var c in cameras)
        {
            if (c.isActiveAndEnabled)
            {
                _cameras.Add(c);
            }
        }
        _cameras.Sort(static (a, b) => a.depth.CompareTo(b.depth));
        foreach (var camera in _cameras)
        {
            if (_passCount == _passes.Count)
            {
                _passes.Add(new CameraPass());
            }
            var pass = _passes[_passCount++];
            pass.Begin(camera);
            _current = pass.Commands;
            foreach (var r in renderers)
            {
                if (r.isActiveAndEnabled && !r.InScreenSpace && camera.Shows(r.gameObject.layer))
                {
                    r.Emit(this);
                }
            }
            pass.Sort(ref _keys, _sorter, _grouping);
        }
        _current = null;
        foreach (var r in renderers)
        {
            if (r.isActiveAndEnabled && r.InScreenSpace)
            {
                r.Emit(this);
            }
        }
    }

    /// <summary>After the GUI has added its screen commands: screen commands in their order (z plays no part on the screen).</summary>
    internal void Finish() => SortInto(ref _screen, ref _screenScratch, ref _keys, _sorter, byDepth: false, grouping: null);

    /// <summary>
    /// Sorts small keys rather than the large commands, then copies each command once into its place:
    /// farther first (when by depth), then the smaller sorting order, then the order of emission;
    /// regrouped by texture when a grouping is given.
    /// </summary>
    private static void SortInto(ref List<DrawCommand> commands, ref List<DrawCommand> scratch, ref DrawSortKey[] keys, DrawKeySort sorter, bool byDepth, TextureGrouping? grouping)
    {
        var count = commands.Count;
        if (count < 2)
        {
            return;
        }
        if (keys.Length < count)
        {
            keys = new DrawSortKey[Math.Max(count, keys.Length * 2)];
        }
        var source = CollectionsMarshal.AsSpan(commands);
        for (var i = 0; i < count; i++)
        {
            ref readonly var c = ref source[i];
            keys[i] = new DrawSortKey(byDepth ? c.Z : 0f, c.SortingOrder, i);
        }
        sorter.Sort(ref keys, count);
        if (scratch.Capacity < count)
        {
            // Doubled, so a scene whose command count creeps up does not grow the list every frame.
            scratch.Capacity = Math.Max(count, scratch.Capacity * 2);
        }
        // Every place is written below, so the list need not be cleared first.
        CollectionsMarshal.SetCount(scratch, count);
        var target = CollectionsMarshal.AsSpan(scratch);
        if (grouping is null)
        {
            for (var i = 0; i < count; i++)
            {
                target[i] = source[keys[i].Index];
            }
        }
        else
        {
            var order = grouping.Group(source, keys.AsSpan(0, count));
            for (var i = 0; i < count; i++)
            {
                target[i] = source[order[i]];
            }
        }
        (commands, scratch) = (scratch, commands);
    }

    public sealed class CameraPass
    {
        private List<DrawCommand> _scratch = new();
        private List<DrawCommand> _commands = new();

        public Camera Camera { get; private set; } = null!;

        public List<DrawCommand> Commands => _commands;

        internal void Begin(Camera camera)
        {
            Camera = camera;
            _commands.Clear();
        }

        internal void Sort(ref DrawSortKey[] keys, DrawKeySort sorter, TextureGrouping grouping)
        {
            SortInto(ref _commands, ref _scratch, ref keys, sorter, byDepth: true, grouping);
        }
    }
}
