namespace TruckSandbox.Engine;

/// <summary>
/// A named factory of an object tree. Each instantiation builds a fresh, independent copy; the
/// copy's components wake once the whole tree is built, so fields set by the factory are seen in Awake.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> _build;

    public Template(string name, Func<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public GameObject Instantiate()
    {
        var objects = Runtime.Current.Objects;
        objects.BeginBatch();
        try
        {
            return _build();
        }
        finally
        {
            objects.EndBatch();
        }
    }
}
