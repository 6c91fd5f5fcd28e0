/*
 * Start finds the two walls among the children and hides them, the trigger raises them, and the
 * deactivate message hides them again. One flag, set by either the trigger or the message, makes
 * the arena single-use. A wall that is not found is skipped, and the messages still work.
 */
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Cameras;

/// <summary>
/// The first time its target enters, raises two walls around a task arena and announces it; a
/// message takes the walls down for good.
/// </summary>
public sealed class TaskArenaIsolator : Behaviour
{
    [SendsMessage]
    public string OnActivateMessage = Messages.ActivateTaskArena;
    public string DeactivateMessage = Messages.DeactivateTaskArena;
    public Collider? Target;

    private GameObject? _leftBound;
    private GameObject? _rightBound;
    private bool _activatedOnce;

    public bool ActivatedOnce => _activatedOnce;

    protected override void Start()
    {
        _leftBound = transform.Find("LeftBound")?.gameObject;
        _rightBound = transform.Find("RightBound")?.gameObject;
        SceneMessenger.Instance.Subscribe(DeactivateMessage, Deactivate);
        _leftBound?.SetActive(false);
        _rightBound?.SetActive(false);
        _activatedOnce = false;
    }

    protected override void OnDestroy() => SceneMessenger.Instance.Unsubscribe(this);

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Info(other.ToString());
        if (_activatedOnce || other != Target)
        {
            return;
        }
        // The flag and walls are set before the send: handlers run inside it, so a listener that
        // deactivates the arena at once has the last word.
        _activatedOnce = true;
        _leftBound?.SetActive(true);
        _rightBound?.SetActive(true);
        SceneMessenger.Instance.Send(OnActivateMessage, this, null);
    }

    private void Deactivate(SceneMessage? message)
    {
        // Set here too, so an arena deactivated before the target ever came stays open when it
        // enters.
        _activatedOnce = true;
        _leftBound?.SetActive(false);
        _rightBound?.SetActive(false);
    }
}
