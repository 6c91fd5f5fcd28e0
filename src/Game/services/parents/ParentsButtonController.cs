using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.Services;

/// <summary>
/// The parents' button: a tap asks the grown-ups' gate to open, and only when the gate answers that
/// it was solved for this button does the parents' area load.
/// </summary>
[Sends(Messages.TryToRemoveProtectionByMathUnlocker)]
public sealed class ParentsButtonController : Behaviour
{
    public const float FadeSeconds = 0.3f;

    public string _loadingSceneName = "ForParents";

    /// <summary>Fade to black instead of going through the loading scene.</summary>
    public bool _isQuillora;

    private bool _listening;

    protected override void OnEnable()
    {
        if (_listening)
        {
            return;
        }
        _listening = true;
        GestureInput.On_SimpleTap += OnSimpleTap;
        SceneMessenger.Instance.Subscribe(MathUnlocker.RemoveProtectionMessage, OnUnlocked);
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    private void Release()
    {
        if (!_listening)
        {
            return;
        }
        _listening = false;
        GestureInput.On_SimpleTap -= OnSimpleTap;
        SceneMessenger.Instance.Unsubscribe(MathUnlocker.RemoveProtectionMessage, OnUnlocked);
    }

    private void OnSimpleTap(TouchGesture gesture)
    {
        if (gesture.pickedObject == gameObject)
        {
            SceneMessenger.Instance.Send(MathUnlocker.ShowMessage, new SceneMessage { Sender = this });
        }
    }

    private void OnUnlocked(SceneMessage? message)
    {
        if (message?.Sender != this)
        {
            return;
        }
        if (_isQuillora)
        {
            LevelLoadFade.FadeAndLoadLevel(_loadingSceneName, Color.Black, FadeSeconds);
        }
        else
        {
            SceneManager.Instanse.LoadLevel(_loadingSceneName, true);
        }
    }
}
