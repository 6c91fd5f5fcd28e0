using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// A scrollable area of the sprite toolkit: a finger that lands inside the view drags the content
/// along one axis, kept within its length. The content can grow (a list that fills in as pictures
/// arrive); the offset stays within the new bounds. It does not clip: what frames the view covers the edges.
/// </summary>
public sealed class UiScrollArea : Behaviour
{
    private const int NoFinger = -1;

    private float _offset;
    private float _contentLength;
    private int _finger = NoFinger;
    private Vector3 _contentOrigin;
    private bool _hasOrigin;

    /// <summary>What is scrolled; it is moved from where it stood on the first frame.</summary>
    public Transform? content;

    /// <summary>Width and height of the view in world units, centred on the object.</summary>
    public Vector2 viewSize = new(4f, 3f);

    /// <summary>Scrolls along x (content moves left as the offset grows) instead of y (content moves up).</summary>
    public bool horizontal;

    public Camera? uiCamera;

    /// <summary>Length of the content along the scroll axis, in world units.</summary>
    public float contentLength
    {
        get => _contentLength;
        set
        {
            _contentLength = Math.Max(0f, value);
            scrollOffset = _offset;
        }
    }

    public float viewLength => horizontal ? viewSize.X : viewSize.Y;

    /// <summary>How far the content can move: none when it fits the view.</summary>
    public float maxOffset => Math.Max(0f, _contentLength - viewLength);

    /// <summary>How far the content has moved from its start, 0 to <see cref="maxOffset"/>.</summary>
    public float scrollOffset
    {
        get => _offset;
        set
        {
            _offset = Math.Clamp(value, 0f, maxOffset);
            PlaceContent();
        }
    }

    public bool IsDragging => _finger != NoFinger;

    /// <summary>The view in world units.</summary>
    public Rect ViewRect
    {
        get
        {
            var p = transform.position;
            return new Rect(p.X - (viewSize.X / 2f), p.Y - (viewSize.Y / 2f), viewSize.X, viewSize.Y);
        }
    }

    protected override void Start()
    {
        if (content is null)
        {
            Log.Warning($"Scroll area '{name}' has no content to scroll.");
            return;
        }
        _contentOrigin = content.localPosition;
        _hasOrigin = true;
        PlaceContent();
    }

    protected override void OnDisable() => _finger = NoFinger;

    protected override void Update()
    {
        var camera = UiPointer.CameraFor(uiCamera);
        if (content is null || camera is null)
        {
            return;
        }
        var pointers = Runtime.Current.Pointers.Active;
        if (_finger == NoFinger)
        {
            for (var i = 0; i < pointers.Count; i++)
            {
                if (pointers[i].Phase == PointerPhase.Began && ViewRect.Contains(UiPointer.ToWorld(camera, pointers[i].Position)))
                {
                    _finger = pointers[i].Id;
                    break;
                }
            }
            return;
        }
        var finger = UiPointer.Find(pointers, _finger);
        if (finger is null)
        {
            _finger = NoFinger;
            return;
        }
        var delta = finger.DeltaPosition / camera.pixelsPerUnit;
        scrollOffset = _offset + (horizontal ? -delta.X : delta.Y);
        if (finger.Phase == PointerPhase.Ended)
        {
            _finger = NoFinger;
        }
    }

    private void PlaceContent()
    {
        if (content is null || !_hasOrigin)
        {
            return;
        }
        content.localPosition = horizontal
            ? _contentOrigin - new Vector3(_offset, 0f, 0f)
            : _contentOrigin + new Vector3(0f, _offset, 0f);
    }
}
