/*
 * Start records the layer name of the first listed collider, and the trigger callbacks then switch
 * a listed collider to the new layer on entry and to the recorded one on exit. A message instead
 * moves the whole list to the new layer, with no way back by message. Both routes end in PutOn,
 * which turns the name into a layer number.
 */
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

/// <summary>
/// Moves listed bodies to another layer while they are in its 2D trigger (and back when they leave),
/// or all of them at once by message.
/// </summary>
public sealed class SwitchLayerTrigger : Behaviour
{
    public List<Collider2D> _colliders = [];
    public string _newLayer = "";
    public string _layerChangeMessage = "";
    /// <summary>
    /// Turns off only the trigger callbacks; the message is obeyed whatever this says.
    /// </summary>
    public bool _messageMode;
    public string? _oldLayer;

    protected override void OnEnable() => SceneMessenger.Instance.Subscribe(_layerChangeMessage, OnLayerChange);

    protected override void OnDisable() => SceneMessenger.Instance.Unsubscribe(this);

    protected override void OnDestroy() => SceneMessenger.Instance.Unsubscribe(this);

    protected override void Start()
    {
        if (_colliders.Count == 0)
        {
            Log.Info("Colliders is empty");
            return;
        }
        // One name serves for all, so on exit every listed collider gets the first one's layer.
        // With layers A, A, B the third is logged as an error here and would return to A.
        _oldLayer = Layers.LayerToName(_colliders[0].gameObject.layer);
        for (var i = 1; i < _colliders.Count; i++)
        {
            if (Layers.LayerToName(_colliders[i].gameObject.layer) != _oldLayer)
            {
                Log.Error("Layer's names don't equalt equal in array");
            }
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!_messageMode)
        {
            Switch(other, _newLayer);
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        // The recorded name is null if the list was empty at Start and the field was not set
        // otherwise; then exits change nothing.
        if (!_messageMode && _oldLayer is not null)
        {
            Switch(other, _oldLayer);
        }
    }

    private void OnLayerChange(SceneMessage? message)
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            if (_colliders[i].IsAlive())
            {
                PutOn(_colliders[i].gameObject, _newLayer);
            }
        }
    }

    private void Switch(Collider2D other, string layerName)
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            if (_colliders[i] == other)
            {
                PutOn(other.gameObject, layerName);
            }
        }
    }

    private void PutOn(GameObject go, string layerName)
    {
        var layer = Layers.NameToLayer(layerName);
        // A negative number means the name is unknown, and the object keeps its present layer.
        if (layer < 0)
        {
            Log.Error($"{name}: there is no layer named \"{layerName}\"");
            return;
        }
        go.layer = layer;
    }
}
