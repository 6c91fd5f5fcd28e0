using System.Numerics;
using TruckSandbox.Engine;

namespace Kelvora;

/// <summary>
/// Places its object at a point of a camera's view (a corner, an edge's middle, the centre) with a
/// margin from the edges, shortly after it is enabled, whenever the screen's size changes and, if
/// asked, after every frame.
/// </summary>
public sealed class ScreenAnchor : Behaviour
{
    public const float FirstPlacementDelay = 0.01f;

    public enum AnchorPoint
    {
        TopLeft = 0,
        TopRight = 1,
        BottomLeft = 2,
        BottomRight = 3,
        CenterLeft = 4,
        CenterRight = 5,
        Left = 6,
        Right = 7,
        TopCenter = 8,
        BottomCenter = 9,
        MiddleCenter = 10,

        /// <summary>The top edge at the object's starting x (relative to the camera).</summary>
        Top = 11,

        /// <summary>The bottom edge at the object's starting x (relative to the camera).</summary>
        Bottom = 12,
    }

    public Camera? _camera;
    public AnchorPoint _type = AnchorPoint.TopLeft;
    public float _margin = 0.2f;
    public bool WorldSpace = false;
    public bool RepeatAfterEveryFrame = false;

    private Vector3 _start;
    private bool _placed;

    public void UpdateAnchor()
    {
        _camera ??= Camera.main;
        if (_camera is null)
        {
            return;
        }
        var h = _camera.orthographicSize;
        var w = 2f * h / Screen.height * Screen.width;
        var e = HalfSize();
        var start = WorldSpace ? transform.position : transform.localPosition;
        // The edges' points that keep a starting x or y keep the first one, so anchoring again (a new
        // screen size) does not carry the object along.
        if (_placed)
        {
            start = new Vector3(_start.X, _start.Y, start.Z);
        }
        else
        {
            _start = start;
            _placed = true;
        }
        var m = _margin;
        var left = (-w / 2f) + e.X + m;
        var right = (w / 2f) - e.X - m;
        var top = h - e.Y - m;
        var bottom = -h + e.Y + m;
        var (x, y) = _type switch
        {
            AnchorPoint.TopLeft => (left, top),
            AnchorPoint.TopRight => (right, top),
            AnchorPoint.BottomLeft => (left, bottom),
            AnchorPoint.BottomRight => (right, bottom),
            AnchorPoint.CenterLeft => (left, 0f),
            AnchorPoint.CenterRight => (right, 0f),
            AnchorPoint.Left => (left, start.Y),
            AnchorPoint.Right => (right, 0f),
            AnchorPoint.TopCenter => (0f, top),
            AnchorPoint.BottomCenter => (0f, bottom),
            AnchorPoint.Top => (start.X, top),
            AnchorPoint.Bottom => (start.X, bottom),
            _ => (0f, 0f),
        };
        transform.position = _camera.transform.position + new Vector3(x, y, 0f);
        if (WorldSpace)
        {
            var p = transform.position;
            transform.position = new Vector3(p.X, p.Y, start.Z);
        }
        else
        {
            var p = transform.localPosition;
            transform.localPosition = new Vector3(p.X, p.Y, start.Z);
        }
    }

    protected override void OnEnable()
    {
        Invoke(nameof(UpdateAnchor), FirstPlacementDelay);
        Screen.sizeChanged += UpdateAnchor;
    }

    protected override void OnDisable()
    {
        CancelInvoke(nameof(UpdateAnchor));
        Screen.sizeChanged -= UpdateAnchor;
    }

    protected override void OnDestroy() => Screen.sizeChanged -= UpdateAnchor;

    protected override void LateUpdate()
    {
        if (RepeatAfterEveryFrame)
        {
            UpdateAnchor();
        }
    }

    private Vector3 HalfSize()
    {
        if (GetComponent<Collider2D>() is { } flat)
        {
            return flat.bounds.extents;
        }
        if (GetComponent<Collider>() is { } solid)
        {
            return solid.bounds.extents;
        }
        return GetComponent<Renderer>() is { } r && r.TryGetWorldBounds(out var b) ? new Vector3(b.width / 2f, b.height / 2f, 0f) : Vector3.Zero;
    }
}
