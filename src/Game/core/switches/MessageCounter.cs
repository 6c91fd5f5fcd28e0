using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

/// <summary>
/// Turns several messages into one: counts one message up and another down, and sends the result a
/// moment after the count lands on the target. The count is not bounded, so without a reset it runs
/// past the target and meets it again only by counting back.
/// </summary>
public sealed class MessageCounter : Behaviour
{
    public string _message = "";
    public string _decreaseMessage = "";
    public int countOfMessage = 4;
    [SendsMessage]
    public string _allMessageSend = "";
    public bool _resetCalculation;
    public float _sendDelay = 0.3f;
    public int _currentCount;

    protected override void OnEnable()
    {
        SceneMessenger.Instance.Subscribe(_message, CountUp);
        if (!string.IsNullOrEmpty(_decreaseMessage))
        {
            SceneMessenger.Instance.Subscribe(_decreaseMessage, CountDown);
        }
    }

    protected override void OnDisable() => SceneMessenger.Instance.Unsubscribe(this);

    protected override void OnDestroy() => SceneMessenger.Instance.Unsubscribe(this);

    private void CountUp(SceneMessage? message)
    {
        _currentCount++;
        CheckTarget();
    }

    private void CountDown(SceneMessage? message)
    {
        _currentCount--;
        CheckTarget();
    }

    private void CheckTarget()
    {
        if (_currentCount != countOfMessage)
        {
            return;
        }
        if (_resetCalculation)
        {
            _currentCount = 0;
        }
        // Each arrival schedules its own send, so two quick arrivals send twice.
        Invoke(nameof(SendResult), _sendDelay);
    }

    private void SendResult() => SceneMessenger.Instance.Send(_allMessageSend, null);
}
