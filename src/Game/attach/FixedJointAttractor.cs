/*
 * Holds an arrived load with a FixedJoint added to TargetBody's object. ConnectionComplete makes
 * the load dynamic, joins it and marks it locked and connected. The break message runs
 * DestroyJoint, which frees the load but leaves IsConnected set until TimeToUnlocked clears it.
 * That message is heard only while the script is enabled.
 */
using System.Collections;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Attach;

/// <summary>Welds an arrived load to a body; a message breaks the weld, and the load stays away a moment.</summary>
public sealed class FixedJointAttractor : BaseAttractor
{
    public string _destroyJointMessage = "";
    public FixedJoint? _joint;
    public float _timeToUnlock = 1f;

    [SendsMessage]
    public string _lockedMessage = "";

    public Rigidbody? TargetBody;

    protected override void OnEnable()
    {
        // CheckLoad comes first: without a live load the script destroys itself and must not
        // subscribe.
        if (CheckLoad() && _destroyJointMessage.Length > 0)
        {
            SceneMessenger.Instance.Subscribe(_destroyJointMessage, DestroyJoint);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        SceneMessenger.Instance.Unsubscribe(this);
    }

    protected override void OnDestroy() => SceneMessenger.Instance.Unsubscribe(this);

    public override void ConnectionComplete()
    {
        var load = AttractedObject;
        if (!load.IsAlive() || !TargetBody.IsAlive())
        {
            return;
        }
        var body = load!.GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.isKinematic = false;
        }
        SceneMessenger.Instance.Send(_lockedMessage, this, load.gameObject);
        _joint = TargetBody!.gameObject.AddComponent<FixedJoint>();
        _joint.connectedBody = body;
        if (body is not null)
        {
            body.interpolate = true;
        }
        load.IsLocked = true;
        load.IsConnected = true;
    }

    private void DestroyJoint(SceneMessage? message)
    {
        if (!_joint.IsAlive())
        {
            return;
        }
        Destroy(_joint!);
        // With the field cleared, a repeated break message stops at the check above.
        _joint = null;
        RestoreBox();
        if (AttractedObject.IsAlive())
        {
            AttractedObject!.ActivatePhysic();
            AttractedObject.IsLocked = false;
            StartCoroutine(TimeToUnlocked());
        }
    }

    private IEnumerator TimeToUnlocked()
    {
        // While IsConnected stays set, AutoAttracted.JoitTo refuses to pull the load back; leaving
        // the box can clear it sooner, through OnTriggerExit2D.
        yield return new WaitForSeconds(_timeToUnlock);
        if (AttractedObject.IsAlive())
        {
            AttractedObject!.IsConnected = false;
        }
    }
}
