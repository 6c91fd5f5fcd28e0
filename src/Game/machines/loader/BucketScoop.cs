using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Machines;

/// <summary>
/// The front of a lowered, empty bucket takes the first load it meets: the load glides into the bucket
/// (carried along by its goal mover, passing through the lip) and rides there on the bucket's floor.
/// When a load leaves the bucket (tipped out) it goes back to the depth of things lying about; tipped
/// out while the bucket is near the container, it glides on over the container's middle and drops in,
/// so a bucket tipped a little short still delivers.
/// </summary>
public sealed class BucketScoop : Behaviour
{
    public const string LoadTag = "Load";

    /// <summary>Where a scooped load glides to: the middle of the bucket's floor.</summary>
    public Transform? _inside;
    public Rigidbody2D? _bucket;
    public LoaderLift? _lift;

    /// <summary>The depth inside the bucket, and the depth of a load outside it.</summary>
    public float _insideZ;
    public float _outsideZ = 3.5f;

    public AudioClip? _scoopSound;

    /// <summary>A load this far from <see cref="_inside"/> has left the bucket, even inside the scoop zone (a tipped bucket's zone points down at it).</summary>
    public float _leaveDistance = 0.6f;

    /// <summary>While the bucket touches this zone, a load tipped out glides to <see cref="_dropGoal"/>.</summary>
    public Collider2D? _dropZone;
    public Collider2D? _bucketCollider;
    public Transform? _dropGoal;

    private Action<Transform, Transform>? _onArrived;
    private AudioSource? _audio;

    /// <summary>The load the bucket holds or is taking, or null.</summary>
    public Rigidbody2D? Load { get; private set; }

    /// <summary>How many loads the bucket has taken.</summary>
    public int Scoops { get; private set; }

    protected override void Awake()
    {
        _onArrived = OnArrived;
        _audio = gameObject.AddComponent<AudioSource>();
        _audio.playOnAwake = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other) => TryScoop(other);

    // A load already at the bucket's front when the bucket comes down is taken too.
    protected override void OnTriggerStay2D(Collider2D other) => TryScoop(other);

    private void TryScoop(Collider2D other)
    {
        if (Load is not null || !other.CompareTag(LoadTag) || other.attachedRigidbody is not { } load || !_inside.IsAlive())
        {
            return;
        }
        if (!_lift.IsAlive() || !_lift.IsDown || _lift.Held)
        {
            return;
        }
        if (load.GetComponent<TransformTranslateController>() is not { } mover)
        {
            return;
        }
        Load = load;
        Scoops++;
        load.bodyType = RigidbodyType2D.Kinematic;
        load.velocity = Vector2.Zero;
        load.angularVelocity = 0f;
        var p = load.transform.position;
        load.transform.position = new Vector3(p.X, p.Y, _insideZ);
        Glide(mover, _inside);
        if (_scoopSound is not null && _audio.IsAlive())
        {
            _audio.PlayOneShot(_scoopSound, 0.6f);
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (Load is not null && other.attachedRigidbody == Load)
        {
            Leave();
        }
    }

    protected override void FixedUpdate()
    {
        if (Load is not null && _inside.IsAlive())
        {
            var p = Load.position;
            var q = _inside.position;
            if (Vector2.DistanceSquared(p, new Vector2(q.X, q.Y)) > _leaveDistance * _leaveDistance)
            {
                Leave();
            }
        }
    }

    private void Leave()
    {
        // Still gliding in: not gone.
        if (Load is null || Load.bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }
        var load = Load;
        Load = null;
        var p = load.transform.position;
        load.transform.position = new Vector3(p.X, p.Y, _outsideZ);
        if (_dropGoal.IsAlive() && _dropZone.IsAlive() && _bucketCollider.IsAlive() && _dropZone.IsTouching(_bucketCollider)
            && load.GetComponent<TransformTranslateController>() is { } mover)
        {
            load.bodyType = RigidbodyType2D.Kinematic;
            load.velocity = Vector2.Zero;
            Glide(mover, _dropGoal);
        }
    }

    private void Glide(TransformTranslateController mover, Transform goal)
    {
        mover.GoalArchived -= _onArrived;
        mover.GoalArchived += _onArrived;
        mover.Reset(goal, 0f, mover._speed, 0f, true);
    }

    private void OnArrived(Transform moved, Transform goal)
    {
        if (moved.GetComponent<Rigidbody2D>() is not { } load)
        {
            return;
        }
        load.bodyType = RigidbodyType2D.Dynamic;
        if (goal == _dropGoal)
        {
            load.velocity = new Vector2(0f, -1f);
        }
        else if (_bucket.IsAlive())
        {
            load.velocity = _bucket.velocity;
        }
    }
}
