/*
 * Opens and closes a separate object, Actor, and can switch the shared gesture input off
 * meanwhile. Show records whether input was on before switching it off, and Close brings it back,
 * after a delay, only if that record says so.
 */
using TruckSandbox.Engine;

namespace AssetsCore;

/// <summary>A window (a separate object, <see cref="Actor"/>) shown and closed, optionally silencing touch meanwhile.</summary>
public class AbstractWindow : Behaviour
{
    private const float GestureInputReturnDelay = 0.3f;

    public GameObject? Actor;
    public bool DeactivateGestureInput = false;
    public readonly SceneEvent _onShow = new();
    public readonly SceneEvent _onHide = new();

    private bool _gestureInputWasEnabled;

    public virtual void Show()
    {
        if (Actor is null || Actor.activeSelf)
        {
            return;
        }
        if (DeactivateGestureInput && GestureInput.Instance.IsAlive())
        {
            _gestureInputWasEnabled = GestureInput.isEnabled;
            if (_gestureInputWasEnabled)
            {
                GestureInput.SetEnabled(false);
            }
        }
        Actor.SetActive(true);
        _onShow.Invoke();
    }

    public virtual void Close()
    {
        if (Actor is null || !Actor.activeSelf)
        {
            return;
        }
        _onHide.Invoke();
        Actor.SetActive(false);
        if (DeactivateGestureInput && _gestureInputWasEnabled)
        {
            // Scheduled on this behaviour rather than on Actor, which is already inactive here;
            // input stays off for 0.3 seconds more.
            Invoke(nameof(EnableGestureInput), GestureInputReturnDelay);
        }
    }

    public void EnableGestureInput()
    {
        // The gesture input may have gone during the delay, so it is checked again.
        if (GestureInput.Instance.IsAlive())
        {
            GestureInput.SetEnabled(true);
        }
    }

    public void Log(string text) => TruckSandbox.Engine.Log.Info(text);
}
