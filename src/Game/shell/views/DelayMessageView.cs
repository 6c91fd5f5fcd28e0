/*
 * Runs a bubble's show, wait and report cycle, with placement going on separately. Show starts a
 * coroutine that raises OnComplete after the delay; the bubble then stays up until Hide is called.
 * Update counts frames whether or not the bubble is shown, and places it a single time.
 */
using System.Collections;
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>
/// A speech bubble that, once shown, waits and then reports. On its fifth frame it puts itself
/// beside its speaker, or in the middle of the screen when it has none.
/// </summary>
public sealed class DelayMessageView : Behaviour
{
    public const int PlacementFrame = 4;
    public const int HiddenFrame = 3;
    public const float FreeDepth = 10f;

    public GameObject? Text;
    public GameObject? Left;
    public GameObject? Right;
    public GameObject? Bar;
    public float MessageOffSetX = 0f;
    public Renderer? _senderRenderer;
    public float _delay = 3f;

    /// <summary>
    /// Starts true so that the first Show passes its guard.
    /// </summary>
    private bool _hide = true;
    private int _step;
    private SpriteAnimator? _animator;
    private Routine? _wait;

    public delegate void Complete();

    public event Complete? OnComplete;

    public bool IsHidden => _hide;

    public void Show()
    {
        if (!_hide)
        {
            return;
        }
        GetComponent<Animation>()?.Play("InfoPopUpShow");
        _hide = false;
        _wait = StartCoroutine(WaitThenReport());
        // The animator is fetched in Start, so a Show before that still starts the wait but plays
        // no "delay" animation.
        _animator?.Play("delay");
    }

    public void Hide()
    {
        if (_hide)
        {
            return;
        }
        GetComponent<Animation>()?.Play("InfoPopUpShowHide");
        _hide = true;
        // Stopping the wait keeps a bubble hidden early from reporting.
        StopCoroutine(_wait);
        _wait = null;
        if (_animator is not null)
        {
            _animator.Stop();
            _animator.SetFrame(HiddenFrame);
        }
    }

    protected override void Start() => _animator = GetComponent<SpriteAnimator>();

    protected override void Update()
    {
        if (_step > PlacementFrame)
        {
            return;
        }
        if (_step == PlacementFrame)
        {
            Place();
        }
        // Counts 0 to 4, placing on 4; at 5 the guard above ends the work for good.
        _step++;
    }

    private void Place()
    {
        if (_senderRenderer is null)
        {
            if (Camera.main is not { } camera)
            {
                Log.Warning($"'{name}' has no speaker and no main camera to place itself by.");
                return;
            }
            var centre = camera.ScreenToWorldPoint(new Vector3(Screen.width / 2f, Screen.height / 2f, FreeDepth));
            transform.position = centre;
            Log.Info($"'{name}' placed in the middle of the screen at {centre}");
            return;
        }
        var speaker = _senderRenderer.transform.position;
        // Shifts left of the speaker by the text, the right cap and the offset: speaker at 5,
        // widths 2 and 0.5, offset 0 give x = 2.5.
        var x = speaker.X - Width(Text) - Width(Right) - MessageOffSetX;
        transform.position = new Vector3(x, speaker.Y, speaker.Z);
    }

    /// <summary>
    /// A missing part, or one without a renderer or bounds, counts as zero width.
    /// </summary>
    private static float Width(GameObject? part) =>
        part?.GetComponent<Renderer>() is { } r && r.TryGetWorldBounds(out var bounds) ? bounds.width : 0f;

    private IEnumerator WaitThenReport()
    {
        yield return new WaitForSeconds(_delay);
        // Cleared before the event, so a handler that hides and shows the bubble again keeps its
        // new wait.
        _wait = null;
        OnComplete?.Invoke();
    }
}
