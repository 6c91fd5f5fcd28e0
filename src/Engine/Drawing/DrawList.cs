namespace TruckSandbox.Engine;

/// <summary>
/// What one frame shows: for each camera in depth order, its commands sorted far to near, then the
/// screen-space commands. The window draws it; the headless host keeps it so tests can ask what is on screen.
/// </summary>
public sealed class DrawList
{
    private readonly List<CameraPass> _passes = new();
    private readonly List<DrawCommand> _screen = new();
    private int _passCount;
    private List<DrawCommand>? _current;

    public int PassCount => _passCount;

    public CameraPass Pass(int index) => _passes[index];

    public IReadOnlyList<DrawCommand> ScreenCommands => _screen;

    private readonly List<Camera> _cameras = new();
    private int _sequence;

    public void Add(DrawCommand command)
    {
        command.Sequence = _sequence++;
        (_current ?? _screen).Add(command);
    }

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

    internal void Build(List<Renderer> renderers, List<Camera> cameras)
    {
        _passCount = 0;
        _sequence = 0;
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
            pass.Commands.Sort(FarToNearComparison);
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

    /// <summary>After the GUI has added its screen commands: screen commands in their order.</summary>
    internal void Finish()
    {
        _screen.Sort(static (a, b) =>
        {
            var order = a.SortingOrder.CompareTo(b.SortingOrder);
            return order != 0 ? order : a.Sequence.CompareTo(b.Sequence);
        });
    }

    private static readonly Comparison<DrawCommand> FarToNearComparison = FarToNear;

    private static int FarToNear(DrawCommand a, DrawCommand b)
    {
        var z = b.Z.CompareTo(a.Z);
        if (z != 0)
        {
            return z;
        }
        var order = a.SortingOrder.CompareTo(b.SortingOrder);
        return order != 0 ? order : a.Sequence.CompareTo(b.Sequence);
    }

    public sealed class CameraPass
    {
        public Camera Camera { get; private set; } = null!;

        public List<DrawCommand> Commands { get; } = new();

        internal void Begin(Camera camera)
        {
            Camera = camera;
            Commands.Clear();
        }
    }
}
