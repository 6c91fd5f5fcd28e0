/*
 * Each physics callback passes its own event and the contact it received to one of two public
 * helpers, which call the handlers. Trigger contacts go through the collider helper and solid
 * collisions through the collision helper, so the two kinds never share an event. The class keeps
 * no state besides its subscriber lists, and listeners subscribe on the instance, not class-wide.
 */
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

/// <summary>Raises events for every 2D trigger and collision moment of its object: begin, every step, end.</summary>
public sealed class MessageDelegator : Behaviour
{
    public event ColliderArg? TriggerEnteredMessage;

    public event ColliderArg? TriggerExitedMessage;

    public event ColliderArg? TriggerStayingMessage;

    public event CollisionArg? CollisionEnteredMessage;

    public event CollisionArg? CollisionExitedMessage;

    public event CollisionArg? CollisionStayingMessage;

    /// <summary>
    /// An event without subscribers reads as null here, and then nothing happens. The delegate is
    /// immutable, so subscribing during a raise takes effect from the next one.
    /// </summary>
    public void DelegateMessageWithColliderArg(ColliderArg? handler, Collider2D collider) => handler?.Invoke(collider);

    public void DelegateMessageWithCollisionArg(CollisionArg? handler, Collision2D collision) => handler?.Invoke(collision);

    protected override void OnTriggerEnter2D(Collider2D other) => DelegateMessageWithColliderArg(TriggerEnteredMessage, other);

    protected override void OnTriggerStay2D(Collider2D other) => DelegateMessageWithColliderArg(TriggerStayingMessage, other);

    protected override void OnTriggerExit2D(Collider2D other) => DelegateMessageWithColliderArg(TriggerExitedMessage, other);

    protected override void OnCollisionEnter2D(Collision2D collision) => DelegateMessageWithCollisionArg(CollisionEnteredMessage, collision);

    protected override void OnCollisionStay2D(Collision2D collision) => DelegateMessageWithCollisionArg(CollisionStayingMessage, collision);

    protected override void OnCollisionExit2D(Collision2D collision) => DelegateMessageWithCollisionArg(CollisionExitedMessage, collision);
}
