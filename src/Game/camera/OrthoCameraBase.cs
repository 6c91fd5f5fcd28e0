using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using EngineCamera = TruckSandbox.Engine.Camera;

namespace TruckSandbox.Game.Cameras;

/// <summary>
/// What the two follow cameras share: the fields a scene sets, the first-frame set-up from the
/// screen, the bounds and follow messages, the glide after a scroll and the frame-rate window.
/// Every move keeps the camera's y and z as they were on the first frame.
/// </summary>
public abstract class OrthoCameraBase : CachedTransformBehaviour
{
    public const float UnitsHeight = 6f;
    public const float PixelsHeight = 768f;
    public const float Accuracy = 0.1f;
    public const string ScrollableTag = "Scrollable";

    /// <summary>Nothing follows or glides until the app has run this long, so a scene settles first.</summary>
    public const float SettleSeconds = 3f;

    public bool _uniform = true;
    public bool _2D;
    public int _targetFrameRate = 60;
    public bool _showFPS;
    public bool _lockedX;
    public bool _lockedY = true;
    public CameraBounds _bounds = new();
    public bool _followPlayer = true;
    public GameObject? _playerBody;
    public GameObject? _playerBodyCollider;
    public string _boundTurnOnMessageForCamera = Messages.BoundsTurnOn;
    public string _boundTurnOffMessageForCamera = Messages.BoundsTurnOff;
    public string _followPlayerMessage = Messages.FollowPlayer;
    public string _followPointMessage = Messages.FollowPoint;
    public float _smoothSpeed = 0.1f;
    public bool _useScroll = true;
    public float UpdateInterval = 0.5f;

    /// <summary>
    /// Where the followed vehicle's centre sits, as a share of the screen's width from the edge it comes
    /// from; 0 leads so far that its rear touches that edge.
    /// </summary>
    public float _leadShare;

    protected GameObject[] _scrollableObjects = [];
    protected Vector3 _startPosition;
    protected Rigidbody2D? _rigidbody2D;
    protected Rigidbody? _rigidbody3D;
    protected float _pixelPerMeter;
    protected float _halfScreenWidth;
    protected float _cameraPositionZ;
    protected float _delta;
    protected CameraBounds? _tempBounds;
    protected bool _isDynamicBounds;
    protected Vector3 _anchorPosition;
    protected bool _followPoint;
    protected Transform? _pointTransform;
    protected bool _scrolling;
    protected GameObject? _touchedObject;
    protected float _magicDeltaTouch = 7f;

    private readonly Collider2D[] _found = new Collider2D[8];
    private readonly Stack<CameraGlide> _spareGlides = new();
    private readonly FrameRateMeter _frameRate = new();
    private readonly Rect _startRect = new(10, 10, 75, 50);

    public float PixelPerMeter => _pixelPerMeter;

    public float HalfScreenWidth => _halfScreenWidth;

    public float Lead => _delta;

    public bool IsScrolling => _scrolling;

    public bool IsFollowingPlayer => _followPlayer;

    public bool IsFollowingPoint => _followPoint;

    public bool HasTemporaryBounds => _isDynamicBounds;

    public float Fps => _frameRate.Fps;

    /// <summary>The limits the camera keeps to now (the temporary ones while they are on).</summary>
    public CameraBounds Bounds => _bounds;

    /// <summary>Where the last released scroll glides to.</summary>
    public float? GlideGoal { get; private set; }

    public void ActivateScroll() => _useScroll = true;

    public void DeactivateScroll() => _useScroll = false;

    public float GetPointPerMeter() => Screen.height / UnitsHeight;

    protected abstract void RaiseMove(Vector3 offset);

    protected abstract void FollowThePlayer();

    protected abstract void ScrollTouchStart(TouchGesture gesture);

    protected abstract void ScrollTouch(TouchGesture gesture);

    protected override void Awake()
    {
        Application.targetFrameRate = _targetFrameRate;
        _scrollableObjects = GameObject.FindGameObjectsWithTag(ScrollableTag);
        _startPosition = transform.position;
        if (!_followPlayer)
        {
            return;
        }
        if (_playerBody is null)
        {
            _followPlayer = false;
            OnPlayerMissing();
            return;
        }
        if (_2D)
        {
            _rigidbody2D = _playerBody.GetComponent<Rigidbody2D>();
        }
        else
        {
            _rigidbody3D = _playerBody.GetComponent<Rigidbody>();
        }
    }

    protected virtual void OnPlayerMissing()
    {
    }

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += ScrollTouchStart;
        GestureInput.On_TouchDown += ScrollTouch;
        GestureInput.On_TouchUp += ScrollTouchEnd;
        Screen.sizeChanged += OnScreenSizeChanged;
    }

    private void OnScreenSizeChanged()
    {
        // Measured first on the first frame; until then there is nothing to measure again.
        if (_pixelPerMeter > 0f)
        {
            MeasureScreen();
        }
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        GestureInput.On_TouchStart -= ScrollTouchStart;
        GestureInput.On_TouchDown -= ScrollTouch;
        GestureInput.On_TouchUp -= ScrollTouchEnd;
        Screen.sizeChanged -= OnScreenSizeChanged;
        SceneMessenger.Instance.Unsubscribe(this);
    }

    protected override void Start()
    {
        var bus = SceneMessenger.Instance;
        bus.Subscribe(_boundTurnOnMessageForCamera, TurnOnTemporaryBounds);
        bus.Subscribe(_boundTurnOffMessageForCamera, TurnOffTemporaryBounds);
        bus.Subscribe(_followPlayerMessage, FollowPlayerSwitch);
        bus.Subscribe(_followPointMessage, FollowPointSwitch);
        _smoothSpeed *= Screen.height / PixelsHeight;
        var main = EngineCamera.main;
        var mainPosition = main is null ? transform.position : main.transform.position;
        _cameraPositionZ = mainPosition.Z;
        var camera = GetComponent<EngineCamera>();
        if (_uniform && camera is not null)
        {
            camera.orthographicSize = (Screen.height / 2) / (Screen.height / UnitsHeight);
        }
        MeasureScreen();
        // One glide is made while the scene starts, so the first finger lifted off a scroll allocates nothing.
        CameraGlide.Take(this, _spareGlides, transform.position.X).Return();
    }

    /// <summary>Pixels to a metre, the lead ahead of the vehicle and the half width of the view, for the screen as it is now.</summary>
    private void MeasureScreen()
    {
        var units = ViewHeight();
        _pixelPerMeter = Screen.height / units;
        _delta = _leadShare > 0f ? Screen.width * units / Screen.height * (0.5f - _leadShare) : LeadFor(ColliderWidth(), units);
        _halfScreenWidth = Screen.width * 0.5f / _pixelPerMeter;
    }

    /// <summary>The view's height in units: the uniform one, or the camera's own as the scene (or a tall screen) sized it.</summary>
    private float ViewHeight() =>
        !_uniform && GetComponent<EngineCamera>() is { orthographicSize: > 0f } camera ? 2f * camera.orthographicSize : UnitsHeight;

    /// <summary>With the camera's centre this far ahead, the vehicle's rear edge sits at the screen edge.</summary>
    protected static float LeadFor(float? colliderWidth, float units = UnitsHeight) =>
        colliderWidth is { } width ? (Screen.width * units / Screen.height * 0.5f) - (width * 0.5f) : 0f;

    /// <summary>The width of the vehicle's body collider that sets the lead, or none.</summary>
    protected abstract float? ColliderWidth();

    /// <summary>The camera's own per-frame work: following, and the frame rate.</summary>
    protected void Tick()
    {
        if (_followPlayer)
        {
            FollowThePlayer();
        }
        else if (_followPoint && _pointTransform.IsAlive())
        {
            SmoothMove(_pointTransform.position.X, 0.1f);
        }
        _frameRate.Tick(Time.deltaTime, Time.timeScale, UpdateInterval, _showFPS);
    }

    /// <summary>A step of the smooth move toward x; each variant says how.</summary>
    protected virtual void SmoothMove(float x, float smoothTime)
    {
        if (Time.time < SettleSeconds)
        {
            return;
        }
        var position = transform.position;
        // The camera follows along x only; its height is the scene's (or the tall screen's fit).
        var target = new Vector3(x, position.Y, _cameraPositionZ);
        transform.position = new Vector3(
            CameraMath.DampedStep(position.X, target.X, smoothTime, Time.deltaTime),
            CameraMath.DampedStep(position.Y, target.Y, smoothTime, Time.deltaTime),
            CameraMath.DampedStep(position.Z, target.Z, smoothTime, Time.deltaTime));
        RaiseMove(transform.position - _startPosition);
    }

    /// <summary>Whether the camera is past a bound; the point to return to is kept in the anchor.</summary>
    protected bool IsOutOfBounds()
    {
        var m = _isDynamicBounds ? _halfScreenWidth : 0f;
        var x = transform.position.X;
        if (_bounds.Right.IsAlive() && x > _bounds.Right.transform.position.X - m)
        {
            var r = _bounds.Right.transform.position;
            _anchorPosition = new Vector3(r.X - m, r.Y, r.Z);
            return true;
        }
        if (_bounds.Left.IsAlive() && x < _bounds.Left.transform.position.X + m)
        {
            var l = _bounds.Left.transform.position;
            _anchorPosition = new Vector3(l.X + m, l.Y, l.Z);
            return true;
        }
        return false;
    }

    /// <summary>A touch more than 2 units outside the bounds neither starts nor moves a scroll.</summary>
    protected bool IsFarOutside(float worldX) =>
        (_bounds.Left.IsAlive() && worldX < _bounds.Left.transform.position.X - 2f)
        || (_bounds.Right.IsAlive() && worldX > _bounds.Right.transform.position.X + 2f);

    protected virtual void Move(Vector3 p)
    {
        transform.position = new Vector3(p.X, transform.position.Y, _cameraPositionZ);
        RaiseMove(transform.position - _startPosition);
    }

    /// <summary>The 2D collider under the touch on the recognizer's pickable layers, if any.</summary>
    protected GameObject? ColliderUnder(Vector2 worldPoint)
    {
        var layers = GestureInput.Instance?.pickableLayers ?? Physics2D.AllLayers;
        var count = Physics2D.OverlapPointNonAlloc(worldPoint, _found, layers);
        var hit = count > 0 ? _found[0].gameObject : null;
        Array.Clear(_found, 0, count);
        return hit;
    }

    protected static Vector2 WorldPoint(TouchGesture gesture)
    {
        var world = gesture.GetTouchToWorldPoint(0f);
        return new Vector2(world.X, world.Y);
    }

    /// <summary>The scroll may begin: the finger is on the scrollable background and scrolling is allowed.</summary>
    protected bool MayScroll(TouchGesture gesture) =>
        gesture.pickedObject is { } picked && picked.CompareTag(ScrollableTag)
        && _touchedObject is not null && Array.IndexOf(_scrollableObjects, _touchedObject) >= 0 && _useScroll;

    private void ScrollTouchEnd(TouchGesture gesture)
    {
        if (!_scrolling)
        {
            return;
        }
        _scrolling = false;
        GlideGoal = transform.position.X - (gesture.deltaPosition.X * _magicDeltaTouch / _pixelPerMeter);
        StartCoroutine(CameraGlide.RoutineName, CameraGlide.Take(this, _spareGlides, GlideTarget(GlideGoal.Value)));
    }

    /// <summary>Where a glide after a scroll heads, decided as it starts.</summary>
    protected virtual float GlideTarget(float goal) => goal;

    /// <summary>One frame of a glide: a smooth move towards the goal, false once there.</summary>
    internal bool GlideStep(float goal)
    {
        if (MathF.Abs(transform.position.X - goal) <= Accuracy)
        {
            return false;
        }
        SmoothMove(goal, _smoothSpeed);
        return true;
    }

    private void TurnOnTemporaryBounds(SceneMessage? message)
    {
        if (message?.Sender is not TemporaryBoundsController controller)
        {
            Log.Warning("Incorrect bounds");
            return;
        }
        _tempBounds = _bounds.Copy();
        _bounds.Left = controller.LeftBound;
        _bounds.Right = controller.RightBound;
        _isDynamicBounds = true;
    }

    private void TurnOffTemporaryBounds(SceneMessage? message)
    {
        _isDynamicBounds = false;
        if (_tempBounds is not null)
        {
            _bounds = _tempBounds;
        }
    }

    private void FollowPlayerSwitch(SceneMessage? message)
    {
        _followPoint = false;
        _followPlayer = true;
    }

    private void FollowPointSwitch(SceneMessage? message)
    {
        var point = message?.Data as Transform ?? message?.Sender as Transform;
        if (point is null)
        {
            Log.Warning("Incorrect point transform");
            return;
        }
        _pointTransform = point;
        _followPlayer = false;
        _followPoint = true;
    }

    protected override void OnGUI()
    {
        if (_showFPS)
        {
            _frameRate.Draw(_startRect);
        }
    }
}
