using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>A tappable object: a simple tap on it raises its pressed event.</summary>
public class Button : Behaviour
{
    public readonly SceneEvent _pressed = new();

    protected override void OnEnable() => GestureInput.On_SimpleTap += OnTap;

    protected override void OnDisable() => GestureInput.On_SimpleTap -= OnTap;

    protected virtual void DoPressed() => _pressed.Invoke();

    private void OnTap(TouchGesture gesture)
    {
        if (gesture.pickedObject == gameObject)
        {
            DoPressed();
        }
    }
}
