using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

/// <summary>
/// Sends a message on the bus when one of its target colliders enters or leaves its object's 2D
/// trigger, and can move the target in depth while it is inside.
/// </summary>
public sealed class TriggerMessengerForGroups : Behaviour
{
    [SendsMessage]
    public string TriggerEnterMessage = Messages.TriggerEnter;

    [SendsMessage]
    public string TriggerExitMessage = Messages.TriggerExit;

    /// <summary>The colliders that count; an empty list means none does. One listed twice is handled twice.</summary>
    public List<Collider2D> Targets = [];

    public bool DeactivateOnEnter;

    public bool isSwapZposition;

    /// <summary>Depth given to a target when it leaves.</summary>
    public float zBefore;

    /// <summary>Depth given to a target when it enters.</summary>
    public float zAfter = 2f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        for (var i = 0; i < Targets.Count; i++)
        {
            if (Targets[i] != other)
            {
                continue;
            }
            SceneMessenger.Instance.Send(TriggerEnterMessage, this, other);
            if (DeactivateOnEnter)
            {
                gameObject.SetActive(false);
            }
            if (isSwapZposition)
            {
                SetDepth(other, zAfter);
            }
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        for (var i = 0; i < Targets.Count; i++)
        {
            if (Targets[i] != other)
            {
                continue;
            }
            SceneMessenger.Instance.Send(TriggerExitMessage, this, other);
            if (isSwapZposition)
            {
                SetDepth(other, zBefore);
            }
        }
    }

    private static void SetDepth(Collider2D target, float z)
    {
        if (target.IsAlive())
        {
            var p = target.transform.position;
            target.transform.position = new Vector3(p.X, p.Y, z);
        }
    }
}
