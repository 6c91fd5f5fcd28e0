using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

/// <summary>Switches a set of animators on or off when a message arrives, while enabled.</summary>
public sealed class SendMessageAnimatorActivator : Behaviour
{
    public string _message = "";
    public List<Animator> _actors = [];
    public bool _value = true;

    protected override void OnEnable() => SceneMessenger.Instance.Subscribe(_message, OnMessage);

    protected override void OnDisable() => SceneMessenger.Instance.Unsubscribe(this);

    private void OnMessage(SceneMessage? message)
    {
        for (var i = 0; i < _actors.Count; i++)
        {
            if (_actors[i].IsAlive())
            {
                _actors[i].enabled = _value;
            }
        }
    }
}
