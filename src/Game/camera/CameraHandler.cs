using System.Numerics;

namespace TruckSandbox.Game.Cameras;

/// <summary>Told how far the camera now is from where it started.</summary>
public delegate void CameraHandler(Vector3 offset);
