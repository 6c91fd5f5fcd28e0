/*
 * Shows and hides an object through its own active flag, raising an event only when the state
 * really changes. The tap subscription follows OnEnable and OnDisable, so the close button is
 * heard only while the view is enabled.
 */
using TruckSandbox.Engine;

namespace AssetsCore;

/// <summary>Something shown and hidden by its own object's active flag, with a close button.</summary>
public abstract class AbstractView : Behaviour
{
    public GameObject? _closeButton;
    public readonly SceneEvent _onShow = new();
    public readonly SceneEvent _onHide = new();

    public virtual void Show()
    {
        if (gameObject.activeSelf)
        {
            return;
        }
        gameObject.SetActive(true);
        _onShow.Invoke();
    }

    public virtual void Hide()
    {
        if (!gameObject.activeSelf)
        {
            return;
        }
        // Raised before deactivation, so listeners still find the object active, just as _onShow
        // comes after activation.
        _onHide.Invoke();
        gameObject.SetActive(false);
    }

    protected override void OnEnable() => GestureInput.On_SimpleTap += ButtonsTap;

    protected override void OnDisable() => GestureInput.On_SimpleTap -= ButtonsTap;

    protected virtual void ButtonsTap(TouchGesture gesture)
    {
        if (gesture.fingerIndex != 0 || _closeButton is null)
        {
            return;
        }
        if (gesture.pickedObject == _closeButton)
        {
            Hide();
        }
    }
}
