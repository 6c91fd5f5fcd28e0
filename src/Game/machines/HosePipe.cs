using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Machines;

/// <summary>
/// The fire engine's hose: a chain of small bodies ("bones") joined by limited hinges and springs,
/// hanging from its reel, drawn as one textured ribbon bent by the bones. <see cref="Rebuild"/> makes
/// the chain and the ribbon from the numbers below; on the first frame the hose is wound onto its reel
/// (<see cref="Spin"/>), and physics lets it hang and unroll.
/// </summary>
public sealed partial class HosePipe : Behaviour
{
    public const string BonesName = "Bones";
    public const string BoneName = "Bone";
    public const string PipeTag = "Pipe";
    public const string RebuildMessage = "Rebuild hosepipe";
    public const string NoCoilMessage = "AssignCoil!";

    /// <summary>x: the hose's length; y: the ribbon's height (set by <see cref="Rebuild"/>); z: its depth size.</summary>
    public Vector3 _size = new(5f, 0f, 1f);

    /// <summary>The reel: its body holds the first bone, its radius sets the winding.</summary>
    public CircleCollider2D? _coil;

    public float _segmentSize = 0.1f;

    /// <summary>The wished length of one bone; the hose is split into whole bones.</summary>
    public float _boneSize = 0.4f;

    public float _boneMass = 0.5f;

    /// <summary>How far each hinge bends either way, in degrees.</summary>
    public float _angleLimit = 35f;

    /// <summary>The exponent of the skin weights: higher keeps each bone's hold closer to it.</summary>
    public float _someMagick = 1.5f;

    /// <summary>How far a bone's hold on the ribbon reaches, in bone lengths.</summary>
    public float _effectiveDistance = 1.5f;

    /// <summary>The share of <see cref="_spinY"/> added to the reel's radius when winding.</summary>
    public float _spinCoeff = 0.5f;

    public bool _spinAtStart = true;

    public SkinnedMeshRenderer? _meshRenderer;

    public GameObject? _bonesContainer;

    public List<Transform> bones = new();

    /// <summary>Half the ribbon's height as a share of <see cref="_size"/>.y; also sets the bones' collider height.</summary>
    public float _boxSizeY = 0.5f;

    public PhysicsMaterial2D? _physicsMaterial;

    /// <summary>How thick the wound hose lies on the reel.</summary>
    public float _spinY = 0.1f;

    public float _dampingRadio = 1f;

    public float _frequency;

    /// <summary>Whole bones in the hose's length.</summary>
    public int BonesCount => _boneSize > 0f ? (int)MathF.Floor(_size.X / _boneSize) : 0;

    /// <summary>The length of one bone, so that the bones fill the hose exactly.</summary>
    public float NormalBoneSize => BonesCount > 0 ? _size.X / BonesCount : 0f;

    /// <summary>The turn of each bone against the one before when wound, in degrees.</summary>
    public float WindingAngle => _coil.IsAlive() && BonesCount > 0
        ? _size.X / ((_coil.radius + (_spinY * _spinCoeff)) * 2f * MathF.PI) * 360f / BonesCount
        : 0f;

    protected override void Start()
    {
        if (_spinAtStart)
        {
            StartCoroutine(WindOnceJoined());
        }
    }

    /// <summary>The joints take the straight hose as their rest pose when the physics step makes them, so it is wound right after that step.</summary>
    private System.Collections.IEnumerator WindOnceJoined()
    {
        yield return new WaitForFixedUpdate();
        Spin();
    }

    /// <summary>Winds the bones around the reel, each turned a little further than the one before.</summary>
    public void Spin()
    {
        if (bones.Count == 0)
        {
            Log.Warning(RebuildMessage);
            return;
        }
        if (!_coil.IsAlive())
        {
            Log.Warning(NoCoilMessage);
            return;
        }
        var turn = Euler.ZRotation(WindingAngle);
        var length = NormalBoneSize;
        var container = _bonesContainer.IsAlive() ? _bonesContainer.transform : transform;
        bones[0].localRotation = turn;
        for (var i = 0; i + 1 < bones.Count; i++)
        {
            var previous = bones[i];
            var next = bones[i + 1];
            next.localRotation = previous.localRotation * turn;
            next.localPosition = container.InverseTransformPoint(previous.position + (previous.right * length));
        }
    }
}
