using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>A loading bar whose fill grows from the left a hundredth per frame and lets the next scene in when full.</summary>
public sealed class FilledProgressBar : Behaviour
{
    private const float StepPerFrame = 0.01f;

    public float _value;
    public GameObject? _fill;
    public SceneManagerLoad? _loader;

    private float _xPosition;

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
            Place(_value);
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

    private void Place(float fill)
    {
        var t = _fill!.transform;
        t.localScale = new Vector3(fill, 1f, 1f);
        var p = t.localPosition;
        t.localPosition = new Vector3(_xPosition - ((1f - fill) / 2f), p.Y, p.Z);
    }
}
