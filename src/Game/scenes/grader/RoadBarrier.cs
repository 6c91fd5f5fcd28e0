using TruckSandbox.Engine;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The barrier at the traffic light: shut until the light first shows green, then up for good, and
/// the light stays on green from then on, so what opened the way stays on the screen.
/// </summary>
public sealed class RoadBarrier : Behaviour
{
    public SpriteAnimator? _green;
    public Behaviour? _light;
    public Transform? _arm;
    public Collider2D? _wall;
    public float _openAngle = -80f;
    public float _degreesPerSecond = 90f;
    public AudioClip? _sound;

    private AudioSource? _audio;
    private float _angle;

    public bool IsOpen { get; private set; }

    protected override void Start()
    {
        _audio = gameObject.AddComponent<AudioSource>();
        _audio.playOnAwake = false;
    }

    protected override void Update()
    {
        if (!IsOpen && _green is { Playing: true })
        {
            IsOpen = true;
            if (_light.IsAlive())
            {
                _light.enabled = false;
            }
            if (_wall is not null)
            {
                _wall.enabled = false;
            }
            if (_sound is not null)
            {
                _audio?.PlayOneShot(_sound);
            }
        }
        if (!IsOpen || _arm is null || _angle <= _openAngle)
        {
            return;
        }
        _angle = MathF.Max(_openAngle, _angle - (_degreesPerSecond * Time.deltaTime));
        _arm.localEulerAngles = new System.Numerics.Vector3(0f, 0f, _angle);
    }
}
