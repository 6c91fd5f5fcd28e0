/*
 * Locks _rod to _cylinder with a FixedJoint2D that exists only while the part is held fast.
 * Enabling the component, lifting a finger and the _fixTrueMessage message lead to AddJoint;
 * touching a listed collider and the _dontFixMessage message lead to RemoveJoint. Whether
 * _fixedJoint is alive is therefore the state the handlers share.
 */
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Touch;

/// <summary>
/// Holds a machine's moving part (a rod in its cylinder) fast with a fixed joint, and frees it only
/// while the child touches one of its handles, so it moves under the finger and stays where let go.
/// </summary>
public sealed class TouchFixing : Behaviour
{
    public const string UntouchableTag = "Untouchable";

    public Rigidbody2D? _cylinder;
    public Rigidbody2D? _rod;
    public List<Collider2D> _touchedElements = new();
    public string _dontFixMessage = "";
    public string _fixTrueMessage = "";

    public FixedJoint2D? _fixedJoint;
    public bool _fixFixed = true;

    /// <summary>The part is held fast now.</summary>
    public bool IsFixed => _fixedJoint.IsAlive();

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += OnTouchStart;
        GestureInput.On_TouchUp += OnTouchUp;
        // An empty name means that message is not used.
        if (_dontFixMessage.Length > 0)
        {
            SceneMessenger.Instance.Subscribe(_dontFixMessage, DontFix);
        }
        if (_fixTrueMessage.Length > 0)
        {
            SceneMessenger.Instance.Subscribe(_fixTrueMessage, FixTrue);
        }
        if (_cylinder is not null && _rod is not null)
        {
            AddJoint();
        }
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        GestureInput.On_TouchStart -= OnTouchStart;
        GestureInput.On_TouchUp -= OnTouchUp;
        SceneMessenger.Instance.Unsubscribe(this);
    }

    private void AddJoint()
    {
        // A joint already in place is kept, so repeated releases do not stack several on the
        // cylinder.
        if (_fixedJoint.IsAlive() || !_cylinder.IsAlive() || !_rod.IsAlive())
        {
            return;
        }
        _fixedJoint = _cylinder!.gameObject.AddComponent<FixedJoint2D>();
        // The joint works out its connected anchor from where the bodies are now, which holds the
        // rod where it was let go.
        _fixedJoint.autoConfigureConnectedAnchor = true;
        _fixedJoint.connectedBody = _rod;
    }

    private void RemoveJoint()
    {
        if (_fixedJoint.IsAlive())
        {
            Destroy(_fixedJoint!);
        }
        // Cleared so that the next AddJoint builds a new joint, whenever the destroyed one goes
        // away.
        _fixedJoint = null;
    }

    private void OnTouchStart(TouchGesture gesture)
    {
        if (gesture.pickedObject is not { } picked || picked.CompareTag(UntouchableTag))
        {
            return;
        }
        // Only the collider GetComponent returns is compared, so for a handle with several, that
        // one must be listed.
        var first = picked.GetComponent<Collider2D>();
        for (var i = 0; i < _touchedElements.Count; i++)
        {
            if (first == _touchedElements[i])
            {
                RemoveJoint();
                return;
            }
        }
    }

    /// <summary>
    /// A release anywhere fastens the part again, as the finger may have slid off the handle.
    /// </summary>
    private void OnTouchUp(TouchGesture gesture) => AddJoint();

    private void FixTrue(SceneMessage? message)
    {
        _fixFixed = true;
        AddJoint();
    }

    private void DontFix(SceneMessage? message)
    {
        RemoveJoint();
        _fixFixed = false;
    }
}
