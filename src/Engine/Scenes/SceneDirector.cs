namespace TruckSandbox.Engine;

/// <summary>
/// Scenes built by registered builders, in build order. Loading replaces the open scene at the
/// end of the frame; a background load builds the next scene early and holds it until allowed.
/// </summary>
public sealed class SceneDirector
{
    private readonly List<(string Name, Action Build)> _builds = new();
    private readonly ObjectRegistry _objects;
    private readonly GameTime _clock;
    private int _pendingIndex = -1;
    private SceneLoadOperation? _background;

    internal SceneDirector(ObjectRegistry objects, GameTime clock)
    {
        _objects = objects;
        _clock = clock;
        KeptScene = new Scene("DontDestroyOnLoad", -1, false);
        Active = new Scene("", -1, false);
        _objects.Target = Active;
    }

    public Scene Active { get; private set; }

    public Scene KeptScene { get; }

    public int Count => _builds.Count;

    /// <summary>Raised after each load, once the new scene's objects are awake.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action build)
    {
        if (IndexOf(name) >= 0)
        {
            throw new InvalidOperationException($"Scene '{name}' is registered twice.");
        }
        _builds.Add((name, build));
    }

    public int IndexOf(string name)
    {
        for (var i = 0; i < _builds.Count; i++)
        {
            if (_builds[i].Name == name)
            {
                return i;
            }
        }
        return -1;
    }

    public string NameOf(int buildIndex) => buildIndex >= 0 && buildIndex < _builds.Count ? _builds[buildIndex].Name : "";

    public bool CanLoad(string name) => IndexOf(name) >= 0;

    /// <summary>Replaces the open scene when the frame ends; a later request in the same frame wins.</summary>
    public void Load(string name) => Load(IndexOf(name), name);

    public void Load(int buildIndex) => Load(buildIndex, buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public SceneLoadOperation? LoadAsync(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            ReportUnknown(name);
            return null;
        }
        if (_background is not null)
        {
            Log.Warning($"Scene '{name}' asked for while '{_background.SceneName}' is still loading; the earlier load is dropped.");
            Discard(_background);
        }
        _background = new SceneLoadOperation(name, index);
        return _background;
    }

    /// <summary>Work of the frame's start: a background load builds its scene.</summary>
    internal void BuildInBackground()
    {
        if (_background is not { } op)
        {
            return;
        }
        if (op.Staged is null)
        {
            var staging = new Scene(op.SceneName, op.BuildIndex, true);
            op.Staged = staging;
            Build(op.BuildIndex, staging);
        }
        // The scene's art is drawn on a worker meanwhile; the operation reaches 0.9 once it is all in.
        var art = ArtWork.Current;
        op.progress = art.IsIdle ? 0.9f : 0.9f * Math.Min(art.Progress, 0.99f);
    }

    /// <summary>The end-of-frame point where scenes are replaced.</summary>
    internal void Commit()
    {
        if (_pendingIndex >= 0)
        {
            var index = _pendingIndex;
            _pendingIndex = -1;
            if (_background is not null)
            {
                Discard(_background);
            }
            var scene = new Scene(_builds[index].Name, index, true);
            Build(index, scene);
            Activate(scene);
        }
        else if (_background is { Staged: not null, allowSceneActivation: true } op)
        {
            // Waits here only if the worker is slower than the loading scene, so the frame a scene opens never depends on it.
            ArtWork.Current.FinishAll();
            _background = null;
            Activate(op.Staged);
            op.progress = 1f;
            op.isDone = true;
        }
    }

    private void Load(int index, string label)
    {
        if (index < 0 || index >= _builds.Count)
        {
            ReportUnknown(label);
            return;
        }
        _pendingIndex = index;
    }

    private void Build(int index, Scene into)
    {
        var previous = _objects.Target;
        _objects.Target = into;
        try
        {
            _builds[index].Build();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"building scene '{into.name}'");
        }
        finally
        {
            _objects.Target = previous;
        }
    }

    private void Activate(Scene staged)
    {
        var old = Active;
        _objects.DestroyScene(old);
        staged.IsStaging = false;
        Active = staged;
        _objects.Target = staged;
        _clock.SceneLoadTime = _clock.Time;
        _objects.WakeDeferred();
        Log.Info($"Scene loaded: {staged.name}");
        SceneLoaded?.Invoke(staged);
    }

    private void Discard(SceneLoadOperation op)
    {
        if (op.Staged is { } staged)
        {
            staged.IsStaging = false;
            _objects.DestroyScene(staged);
        }
        _background = null;
    }

    private static void ReportUnknown(string name) =>
        Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build.");
}
