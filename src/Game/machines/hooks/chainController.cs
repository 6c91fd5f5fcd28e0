using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Machines;

/// <summary>
/// The crane's rope from its origin (this object) down to the hook, drawn as a chain of links along a
/// curve that sags with the rope the winch has paid out, so it bends like a real rope. The hook's
/// picture hangs in line with the rope's end; a rope shorter than <see cref="MinLength"/> is hidden and
/// the picture settles back to its first-frame turn.
/// </summary>
public sealed class chainController : Behaviour
{
    public const float MinLength = 0.1f;

    public GameObject? _hook;

    /// <summary>The rope: its children are the links, laid along the curve every frame.</summary>
    public GameObject? _sprite;

    public GameObject? _hookSprite;
    public Vector3 _strPos;
    public Quaternion _normalRotation = Quaternion.Identity;

    /// <summary>Where the rope meets the hook, from the hook's own point.</summary>
    public Vector2 _hookEye = new(0f, 0.2f);

    /// <summary>The winch whose paid-out rope makes the sag.</summary>
    public DerrikController? _winch;

    /// <summary>How far apart the links sit along the rope.</summary>
    public float _linkSpacing = 0.16f;

    /// <summary>The deepest sag, however much rope is out.</summary>
    public float _maxSag = 1.1f;

    private Transform[] _links = [];
    private SpriteRenderer?[] _pictures = [];
    private int _shown = -1;

    /// <summary>How far the rope's middle hangs below the straight line from origin to hook.</summary>
    public float Sag { get; private set; }

    /// <summary>How many links the rope shows now.</summary>
    public int ShownLinks => Math.Max(_shown, 0);

    protected override void Start()
    {
        if (_sprite.IsAlive())
        {
            _strPos = _sprite.transform.localPosition;
            var rope = _sprite.transform;
            _links = new Transform[rope.childCount];
            _pictures = new SpriteRenderer?[rope.childCount];
            for (var i = 0; i < _links.Length; i++)
            {
                _links[i] = rope.GetChild(i);
                _pictures[i] = _links[i].GetComponent<SpriteRenderer>();
            }
        }
        if (_hookSprite.IsAlive())
        {
            _normalRotation = _hookSprite.transform.rotation;
        }
    }

    protected override void LateUpdate()
    {
        if (!_hook.IsAlive())
        {
            return;
        }
        var origin = transform.position;
        var hook = _hook.transform.position;
        var end = new Vector2(hook.X, hook.Y) + _hookEye;
        var start = new Vector2(origin.X, origin.Y);
        var d = Vector2.Distance(start, end);
        if (d < MinLength)
        {
            Show(0);
            Sag = 0f;
            if (_hookSprite.IsAlive())
            {
                var picture = _hookSprite.transform;
                picture.rotation = Quaternion.Slerp(picture.rotation, _normalRotation, Math.Clamp(Time.deltaTime, 0f, 1f));
            }
            return;
        }
        var slack = _winch.IsAlive() ? MathF.Max(_winch.Limit, 0f) : 0f;
        // A parabola of length d + slack over the span d hangs about this deep in its middle.
        Sag = MathF.Min(MathF.Sqrt(3f * d * slack / 8f), _maxSag);
        var control = ((start + end) / 2f) - new Vector2(0f, 2f * Sag);
        var count = Math.Min(_links.Length, Math.Max(1, (int)MathF.Ceiling((d + slack) / _linkSpacing)));
        Show(count);
        var z = origin.Z + _strPos.Z;
        for (var i = 0; i < count; i++)
        {
            var t = (i + 0.5f) / count;
            var at = Bezier(start, control, end, t);
            var along = Tangent(start, control, end, t);
            var link = _links[i];
            link.position = new Vector3(at, z);
            link.rotation = Euler.ZRotation((MathF.Atan2(along.Y, along.X) * 180f / MathF.PI) + 90f);
        }
        if (_hookSprite.IsAlive())
        {
            // The hook hangs on in the rope's last direction, tilted no more than a little.
            var last = Tangent(start, control, end, 1f);
            var tilt = Math.Clamp((MathF.Atan2(last.Y, last.X) * 180f / MathF.PI) + 90f, -35f, 35f);
            _hookSprite.transform.rotation = _normalRotation * Euler.ZRotation(tilt);
        }
    }

    // Links out of use are only not drawn: switching objects on and off as the rope changes length costs more.
    private void Show(int count)
    {
        if (count == _shown)
        {
            return;
        }
        for (var i = 0; i < _pictures.Length; i++)
        {
            if (_pictures[i] is { } picture && picture.enabled != (i < count))
            {
                picture.enabled = i < count;
            }
        }
        _shown = count;
    }

    private static Vector2 Bezier(Vector2 a, Vector2 b, Vector2 c, float t)
    {
        var u = 1f - t;
        return (u * u * a) + (2f * u * t * b) + (t * t * c);
    }

    private static Vector2 Tangent(Vector2 a, Vector2 b, Vector2 c, float t) => (2f * (1f - t) * (b - a)) + (2f * t * (c - b));
}
