/*
 * Test listener that turns engine contact callbacks into counts under the keys "enter", "stay" and
 * "exit". Trigger and collision callbacks of both the 2D and the 3D world go through Hear and
 * share those keys, so a count does not tell which sort of contact raised it. Tests read the
 * counts after stepping, or react during a contact through OnMoment.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Engine.Tests.PhysicsWorlds;

/// <summary>Counts the contact moments its object hears, by kind, and remembers the last collision record.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public readonly Dictionary<string, int> Counts = new();

    /// <summary>The record as the collision began; the runtime refills the record on later steps.</summary>
    public (GameObject Other, Rigidbody2D? Body, Collider2D Own, Vector2 Velocity, int Points, Vector2 Normal)? Began2D;

    public Action<string>? OnMoment;

    /// <summary>
    /// A moment that was not heard reads as 0 instead of throwing, which Hear relies on for its
    /// first count.
    /// </summary>
    public int this[string moment] => Counts.GetValueOrDefault(moment);

    public int Total => Counts.Values.Sum();

    protected override void OnTriggerEnter2D(Collider2D other) => Hear("enter");

    protected override void OnTriggerStay2D(Collider2D other) => Hear("stay");

    protected override void OnTriggerExit2D(Collider2D other) => Hear("exit");

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        // Values are copied out here, and a later enter overwrites them. With no contact points
        // the normal stays zero, as GetContact(0) would have nothing to return. It is set before
        // Hear so that an OnMoment handler can already read it.
        Began2D = (collision.gameObject, collision.rigidbody, collision.otherCollider, collision.relativeVelocity, collision.contactCount, collision.contactCount > 0 ? collision.GetContact(0).normal : default);
        Hear("enter");
    }

    protected override void OnCollisionStay2D(Collision2D collision) => Hear("stay");

    protected override void OnCollisionExit2D(Collision2D collision) => Hear("exit");

    protected override void OnTriggerEnter(Collider other) => Hear("enter");

    protected override void OnTriggerStay(Collider other) => Hear("stay");

    protected override void OnTriggerExit(Collider other) => Hear("exit");

    protected override void OnCollisionEnter(Collision collision) => Hear("enter");

    protected override void OnCollisionStay(Collision collision) => Hear("stay");

    protected override void OnCollisionExit(Collision collision) => Hear("exit");

    private void Hear(string moment)
    {
        // The count rises before the handler runs, so a handler sees its own moment included.
        Counts[moment] = this[moment] + 1;
        OnMoment?.Invoke(moment);
    }
}
