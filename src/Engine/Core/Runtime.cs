namespace TruckSandbox.Engine;

/// <summary>
/// One run of the game: objects, clock, scenes, resources, preferences and log. Starting a new one
/// is the reset point that gives each test a fresh process. Hosts call <see cref="Frame"/>.
/// </summary>
public sealed class Runtime
{
    private static Runtime? _current;
    private readonly List<IFixedStepper> _steppers = new();
    private readonly Dictionary<Type, object> _services = new();
    private readonly Lock _servicesLock = new();
    private readonly List<IFrameService> _frameServices = new();
    private readonly List<IAfterUpdateService> _afterUpdateServices = new();
    private bool _afterUpdateUnsorted;
    private double _accumulator;
    private (int Width, int Height) _toldScreenSize = (Screen.DefaultWidth, Screen.DefaultHeight);

    private Runtime(RuntimeOptions options)
    {
        DataDirectory = options.DataDirectory;
        CacheDirectory = options.CacheDirectory;
        Random = new Random(options.Seed);
        Log = new EngineLog(() => (Time.FrameCount, Time.Time));
        if (options.Console is not null)
        {
            Log.WriteToConsole(options.Console);
        }
        if (options.LogFile is not null)
        {
            Log.WriteToFile(options.LogFile);
        }
        Objects = new ObjectRegistry(this);
        Routines = new RoutineScheduler(Time);
        Invokes = new InvokeScheduler(Time);
        Scenes = new SceneDirector(Objects, Time);
        Assets = new AssetStore(options.AssetsDirectory);
        Prefs = new PreferenceStore(Path.Combine(DataDirectory, "prefs.json"), Log);
        Device = new DeviceInfo(options.Language);
    }

    /// <summary>The running process; game code reaches it through the static facades.</summary>
    public static Runtime Current => _current ?? throw new InvalidOperationException("No runtime has been started.");

    public static bool HasCurrent => _current is not null;

    public GameTime Time { get; } = new();

    public EngineLog Log { get; }

    public SceneDirector Scenes { get; }

    public AssetStore Assets { get; }

    public PreferenceStore Prefs { get; }

    public PointerInput Pointers { get; } = new();

    public ButtonInput Buttons { get; } = new();

    /// <summary>Characters typed, queued by the keyboard and taken as each frame's text.</summary>
    public TextInput Text { get; } = new();

    /// <summary>The sound device; null until a window host sets one, and then everything is silent.</summary>
    public IAudioOutput? AudioOutput { get; set; }

    /// <summary>
    /// The screen in pixels; the window sets it when it opens or is resized. A change is told to
    /// <see cref="ScreenSizeChanged"/> at the start of the next frame, once however often it was set.
    /// </summary>
    public (int Width, int Height) ScreenSize { get; set; } = (Screen.DefaultWidth, Screen.DefaultHeight);

    /// <summary>Raised at the start of a frame when the screen's size has changed since the last one; layouts place themselves again.</summary>
    public event Action? ScreenSizeChanged;

    /// <summary>Whether the game wants full screen; a window host follows it and flips it on its own full-screen key.</summary>
    public bool FullScreen { get; set; }

    /// <summary>What the last frame showed.</summary>
    public DrawList DrawList { get; } = new();

    public Random Random { get; }

    public DeviceInfo Device { get; }

    public string DataDirectory { get; }

    /// <summary>The user's cache directory of the game, or null when nothing is to be kept.</summary>
    public string? CacheDirectory { get; }

    public bool QuitRequested { get; private set; }

    /// <summary>Frames per second the game asks for (<see cref="Application.targetFrameRate"/>).</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool HasShutDown { get; private set; }

    internal ObjectRegistry Objects { get; }

    internal RoutineScheduler Routines { get; }

    internal InvokeScheduler Invokes { get; }

    /// <summary>Starts a fresh process, ending the one before it.</summary>
    public static Runtime Start(RuntimeOptions options)
    {
        _current?.Shutdown();
        _current = new Runtime(options);
        return _current;
    }

    /// <summary>
    /// The process's one service of a type, made on first use. Services are dropped with the process,
    /// so each test starts with fresh ones; those that are <see cref="IFrameService"/>s run every frame.
    /// Made once even when first asked for by several threads at the same time.
    /// </summary>
    public T Service<T>(Func<T> create) where T : class
    {
        lock (_servicesLock)
        {
            if (_services.TryGetValue(typeof(T), out var existing))
            {
                return (T)existing;
            }
            var made = create();
            _services[typeof(T)] = made;
            if (made is IFrameService frameService)
            {
                _frameServices.Add(frameService);
            }
            if (made is IAfterUpdateService afterUpdate)
            {
                // One made during the pass runs at its end this frame and takes its place from the next.
                _afterUpdateServices.Add(afterUpdate);
                _afterUpdateUnsorted = true;
            }
            return made;
        }
    }

    /// <summary>The process's service of a type if one was made, without making it.</summary>
    internal T? ExistingService<T>() where T : class
    {
        lock (_servicesLock)
        {
            return _services.TryGetValue(typeof(T), out var existing) ? (T)existing : null;
        }
    }

    public void AddFixedStepper(IFixedStepper stepper) => _steppers.Add(stepper);

    public void RemoveFixedStepper(IFixedStepper stepper) => _steppers.Remove(stepper);

    /// <summary>One frame of the game, <paramref name="deltaTime"/> real seconds after the last.</summary>
    public void Frame(float deltaTime)
    {
        if (HasShutDown)
        {
            return;
        }
        var clock = Time;
        clock.UnscaledDeltaTime = deltaTime;
        clock.DeltaTime = Math.Min(deltaTime, GameTime.MaximumDeltaTime) * clock.TimeScale;
        clock.FrameCount++;
        clock.Time += clock.DeltaTime;
        clock.UnscaledTime += deltaTime;

        Pointers.BeginFrame(clock.Time);
        Buttons.BeginFrame();
        Text.BeginFrame();
        for (var i = 0; i < _frameServices.Count; i++)
        {
            _frameServices[i].BeginFrame();
        }
        TellScreenSize();
        Scenes.BuildInBackground();
        Objects.RunStarts();
        RunPhysicsSteps();
        Objects.RunStarts();
        RunMoment(Objects.Updates, static b => b.RunUpdate());
        Routines.Resume(ResumePoint.AfterUpdate);
        Invokes.Run();
        RunAfterUpdateServices();
        RunMoment(Objects.LateUpdates, static b => b.RunLateUpdate());
        DrawList.Build(Objects.Renderers, Objects.Cameras);
        RunMoment(Objects.Guis, static b => b.RunOnGUI());
        DrawList.Finish();
        clock.AtEndOfFrame = true;
        Routines.Resume(ResumePoint.EndOfFrame);
        clock.AtEndOfFrame = false;
        Objects.Commit();
        Scenes.Commit();
        Objects.Commit();
        Prefs.SaveIfDue(clock.UnscaledTime);
        if (QuitRequested)
        {
            Shutdown();
        }
    }

    internal void RequestQuit() => QuitRequested = true;

    private void TellScreenSize()
    {
        if (ScreenSize == _toldScreenSize)
        {
            return;
        }
        _toldScreenSize = ScreenSize;
        var listeners = ScreenSizeChanged;
        if (listeners is null)
        {
            return;
        }
        // One listener that fails must not leave the others laid out for the old size.
        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action)listener)();
            }
            catch (Exception e)
            {
                Log.Write(LogLevel.Error, $"Laying out for the {ScreenSize.Width} × {ScreenSize.Height} screen failed: {e}");
            }
        }
    }

    /// <summary>Ends the process: behaviours hear it is quitting, preferences are written, the log is closed.</summary>
    public void Shutdown()
    {
        if (HasShutDown)
        {
            return;
        }
        HasShutDown = true;
        Objects.CallOnAll(static b => b.RunOnApplicationQuit());
        Prefs.Save();
        foreach (var service in _frameServices)
        {
            service.Shutdown();
        }
        Log.Write(LogLevel.Info, "Application quit");
        Log.Close();
    }

    private void RunAfterUpdateServices()
    {
        var services = _afterUpdateServices;
        if (_afterUpdateUnsorted)
        {
            _afterUpdateUnsorted = false;
            // Insertion sort: stable, and there are only a few.
            for (var i = 1; i < services.Count; i++)
            {
                var s = services[i];
                var j = i - 1;
                for (; j >= 0 && services[j].AfterUpdateOrder > s.AfterUpdateOrder; j--)
                {
                    services[j + 1] = services[j];
                }
                services[j + 1] = s;
            }
        }
        for (var i = 0; i < services.Count; i++)
        {
            services[i].AfterUpdate();
        }
    }

    private void RunPhysicsSteps()
    {
        var clock = Time;
        _accumulator += clock.DeltaTime;
        var step = clock.FixedDeltaTime;
        // A small tolerance keeps 50 steps per second of 1/60 s frames from drifting by one.
        while (_accumulator >= step - 1e-6)
        {
            _accumulator -= step;
            clock.InFixedStep = true;
            RunMoment(Objects.FixedUpdates, static b => b.RunFixedUpdate());
            foreach (var stepper in _steppers)
            {
                stepper.Step(step);
            }
            clock.FixedStepCount++;
            Routines.Resume(ResumePoint.FixedStep);
            clock.InFixedStep = false;
        }
    }

    private void RunMoment(MomentList list, Action<Behaviour> moment)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.IsLive && b.IsStarted)
            {
                Objects.Call(b, moment);
            }
        }
    }
}
