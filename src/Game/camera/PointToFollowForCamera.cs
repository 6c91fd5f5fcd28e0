/*
 * Turns touches into two bus messages while enabled: a touch on a listed object sends the
 * follow-point name with a transform as data, and its release sends the follow-player name. One
 * flag links the two, so a release is announced only after a listed touch. The bus calls handlers
 * synchronously, so a listening camera has switched by the time the send returns.
 */
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Cameras;

/// <summary>While the child holds one of certain objects, the camera follows a chosen point instead of the vehicle.</summary>
public sealed class PointToFollowForCamera : Behaviour
{
    public Transform? _pointToFollow;
    public List<GameObject> _objectsWhichSetCameraFollowPoint = new();
    [SendsMessage]
    public string _cameraFollowPointMessage = Messages.FollowPoint;
    [SendsMessage]
    public string _cameraFollowPlayerMessage = Messages.FollowPlayer;

    private bool _isFollowPointNow;

    public bool IsFollowPointNow => _isFollowPointNow;

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += TouchOnOblect;
        GestureInput.On_TouchUp += ReleaseObject;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        GestureInput.On_TouchStart -= TouchOnOblect;
        GestureInput.On_TouchUp -= ReleaseObject;
    }

    protected override void Start()
    {
        // With an empty list no touch could match, so the component removes itself.
        if (_objectsWhichSetCameraFollowPoint.Count == 0)
        {
            Destroy(this);
            return;
        }
        if (_pointToFollow is null)
        {
            Log.Warning("You doesnt set follow point. Follow point will be " + gameObject.name + " object");
            _pointToFollow = transform;
        }
    }

    private bool IsListed(GameObject? picked) => picked is not null && _objectsWhichSetCameraFollowPoint.Contains(picked);

    private void TouchOnOblect(TouchGesture gesture)
    {
        if (!IsListed(gesture.pickedObject))
        {
            return;
        }
        _isFollowPointNow = true;
        // The point travels as data because the camera looks for a Transform there first, and this
        // sender is not one. The fallback covers a touch arriving before Start has filled the
        // field.
        SceneMessenger.Instance.Send(_cameraFollowPointMessage, this, _pointToFollow ?? transform);
    }

    private void ReleaseObject(TouchGesture gesture)
    {
        if (!_isFollowPointNow || !IsListed(gesture.pickedObject))
        {
            return;
        }
        _isFollowPointNow = false;
        SceneMessenger.Instance.Send(_cameraFollowPlayerMessage, null);
    }
}
