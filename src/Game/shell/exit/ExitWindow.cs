/*
 * Keeps one exit window alive across scene loads and reports when it opens and closes. The first
 * instance to wake claims the shared slot, and later ones destroy themselves. The back key in
 * Update and callers of Show or Hide all end in the two overrides, which raise the event and then
 * leave the work to the base window.
 */
using AssetsCore;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>The exit question as a window of the scene: the back key opens it, except on the scenes listed.</summary>
public sealed class ExitWindow : AbstractWindow
{
    public List<string> _ignoreInScenes = ["Loader", "Splash"];

    public static ExitWindow? Instance
    {
        get => Shared.Instance;
        private set => Shared.Instance = value;
    }

    public static event Action? OnShow
    {
        add => Shared.Show += value;
        remove => Shared.Show -= value;
    }

    public static event Action? OnClose
    {
        add => Shared.Close += value;
        remove => Shared.Close -= value;
    }

    public static bool IsShow() => Instance.IsAlive() && Instance.Actor is { activeSelf: true };

    public static void Hide()
    {
        if (Instance.IsAlive())
        {
            Instance.Close();
        }
    }

    public override void Show()
    {
        // Raised only on the change from inactive to active, so showing an open window again calls
        // no listeners; they run before the base class shows it.
        if (Actor is { activeSelf: false })
        {
            Shared.Show?.Invoke();
        }
        base.Show();
    }

    public override void Close()
    {
        if (Actor is { activeSelf: true })
        {
            Shared.Close?.Invoke();
        }
        base.Close();
    }

    /// <summary>The quit button's action.</summary>
    public void Exit() => Application.Quit();

    protected override void Awake()
    {
        if (Instance.IsAlive())
        {
            DestroyImmediate(gameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Update()
    {
        // Scene names must match exactly, case included.
        if (Input.backKeyDown && !_ignoreInScenes.Contains(Scenes.Active.name))
        {
            Show();
        }
    }

    /// <summary>
    /// Held as a service of the current runtime, so listeners can subscribe before a window exists.
    /// </summary>
    private static State Shared => Runtime.Current.Service(static () => new State());

    private sealed class State
    {
        public ExitWindow? Instance;
        public Action? Show;
        public Action? Close;
    }
}
