/*
 * While enabled, it listens to the class-wide tap event and activates the configured object when
 * the tap picked its own object.
 */
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

/// <summary>Shows another object when the child taps this one.</summary>
public sealed class ActivateOnClick : Behaviour
{
    public GameObject? _activatableObject;

    protected override void OnEnable() => GestureInput.On_SimpleTap += OnTap;

    protected override void OnDisable() => GestureInput.On_SimpleTap -= OnTap;

    private void OnTap(TouchGesture gesture)
    {
        // The event reports taps on other objects too, so without this test any tap would activate
        // the target.
        if (gesture.pickedObject != gameObject)
        {
            return;
        }
        if (_activatableObject.IsAlive())
        {
            _activatableObject.SetActive(true);
        }
        else
        {
            Log.Error("activatable object not found");
        }
    }
}
