/*
 * Two messages drive one collider: the first disables it, the second enables it, and both are
 * heard only while this component is enabled. Each handler looks up the collider and, if its own
 * check flag is set, takes a sender out of the message's data and compares it with that
 * direction's list. The flags and lists of the two directions are independent, so one can be
 * filtered while the other obeys any sender.
 */
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

/// <summary>
/// Switches its object's 2D collider off and on by message, optionally only for messages from listed
/// senders. The sender is the message's data: an object, or a list of objects whose first entry counts.
/// </summary>
public sealed class ColliderDisabler : Behaviour
{
    public string _messageDisableCollider = Messages.DisableCollider;
    public bool _checkingDisableMessageSender;
    /// <summary>
    /// Read only when the matching flag is set; with the flag set and this list empty, no message
    /// is accepted.
    /// </summary>
    public List<GameObject> _goalDisableMessageSender = [];
    public string _messageEnableCollider = Messages.EnableCollider;
    public bool _checkingEnableMessageSender;
    public List<GameObject> _goalEnableMessageSender = [];

    protected override void OnEnable()
    {
        SceneMessenger.Instance.Subscribe(_messageDisableCollider, OnDisableCollider);
        SceneMessenger.Instance.Subscribe(_messageEnableCollider, OnEnableCollider);
    }

    protected override void OnDisable() => SceneMessenger.Instance.Unsubscribe(this);

    protected override void OnDestroy() => SceneMessenger.Instance.Unsubscribe(this);

    private void OnDisableCollider(SceneMessage? message)
    {
        var collider = OwnCollider();
        if (collider is null)
        {
            return;
        }
        // The filter applies even if the collider is already off; the already-off shortcut belongs
        // to the unfiltered path alone. Either way the collider ends up off.
        if (_checkingDisableMessageSender)
        {
            if (!IsListed(FindSender(message), _goalDisableMessageSender))
            {
                return;
            }
        }
        else if (!collider.enabled)
        {
            return;
        }
        collider.enabled = false;
    }

    private void OnEnableCollider(SceneMessage? message)
    {
        var collider = OwnCollider();
        // The sender is looked up only when checking is on, so unfiltered messages may carry any
        // data or none.
        if (collider is null || (_checkingEnableMessageSender && !IsListed(FindSender(message), _goalEnableMessageSender)))
        {
            return;
        }
        collider.enabled = true;
    }

    private Collider2D? OwnCollider()
    {
        var collider = GetComponent<Collider2D>();
        if (collider is null)
        {
            Log.Warning($"{name}: no 2D collider to switch");
        }
        return collider;
    }

    private static GameObject? FindSender(SceneMessage? message)
    {
        if (message is null)
        {
            Log.Info("message is null");
            return null;
        }
        // Only the head of a list is considered: for data [A, B] with just B accepted, A is
        // returned and the message is refused. An empty list or any other type gives null, which
        // IsListed rejects.
        return message.Data switch
        {
            GameObject sender => sender,
            IReadOnlyList<GameObject> list => list.Count > 0 ? list[0] : null,
            _ => null,
        };
    }

    private static bool IsListed(GameObject? sender, List<GameObject> accepted) => sender is not null && accepted.Contains(sender);
}
