using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Tasks;

/// <summary>
/// The hose's water: it sprays from "quenchingStart" to "quenchingStop" with its rushing sound; drops
/// already in the air fly on when it stops. It listens from its first frame until it is destroyed.
/// </summary>
public sealed class WaterSpray : Behaviour
{
    public string _startMessage = Messages.QuenchingStart;
    public string _stopMessage = Messages.QuenchingStop;
    public ParticleSystem? _water;
    public AudioSource? _sound;

    public bool IsSpraying => _water is { emission.enabled: true, isPlaying: true };

    protected override void Start()
    {
        if (_water is null)
        {
            Log.Warning($"{name}: no water to spray.");
            return;
        }
        _water.emission.enabled = false;
        SceneMessenger.Instance.Subscribe(_startMessage, OnStart);
        SceneMessenger.Instance.Subscribe(_stopMessage, OnStop);
    }

    protected override void OnDestroy() => SceneMessenger.Instance.Unsubscribe(this);

    private void OnStart(SceneMessage? message)
    {
        if (_water.IsAlive())
        {
            _water.emission.enabled = true;
            _water.Play();
        }
        if (_sound.IsAlive() && !_sound.isPlaying)
        {
            _sound.loop = true;
            _sound.Play();
        }
    }

    private void OnStop(SceneMessage? message)
    {
        if (_water.IsAlive())
        {
            _water.emission.enabled = false;
        }
        if (_sound.IsAlive())
        {
            _sound.Stop();
        }
    }
}
