/*
 * Locks a part onto one of its places and moves it there over time. Touch events keep _isTouched,
 * and the trigger callbacks pass contacts to TryPlace, which settles _positionTrigger and calls
 * Place once the conditions hold. Place calls GiveUp, raises _inAction and stores the start pose,
 * end point, start time and distance, from which Update works out each frame's position. Nothing
 * in the class lowers _inAction again, so Place runs once unless other code resets that public
 * field.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Tasks;

/// <summary>
/// A part of a castle that knows the places where it fits. Brought over one of them (held by the
/// child, unless <see cref="_TouchOnly"/> is off), it takes that place once: it turns kinematic, gives
/// up what the flags say (parent, colliders, layer, collisions, depth changers), flies there at
/// <see cref="FlightSpeed"/> units a second times <see cref="speed"/>, optionally turns and changes its
/// picture, and sends <see cref="_message"/>.
/// </summary>
public sealed class CastlePartController : Behaviour
{
    public const float FlightSpeed = 100f;
    /// <summary>
    /// DisableComponent compares this with the simple type name, so renaming that behaviour's class
    /// without changing this text stops the match with no error.
    /// </summary>
    public const string CinematicZChangerType = "cinematicZchange";
    public const string TouchZChangerType = "TouchZChanger";

    public List<GameObject> _positionTriggers = new();
    /// <summary>
    /// The chosen place: it may be preset, otherwise TryPlace fills it from _positionTriggers.
    /// Update moves nothing while it is null.
    /// </summary>
    public GameObject? _positionTrigger;
    public float _scale;
    /// <summary>
    /// Place uses this as the end depth itself, not as a distance added to the place's own depth.
    /// </summary>
    public float _zOffset;

    [SendsMessage]
    public string _message = "Score";

    public bool _resetRotation;
    public bool _TouchOnly = true;
    public bool _moveX = true;
    public bool _moveY = true;
    public bool _changeSpriteInTheEnd;
    public string _spriteName = "";
    public bool _resetParent;
    public bool _destroyColliders;
    public bool _ignoreCollissions;
    public List<Collider2D> _ignoreTargets = new();
    public bool _disableCinematicZchanger;
    public bool _disableTouchZChanger;
    public bool _telescopicFixPleaseNotUseItInOtherScene;
    public bool _QtruckFixPleaseNotUseItInOtherScene;
    public bool _moveImmediatelyForZ;
    public bool _moveImmediatelyOnHalfZoffset;
    public bool _moveImmediatelyZoffsetOn2;
    public bool _changeLayer;
    public float _fixValue;
    public float _startPosZ;
    public bool _isTouched;
    public bool _inAction;
    public float startTime;
    public float Length;
    public float speed = 1f;
    public Vector3 _startPosition;
    public Quaternion _startRotation = Quaternion.Identity;
    public Vector3 _endPosition;

    /// <summary>Played when the part takes its place.</summary>
    public AudioSource? _lockSound;

    private Rigidbody2D? _body;

    /// <summary>The part has taken its place (it may still be flying there).</summary>
    public bool IsPlaced => _inAction;

    /// <summary>The part stands in its place.</summary>
    public bool IsInPlace => _inAction && transform.position == _endPosition;

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += OnTouchStart;
        GestureInput.On_TouchUp += OnTouchUp;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        GestureInput.On_TouchStart -= OnTouchStart;
        GestureInput.On_TouchUp -= OnTouchUp;
    }

    protected override void Awake() => _body = GetComponent<Rigidbody2D>();

    protected override void Start() => _startPosZ = transform.position.Z;

    private void OnTouchStart(TouchGesture gesture)
    {
        if (gesture.pickedObject is { } picked && picked == gameObject)
        {
            _isTouched = true;
        }
    }

    /// <summary>
    /// Any lifted finger clears the flag, whichever object it picked; with _TouchOnly off, TryPlace
    /// raises it again at the next contact.
    /// </summary>
    private void OnTouchUp(TouchGesture gesture) => _isTouched = false;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (_telescopicFixPleaseNotUseItInOtherScene)
        {
            TryPlace(other, continuing: false);
        }
    }

    protected override void OnTriggerStay2D(Collider2D other) => TryPlace(other, continuing: true);

    protected override void OnTriggerExit2D(Collider2D other)
    {
        // With this flag, leaving the chosen place forgets it, so a later contact can choose
        // another; otherwise the first choice stays.
        if (_QtruckFixPleaseNotUseItInOtherScene && _positionTrigger is not null && PlaceOf(other) == _positionTrigger)
        {
            _positionTrigger = null;
        }
    }

    /// <summary>
    /// On entry (continuing is false) an untouched part can already choose its place, but placing
    /// still waits for _isTouched.
    /// </summary>
    private void TryPlace(Collider2D other, bool continuing)
    {
        if (!_TouchOnly)
        {
            _isTouched = true;
        }
        else if (continuing && !_isTouched)
        {
            return;
        }
        _positionTrigger ??= PlaceOf(other);
        if (_positionTrigger is null || !_isTouched || _inAction)
        {
            return;
        }
        // While contact continues, the place's collider must be enabled, so a place that another
        // part has switched off through GiveUp is refused.
        if (continuing && _positionTrigger.GetComponent<Collider2D>() is not { enabled: true })
        {
            return;
        }
        Place(_positionTrigger);
    }

    /// <summary>The first of the places whose collider is this one, or null.</summary>
    private GameObject? PlaceOf(Collider2D other)
    {
        foreach (var place in _positionTriggers)
        {
            if (place.IsAlive() && place.GetComponent<Collider2D>() == other)
            {
                return place;
            }
        }
        return null;
    }

    private void Place(GameObject place)
    {
        var p = transform.position;
        // Zero in _fixValue means no correction. With -3, a part at depth -5 is moved to -3 first,
        // while one at depth 2 is left alone.
        if (p.Z < 0f && _fixValue != 0f)
        {
            transform.position = p with { Z = _fixValue };
        }
        GiveUp(place);
        _inAction = true;
        var own = transform.position;
        var target = place.transform.position;
        // An axis whose flag is off keeps the part's own value: from (2, 3, -1) to a place at (5,
        // 7, 0), with _moveY off and _zOffset -4, the end is (5, 3, -4).
        _endPosition = new Vector3(_moveX ? target.X : own.X, _moveY ? target.Y : own.Y, _zOffset);
        // The three depth steps build on each other, and the end point is already fixed, so they
        // change only where the flight starts. With all three set and _zOffset -4, the depth goes
        // to -4, then -2, then 0.
        if (_moveImmediatelyForZ)
        {
            transform.position = transform.position with { Z = _zOffset };
        }
        if (_moveImmediatelyOnHalfZoffset)
        {
            transform.position = transform.position with { Z = _zOffset * 0.5f };
        }
        if (_moveImmediatelyZoffsetOn2)
        {
            transform.position = transform.position with { Z = transform.position.Z + 2f };
        }
        // Taken after the depth steps, because Update interpolates from this point and would
        // otherwise undo them on its first frame.
        _startPosition = transform.position;
        _startRotation = transform.rotation;
        if (_body is { } body)
        {
            // The body must stop moving by itself, since Update writes the position directly from
            // here on.
            body.bodyType = RigidbodyType2D.Kinematic;
            body.velocity = Vector2.Zero;
            body.angularVelocity = 0f;
        }
        if (_scale != 0f && GetComponentInChildren<SpriteRenderer>() is { } sprite)
        {
            sprite.transform.localScale = new Vector3(_scale, _scale, _scale);
        }
        _lockSound?.Play();
        SceneMessenger.Instance.Send(_message, null);
        startTime = Time.time;
        Length = Vector3.Distance(_startPosition, _endPosition);
    }

    private void GiveUp(GameObject place)
    {
        if (_changeLayer)
        {
            gameObject.layer = GameLayers.Lifted;
        }
        if (_resetParent)
        {
            transform.SetParent(null, true);
        }
        if (_destroyColliders)
        {
            // Both the part's and the place's colliders are switched off, not removed.
            foreach (var collider in GetComponentsInChildren<Collider2D>())
            {
                collider.enabled = false;
            }
            foreach (var collider in place.GetComponentsInChildren<Collider2D>())
            {
                collider.enabled = false;
            }
        }
        // Pairs with a disabled collider on either side are skipped, so this depends on what the
        // step above has switched off.
        if (_ignoreCollissions && GetComponent<Collider2D>() is { enabled: true } own)
        {
            foreach (var target in _ignoreTargets)
            {
                if (target.IsAlive() && target.enabled)
                {
                    Log.Info("!");
                    Physics2D.IgnoreCollision(own, target);
                }
            }
        }
        if (_disableCinematicZchanger)
        {
            DisableComponent(CinematicZChangerType);
        }
        if (_disableTouchZChanger)
        {
            DisableComponent(TouchZChangerType);
        }
    }

    private void DisableComponent(string typeName)
    {
        foreach (var behaviour in GetComponents<Behaviour>())
        {
            // Only the exact class name matches; a class derived from it stays enabled.
            if (behaviour.GetType().Name == typeName)
            {
                behaviour.enabled = false;
            }
        }
    }

    protected override void Update()
    {
        if (!_inAction || _positionTrigger is null)
        {
            return;
        }
        // A placed part is never free again, whatever lets go of it (a hook, say).
        if (_body is { bodyType: not RigidbodyType2D.Kinematic } body)
        {
            body.bodyType = RigidbodyType2D.Kinematic;
            body.velocity = Vector2.Zero;
        }
        // Progress runs from 0 to 1: with speed 1 and Length 50, 0.25 seconds give 0.25 * 100 / 50
        // = 0.5, and the part arrives after 0.5 seconds. A zero Length counts as arrived, which
        // avoids dividing by zero.
        var f = Length > 0f ? Math.Clamp(speed * (Time.time - startTime) * FlightSpeed / Length, 0f, 1f) : 1f;
        // The end point is assigned exactly, not interpolated, because IsInPlace and the picture
        // change below compare positions for equality.
        transform.position = f >= 1f ? _endPosition : Vector3.Lerp(_startPosition, _endPosition, f);
        // The place's rotation is read anew each frame, so the part keeps following its turns
        // after arrival, while _endPosition stays as Place computed it.
        if (_resetRotation && _positionTrigger.IsAlive())
        {
            transform.rotation = Quaternion.Slerp(_startRotation, _positionTrigger.transform.rotation, f);
        }
        // The name comparison keeps SetSprite from being called again each frame once the new
        // picture is shown.
        if (_changeSpriteInTheEnd && transform.position == _endPosition && GetComponentInChildren<SpriteRenderer>() is { } sprite && sprite.spriteId >= 0
            && sprite.sprite?.name != _spriteName)
        {
            sprite.SetSprite(_spriteName);
        }
    }
}
