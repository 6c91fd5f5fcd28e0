/*
 * Holds an object's components and its own active flag, and answers searches through the transform
 * tree. Changes go the same way: the object updates its own state first, then tells the runtime's
 * object registry, which is also what the static Find methods ask. Whether an object is active in
 * the scene is worked out from its ancestors on demand, so a change of flag or parent is followed
 * by a refresh of the whole subtree.
 */
namespace TruckSandbox.Engine;

/// <summary>A scene object: a transform, a list of components, a tag, a layer and an active flag.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// In the order added, with the transform first, so searches meet components in that order.
    /// </summary>
    private readonly List<Component> _components = new();
    private int _layer;

    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        _components.Add(transform);
        // Registered last, when the transform is attached and listed, so the registry receives an
        // object whose transform can be used.
        Runtime.Current.Objects.Register(this);
    }

    public Transform transform { get; }

    public string tag { get; set; } = "Untagged";

    public int layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < Layers.Count ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
    }

    public bool activeSelf { get; private set; } = true;

    /// <summary>
    /// Recurses up the parents and stops at the first inactive one, so an object whose own flag is
    /// true still reads false under an inactive parent.
    /// </summary>
    public bool activeInHierarchy => activeSelf && (transform.parent is null || transform.parent.gameObject.activeInHierarchy);

    /// <summary>The scene the object belongs to (the kept-objects scene once kept across loads).</summary>
    public Scene scene { get; internal set; } = null!;

    /// <summary>Hidden objects are runtime helpers a scene view would not list.</summary>
    public bool Hidden { get; set; }

    internal IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string other) => tag == other;

    public void SetActive(bool value)
    {
        // Setting the value it already has does no refresh.
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }
        // Set before the refresh, because activeInHierarchy of this object and its descendants is
        // computed from it.
        activeSelf = value;
        Runtime.Current.Objects.RefreshSubtree(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{name}' has been destroyed.");
        }
        var component = new T();
        // The constructor of T has already run, so gameObject throws inside it. The owner is set
        // and the component listed before the registry hears of it.
        component.Attach(this);
        _components.Add(component);
        Runtime.Current.Objects.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            // T may be a base class or an interface; the first match in list order wins, and a
            // destroyed component is passed over even while still listed.
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                found.Add(t);
            }
        }
        return found.ToArray();
    }

    /// <summary>
    /// Depth first: this object, then each child's whole subtree in child order. Without
    /// includeInactive, an inactive object ends the search of its branch, and an inactive starting
    /// object gives null.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and climbs to the root, without regard to active flags.
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Finds an active object of a loaded scene by name, or by a path such as "Panel/BuildTime/Value".</summary>
    public static GameObject? Find(string nameOrPath) => Runtime.Current.Objects.Find(nameOrPath);

    public static GameObject? FindWithTag(string tag) => Runtime.Current.Objects.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => Runtime.Current.Objects.FindAllWithTag(tag);

    /// <summary>Components of a type on the loaded scenes' objects, active or not when asked.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => Runtime.Current.Objects.FindObjectsOfType<T>(includeInactive);

    public static T? FindObjectOfType<T>() where T : class
    {
        // Collects all matches just to take the first, so it costs as much as the full search.
        var all = FindObjectsOfType<T>();
        return all.Length > 0 ? all[0] : null;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void OnParentChanged()
    {
        var parent = transform.parent;
        // A child joins its new parent's scene before the refresh; an object moved to the root
        // keeps the scene it had.
        if (parent is not null && parent.gameObject.scene != scene)
        {
            Runtime.Current.Objects.MoveToScene(this, parent.gameObject.scene);
        }
        // Needed even within one scene, since the new parent may be inactive where the old one was
        // active, or the reverse.
        Runtime.Current.Objects.RefreshSubtree(this);
    }

    /// <summary>
    /// Adds to one shared list, parents before their children, skipping the same inactive branches
    /// as GetComponentInChildren.
    /// </summary>
    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                found.Add(t);
            }
        }
        foreach (var child in transform.Children)
        {
            child.gameObject.CollectInChildren(found, includeInactive);
        }
    }
}
