namespace TruckSandbox.Engine;

/// <summary>Base of everything that lives in a scene and can be destroyed.</summary>
public abstract class EngineObject
{
    private string _name = "";

    public virtual string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once the object has been torn down; destroyed objects stay around as dead references.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroys at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is not null && !obj.IsDestroyed)
        {
            Runtime.Current.Objects.DestroyAtEndOfFrame(obj);
        }
    }

    /// <summary>Destroys at once, with its disabled and destroyed moments called now.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is not null && !obj.IsDestroyed)
        {
            Runtime.Current.Objects.DestroyNow(obj);
        }
    }

    /// <summary>Builds a fresh, independent copy of a template's object tree.</summary>
    public static GameObject Instantiate(Template template) => template.Instantiate();

    public static void DontDestroyOnLoad(GameObject obj) => Runtime.Current.Objects.KeepAcrossLoads(obj);

    public override string ToString() => $"{name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>Whether a reference points at an object that has not been destroyed.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? obj) =>
        obj is not null && !obj.IsDestroyed;
}
