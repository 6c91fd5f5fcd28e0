/*
 * Relays two scene messages to the camera under separate names, switching the wall objects first.
 * The camera takes its limits from this component's two wall fields, and goes back to its saved
 * bounds on the second message.
 */
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Cameras;

/// <summary>Raises two walls and narrows the camera's bounds to them on one message; takes them away on another.</summary>
public sealed class TemporaryBoundsController : Behaviour
{
    public GameObject? LeftBound;
    public GameObject? RightBound;
    public string _turnBoundsOnMessage = Messages.TurnBoundsOn;
    public string _turnBoundsOffMessage = Messages.TurnBoundsOff;
    [SendsMessage]
    public string _boundTurnOnMessageForCamera = Messages.BoundsTurnOn;
    [SendsMessage]
    public string _boundTurnOffMessageForCamera = Messages.BoundsTurnOff;

    protected override void Start()
    {
        SceneMessenger.Instance.Subscribe(_turnBoundsOnMessage, TurnBoundsOn);
        SceneMessenger.Instance.Subscribe(_turnBoundsOffMessage, TurnBoundsOff);
    }

    protected override void OnDisable() => SceneMessenger.Instance.Unsubscribe(this);

    protected override void OnDestroy() => SceneMessenger.Instance.Unsubscribe(this);

    private void TurnBoundsOn(SceneMessage? message)
    {
        LeftBound?.SetActive(true);
        RightBound?.SetActive(true);
        // The sender must be this component, since the camera reads the walls from it and refuses
        // other senders. It then stops half a screen inside them: a right wall at x 10 with a half
        // width of 4 holds its centre at 6.
        SceneMessenger.Instance.Send(_boundTurnOnMessageForCamera, this, null);
    }

    private void TurnBoundsOff(SceneMessage? message)
    {
        LeftBound?.SetActive(false);
        RightBound?.SetActive(false);
        SceneMessenger.Instance.Send(_boundTurnOffMessageForCamera, this, null);
    }
}
