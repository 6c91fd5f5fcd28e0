/*
 * Holds scene objects and drives each behaviour through awake, enable, start, disable and destroy.
 * New behaviours come in through ComponentAdded and either go straight to Refresh or wait in the
 * deferred list until WakeDeferred; Refresh compares the behaviour's flags with its object's state
 * and calls whichever moments are due. Runtime.Frame calls RunStarts before the physics steps and
 * again before updates, walks the moment lists by index, and calls Commit near its end. Destroying
 * sets flags and runs callbacks at once, while the lists keep dead entries until Commit compacts
 * them, so index loops stay valid.
 */
namespace TruckSandbox.Engine;

/// <summary>
/// Every live scene object and behaviour, and the rules that move behaviours through their moments.
/// Structural changes made during a frame (Destroy) wait for <see cref="Commit"/> at its end.
/// </summary>
internal sealed class ObjectRegistry
{
    private readonly Runtime _runtime;
    private readonly List<GameObject> _objects = new();
    private readonly List<EngineObject> _destroyQueue = new();
    /// <summary>
    /// Compares by reference, so an object queued twice is destroyed once; the list beside it keeps
    /// the order of requests.
    /// </summary>
    private readonly HashSet<EngineObject> _destroyQueued = new(ReferenceEqualityComparer.Instance);
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _deferred = new();
    private readonly List<GameObject> _scratchObjects = new();
    private int _deferDepth;
    private bool _listsDirty;
    private bool _waking;

    public ObjectRegistry(Runtime runtime)
    {
        _runtime = runtime;
    }

    public MomentList FixedUpdates { get; } = new("FixedUpdate");

    public MomentList Updates { get; } = new("Update");

    public MomentList LateUpdates { get; } = new("LateUpdate");

    public MomentList Guis { get; } = new("OnGUI");

    public List<Behaviour> AllAwake { get; } = new();

    public List<Renderer> Renderers { get; } = new();

    public List<Camera> Cameras { get; } = new();

    /// <summary>The scene new objects go to: the open scene, or one being built.</summary>
    public Scene Target { get; set; } = null!;

    public void Register(GameObject go)
    {
        go.scene = Target;
        _objects.Add(go);
    }

    /// <summary>Objects and components made inside a batch wake only when the batch ends, once their fields are set.</summary>
    public void BeginBatch() => _deferDepth++;

    public void EndBatch()
    {
        // Batches nest: going from depth 2 to 1 wakes nothing, only reaching 0 does. While the
        // target scene is staging, the behaviours stay deferred even then.
        if (--_deferDepth == 0 && !Target.IsStaging)
        {
            WakeDeferred();
        }
    }

    public void ComponentAdded(Component component)
    {
        if (component is not Behaviour b)
        {
            return;
        }
        if (_deferDepth > 0 || Target.IsStaging)
        {
            // The flag makes Refresh return at once, so changes of activity or enabled state
            // before the wake pass trigger no moments.
            b.AwakeDeferred = true;
            _deferred.Add(b);
            return;
        }
        Refresh(b);
    }

    /// <summary>Wakes what a batch or a scene build made, in the order it was made; a scene still building waits.</summary>
    public void WakeDeferred()
    {
        if (_waking)
        {
            return; // the outer pass reaches what was added meanwhile
        }
        _waking = true;
        // Behaviours of staging scenes are packed to the front in their old order. With A staging,
        // B ready and C staging, A goes to slot 0, B wakes, C goes to slot 1, and the one entry
        // from index 2 on is removed.
        var kept = 0;
        for (var i = 0; i < _deferred.Count; i++)
        {
            var b = _deferred[i];
            if (b.IsDestroyed)
            {
                continue;
            }
            if (b.gameObject.scene.IsStaging)
            {
                _deferred[kept++] = b;
                continue;
            }
            b.AwakeDeferred = false;
            Refresh(b);
        }
        _deferred.RemoveRange(kept, _deferred.Count - kept);
        _waking = false;
    }

    /// <summary>Brings one behaviour's moments in line with its enabled flag and its object's active state.</summary>
    public void Refresh(Behaviour b)
    {
        if (b.AwakeDeferred || b.IsDestroyed)
        {
            return;
        }
        var go = b.gameObject;
        if (!b.IsAwake && go.activeInHierarchy)
        {
            // Set before Awake runs, so a nested Refresh from inside it cannot wake the behaviour
            // a second time. Joining the lists first also places it ahead of behaviours its Awake
            // creates.
            b.IsAwake = true;
            AddToMomentLists(b);
            Call(b, static x => x.RunAwake());
            if (b.IsDestroyed)
            {
                return;
            }
        }
        // Worked out after Awake, which may have changed the enabled flag or the object's
        // activity. A destroyed object counts as not live, so callbacks during its teardown cannot
        // re-enable a behaviour.
        var shouldBeLive = b.IsAwake && b.enabled && go.activeInHierarchy && !go.IsDestroyed;
        if (shouldBeLive && !b.IsLive)
        {
            b.IsLive = true;
            // Disabling and enabling again before the next RunStarts leaves the first queue entry
            // in place and adds no second one.
            if (!b.IsStarted && !b.StartQueued)
            {
                b.StartQueued = true;
                _startQueue.Add(b);
            }
            Call(b, static x => x.RunOnEnable());
        }
        else if (!shouldBeLive && b.IsLive)
        {
            b.IsLive = false;
            Call(b, static x => x.RunOnDisable());
        }
        if (!go.activeInHierarchy)
        {
            // Routines end with their object's activity, even those of a disabled component.
            _runtime.Routines.StopAll(b);
        }
    }

    public void RefreshSubtree(GameObject root)
    {
        foreach (var c in root.Components)
        {
            if (c is Behaviour b)
            {
                Refresh(b);
            }
        }
        var children = root.transform.Children;
        // The count is read again on each step, so children appended by a callback are visited
        // too.
        for (var i = 0; i < children.Count; i++)
        {
            RefreshSubtree(children[i].gameObject);
        }
    }

    /// <summary>Calls Start on behaviours that became live since the last pass, in that order.</summary>
    public void RunStarts()
    {
        // Behaviours that a Start makes live are appended and reached in this same pass.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            // Cleared even when Start is skipped, so a behaviour disabled before its turn is
            // queued again when it next becomes live.
            b.StartQueued = false;
            if (b.IsLive && !b.IsStarted && !b.IsDestroyed)
            {
                b.IsStarted = true;
                Call(b, static x => x.RunStart());
            }
        }
        _startQueue.Clear();
    }

    public void DestroyAtEndOfFrame(EngineObject obj)
    {
        if (_destroyQueued.Add(obj))
        {
            _destroyQueue.Add(obj);
        }
    }

    public void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Transform t:
                Log.Error($"The transform of '{t.name}' cannot be destroyed on its own; destroy the object.");
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                obj.IsDestroyed = true;
                break;
        }
    }

    /// <summary>The end-of-frame commit point: queued destroys take effect.</summary>
    public void Commit()
    {
        // A callback may queue further objects; they are appended and destroyed in this pass. The
        // set is cleared only afterwards, so a callback cannot queue an entry of this pass again.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }
        _destroyQueue.Clear();
        _destroyQueued.Clear();
        if (_listsDirty)
        {
            _listsDirty = false;
            FixedUpdates.Compact();
            Updates.Compact();
            LateUpdates.Compact();
            Guis.Compact();
            AllAwake.RemoveAll(static b => b.IsDestroyed);
            Renderers.RemoveAll(static r => r.IsDestroyed);
            Cameras.RemoveAll(static c => c.IsDestroyed);
            _objects.RemoveAll(static o => o.IsDestroyed);
        }
    }

    /// <summary>
    /// Works by changing the scene the object belongs to: DestroyScene selects by scene, so the
    /// moved subtree is no longer picked with its old one.
    /// </summary>
    public void KeepAcrossLoads(GameObject go)
    {
        if (go.transform.parent is not null)
        {
            Log.Warning($"'{go.name}' is kept across loads only as a top-level object.");
            return;
        }
        MoveToScene(go, _runtime.Scenes.KeptScene);
    }

    public void MoveToScene(GameObject go, Scene scene)
    {
        go.scene = scene;
        foreach (var child in go.transform.Children)
        {
            MoveToScene(child.gameObject, scene);
        }
    }

    /// <summary>Destroys every object of a scene, as when it is replaced.</summary>
    public void DestroyScene(Scene scene)
    {
        // Destroying runs callbacks that may register new objects, which would break an
        // enumeration of the object list, so the roots are copied first. Children are left out
        // because DestroyObject gathers them from their root.
        _scratchObjects.Clear();
        foreach (var go in _objects)
        {
            if (go.scene == scene && go.transform.parent is null && !go.IsDestroyed)
            {
                _scratchObjects.Add(go);
            }
        }
        foreach (var go in _scratchObjects)
        {
            DestroyObject(go);
        }
        _scratchObjects.Clear();
    }

    /// <summary>
    /// The first path segment is matched against objects at any depth, in registration order, and
    /// the remainder goes to Transform.Find. For "Panel/Value" the slash is at 5, so an object
    /// named "Panel" is searched for "Value"; if it lacks one, the next "Panel" is tried.
    /// </summary>
    public GameObject? Find(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        var first = slash < 0 ? nameOrPath : nameOrPath[..slash];
        foreach (var go in _objects)
        {
            if (!IsFindable(go) || !go.activeInHierarchy || go.name != first)
            {
                continue;
            }
            if (slash < 0)
            {
                return go;
            }
            var found = go.transform.Find(nameOrPath[(slash + 1)..]);
            if (found is not null && found.gameObject.activeInHierarchy)
            {
                return found.gameObject;
            }
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in _objects)
        {
            if (IsFindable(go) && go.activeInHierarchy && go.tag == tag)
            {
                return go;
            }
        }
        return null;
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var found = new List<GameObject>();
        foreach (var go in _objects)
        {
            if (IsFindable(go) && go.activeInHierarchy && go.tag == tag)
            {
                found.Add(go);
            }
        }
        return found.ToArray();
    }

    /// <summary>
    /// T is matched with a type test, so it may be an interface or a base class.
    /// </summary>
    public T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var found = new List<T>();
        foreach (var go in _objects)
        {
            if (!IsFindable(go) || (!includeInactive && !go.activeInHierarchy))
            {
                continue;
            }
            foreach (var c in go.Components)
            {
                if (c is T t && !c.IsDestroyed)
                {
                    found.Add(t);
                }
            }
        }
        return found.ToArray();
    }

    public void CallOnAll(Action<Behaviour> moment)
    {
        for (var i = 0; i < AllAwake.Count; i++)
        {
            var b = AllAwake[i];
            if (b.IsLive && !b.IsDestroyed)
            {
                Call(b, moment);
            }
        }
    }

    /// <summary>
    /// A throwing callback is logged against its behaviour and goes no further, so the caller's
    /// loop and state changes carry on.
    /// </summary>
    public void Call(Behaviour b, Action<Behaviour> moment)
    {
        try
        {
            moment(b);
        }
        catch (Exception e)
        {
            Log.Exception(e, b);
        }
    }

    private static bool IsFindable(GameObject go) => !go.IsDestroyed && !go.scene.IsStaging;

    /// <summary>
    /// Runs once per behaviour, guarded by IsAwake in Refresh; one that has not woken is in none of
    /// these lists.
    /// </summary>
    private void AddToMomentLists(Behaviour b)
    {
        AllAwake.Add(b);
        if (b is Renderer renderer)
        {
            Renderers.Add(renderer);
        }
        else if (b is Camera camera)
        {
            Cameras.Add(camera);
        }
        FixedUpdates.AddIfOverridden(b);
        Updates.AddIfOverridden(b);
        LateUpdates.AddIfOverridden(b);
        Guis.AddIfOverridden(b);
    }

    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            TearDown(b);
        }
        // The component leaves its object only after TearDown, so its OnDestroy still runs while
        // it is attached.
        c.IsDestroyed = true;
        c.gameObject.RemoveComponent(c);
        _listsDirty = true;
    }

    private void DestroyObject(GameObject root)
    {
        var subtree = new List<GameObject>();
        Collect(root, subtree);
        // The whole subtree is marked before the first callback, so lookups skip it and Refresh
        // can make nothing in it live again.
        foreach (var go in subtree)
        {
            go.IsDestroyed = true;
        }
        // The disable pass covers the whole subtree before the first OnDestroy, so no behaviour is
        // destroyed while another in the subtree is still live.
        foreach (var go in subtree)
        {
            foreach (var c in go.Components)
            {
                if (c is Behaviour b && b.IsLive)
                {
                    b.IsLive = false;
                    Call(b, static x => x.RunOnDisable());
                }
            }
        }
        foreach (var go in subtree)
        {
            foreach (var c in go.Components)
            {
                if (c is Behaviour b)
                {
                    TearDown(b);
                }
                c.IsDestroyed = true;
            }
        }
        // Only the root is unlinked, and last: callbacks still see the hierarchy, and descendants
        // stay attached to their dead root.
        root.transform.DetachForDestroy();
        _listsDirty = true;
    }

    private void TearDown(Behaviour b)
    {
        if (b.IsLive)
        {
            b.IsLive = false;
            Call(b, static x => x.RunOnDisable());
        }
        _runtime.Routines.StopAll(b);
        _runtime.Invokes.Cancel(b, null);
        // OnDestroy is called only for a behaviour that has woken. The flag is set before the
        // call, so destroying it again from inside the callback does not repeat it.
        if (b.IsAwake && !b.IsDestroyed)
        {
            b.IsDestroyed = true;
            Call(b, static x => x.RunOnDestroy());
        }
        b.IsDestroyed = true;
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.transform.Children)
        {
            Collect(child.gameObject, into);
        }
    }
}
