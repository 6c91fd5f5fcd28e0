using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

/// <summary>Base of components that read their own transform often: it is fetched once and kept.</summary>
public abstract class CachedTransformBehaviour : Behaviour
{
    private Transform? _cachedTransform;

    public new Transform transform
    {
        get
        {
            if (!_cachedTransform.IsAlive())
            {
                _cachedTransform = base.transform;
            }
            return _cachedTransform;
        }
    }
}
