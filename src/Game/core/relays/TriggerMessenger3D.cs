using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

/// <summary>
/// Sends a message on the bus when a collider of the depth world enters or leaves its object's
/// trigger, with the relay as sender and the other collider as data, as the 2D relay does for its world.
/// A trigger switched off says nothing of what was in it: those colliders did not leave, the trigger
/// stopped looking (a bed's side triggers are off while cargo is held, and must not unload the rest).
/// </summary>
public sealed class TriggerMessenger3D : Behaviour
{
    [SendsMessage]
    public string TriggerEnterMessage = "";

    [SendsMessage]
    public string TriggerExitMessage = Messages.TriggerExit;

    protected override void OnTriggerEnter(Collider other)
    {
        if (TriggerEnterMessage.Length > 0)
        {
            SceneMessenger.Instance.Send(TriggerEnterMessage, this, other);
        }
    }

    private Collider? _own;

    protected override void Awake() => _own = GetComponent<Collider>();

    protected override void OnTriggerExit(Collider other)
    {
        if (TriggerExitMessage.Length > 0 && (_own is null || _own.enabled))
        {
            SceneMessenger.Instance.Send(TriggerExitMessage, this, other);
        }
    }
}
