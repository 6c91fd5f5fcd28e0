/*
 * Listens for _connectionMessage while enabled and turns its first arrival into one star.
 */
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Tasks;

/// <summary>A star for the first coupling of the trailer.</summary>
[Sends(Messages.IncrementScore)]
public sealed class TractorGameController : Behaviour
{
    public string _connectionMessage = "";

    /// <summary>
    /// Not set back on disable or enable, so coupling again earns nothing more.
    /// </summary>
    private bool _firstConnection = true;

    /// <summary>
    /// The message name is read here, so it must be set before the component is enabled.
    /// </summary>
    protected override void OnEnable() => SceneMessenger.Instance.Subscribe(_connectionMessage, OnConnection);

    protected override void OnDisable() => SceneMessenger.Instance.Unsubscribe(this);

    protected override void OnDestroy() => SceneMessenger.Instance.Unsubscribe(this);

    private void OnConnection(SceneMessage? message)
    {
        if (!_firstConnection)
        {
            return;
        }
        _firstConnection = false;
        SceneMessenger.Instance.Send(Messages.IncrementScore, null);
    }
}
