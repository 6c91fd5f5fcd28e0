using AssetsCore;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>The exit question as a window of the scene: the back key opens it, except on the scenes listed.</summary>
public sealed class ExitWindow : AbstractWindow
{
    public List<string> _ignoreInScenes = ["Loader", "Splash"];

    public static ExitWindow? Instance { get; private set; }

    public static event Action? OnShow;

    public static event Action? OnClose;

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
        if (Actor is { activeSelf: false })
        {
            OnShow?.Invoke();
        }
        base.Show();
    }

    public override void Close()
    {
        if (Actor is { activeSelf: true })
        {
            OnClose?.Invoke();
        }
        base.Close();
    }

    /// <summary>The quit button's action.</summary>
    public void Exit() => Application.Quit();

    internal static void ResetForNewProcess()
    {
        Instance = null;
        OnShow = null;
        OnClose = null;
    }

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
        if (Input.backKeyDown && !_ignoreInScenes.Contains(Scenes.Active.name))
        {
            Show();
        }
    }
}
