using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Attach;

/// <summary>
/// The place one glide load belongs: a trigger box that tells the load it is inside, and the anchor
/// the load glides onto. What happens once the load has arrived is the kind's own.
/// </summary>
public abstract class BaseAttractor : Behaviour
{
    public const string NoLoadWarning = "arractor script has been destroyed because attracted object is null";

    /// <summary>The point onto which the load's anchor point glides; the attractor itself when not set.</summary>
    public Transform? Anchor;

    /// <summary>The one load this attractor serves.</summary>
    public AttractedObject? AttractedObject;

    public BoxCollider2D? BoxCollider;
    public Vector3 BoxColliderSize;
    public Vector3 BoxColliderCenter;
    protected bool _isInTrigger;

    /// <summary>The load's target collider is inside the box.</summary>
    public bool IsInTrigger => _isInTrigger;

    /// <summary>Joins the load that has just arrived on the anchor.</summary>
    public abstract void ConnectionComplete();

    protected override void Start()
    {
        BoxCollider = GetComponent<BoxCollider2D>();
        if (BoxCollider is { } box)
        {
            box.isTrigger = true;
            BoxColliderSize = new Vector3(box.size, 0f);
            BoxColliderCenter = new Vector3(box.offset, 0f);
        }
        if (!CheckLoad())
        {
            return;
        }
        Anchor ??= transform;
    }

    protected override void OnEnable() => CheckLoad();

    protected override void OnDisable() => CheckLoad();

    // An attractor placed without its load has nothing to do; it leaves rather than fail on every contact.
    protected bool CheckLoad()
    {
        if (AttractedObject.IsAlive())
        {
            return true;
        }
        Log.Warning(NoLoadWarning);
        Destroy(this);
        return false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (AttractedObject.IsAlive() && other == AttractedObject!.TargetCollider)
        {
            Log.Info("in connected");
            _isInTrigger = true;
            AttractedObject.Attractor = this;
        }
    }

    // A load leaving this box while another attractor has it keeps that one.
    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (AttractedObject.IsAlive() && other == AttractedObject!.TargetCollider)
        {
            _isInTrigger = false;
            if (AttractedObject.Attractor == this)
            {
                AttractedObject.Attractor = null;
                AttractedObject.IsConnected = false;
            }
        }
    }

    /// <summary>The box takes its first size and place again, so a load being dragged out is still seen.</summary>
    public void MakeColliderBigger()
    {
        if (_isInTrigger)
        {
            RestoreBox();
        }
    }

    /// <summary>The box keeps its size and is centred on the arrived load's anchor point.</summary>
    public void MakeColliderSmaller(Transform anchorPoint)
    {
        if (BoxCollider is not { } box)
        {
            return;
        }
        var offset = anchorPoint.position - transform.position;
        box.offset = new Vector2(offset.X, offset.Y);
        box.size = new Vector2(BoxColliderSize.X, BoxColliderSize.Y);
    }

    protected void RestoreBox()
    {
        if (BoxCollider is { } box)
        {
            box.size = new Vector2(BoxColliderSize.X, BoxColliderSize.Y);
            box.offset = new Vector2(BoxColliderCenter.X, BoxColliderCenter.Y);
        }
    }
}
