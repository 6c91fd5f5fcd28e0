using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Machines;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// Once the crane is at work, a hook nobody has taken for a few seconds swells and shrinks twice, as
/// if calling a finger to it; taking it puts the count back to zero.
/// </summary>
public sealed class HookBeckon : Behaviour
{
    public NewHookController? _hook;
    public Transform? _picture;
    public CraneSetup? _setup;
    public float _idleSeconds = 3f;
    public float _beckonSeconds = 0.8f;
    public float _swell = 0.18f;

    private float _idle;
    private Vector3 _rest = Vector3.One;

    /// <summary>How many times the hook has beckoned.</summary>
    public int Beckons { get; private set; }

    protected override void Start()
    {
        if (_picture.IsAlive())
        {
            _rest = _picture.localScale;
        }
    }

    protected override void Update()
    {
        if (!_hook.IsAlive() || !_picture.IsAlive() || _setup is not { IsWorking: true })
        {
            return;
        }
        if (_hook._touched)
        {
            _idle = 0f;
            _picture.localScale = _rest;
            return;
        }
        _idle += Time.deltaTime;
        var t = _idle - _idleSeconds;
        if (t < 0f)
        {
            return;
        }
        if (t >= _beckonSeconds)
        {
            _picture.localScale = _rest;
            _idle = 0f;
            Beckons++;
            return;
        }
        var s = 1f + (_swell * MathF.Abs(MathF.Sin(2f * MathF.PI * t / _beckonSeconds)));
        _picture.localScale = _rest * s;
    }
}
