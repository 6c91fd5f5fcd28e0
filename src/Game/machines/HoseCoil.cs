using System.Collections;
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Machines;

/// <summary>
/// Keeps a hose wound on its reel until it is taken: wound on the first physics step, each bone then
/// rides on the reel where the winding put it, held still and out of gravity's reach, and a hold on
/// it is a hold on the vehicle. <see cref="Unwind"/> lets it go, when its end is taken.
/// </summary>
public sealed class HoseCoil : Behaviour
{
    public HosePipe? _hose;
    public CarEngine? _engine;

    private readonly List<(Transform Bone, Rigidbody2D Body, Vector3 At, Quaternion Turn)> _wound = new();
    private Transform? _reel;

    /// <summary>The hose lies wound on its reel.</summary>
    public bool IsWound => _wound.Count > 0;

    protected override void Start()
    {
        if (_hose.IsAlive())
        {
            StartCoroutine(WindOnceJoined());
        }
    }

    // The joints take the straight hose as their rest pose on the first step, so it is wound after it.
    private IEnumerator WindOnceJoined()
    {
        yield return new WaitForFixedUpdate();
        Wind();
    }

    private void Wind()
    {
        if (!_hose.IsAlive() || _hose._coil is not { } coil || _hose.bones.Count == 0)
        {
            return;
        }
        _hose.Spin();
        _reel = coil.transform;
        Matrix4x4.Invert(_reel.localToWorldMatrix, out var toReel);
        var reelTurn = Quaternion.Inverse(_reel.rotation);
        var parts = new List<GameObject>();
        foreach (var bone in _hose.bones)
        {
            if (bone.GetComponent<Rigidbody2D>() is not { } body)
            {
                continue;
            }
            body.isKinematic = true;
            body.velocity = Vector2.Zero;
            body.angularVelocity = 0f;
            _wound.Add((bone, body, Vector3.Transform(bone.position, toReel), reelTurn * bone.rotation));
            parts.Add(bone.gameObject);
        }
        // The first bone hangs on the reel's body: held by its joint as well, it would hold the vehicle still.
        SetReelJoint(false);
        if (_engine.IsAlive())
        {
            _engine._carBody = [.. _engine._carBody, .. parts];
        }
    }

    /// <summary>Lets the hose go from the reel: its bones hang and roll free again, and a hold there no longer holds the vehicle.</summary>
    public void Unwind()
    {
        if (!IsWound)
        {
            return;
        }
        foreach (var (_, body, _, _) in _wound)
        {
            body.isKinematic = false;
        }
        SetReelJoint(true);
        if (_engine.IsAlive())
        {
            _engine._carBody = [.. _engine._carBody.Where(p => !IsBone(p))];
        }
        _wound.Clear();
    }

    private void SetReelJoint(bool on)
    {
        if (_hose.IsAlive() && _hose.bones.Count > 0 && _hose.bones[0].GetComponent<HingeJoint2D>() is { } joint)
        {
            joint.enabled = on;
        }
    }

    // Kinematic bones are not carried by the vehicle's body: each keeps its place on the reel before it is drawn.
    protected override void LateUpdate()
    {
        if (!_reel.IsAlive())
        {
            return;
        }
        foreach (var (bone, _, at, turn) in _wound)
        {
            bone.position = Vector3.Transform(at, _reel.localToWorldMatrix);
            bone.rotation = _reel.rotation * turn;
        }
    }

    private bool IsBone(GameObject go)
    {
        foreach (var (bone, _, _, _) in _wound)
        {
            if (bone.gameObject == go)
            {
                return true;
            }
        }
        return false;
    }
}
