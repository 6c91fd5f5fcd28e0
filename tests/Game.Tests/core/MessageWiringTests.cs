using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Tests.Core;

public sealed class MessageWiringTests : IDisposable
{
    private readonly TestProcess _process = new();

    public void Dispose() => _process.Dispose();

    [Theory]
    // Listener and relay meet on one name.
    [InlineData("Lift", "Lift", "", "")]
    // A mistyped name on either side leaves both ends loose.
    [InlineData("Lift", "Lfit", "Lift", "Lfit")]
    // The relay's default news of a leaving collider needs nobody; its enter message does.
    [InlineData("", Messages.TriggerEnter, "", Messages.TriggerEnter)]
    // A hook nothing pulls in this scene.
    [InlineData(Messages.ChangeHint, "", "", "")]
    [InlineData(Messages.IncrementScore, "", Messages.IncrementScore, "")]
    public void Names_without_their_other_end_are_found(string listened, string relayed, string unsent, string unheard)
    {
        if (listened.Length > 0)
        {
            new GameObject("Listener").AddComponent<SendMessageActivator>()._message = listened;
        }
        // Hidden, it still counts: it may be shown later in play.
        var relay = new GameObject("Relay").AddComponent<TriggerMessenger>();
        relay.TriggerEnterMessage = relayed;
        relay.gameObject.SetActive(false);
        _process.Host.Run(2);

        var loose = MessageWiring.Loose();

        Assert.Equal((unsent, unheard), (string.Join(" ", loose.Unsent), string.Join(" ", loose.Unheard)));
    }
}
