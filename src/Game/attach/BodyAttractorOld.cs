/*
 * Orders listed loads by message instead of moving them itself. Awake copies _objects into the
 * working list _objectsCollection, and OnTriggerStay2D looks a contact up there before Attract
 * sends the load its four-part order. Messages also edit that list: OnGoalObject adds a load and
 * OnLoadStarted takes one out. Both are subscribed from OnEnable to OnDisable, so a disabled zone
 * neither learns of new loads nor drops old ones.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Attach;

/// <summary>
/// A zone that takes the loads it lists when they rest in its trigger: it tells each load, by the
/// load's own name, where to go and at what depth.
/// </summary>
public sealed class BodyAttractorOld : Behaviour
{
    public List<GameObject> _objects = new();
    public bool _disableScriptWhenAttract;
    public string _goalObjectsMessage = Messages.GoalObjects;
    public bool _refreshListOfAttracting;
    public GameObject? _parentAfterJoint;
    public bool _disableCollider;

    [SendsMessage]
    public string _startAttractMessage = "";

    public bool _accuracyMode;
    public float _accuracy;
    public List<GameObject> _objectsCollection = new();
    /// <summary>
    /// Set while the script is off, because trigger callbacks can still reach a disabled script.
    /// </summary>
    public bool _itDisable;
    public float ZoffSet;

    /// <summary>
    /// One buffer reused for all orders: the next send overwrites it, so a receiver must take out
    /// what it wants to keep.
    /// </summary>
    private readonly GameObject?[] _data = new GameObject?[4];
    private Collider2D? _ownCollider;

    protected override void Awake()
    {
        _objectsCollection.AddRange(_objects);
        _ownCollider = GetComponent<Collider2D>();
    }

    protected override void OnEnable()
    {
        _itDisable = false;
        SceneMessenger.Instance.Subscribe(gameObject.name, OnLoadStarted);
        SceneMessenger.Instance.Subscribe(_goalObjectsMessage, OnGoalObject);
    }

    protected override void OnDisable()
    {
        _itDisable = true;
        SceneMessenger.Instance.Unsubscribe(this);
    }

    protected override void OnDestroy() => SceneMessenger.Instance.Unsubscribe(this);

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (_itDisable)
        {
            return;
        }
        for (var i = 0; i < _objectsCollection.Count; i++)
        {
            var load = _objectsCollection[i];
            if (!load.IsAlive() || load.GetComponent<Collider2D>() != other)
            {
                continue;
            }
            // A load whose body is kinematic is left alone for now; later contact calls check
            // again, so it is taken once the body is dynamic.
            if (other.attachedRigidbody is { isKinematic: true })
            {
                return;
            }
            var at = other.transform.position;
            var centre = transform.position;
            // Only x and y count, so depth never holds a load back. With _accuracy 0.5, an offset
            // of (0.3, 0.3) is about 0.42 away and passes, while (0.4, 0.4) is about 0.57 and
            // waits.
            if (_accuracyMode && Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(centre.X, centre.Y)) > _accuracy)
            {
                return;
            }
            Attract(load);
            if (_startAttractMessage.Length > 0)
            {
                SceneMessenger.Instance.Send(_startAttractMessage, null);
            }
            if (_disableCollider && _ownCollider is not null)
            {
                _ownCollider.enabled = false;
            }
            if (_disableScriptWhenAttract)
            {
                enabled = false;
            }
        }
    }

    // The depth travels as a short-lived object, as the load expects four scene objects.
    private void Attract(GameObject load)
    {
        var depth = new GameObject("attract depth");
        depth.transform.position = new Vector3(0f, 0f, ZoffSet);
        _data[0] = gameObject;
        _data[1] = load;
        _data[2] = depth;
        _data[3] = _parentAfterJoint;
        SceneMessenger.Instance.Send(load.name, this, _data);
        Destroy(depth);
    }

    private void OnGoalObject(SceneMessage? message)
    {
        if (message?.Data is not GameObject load)
        {
            return;
        }
        _objectsCollection.Add(load);
        _objects = new List<GameObject>(_objectsCollection);
    }

    private void OnLoadStarted(SceneMessage? message)
    {
        if (!_refreshListOfAttracting || message?.Sender is not Component { gameObject: var load })
        {
            return;
        }
        // RemoveAll clears repeated entries too; _objects is a separate list and keeps the load.
        _objectsCollection.RemoveAll(o => o == load);
    }
}
