using System.Collections;

namespace TruckSandbox.Engine;

/// <summary>
/// A component with moments. The runtime calls them in this order:
/// <list type="number">
/// <item>Awake — once, when the object is first active (after a scene or template has been built, so its fields are set);</item>
/// <item>OnEnable — each time it becomes enabled and active;</item>
/// <item>Start — once, before its first physics step or frame;</item>
/// <item>FixedUpdate — every physics step (0.02 s of game time, by an accumulator);</item>
/// <item>Update — every frame; then routines and delayed calls resume, then tweens, animations and particles move on;</item>
/// <item>LateUpdate — after every frame;</item>
/// <item>OnGUI — when the on-screen GUI is drawn;</item>
/// <item>OnDisable — each time it stops being enabled and active;</item>
/// <item>OnDestroy — once, when destroyed, if it was ever awake.</item>
/// </list>
/// Contacts of both physics worlds arrive after each physics step's solver: trigger and collision
/// begin (Enter), every further step (Stay) and end (Exit), and a broken joint (OnJointBreak2D,
/// OnJointBreak). They reach every awake behaviour, enabled or not, on an active object that holds
/// the collider or its rigid body; what a handler changes in the worlds takes effect after the step.
/// Deactivating the object stops its routines. Every moment is an empty virtual.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (!IsDestroyed)
            {
                Runtime.Current.Objects.Refresh(this);
            }
        }
    }

    /// <summary>Enabled, on an active object, and woken.</summary>
    public bool isActiveAndEnabled => IsLive;

    internal bool IsAwake { get; set; }

    internal bool AwakeDeferred { get; set; }

    internal bool IsLive { get; set; }

    internal bool IsStarted { get; set; }

    internal bool StartQueued { get; set; }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnGUI()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    protected virtual void OnTriggerStay2D(Collider2D other)
    {
    }

    protected virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    protected virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    protected virtual void OnCollisionStay2D(Collision2D collision)
    {
    }

    protected virtual void OnCollisionExit2D(Collision2D collision)
    {
    }

    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerStay(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected virtual void OnCollisionStay(Collision collision)
    {
    }

    protected virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>A 2D joint of this object broke; it has stopped holding and is destroyed at the end of the frame.</summary>
    protected virtual void OnJointBreak2D(Joint2D brokenJoint)
    {
    }

    /// <summary>A 3D joint of this object broke under this force; it is destroyed at the end of the frame.</summary>
    protected virtual void OnJointBreak(float breakForce)
    {
    }

    /// <summary>Called on every live behaviour when the application is about to quit.</summary>
    protected virtual void OnApplicationQuit()
    {
    }

    // The runtime calls the moments through these; game code overrides the protected moments.
    internal void RunAwake() => Awake();

    internal void RunOnEnable() => OnEnable();

    internal void RunStart() => Start();

    internal void RunFixedUpdate() => FixedUpdate();

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunOnGUI() => OnGUI();

    internal void RunOnDisable() => OnDisable();

    internal void RunOnDestroy() => OnDestroy();

    internal void RunOnApplicationQuit() => OnApplicationQuit();

    internal void RunTrigger2D(ContactStage stage, Collider2D other)
    {
        switch (stage)
        {
            case ContactStage.Enter:
                OnTriggerEnter2D(other);
                break;
            case ContactStage.Stay:
                OnTriggerStay2D(other);
                break;
            default:
                OnTriggerExit2D(other);
                break;
        }
    }

    internal void RunCollision2D(ContactStage stage, Collision2D collision)
    {
        switch (stage)
        {
            case ContactStage.Enter:
                OnCollisionEnter2D(collision);
                break;
            case ContactStage.Stay:
                OnCollisionStay2D(collision);
                break;
            default:
                OnCollisionExit2D(collision);
                break;
        }
    }

    internal void RunTrigger(ContactStage stage, Collider other)
    {
        switch (stage)
        {
            case ContactStage.Enter:
                OnTriggerEnter(other);
                break;
            case ContactStage.Stay:
                OnTriggerStay(other);
                break;
            default:
                OnTriggerExit(other);
                break;
        }
    }

    internal void RunCollision(ContactStage stage, Collision collision)
    {
        switch (stage)
        {
            case ContactStage.Enter:
                OnCollisionEnter(collision);
                break;
            case ContactStage.Stay:
                OnCollisionStay(collision);
                break;
            default:
                OnCollisionExit(collision);
                break;
        }
    }

    internal void RunOnJointBreak2D(Joint2D joint) => OnJointBreak2D(joint);

    internal void RunOnJointBreak(float force) => OnJointBreak(force);

    /// <summary>Runs a routine now up to its first wait; it then goes on with the frames.</summary>
    public Routine? StartCoroutine(IEnumerator routine) => Runtime.Current.Routines.Start(this, routine, null);

    /// <summary>Starts the routine method of this name; <see cref="StopCoroutine(string)"/> stops it by the same name.</summary>
    public Routine? StartCoroutine(string methodName)
    {
        var method = MethodLookup.Find(GetType(), methodName, typeof(IEnumerator));
        if (method is null)
        {
            Log.Error($"Routine '{methodName}' couldn't be started: {GetType().Name} has no such routine.");
            return null;
        }
        return Runtime.Current.Routines.Start(this, (IEnumerator)method.Invoke(this, null)!, methodName);
    }

    /// <summary>
    /// Starts a pooled routine body under a name: nothing is allocated, and no handle is given out, so
    /// it is stopped by that name; the body's <see cref="IPooledRoutine.Return"/> is called once it is over.
    /// </summary>
    public void StartCoroutine(string name, IPooledRoutine body) => Runtime.Current.Routines.StartPooled(this, body, name);

    public void StopCoroutine(string methodName) => Runtime.Current.Routines.StopByName(this, methodName);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => Runtime.Current.Routines.StopAll(this);

    /// <summary>Calls this component's own operation of that name after a delay in game seconds.</summary>
    public void Invoke(string methodName, float time) => Runtime.Current.Invokes.Schedule(this, methodName, time, -1f);

    /// <summary>A delayed call of a delegate the behaviour keeps in a field: no lookup by name and nothing allocated per call.</summary>
    public void Invoke(Action call, float time) => Runtime.Current.Invokes.Schedule(this, call, time);

    public bool IsInvoking(Action call) => Runtime.Current.Invokes.IsPending(this, call);

    public void InvokeRepeating(string methodName, float time, float repeatRate) =>
        Runtime.Current.Invokes.Schedule(this, methodName, time, Math.Max(repeatRate, 0.0001f));

    public void CancelInvoke() => Runtime.Current.Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => Runtime.Current.Invokes.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => Runtime.Current.Invokes.IsPending(this, methodName);
}
