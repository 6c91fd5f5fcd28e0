using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Tasks;

/// <summary>
/// A fan that starts turning when its message comes: every 0.02 s it turns by −4° about its own depth
/// axis (200° a second, clockwise), and every further message adds another such turning.
/// </summary>
public sealed class FanController : Behaviour
{
    public const float Step = 0.02f;
    public const float StepDegrees = -4f;

    public string _fanOnBaseMessage = "";

    private int _turnings;
    private float _since;

    /// <summary>How many turnings it has: its speed is this many times 200° a second.</summary>
    public int Turnings => _turnings;

    protected override void OnEnable()
    {
        if (_fanOnBaseMessage.Length > 0)
        {
            SceneMessenger.Instance.Subscribe(_fanOnBaseMessage, OnFanOn);
        }
    }

    protected override void OnDisable() => SceneMessenger.Instance.Unsubscribe(this);

    protected override void OnDestroy() => SceneMessenger.Instance.Unsubscribe(this);

    protected override void Update()
    {
        if (_turnings == 0)
        {
            return;
        }
        _since += Time.deltaTime;
        var steps = 0;
        while (_since >= Step)
        {
            _since -= Step;
            steps++;
        }
        if (steps > 0)
        {
            transform.Rotate(new Vector3(0f, 0f, steps * _turnings * StepDegrees));
        }
    }

    private void OnFanOn(SceneMessage? message)
    {
        if (_turnings == 0)
        {
            _since = 0f;
        }
        _turnings++;
    }
}
