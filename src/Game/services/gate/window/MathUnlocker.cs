using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Services;

namespace AssetsCore;

/// <summary>
/// The grown-ups' gate as a window driven by calls: <see cref="ShowGlobal"/> opens the one gate of the
/// run with a sum whose second number is hidden; the right digit calls the pending callback and the
/// class-wide <see cref="OnComplete"/>, a wrong one <see cref="OnError"/> and a new sum. The gate is
/// kept across loads but belongs to the scene that opened it: another scene coming in closes it.
/// </summary>
public sealed class MathUnlocker : AbstractWindow
{
    public const string ViewEvent = "View Math Unlocker";
    public const string SuccessEvent = "Math Answer Success";

    /// <summary>Shows a and the operator sign.</summary>
    public TextMesh? StartText;

    /// <summary>Shows the digit entered.</summary>
    public TextMesh? PuzzleText;

    /// <summary>Shows "= c".</summary>
    public TextMesh? AnswerText;

    public readonly SceneEvent _onComplete = new();
    public readonly SceneEvent _onError = new();

    /// <summary>The window's own camera, on while it is shown; touches go only to its layer meanwhile.</summary>
    public Camera? _camera;

    public string _layerName = GameLayers.ParentGate;

    private readonly MathPuzzle _puzzle = new();
    private readonly GateTouches _touches = new();
    private int _answer = -1;
    private Scene? _openedIn;
    private bool _listensToLoads;

    public static event Action? OnComplete
    {
        add => State.Complete += value;
        remove => State.Complete -= value;
    }

    public static event Action? OnError
    {
        add => State.Error += value;
        remove => State.Error -= value;
    }

    public static event Action? OnShow
    {
        add => State.Show += value;
        remove => State.Show -= value;
    }

    public static event Action? OnClose
    {
        add => State.Close += value;
        remove => State.Close -= value;
    }

    public static MathUnlocker? Instance => State.Instance.IsAlive() ? State.Instance : null;

    /// <summary>The pending requester: a callback, or an object its owner recognises.</summary>
    public static object? Sender
    {
        get => State.Sender;
        set => State.Sender = value;
    }

    public MathPuzzle Puzzle => _puzzle;

    public int Answer => _answer;

    private static GateState State => Runtime.Current.Service(static () => new GateState());

    public static void ShowGlobal(Action? callback)
    {
        Instance?.Show();
        Sender = callback;
    }

    public static bool IsShow() => Instance is { Actor.activeSelf: true };

    public void Generate() => _puzzle.Generate(GameRandom.Shared);

    public int DoOperation(int a, int b) => _puzzle.DoOperation(a, b);

    public override void Show()
    {
        if (Actor is null || Actor.activeSelf)
        {
            return;
        }
        Sender = null;
        _openedIn = Scenes.Active;
        NewPuzzle();
        State.Show?.Invoke();
        base.Show();
        if (_camera is not null)
        {
            _camera.enabled = true;
        }
        _touches.Take(_camera, Layers.NameToLayer(_layerName));
        EventTracker.LogTimed(ViewEvent);
    }

    public void Set(int digit)
    {
        _answer = digit;
        SetText(PuzzleText, digit.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void Ok()
    {
        if (Actor is not { activeSelf: true })
        {
            return;
        }
        if (_answer == _puzzle._members[1])
        {
            State.Complete?.Invoke();
            if (Sender is Action callback)
            {
                Sender = null;
                callback();
            }
            _onComplete.Invoke();
            EventTracker.Log(SuccessEvent);
            Close();
            return;
        }
        State.Error?.Invoke();
        _onError.Invoke();
        NewPuzzle();
    }

    public override void Close()
    {
        if (Actor is null || !Actor.activeSelf)
        {
            return;
        }
        State.Close?.Invoke();
        base.Close();
        if (_camera is not null)
        {
            _camera.enabled = false;
        }
        _touches.GiveBack();
        Sender = null;
        _openedIn = null;
        EventTracker.EndTimed(ViewEvent);
    }

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        State.Instance = this;
        DontDestroyOnLoad(gameObject);
        Runtime.Current.Scenes.SceneLoaded += OnSceneLoaded;
        _listensToLoads = true;
    }

    protected override void OnDestroy()
    {
        if (_listensToLoads)
        {
            Runtime.Current.Scenes.SceneLoaded -= OnSceneLoaded;
        }
        if (State.Instance == this)
        {
            _touches.GiveBack();
            State.Instance = null;
        }
    }

    /// <summary>
    /// The scene that asked is gone: its sum would cover the next scene, and solving it would answer a
    /// request nobody waits for any more.
    /// </summary>
    private void OnSceneLoaded(Scene scene)
    {
        if (Actor is { activeSelf: true } && scene != _openedIn)
        {
            Log($"The grown-ups' gate opened in '{_openedIn}' closes as '{scene.name}' opens.");
            Close();
        }
    }

    private void NewPuzzle()
    {
        Generate();
        _answer = -1;
        SetText(PuzzleText, "");
        SetText(StartText, _puzzle.Member(0) + " " + _puzzle.OperatorSign);
        SetText(AnswerText, "= " + _puzzle.Member(2));
    }

    private static void SetText(TextMesh? mesh, string text)
    {
        if (mesh is not null)
        {
            mesh.text = text;
            mesh.Commit();
        }
    }

    private sealed class GateState
    {
        public MathUnlocker? Instance;
        public object? Sender;
        public Action? Complete;
        public Action? Error;
        public Action? Show;
        public Action? Close;
    }
}
