using TruckSandbox.Engine;
using TruckSandbox.Game.Machines;
using TruckSandbox.Game.Touch;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// On a cube: while a finger drags it, it passes through the fork, so a cube pulled up from under or
/// beside the tines never gets caught on them. Let go over or near the empty tines, it sits down on
/// them; let go anywhere else, it keeps passing through the fork until it is clear of it.
/// </summary>
public sealed class CubeThroughFork : Behaviour
{
    public TouchDrag2D? _drag;
    public Collider2D? _floor;
    public Collider2D? _back;
    public List<Collider2D> _forkParts = new();
    public StableTriggerController? _seat;

    /// <summary>How far beyond the tips and above the tines a cube let go still sits down on them, in units.</summary>
    public float _reach = 0.6f;
    public float _above = 1.3f;
    private Rigidbody2D? _body;
    private bool _held;
    private Collider2D? _own;

    /// <summary>Whether the cube passes through the fork now.</summary>
    public bool IsThrough { get; private set; }

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody2D>();
        _own = GetComponent<Collider2D>();
    }

    protected override void FixedUpdate()
    {
        if (!_body.IsAlive() || !_own.IsAlive())
        {
            return;
        }
        if (_drag.IsAlive() && _drag!.PulledBody == _body)
        {
            _held = true;
            Pass(true);
            return;
        }
        if (_held)
        {
            _held = false;
            if (NearEmptyTines())
            {
                SitDown();
            }
        }
        if (IsThrough && !Overlaps())
        {
            Pass(false);
        }
    }

    private bool Overlaps()
    {
        var own = _own!.bounds;
        for (var i = 0; i < _forkParts.Count; i++)
        {
            // Flat boxes: the fork stands at another depth than the cube.
            if (_forkParts[i].IsAlive() && _forkParts[i].bounds is var part && part.min.X < own.max.X && part.max.X > own.min.X && part.min.Y < own.max.Y && part.max.Y > own.min.Y)
            {
                return true;
            }
        }
        return false;
    }

    private bool NearEmptyTines()
    {
        if (!_floor.IsAlive() || (_seat.IsAlive() && _seat!._rigidbodyList.Count > 0 && !_seat._rigidbodyList.Contains(_body!)))
        {
            return false;
        }
        var floor = _floor!.bounds;
        var p = transform.position;
        return p.X > floor.min.X && p.X < floor.max.X + _reach && p.Y > floor.max.Y - _own!.bounds.extents.Y && p.Y < floor.max.Y + _above;
    }

    /// <summary>Onto the tines, between the fork's back and its tip, at rest.</summary>
    private void SitDown()
    {
        var floor = _floor!.bounds;
        var half = _own!.bounds.extents;
        var p = transform.position;
        var left = (_back.IsAlive() ? _back!.bounds.max.X : floor.min.X) + half.X + 0.01f;
        var right = MathF.Max(left, floor.max.X - (half.X * 1.5f));
        transform.position = p with { X = Math.Clamp(p.X, left, right), Y = floor.max.Y + half.Y + 0.01f };
        _body!.velocity = System.Numerics.Vector2.Zero;
        _body.angularVelocity = 0f;
    }

    private void Pass(bool through)
    {
        if (IsThrough == through)
        {
            return;
        }
        IsThrough = through;
        for (var i = 0; i < _forkParts.Count; i++)
        {
            if (_forkParts[i].IsAlive())
            {
                Physics2D.IgnoreCollision(_own!, _forkParts[i], through);
            }
        }
    }
}
