using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// The scene's gesture recognizer. For every finger it reports a touch start, a touch down every frame
/// the finger is on the screen (the first in the frame it lands, with an action time of 0), a touch up,
/// and a simple tap when a short touch that hardly moved is lifted. Handlers are class-wide events of
/// the process.
/// </summary>
public sealed class GestureInput : Behaviour
{
    public const float TapMaxSeconds = 0.5f;
    public const float TapMaxTravelPixels = 24f;
    public const string IgnoreLayerName = "IgnoreGestureInput";

    private readonly List<Camera> _cameras = new();
    private readonly Dictionary<int, Finger> _fingers = new();
    private readonly TouchGesture _gesture = new();

    public delegate void TouchHandler(TouchGesture gesture);

    public static event TouchHandler? On_TouchStart
    {
        add => Shared.TouchStart += value;
        remove => Shared.TouchStart -= value;
    }

    public static event TouchHandler? On_TouchDown
    {
        add => Shared.TouchDown += value;
        remove => Shared.TouchDown -= value;
    }

    public static event TouchHandler? On_TouchUp
    {
        add => Shared.TouchUp += value;
        remove => Shared.TouchUp -= value;
    }

    public static event TouchHandler? On_SimpleTap
    {
        add => Shared.SimpleTap += value;
        remove => Shared.SimpleTap -= value;
    }

    /// <summary>The recognizer of the open scene, if it has one.</summary>
    public static GestureInput? Instance
    {
        get => Shared.Instance;
        private set => Shared.Instance = value;
    }

    /// <summary>Layers whose objects can be picked; all but "IgnoreGestureInput" by default.</summary>
    public int pickableLayers = ~0;

    /// <summary>Picking runs for every report; off, handlers get no picked object.</summary>
    public bool autoSelect = true;

    /// <summary>When on, the first listed camera whose view has an object under the finger is the touch's camera.</summary>
    public bool autoUpdatePickedCamera;

    /// <summary>How objects under a finger are found: the nearest collider, unless a test says otherwise.</summary>
    public static ITouchPicker? Picker
    {
        get => Shared.Picker;
        set => Shared.Picker = value;
    }

    /// <summary>Switches the whole recognizer on or off (while off, fingers are forgotten and nothing is reported).</summary>
    public static bool isEnabled
    {
        get => Shared.Enabled;
        private set => Shared.Enabled = value;
    }

    public int CameraCount => _cameras.Count;

    public static void SetEnabled(bool value)
    {
        isEnabled = value;
        if (!value)
        {
            Instance?._fingers.Clear();
        }
    }

    public Camera? GetCamera(int index) => index >= 0 && index < _cameras.Count ? _cameras[index] : null;

    public void AddCamera(Camera camera) => _cameras.Add(camera);

    public void ClearCameras() => _cameras.Clear();

    protected override void Awake()
    {
        Instance = this;
        var ignore = Layers.NameToLayer(IgnoreLayerName);
        if (ignore >= 0)
        {
            pickableLayers &= ~(1 << ignore);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Update()
    {
        // A recognizer kept across loads takes over when the scene's own one is gone.
        if (!Instance.IsAlive())
        {
            Instance = this;
        }
        // One recognizer reports for the whole scene, so a second one never doubles the events.
        if (!isEnabled || Instance != this)
        {
            return;
        }
        var pointers = Runtime.Current.Pointers.Active;
        // By index: the list is seen through an interface, whose enumerator would be boxed every frame.
        var count = 0;
        for (var i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].Phase != PointerPhase.Ended)
            {
                count++;
            }
        }
        for (var i = 0; i < pointers.Count; i++)
        {
            Report(pointers[i], count);
        }
    }

    private void Report(Pointer pointer, int touchCount)
    {
        if (pointer.Phase == PointerPhase.Began)
        {
            _fingers[pointer.Id] = new Finger(NextFingerIndex(), pointer.Position);
        }
        if (!_fingers.TryGetValue(pointer.Id, out var finger))
        {
            return; // landed while the recognizer was off
        }
        Fill(pointer, finger, touchCount);
        var shared = Shared;
        switch (pointer.Phase)
        {
            case PointerPhase.Began:
                shared.TouchStart?.Invoke(_gesture);
                shared.TouchDown?.Invoke(_gesture);
                break;
            case PointerPhase.Moved:
            case PointerPhase.Stationary:
                finger.Travel = Math.Max(finger.Travel, Vector2.Distance(finger.Start, pointer.Position));
                _fingers[pointer.Id] = finger;
                shared.TouchDown?.Invoke(_gesture);
                break;
            case PointerPhase.Ended:
                finger.Travel = Math.Max(finger.Travel, Vector2.Distance(finger.Start, pointer.Position));
                _fingers.Remove(pointer.Id);
                shared.TouchUp?.Invoke(_gesture);
                if (_gesture.actionTime <= TapMaxSeconds && finger.Travel <= TapMaxTravelPixels)
                {
                    shared.SimpleTap?.Invoke(_gesture);
                }
                break;
        }
    }

    private void Fill(Pointer pointer, Finger finger, int touchCount)
    {
        _gesture.fingerIndex = finger.Index;
        _gesture.touchCount = touchCount;
        _gesture.position = pointer.Position;
        _gesture.deltaPosition = pointer.DeltaPosition;
        _gesture.actionTime = (float)(Runtime.Current.Time.Time - pointer.StartTime);
        _gesture.pickedObject = null;
        _gesture.pickedCamera = _cameras.Count > 0 ? _cameras[0] : Camera.main;
        if (!autoSelect || Picker is null)
        {
            return;
        }
        if (_cameras.Count == 0)
        {
            if (_gesture.pickedCamera is { } main)
            {
                _gesture.pickedObject = Picker.Pick(pointer.Position, main, pickableLayers);
            }
            return;
        }
        foreach (var camera in _cameras)
        {
            if (!camera.IsAlive())
            {
                continue;
            }
            var hit = Picker.Pick(pointer.Position, camera, pickableLayers);
            if (hit is not null)
            {
                _gesture.pickedObject = hit;
                if (autoUpdatePickedCamera)
                {
                    _gesture.pickedCamera = camera;
                }
                return;
            }
        }
    }

    private int NextFingerIndex()
    {
        var index = 0;
        while (true)
        {
            var taken = false;
            foreach (var f in _fingers.Values)
            {
                taken |= f.Index == index;
            }
            if (!taken)
            {
                return index;
            }
            index++;
        }
    }

    private static Handlers Shared => Runtime.Current.Service(static () => new Handlers());

    // A fresh process starts with no handlers, no recognizer, the collider picker and reporting on.
    private sealed class Handlers
    {
        public TouchHandler? TouchStart;
        public TouchHandler? TouchDown;
        public TouchHandler? TouchUp;
        public TouchHandler? SimpleTap;
        public GestureInput? Instance;
        public ITouchPicker? Picker = new ColliderTouchPicker();
        public bool Enabled = true;
    }

    // A value, so a finger landing costs no allocation.
    private struct Finger(int index, Vector2 start)
    {
        public readonly int Index = index;

        public readonly Vector2 Start = start;

        public float Travel;
    }
}
