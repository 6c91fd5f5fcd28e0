using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Touch;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// An egg a finger takes slips out through the trailer's rails and floor instead of hauling the
/// trailer after it, which would throw the trailer over the tractor. Let go, the egg meets the
/// trailer again as soon as it is clear of it, so it can be laid back in the hay.
/// </summary>
public sealed class EggOutOfTrailer : Behaviour
{
    /// <summary>The eggs' shells.</summary>
    public List<CircleCollider2D> _eggs = new();

    /// <summary>Every solid part of the trailer.</summary>
    public List<Collider2D> _trailer = new();

    private readonly Collider2D[] _found = new Collider2D[16];
    private readonly List<CircleCollider2D> _passing = new();
    private DragStartHandler? _onStart;
    private DragFinishHandler? _onFinish;
    private CircleCollider2D? _held;

    protected override void OnEnable()
    {
        _onStart ??= OnDragStart;
        _onFinish ??= OnDragFinish;
        TouchDrag2D.OnDragStart += _onStart;
        TouchDrag2D.OnDragFinish += _onFinish;
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    private void Release()
    {
        TouchDrag2D.OnDragStart -= _onStart;
        TouchDrag2D.OnDragFinish -= _onFinish;
    }

    private void OnDragStart(GameObject dragged)
    {
        if (ShellOf(dragged) is not { } shell)
        {
            return;
        }
        _held = shell;
        _passing.Remove(shell);
        PassThrough(shell, true);
    }

    private void OnDragFinish(GameObject dragged)
    {
        if (_held.IsAlive() && ShellOf(dragged) == _held)
        {
            _passing.Add(_held);
        }
        _held = null;
    }

    // A let-go egg still inside a rail or the floor would be shot out of it: it meets the trailer once clear.
    protected override void FixedUpdate()
    {
        for (var i = _passing.Count - 1; i >= 0; i--)
        {
            var shell = _passing[i];
            if (!shell.IsAlive() || !Overlaps(shell))
            {
                if (shell.IsAlive())
                {
                    PassThrough(shell, false);
                }
                _passing.RemoveAt(i);
            }
        }
    }

    private CircleCollider2D? ShellOf(GameObject dragged)
    {
        foreach (var shell in _eggs)
        {
            // The start names the egg's body, the finish the part of it the finger took.
            if (shell.IsAlive() && shell.attachedRigidbody is { } body && (body.gameObject == dragged || dragged.transform.IsChildOf(body.transform)))
            {
                return shell;
            }
        }
        return null;
    }

    private bool Overlaps(CircleCollider2D shell)
    {
        var at = shell.transform.position;
        var count = Physics2D.OverlapCircleNonAlloc(new Vector2(at.X, at.Y), shell.radius, _found);
        var overlaps = false;
        for (var i = 0; i < count; i++)
        {
            overlaps |= _trailer.Contains(_found[i]);
        }
        Array.Clear(_found);
        return overlaps;
    }

    private void PassThrough(CircleCollider2D shell, bool through)
    {
        foreach (var part in _trailer)
        {
            if (part.IsAlive())
            {
                Physics2D.IgnoreCollision(shell, part, through);
            }
        }
    }
}
