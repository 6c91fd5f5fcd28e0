/*
 * Subscribes to one named scene message while enabled and, when it arrives, asks the
 * SpriteRenderer beside it to show the configured sprite.
 */
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Tasks;

/// <summary>Shows another sprite of its collection when its message comes.</summary>
public sealed class SpriteChanger : Behaviour
{
    public string _spriteChangeMessage = "";
    public string _newSpriteName = "";

    protected override void OnEnable()
    {
        // With an empty message name nothing is subscribed, so the sprite never changes through
        // this component.
        if (_spriteChangeMessage.Length > 0)
        {
            SceneMessenger.Instance.Subscribe(_spriteChangeMessage, OnChange);
        }
    }

    protected override void OnDisable() => SceneMessenger.Instance.Unsubscribe(this);

    protected override void OnDestroy() => SceneMessenger.Instance.Unsubscribe(this);

    private void OnChange(SceneMessage? message)
    {
        // A missing renderer and a refused sprite name both end in the same warning.
        if (GetComponent<SpriteRenderer>() is not { } sprite || !sprite.SetSprite(_newSpriteName))
        {
            Log.Warning($"'{name}' cannot show the sprite '{_newSpriteName}'.");
        }
    }
}
