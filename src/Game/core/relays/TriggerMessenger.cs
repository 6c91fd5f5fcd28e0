using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

/// <summary>Sends a message on the bus when a collider enters or leaves its object's 2D trigger.</summary>
public sealed class TriggerMessenger : Behaviour
{
    [SendsMessage]
    public string TriggerEnterMessage = Messages.TriggerEnter;

    [SendsMessage]
    public string TriggerExitMessage = Messages.TriggerExit;

    /// <summary>When set, only this collider counts.</summary>
    public Collider2D? Target;

    /// <summary>Deactivate the own object after sending the enter message, so it fires once.</summary>
    public bool DeactivateOnEnter;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Counts(other))
        {
            return;
        }
        SceneMessenger.Instance.Send(TriggerEnterMessage, this, other);
        if (DeactivateOnEnter)
        {
            gameObject.SetActive(false);
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (Counts(other))
        {
            SceneMessenger.Instance.Send(TriggerExitMessage, this, other);
        }
    }

    // A destroyed target counts as none, as an unset field does.
    private bool Counts(Collider2D other) => !Target.IsAlive() || other == Target;
}
