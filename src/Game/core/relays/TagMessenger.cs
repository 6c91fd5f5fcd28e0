using System.Collections;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

/// <summary>Changes its object's tag when a message arrives, and restores the first-frame tag on another.</summary>
public sealed class TagMessenger : Behaviour
{
    public string _tagChangeMessage = Messages.ChangeTag;

    public string _defaultTagMessage = Messages.ChangeTag;

    /// <summary>Change to <see cref="_specTagWhenChanging"/> instead of the tag the message carries.</summary>
    public bool _useSpecTag;

    public string _specTagWhenChanging = "Untouchable";

    /// <summary>Seconds between being enabled and listening.</summary>
    public float _subscribeDelay;

    private string? _defualtTag;
    private Routine? _subscribing;

    protected override void Start() => _defualtTag = tag;

    protected override void OnEnable() => _subscribing = StartCoroutine(SubscribeLater());

    protected override void OnDisable()
    {
        // Disabling does not stop a component's routines by itself; a pending subscription must not land later.
        StopCoroutine(_subscribing);
        _subscribing = null;
        SceneMessenger.Instance.Unsubscribe(this);
    }

    protected override void OnDestroy() => SceneMessenger.Instance.Unsubscribe(this);

    private IEnumerator SubscribeLater()
    {
        yield return new WaitForSeconds(_subscribeDelay);
        _subscribing = null;
        SceneMessenger.Instance.Subscribe(_tagChangeMessage, OnChangeTag);
        SceneMessenger.Instance.Subscribe(_defaultTagMessage, OnRestoreTag);
    }

    private void OnChangeTag(SceneMessage? message)
    {
        if (_useSpecTag)
        {
            tag = _specTagWhenChanging;
        }
        else if (message?.Data is string newTag)
        {
            tag = newTag;
        }
    }

    private void OnRestoreTag(SceneMessage? message)
    {
        if (_defualtTag is not null)
        {
            tag = _defualtTag;
        }
    }
}
