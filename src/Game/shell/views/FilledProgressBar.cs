using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>
/// A loading bar whose fill grows from the left a hundredth per frame and lets the next scene in when
/// full. With a loader, the fill never runs ahead of the real work: the next scene's build and art.
/// </summary>
public sealed class FilledProgressBar : Behaviour
{
    private const float StepPerFrame = 0.01f;

    public float _value;
    public GameObject? _fill;
    public SceneManagerLoad? _loader;

    private float _xPosition;
    private float _shown;

    protected override void Start()
    {
        if (_fill is not null)
        {
            _xPosition = _fill.transform.localPosition.X;
        }
    }

    protected override void Update()
    {
        _value += StepPerFrame;
        if (_fill is null)
        {
            return;
        }
        if (_value > 0f && _value < 1f)
        {
            _shown = Math.Max(_shown, Math.Min(_value, Done()));
            Place(_shown);
        }
        else if (_value >= 1f)
        {
            Place(1f);
            if (_loader is not null)
            {
                _loader.ReadyToStart = true;
            }
        }
    }

    protected override void OnDisable()
    {
        if (_fill is not null)
        {
            Place(1f);
        }
    }

    // The loading operation waits at 0.9 once the scene and its art are made; before it starts nothing holds the bar back.
    private float Done() => _loader?.async is { isDone: false } op ? Math.Min(op.progress / 0.9f, 1f) : 1f;

    private void Place(float fill)
    {
        var t = _fill!.transform;
        t.localScale = new Vector3(fill, 1f, 1f);
        var p = t.localPosition;
        t.localPosition = new Vector3(_xPosition - ((1f - fill) / 2f), p.Y, p.Z);
    }
}
