using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

/// <summary>
/// Shows or hides an object when a message arrives. It listens from its first frame until it is
/// destroyed, so it keeps working while its own object is hidden.
/// </summary>
public sealed class SendMessageActivator : Behaviour
{
    public string _message = "";
    public GameObject? _actor;
    public bool _value = true;

    protected override void Start() => SceneMessenger.Instance.Subscribe(_message, OnMessage);

    protected override void OnDestroy() => SceneMessenger.Instance.Unsubscribe(this);

    private void OnMessage(SceneMessage? message)
    {
        if (_actor.IsAlive())
        {
            _actor.SetActive(_value);
        }
        else
        {
            Log.Warning($"{name}: no object to switch on \"{_message}\"");
        }
    }
}
