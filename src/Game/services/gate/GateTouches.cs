using TruckSandbox.Engine;

namespace TruckSandbox.Game.Services;

/// <summary>
/// While a gate is open the touch recognizer sees only the gate, through the gate's camera and on
/// the gate's layer; closing gives back the cameras, layers and camera choice it had.
/// </summary>
public sealed class GateTouches
{
    private const int HighestCameraIndex = 100;

    private readonly List<Camera> _cameras = new();
    private GestureInput? _recognizer;
    private int _pickableMask;
    private bool _autoUpdatePickedCamera;

    public bool IsHeld => _recognizer is not null;

    public void Take(Camera? camera, int layer)
    {
        if (_recognizer is not null)
        {
            return;
        }
        var recognizer = GestureInput.Instance;
        if (!recognizer.IsAlive())
        {
            Log.Warning("A gate opened with no gesture recognizer in the scene: its buttons can't be touched.");
            return;
        }
        _recognizer = recognizer;
        _cameras.Clear();
        for (var i = 0; i <= HighestCameraIndex; i++)
        {
            if (recognizer.GetCamera(i) is { } kept)
            {
                _cameras.Add(kept);
            }
        }
        _autoUpdatePickedCamera = recognizer.autoUpdatePickedCamera;
        _pickableMask = recognizer.pickableLayers;
        recognizer.ClearCameras();
        if (camera is not null)
        {
            recognizer.AddCamera(camera);
            recognizer.autoUpdatePickedCamera = true;
        }
        if (layer >= 0)
        {
            recognizer.pickableLayers = 1 << layer;
        }
    }

    public void GiveBack()
    {
        var recognizer = _recognizer;
        _recognizer = null;
        if (recognizer.IsAlive())
        {
            recognizer.ClearCameras();
            for (var i = 0; i < _cameras.Count; i++)
            {
                recognizer.AddCamera(_cameras[i]);
            }
            recognizer.pickableLayers = _pickableMask;
            recognizer.autoUpdatePickedCamera = _autoUpdatePickedCamera;
        }
        // Cameras of a scene already gone would keep all its objects alive.
        _cameras.Clear();
    }
}
