using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Machines;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The pile of rocks an excavator digs at: when its empty, upright bucket reaches into the pile's zone,
/// rocks tumble into the bucket with a crunch and a puff of dust. The rocks come from a fixed set: those
/// not yet dug first, then any lying about on the quarry floor, so the child never runs out.
/// </summary>
public sealed class RockPile : Behaviour
{
    public ExcavatorBucket? _bucket;

    /// <summary>Every rock the pile can give, tagged draggable; those not yet dug are inactive.</summary>
    public List<Rigidbody2D> _rocks = new();

    /// <summary>The zone a bucket digs in: this wide about the pile's x, and up to this high above the floor.</summary>
    public Vector2 _zone = new(2.2f, 2.4f);

    public int _rocksPerDig = 2;

    /// <summary>Where the rocks land in the bucket, in the bucket's own units (its pin at 0).</summary>
    public List<Vector2> _mouth = new() { new(-0.13f, -0.42f), new(0.13f, -0.42f), new(0f, -0.2f) };

    /// <summary>The inside of the bucket in its own units: a rock there is carried.</summary>
    public Vector2 _insideMin = new(-0.42f, -0.8f);

    public Vector2 _insideMax = new(0.42f, 0.15f);

    /// <summary>Seconds between two digs.</summary>
    public float _pause = 0.8f;

    public ParticleSystem? _dust;

    public AudioClip? _digSound;

    private float _nextDig;
    private AudioSource? _audio;

    /// <summary>How many times the bucket has been filled.</summary>
    public int Digs { get; private set; }

    protected override void Awake()
    {
        _audio = gameObject.AddComponent<AudioSource>();
        _audio.playOnAwake = false;
    }

    protected override void FixedUpdate()
    {
        if (_bucket is not { } bucket || Time.time < _nextDig || !bucket.IsUpright || bucket.IsTipping || !Reaches(bucket.transform.position))
        {
            return;
        }
        if (CarriedCount() > 0)
        {
            return;
        }
        Dig(bucket);
    }

    /// <summary>Whether a bucket whose pin is at <paramref name="pin"/> reaches into the pile.</summary>
    public bool Reaches(Vector3 pin)
    {
        var p = transform.position;
        return MathF.Abs(pin.X - p.X) <= _zone.X / 2f && pin.Y - p.Y <= _zone.Y;
    }

    /// <summary>How many rocks the bucket holds now.</summary>
    public int CarriedCount()
    {
        var count = 0;
        foreach (var rock in _rocks)
        {
            if (IsCarried(rock))
            {
                count++;
            }
        }
        return count;
    }

    public bool IsCarried(Rigidbody2D rock)
    {
        if (_bucket is not { } bucket || !rock.gameObject.activeSelf)
        {
            return false;
        }
        var local = bucket.transform.InverseTransformPoint(rock.transform.position);
        return local.X >= _insideMin.X && local.X <= _insideMax.X && local.Y >= _insideMin.Y && local.Y <= _insideMax.Y;
    }

    private void Dig(ExcavatorBucket bucket)
    {
        var given = 0;
        for (var i = 0; i < _rocksPerDig && i < _mouth.Count; i++)
        {
            if (NextRock() is not { } rock)
            {
                break;
            }
            Place(rock, bucket, _mouth[i]);
            given++;
        }
        if (given == 0)
        {
            return;
        }
        Digs++;
        _nextDig = Time.time + _pause;
        if (_dust is { } dust)
        {
            dust.transform.position = new Vector3(bucket.transform.position.X, bucket.transform.position.Y - 0.5f, dust.transform.position.Z);
            dust.Play();
        }
        if (_audio is { } audio && _digSound is not null)
        {
            audio.PlayOneShot(_digSound, 0.8f);
        }
    }

    /// <summary>A rock not yet dug, else one lying on the floor (above the pits, out of the bucket).</summary>
    private Rigidbody2D? NextRock()
    {
        foreach (var rock in _rocks)
        {
            if (!rock.gameObject.activeSelf)
            {
                return rock;
            }
        }
        foreach (var rock in _rocks)
        {
            if (rock.transform.position.Y > 0f && !IsCarried(rock))
            {
                return rock;
            }
        }
        return null;
    }

    private static void Place(Rigidbody2D rock, ExcavatorBucket bucket, Vector2 at)
    {
        var world = bucket.transform.TransformPoint(new Vector3(at, 0f));
        var position = new Vector3(world.X, world.Y, rock.transform.position.Z);
        var carried = bucket.GetComponent<Rigidbody2D>()?.velocity ?? Vector2.Zero;
        if (rock.gameObject.activeSelf)
        {
            rock.position = new Vector2(position.X, position.Y);
        }
        else
        {
            rock.transform.position = position;
            rock.gameObject.SetActive(true);
        }
        rock.transform.position = position;
        rock.velocity = carried;
        rock.angularVelocity = 0f;
    }
}
