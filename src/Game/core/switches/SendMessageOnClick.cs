using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

/// <summary>Sends a message on the bus when the child taps this object.</summary>
public sealed class SendMessageOnClick : Behaviour
{
    [SendsMessage]
    public string _message = "";

    protected override void OnEnable() => GestureInput.On_SimpleTap += OnTap;

    protected override void OnDisable() => GestureInput.On_SimpleTap -= OnTap;

    private void OnTap(TouchGesture gesture)
    {
        if (gesture.pickedObject == gameObject && !string.IsNullOrEmpty(_message))
        {
            SceneMessenger.Instance.Send(_message, null);
        }
    }
}
