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

    public void StopCoroutine(string methodName) => Runtime.Current.Routines.StopByName(this, methodName);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => Runtime.Current.Routines.StopAll(this);

    /// <summary>Calls this component's own operation of that name after a delay in game seconds.</summary>
    public void Invoke(string methodName, float time) => Runtime.Current.Invokes.Schedule(this, methodName, time, -1f);

    public void InvokeRepeating(string methodName, float time, float repeatRate) =>
        Runtime.Current.Invokes.Schedule(this, methodName, time, Math.Max(repeatRate, 0.0001f));

    public void CancelInvoke() => Runtime.Current.Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => Runtime.Current.Invokes.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => Runtime.Current.Invokes.IsPending(this, methodName);
}
