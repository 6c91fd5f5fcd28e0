namespace TruckSandbox.Engine;

/// <summary>
/// A component that draws. Each frame, once the frame's moments are over, every live renderer on a
/// layer a camera shows adds its commands to that camera's part of the draw list.
/// </summary>
public abstract class Renderer : Behaviour
{
    public Color color = Color.White;

    /// <summary>Among things at the same z, the larger order is drawn on top.</summary>
    public int sortingOrder;

    /// <summary>Screen renderers draw in screen pixels over every camera (GUI pictures, fades).</summary>
    public virtual bool InScreenSpace => false;

    /// <summary>Adds what this renderer shows this frame.</summary>
    public abstract void Emit(DrawList list);

    /// <summary>The world rectangle this renderer covers, for pickers and layout; false when it has none.</summary>
    public virtual bool TryGetWorldBounds(out Rect bounds)
    {
        bounds = default;
        return false;
    }
}
