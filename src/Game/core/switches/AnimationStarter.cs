/*
 * Each arrival of the configured message looks up the object's animation afresh and plays it.
 */
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

/// <summary>Plays its object's default animation when a message arrives, while enabled.</summary>
public sealed class AnimationStarter : Behaviour
{
    public string _startAnimationMessage = "";

    protected override void OnEnable() => SceneMessenger.Instance.Subscribe(_startAnimationMessage, OnMessage);

    protected override void OnDisable() => SceneMessenger.Instance.Unsubscribe(this);

    protected override void OnDestroy() => SceneMessenger.Instance.Unsubscribe(this);

    private void OnMessage(SceneMessage? message)
    {
        var animation = GetComponent<Animation>();
        // The null test must come first, since Play is called on the result; a Play that returns
        // false ends in the same warning as a missing component.
        if (animation is null || !animation.Play())
        {
            Log.Warning($"{name}: no animation to play on \"{_startAnimationMessage}\"");
        }
    }
}
