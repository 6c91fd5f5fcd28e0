using System.Collections;
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Tasks;

/// <summary>
/// An egg that, once the bird has caught it (the message named by its own identity), rolls straight
/// to the nest through everything, and settles there for good, telling that it is home.
/// </summary>
public sealed class EggController : Behaviour
{
    public Transform? _finishPoint;

    [SendsMessage]
    public string _eggFinished = "";

    public float _moveSpeed = 1f;

    private Rigidbody2D? _rigidbody;
    private string _identity = "";
    private bool _finished;

    /// <summary>The egg lies in the nest.</summary>
    public bool IsFinished => _finished;

    /// <summary>The egg rolls to the nest.</summary>
    public bool IsRolling { get; private set; }

    protected override void Awake() => _rigidbody = GetComponent<Rigidbody2D>();

    protected override void OnEnable()
    {
        _identity = ObjectIdentity.TextOf(transform);
        SceneMessenger.Instance.Subscribe(_identity, OnCaught);
        Log.Info("subscribe " + _identity);
    }

    protected override void OnDisable() => SceneMessenger.Instance.Unsubscribe(this);

    protected override void OnDestroy() => SceneMessenger.Instance.Unsubscribe(this);

    private void OnCaught(SceneMessage? message)
    {
        if (_finished || IsRolling || !_rigidbody.IsAlive())
        {
            return;
        }
        Log.Info("StartCheking");
        _rigidbody.gravityScale = 0f;
        IsRolling = true;
        StartCoroutine(Check());
    }

    private IEnumerator Check()
    {
        while (true)
        {
            // Waiting first means no velocity is written inside the catch itself, where
            // BirdController zeroes it after sending the message.
            yield return WaitForFixedUpdate.Instance;
            if (FinishCheck())
            {
                yield break;
            }
        }
    }

    private bool FinishCheck()
    {
        Log.Info("is finishing...");
        if (!_finishPoint.IsAlive() || !_rigidbody.IsAlive())
        {
            return true;
        }
        var finish = _finishPoint.position;
        var egg = transform.position;
        // Home only in its spot: an egg beside the stump or below the nest is still on its way.
        if (MathF.Abs(finish.X - egg.X) < 0.1f && MathF.Abs(finish.Y - egg.Y) < 0.1f)
        {
            Log.Info("Finished");
            if (GetComponent<ConstantForce2D>() is { } force)
            {
                Destroy(force);
            }
            _rigidbody.isKinematic = true;
            _rigidbody.position = new Vector2(finish.X, finish.Y);
            transform.position = new Vector3(finish.X, finish.Y, egg.Z);
            _rigidbody.velocity = Vector2.Zero;
            _rigidbody.angularVelocity = 0f;
            _rigidbody.constraints = RigidbodyConstraints2D.FreezePosition;
            _finished = true;
            IsRolling = false;
            if (_eggFinished.Length > 0)
            {
                SceneMessenger.Instance.Send(_eggFinished, this, null);
            }
            return true;
        }
        var way = new Vector2(finish.X - egg.X, finish.Y - egg.Y);
        _rigidbody.velocity = Vector2.Normalize(way) * _moveSpeed;
        return false;
    }
}
