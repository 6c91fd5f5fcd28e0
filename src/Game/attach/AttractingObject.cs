/*
 * Moves a load onto a zone in a fixed number of small steps and lets a touch release it. A message
 * sent under the load's own name reaches OnAttractingMessage, which marks the load as held, makes
 * its body kinematic and calls CalculateBlock to work out the share of each step. StartAttract
 * then schedules TurnAndMoveToFinishState, which schedules itself again until the steps are used
 * up and then runs the finishing actions. OnTouchStart undoes the hold and cancels pending steps,
 * so _bodyJointed, _timesForMove and _starGiven must stay in agreement across these methods.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Attach;

/// <summary>
/// A load that a body attractor takes: it turns kinematic and walks in small steps onto the zone,
/// turning to its finish angle and growing to its finish size, and may give a star at the end.
/// Touching it again breaks the hold and takes the star back.
/// </summary>
[Sends(Messages.IncrementScore, Messages.DecrementScore)]
public class AttractingObject : Behaviour
{
    public Transform? _textureObject;
    public bool _giveStarForJointing;
    public bool _translateTexture;
    public float _textureZOffset;
    public bool _changeParent;
    public Transform? _parentAfterJointed;

    [SendsMessage]
    public string _preventJointMessage = Messages.SalvateMouse;

    public bool _sendPreventJointMessage;

    [SendsMessage]
    public string _afterJointMessage = Messages.SalvateMouse;

    public bool _sendAfterJointMessage;

    [SendsMessage]
    public string _afterBreakJointMessage = Messages.SalvateMouse;

    public bool _sendAfterBreakJointMessage;
    public bool _disableAttractingObjectCollider;
    public bool _disableAttractorCollider;
    public bool _deactivateAttractor;
    public float _angularOfFinishState;
    /// <summary>
    /// Number of steps in the walk; at zero or below, the first call goes straight to the finish
    /// without moving.
    /// </summary>
    public int _countPointForFinish = 100;
    public Vector3 _spriteSizeAfterJointing = Vector3.One;
    public bool _MoveToBgPosition;
    public bool _unkinemate = true;

    protected Vector3 _startScale;
    protected SpriteRenderer? _sprite;
    protected bool _bodyJointed;
    protected bool _textureTranslated;
    protected int _timesForMove;
    protected float _xDistanceForFinish;
    protected float _yDistanceForFinish;
    protected float _angle;
    protected float _angularForAdding;
    protected float _sign;
    protected float _angularVelocity;
    protected float _textureStartZCoor;
    protected Vector3 _textureSizeAdding;
    protected Transform? _attractorTransform;

    // The star is taken back by the touch that breaks the hold, whether or not the picture moved.
    private bool _starGiven;

    private Action? _step;

    /// <summary>Raised each time any turning load starts to be attracted.</summary>
    public static event Action? StartAttracting
    {
        add => Shared.Start += value;
        remove => Shared.Start -= value;
    }

    public bool BodyJointed => _bodyJointed;

    public bool TextureTranslated => _textureTranslated;

    protected Rigidbody2D? Body => GetComponent<Rigidbody2D>();

    protected override void Start()
    {
        if (_textureObject is null)
        {
            return;
        }
        _textureStartZCoor = _textureObject.localPosition.Z;
        _sprite = _textureObject.GetComponent<SpriteRenderer>();
        if (_sprite is not null)
        {
            _startScale = _textureObject.localScale;
        }
    }

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += OnTouchStart;
        // Messages are addressed by object name, so loads that share a name all receive them.
        SceneMessenger.Instance.Subscribe(gameObject.name, OnAttractingMessage);
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        GestureInput.On_TouchStart -= OnTouchStart;
        SceneMessenger.Instance.Unsubscribe(this);
    }

    private void OnAttractingMessage(SceneMessage? message)
    {
        // Expected payload: zone, load, depth object, new parent. Zone and depth must be present;
        // the new parent may be null.
        if (message?.Data is not GameObject?[] { Length: 4 } data || data[0] is not { } zone || data[2] is not { } depth)
        {
            return;
        }
        _textureZOffset = depth.transform.position.Z;
        _attractorTransform = zone.transform;
        // The name alone does not single out a load, so the object is compared; a held load
        // ignores further messages until a touch frees it.
        if (data[1] != gameObject || _bodyJointed)
        {
            return;
        }
        SceneMessenger.Instance.Send(zone.name, this, zone);
        if (_sendPreventJointMessage)
        {
            SceneMessenger.Instance.Send(_preventJointMessage, this, null);
        }
        if (_changeParent)
        {
            // The parent in the message wins, then _parentAfterJointed, then the zone itself.
            var parent = _parentAfterJointed ?? zone.transform;
            if (data[3] is { } newParent)
            {
                parent = newParent.transform;
            }
            transform.parent = parent;
        }
        if (_disableAttractingObjectCollider && GetComponent<Collider2D>() is { } own)
        {
            own.enabled = false;
        }
        if (_disableAttractorCollider && zone.GetComponent<Collider2D>() is { } zoneCollider)
        {
            zoneCollider.enabled = false;
        }
        if (_deactivateAttractor)
        {
            zone.SetActive(false);
        }
        Shared.Start?.Invoke();
        _bodyJointed = true;
        if (Body is { } body)
        {
            // Kinematic, so forces do not push the load off its steps.
            body.isKinematic = true;
        }
        CalculateBlock();
    }

    /// <summary>
    /// Plans the walk: a load at or below 180° turns back to 0°, one above turns on to the finish angle.
    /// </summary>
    protected void CalculateBlock()
    {
        var a = Normalized(transform.eulerAngles.Z);
        _angle = a;
        _sign = -1f;
        _angularForAdding = a;
        // With 100 steps, 90° turns by -0.9° a step down to 0°. From 270° with a finish angle of
        // 30° the way is 30 + 360 - 270 = 120°, so 1.2° a step up to 390°, which is 30°.
        if (a > 180f)
        {
            _sign = 1f;
            _angularForAdding = _angularOfFinishState + 360f - a;
        }
        _timesForMove = 0;
        // At least one, so the divisions below cannot divide by zero.
        var steps = Math.Max(1, _countPointForFinish);
        _angularVelocity = _angularForAdding / steps;
        var zone = _attractorTransform!.position;
        var own = transform.position;
        // Fixed here for the whole walk: a zone 3 units to the right gives 0.03 a step over 100
        // steps, and a zone that moves later is not followed.
        _xDistanceForFinish = (zone.X - own.X) / steps;
        _yDistanceForFinish = (zone.Y - own.Y) / steps;
        _textureSizeAdding = (_spriteSizeAfterJointing - _startScale) / steps;
        StartAttract();
    }

    /// <summary>The start of the motion.</summary>
    protected virtual void StartAttract() => Invoke(_step ??= TurnAndMoveToFinishState, Time.deltaTime);

    /// <summary>
    /// Each call makes one step and schedules the next after the last frame's time, so the walk's
    /// length depends on the frame rate. With 100 steps, call 101 does the finishing.
    /// </summary>
    private void TurnAndMoveToFinishState()
    {
        if (_timesForMove < _countPointForFinish)
        {
            _timesForMove++;
            transform.position += new Vector3(_xDistanceForFinish, _yDistanceForFinish, 0f);
            var e = transform.eulerAngles;
            transform.eulerAngles = new Vector3(e.X, e.Y, e.Z + (_sign * _angularVelocity));
            if (_textureObject is not null)
            {
                _textureObject.localScale += _textureSizeAdding;
            }
            Invoke(_step!, Time.deltaTime);
            return;
        }
        if (_translateTexture && _textureObject is not null)
        {
            _textureObject.position += new Vector3(0f, 0f, _textureZOffset);
            _textureTranslated = true;
        }
        if (_giveStarForJointing)
        {
            _starGiven = true;
            SceneMessenger.Instance.Send(Messages.IncrementScore, null);
        }
        if (_sendAfterJointMessage)
        {
            SceneMessenger.Instance.Send(_afterJointMessage, this, _attractorTransform);
        }
        if (_MoveToBgPosition)
        {
            if (Body is { } body)
            {
                body.constraints = RigidbodyConstraints2D.None;
            }
            var p = transform.position;
            transform.position = new Vector3(p.X, p.Y, 5f);
        }
    }

    private void OnTouchStart(TouchGesture gesture)
    {
        if (gesture.pickedObject != gameObject)
        {
            return;
        }
        // True only after a finish that shifted the picture, so the break message is not sent for
        // a touch during the walk.
        if (_textureTranslated && _textureObject is not null)
        {
            var p = _textureObject.localPosition;
            _textureObject.localPosition = new Vector3(p.X, p.Y, _textureStartZCoor);
            _textureTranslated = false;
            if (_sendAfterBreakJointMessage)
            {
                SceneMessenger.Instance.Send(_afterBreakJointMessage, null);
            }
        }
        // A touch during the walk costs no star, as the flag is set only at the finish; clearing
        // it keeps a second touch from taking another.
        if (_starGiven)
        {
            _starGiven = false;
            SceneMessenger.Instance.Send(Messages.DecrementScore, null);
        }
        _bodyJointed = false;
        if (_unkinemate && Body is { } body)
        {
            body.isKinematic = false;
        }
        // Without this a pending step would keep moving the released load, and with the count back
        // at zero it would run a full walk again.
        StopMotion();
        _timesForMove = 0;
    }

    /// <summary>Cancels the walk's pending steps; a tween load stops its tweens.</summary>
    protected virtual void StopMotion() => CancelInvoke();

    private static float Normalized(float degrees)
    {
        // The remainder keeps the sign of its input: -90 stays -90 and becomes 270, while 450
        // becomes 90.
        var a = degrees % 360f;
        return a < 0f ? a + 360f : a;
    }

    /// <summary>
    /// Held by the runtime rather than in a static field, so a new runtime begins without
    /// subscribers.
    /// </summary>
    private static SharedEvents Shared => Runtime.Current.Service(static () => new SharedEvents());

    private sealed class SharedEvents
    {
        public Action? Start;
    }
}
