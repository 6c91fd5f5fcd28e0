/*
 * Reads the body's X velocity each frame and picks one of two sprite frames from it. Start checks
 * the references, removing the component if one is missing, and turns the frame names into ids.
 * Update then decides between on and off, and Show records the result and changes the sprite only
 * when its frame differs.
 */
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Vehicles;

/// <summary>The reversing lights: lit while the vehicle moves backwards faster than a threshold.</summary>
public sealed class BackLightController : Behaviour
{
    public bool _2D;
    public SpriteRenderer? _lightsSprite;
    public string _lightsOnFrameName = "on";
    public string _lightsOffFrameName = "off";
    public GameObject? _carObjWithRigidBody;
    public float _lightsInitiationVelocity;
    public bool _revert;

    private float _speed;
    private bool _lightsNowOn;
    /// <summary>
    /// Stays -1 when the sprite has no collection; Show then leaves the picture alone but still
    /// updates LightsNowOn.
    /// </summary>
    private int _lightsOnFrameId = -1;
    private int _lightsOffFrameId = -1;
    private readonly float _sign = -1f;
    private Rigidbody2D? _body2D;
    private Rigidbody? _body3D;

    public bool LightsNowOn => _lightsNowOn;

    public float Speed => _speed;

    protected override void Start()
    {
        if (!_lightsSprite.IsAlive())
        {
            Log.Error("Back lights sprite has not been assigned in " + name);
            Destroy(this);
            return;
        }
        if (!_carObjWithRigidBody.IsAlive())
        {
            Log.Error("Back lights car body has not been assigned in " + name);
            Destroy(this);
            return;
        }
        if (_lightsSprite.collection is { } sprites)
        {
            _lightsOnFrameId = sprites.GetSpriteIdByName(_lightsOnFrameName);
            _lightsOffFrameId = sprites.GetSpriteIdByName(_lightsOffFrameName);
        }
        _body2D = _carObjWithRigidBody.GetComponent<Rigidbody2D>();
        _body3D = _carObjWithRigidBody.GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        // A missing body counts as standing still.
        _speed = _2D ? _body2D?.velocity.X ?? 0f : _body3D?.velocity.X ?? 0f;
        // The sign of the setting is dropped, so -2 and 2 mean the same.
        var threshold = MathF.Abs(_lightsInitiationVelocity);
        // Backwards is −x, unless the vehicle faces the other way.
        var backwards = _speed * _sign > threshold;
        var forwards = _speed >= threshold;
        // With a threshold of 2, a speed of -3 lights the lamps and 3 does not; _revert swaps the
        // two.
        var on = (backwards && !_revert) || (forwards && _revert);
        Show(on);
    }

    private void Show(bool on)
    {
        _lightsNowOn = on;
        var id = on ? _lightsOnFrameId : _lightsOffFrameId;
        if (id >= 0 && _lightsSprite is { collection: { } sprites } renderer && renderer.spriteId != id)
        {
            renderer.SetSprite(sprites, id);
        }
    }
}
