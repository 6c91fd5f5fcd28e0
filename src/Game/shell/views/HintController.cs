using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Shell;

/// <summary>
/// A hint picture that changes on a message: the message plays the hint's animation and names the
/// sprite, which the animation shows when it calls <see cref="Change"/>.
/// </summary>
public sealed class HintController : Behaviour
{
    public string ChangeHintMessage = Messages.ChangeHint;

    private SpriteRenderer? _hintSprite;
    private int _spriteNumber;
    private SceneMessageHandler? _handler;
    private string _subscribedTo = "";

    /// <summary>Called by the hint's own animation.</summary>
    public void Change() => _hintSprite?.SetSprite(_spriteNumber);

    protected override void Start()
    {
        _handler = ChangeHint;
        _subscribedTo = ChangeHintMessage;
        SceneMessenger.Instance.Subscribe(_subscribedTo, _handler);
        _hintSprite = GetComponent<SpriteRenderer>();
        _spriteNumber = 1;
    }

    protected override void OnDestroy()
    {
        if (_handler is not null)
        {
            SceneMessenger.Instance.Unsubscribe(_subscribedTo, _handler);
        }
    }

    private void ChangeHint(SceneMessage? message)
    {
        GetComponent<Animation>()?.Play();
        if (message?.Data is int number)
        {
            _spriteNumber = number;
        }
        else
        {
            Log.Warning($"'{name}' got '{ChangeHintMessage}' without a sprite number; it keeps sprite {_spriteNumber}.");
        }
    }
}
