using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>
/// An on-screen way out: a touch that starts on it asks the exit question rather than quitting at
/// once, so a child's stray touch never ends the game.
/// </summary>
public sealed class ExitButton : Behaviour
{
    private ExitWindowController? _controller;

    protected override void Start() => _controller = GameObject.FindObjectOfType<ExitWindowController>();

    protected override void OnEnable() => GestureInput.On_TouchStart += OnTouchStart;

    protected override void OnDisable() => GestureInput.On_TouchStart -= OnTouchStart;

    private void OnTouchStart(TouchGesture gesture)
    {
        if (gesture.pickedObject != gameObject)
        {
            return;
        }
        var controller = _controller.IsAlive() ? _controller : ExitWindowController.Instance;
        if (controller.IsAlive())
        {
            controller.Show();
        }
        else
        {
            Log.Warning($"'{name}' was touched but there is no exit window to ask.");
        }
    }
}
