using System.Numerics;
using System.Text.RegularExpressions;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using EngineAnimation = TruckSandbox.Engine.Animation;

namespace TruckSandbox.Game.Services;

/// <summary>
/// The grown-ups' gate driven by the bus: "TryToRemoveProtectionByMathUnlocker" opens it with a sum
/// whose hidden number (any of the three) is entered with the digit buttons. The right answer sends
/// "RemoveProtectionByMathUnlocker" to the one who asked; a wrong one shakes the confirm button and
/// brings a new sum. While open it alone takes touches, through its own camera.
/// </summary>
[Sends(Messages.RemoveProtectionByMathUnlocker, Messages.MathUnlockerClosed)]
public sealed partial class MathUnlocker : Behaviour
{
    public const string ShowMessage = Messages.TryToRemoveProtectionByMathUnlocker;
    public const string RemoveProtectionMessage = Messages.RemoveProtectionByMathUnlocker;
    public const string CloseMessage = Messages.MathUnlockerClosed;
    public const string ButtonDownClip = "CalcButtonDown";
    public const string ButtonUpClip = "CalcButtonUp";
    public const string ShakeClip = "CalcShake";

    public TextMesh? _puzzleText;
    public TextInput? _answer;
    public GameObject? _closeButton;
    public GameObject? _okButton;

    /// <summary>Local x of the answer field when a, b or c is hidden.</summary>
    public float[] _answerXPositions = [-2.26f, -1.36f, -0.33f];

    public GameObject? _content;

    /// <summary>The button at index i enters the digit i.</summary>
    public GameObject[] _calcButtons = [];

    /// <summary>The gate's own camera, on while it is open, and its layer, the only one touched meanwhile.</summary>
    public Camera? _camera;

    public string _layerName = GameLayers.ParentGate;

    /// <summary>Makes the panel, its keys and texts on the first request, so a scene that may never open the gate does not wait for its art.</summary>
    public Action<MathUnlocker>? _buildContent;

    private readonly MathPuzzle _puzzle = new();
    private readonly GateTouches _touches = new();
    private int _xElement = 2;
    private object? _lockedObject;
    private bool _listening;

    public MathPuzzle Puzzle => _puzzle;

    /// <summary>Index of the hidden number: 0 a, 1 b, 2 c.</summary>
    public int HiddenElement => _xElement;

    public bool IsShown => _content is { activeSelf: true };

    /// <summary>Whether any bus gate of the process is open now (a screen drawn over everything then keeps still).</summary>
    public static bool IsAnyShown => OpenGates.Count > 0;

    private static OpenGateCount OpenGates => Runtime.Current.Service(static () => new OpenGateCount());

    public void Generate() => _puzzle.Generate(GameRandom.Shared);

    public int DoOperation(int a, int b) => _puzzle.DoOperation(a, b);

    protected override void Start()
    {
        if (_answer is not null)
        {
            _answer.OnSubmit = _ => Confirm();
        }
    }

    protected override void OnEnable()
    {
        if (_listening)
        {
            return;
        }
        _listening = true;
        GestureInput.On_SimpleTap += OnSimpleTap;
        GestureInput.On_TouchStart += OnTouchStart;
        GestureInput.On_TouchUp += OnTouchUp;
        SceneMessenger.Instance.Subscribe(ShowMessage, OnShowRequest);
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    private void Release()
    {
        if (IsShown)
        {
            // Gone with its scene while open: touches go back, but nobody is told it was solved or closed.
            Close();
        }
        if (!_listening)
        {
            return;
        }
        _listening = false;
        GestureInput.On_SimpleTap -= OnSimpleTap;
        GestureInput.On_TouchStart -= OnTouchStart;
        GestureInput.On_TouchUp -= OnTouchUp;
        SceneMessenger.Instance.Unsubscribe(ShowMessage, OnShowRequest);
    }

    private void OnShowRequest(SceneMessage? message)
    {
        if (_content is null && _buildContent is not null)
        {
            _buildContent(this);
            _answer?.OnSubmit = _ => Confirm();
        }
        _lockedObject = message?.Sender;
        RenderPuzzle();
        if (!IsShown)
        {
            _content?.SetActive(true);
            if (_camera is not null)
            {
                _camera.enabled = true;
            }
            _touches.Take(_camera, Layers.NameToLayer(_layerName));
            OpenGates.Count++;
            // A grown-up at a keyboard can type the digit and press Enter.
            _answer?.SetFocus();
        }
        Log.Info($"Grown-ups' gate open: {PuzzleLine()}");
    }

    /// <summary>A new sum with one of its numbers hidden; the answer field moves over the gap.</summary>
    public void RenderPuzzle()
    {
        Generate();
        _xElement = GameRandom.Range(0, 3);
        if (_puzzleText is not null)
        {
            _puzzleText.text = PuzzleLine();
            _puzzleText.Commit();
        }
        if (_answer is not null && _xElement < _answerXPositions.Length)
        {
            var t = _answer.transform;
            var local = t.localPosition;
            t.localPosition = new Vector3(_answerXPositions[_xElement], local.Y, local.Z);
        }
    }

    private string PuzzleLine() =>
        (_xElement == 0 ? "   " : _puzzle.Member(0)) + _puzzle.OperatorSign + (_xElement == 1 ? "   " : _puzzle.Member(1)) + "=" + (_xElement == 2 ? "  " : _puzzle.Member(2));

    private void OnTouchStart(TouchGesture gesture)
    {
        if (IsShown && DigitOf(gesture.pickedObject) >= 0)
        {
            Play(gesture.pickedObject, ButtonDownClip);
        }
    }

    private void OnTouchUp(TouchGesture gesture)
    {
        var digit = IsShown ? DigitOf(gesture.pickedObject) : -1;
        if (digit < 0)
        {
            return;
        }
        if (_answer is not null)
        {
            _answer.Text = digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        Play(gesture.pickedObject, ButtonUpClip);
    }

    private void OnSimpleTap(TouchGesture gesture)
    {
        var picked = gesture.pickedObject;
        if (!IsShown || picked is null)
        {
            return;
        }
        if (picked == _closeButton)
        {
            SceneMessenger.Instance.Send(CloseMessage, new SceneMessage { Sender = _lockedObject });
            Close();
        }
        else if (picked == _okButton)
        {
            Confirm();
        }
    }

    /// <summary>What the confirm button does: keep only the last digit entered, then check it.</summary>
    public void Confirm()
    {
        if (!IsShown || _answer is null)
        {
            return;
        }
        _answer.Text = EndsWithDigit().IsMatch(_answer.Text) ? _answer.Text[^1..] : "";
        if (_answer.Text == _puzzle.Member(_xElement))
        {
            var requester = _lockedObject;
            Close();
            Log.Info("Grown-ups' gate solved");
            SceneMessenger.Instance.Send(RemoveProtectionMessage, new SceneMessage { Sender = requester });
            SceneMessenger.Instance.Send(CloseMessage, new SceneMessage { Sender = requester });
            return;
        }
        Play(_okButton, ShakeClip);
        _answer.Text = "";
        RenderPuzzle();
    }

    public void Close()
    {
        if (_answer is not null)
        {
            _answer.HideKeyboard();
            _answer.Text = "";
        }
        if (IsShown)
        {
            _content!.SetActive(false);
            OpenGates.Count--;
        }
        if (_camera is not null)
        {
            _camera.enabled = false;
        }
        _touches.GiveBack();
    }

    private int DigitOf(GameObject? picked)
    {
        if (picked is null)
        {
            return -1;
        }
        for (var i = 0; i < _calcButtons.Length; i++)
        {
            if (_calcButtons[i] == picked)
            {
                return i;
            }
        }
        return -1;
    }

    private static void Play(GameObject? target, string clip)
    {
        if (target?.GetComponent<EngineAnimation>() is { } animation)
        {
            animation.Play(clip);
        }
    }

    [GeneratedRegex("^.*[0-9]$")]
    private static partial Regex EndsWithDigit();

    private sealed class OpenGateCount
    {
        public int Count;
    }
}
