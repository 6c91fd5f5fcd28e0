/*
 * Keeps the animated items in a list and stores each item's index in its AnimationSlot, where -1
 * means not registered. Add and Remove may run in the middle of AfterUpdate: a new item goes to
 * the end, and a removed one leaves a null so the other indexes stay true. Compact closes the
 * holes once the pass is over.
 */
namespace TruckSandbox.Engine;

/// <summary>
/// The process's animation pass: after the tweens and before LateUpdate, every enabled
/// <see cref="Animation"/> and <see cref="Animator"/> moves on and applies its values.
/// </summary>
internal sealed class AnimationRunner : IAfterUpdateService
{
    public const int Order = 200;
    private readonly List<IFrameAnimated?> _items = new();
    private bool _hasGaps;

    public static AnimationRunner Current => Runtime.Current.Service(static () => new AnimationRunner());

    public int AfterUpdateOrder => Order;

    public void Add(IFrameAnimated item)
    {
        // A slot of 0 or more means the item is already listed, so adding it twice cannot animate
        // it twice a frame.
        if (item.AnimationSlot >= 0)
        {
            return;
        }
        item.AnimationSlot = _items.Count;
        _items.Add(item);
    }

    public void Remove(IFrameAnimated item)
    {
        if (item.AnimationSlot < 0)
        {
            return;
        }
        _items[item.AnimationSlot] = null;
        item.AnimationSlot = -1;
        _hasGaps = true;
    }

    public void AfterUpdate()
    {
        var scaled = Time.deltaTime;
        var unscaled = Time.unscaledDeltaTime;
        // Items enabled during the pass are appended and run in it too.
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item is null)
            {
                continue;
            }
            // An exception from one item is logged and the items after it still animate.
            try
            {
                item.Animate(item.UsesUnscaledTime ? unscaled : scaled);
            }
            catch (Exception e)
            {
                Log.Exception(e, item);
            }
        }
        if (_hasGaps)
        {
            Compact();
        }
    }

    private void Compact()
    {
        _hasGaps = false;
        var kept = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item is not null)
            {
                // The slot must follow the item: from A, null, C, item C moves from slot 2 to 1.
                item.AnimationSlot = kept;
                _items[kept++] = item;
            }
        }
        _items.RemoveRange(kept, _items.Count - kept);
    }
}
