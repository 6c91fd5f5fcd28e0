/*
 * Builds the scene pieces that the switch tests share and turns world positions into finger input.
 * The box builders are static and need no stage, while pressing, releasing and tapping go through
 * the camera, so WithTouch must run first. Movement and taps also run the host, so their effects
 * are in place when the call returns.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tests.Core.Switches;

/// <summary>A camera, the gesture recognizer and small bodies of either world for the switch tests.</summary>
internal sealed class SwitchStage(TestProcess process)
{
    public HeadlessHost Host => process.Host;

    /// <summary>
    /// Null until WithTouch has run, whatever the non-nullable type says.
    /// </summary>
    public Camera Camera { get; private set; } = null!;

    public SwitchStage WithTouch()
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        Camera = cameraObject.AddComponent<Camera>();
        new GameObject("Gestures").AddComponent<GestureInput>();
        // Lets the camera and the recognizer start before the first press.
        Host.Step();
        return this;
    }

    public static GameObject Box2D(string name, Vector2 at, RigidbodyType2D? kind = null, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0f);
        // Without a kind the object gets a collider but no rigidbody.
        if (kind is { } k)
        {
            go.AddComponent<Rigidbody2D>().bodyType = k;
        }
        go.AddComponent<BoxCollider2D>().isTrigger = trigger;
        return go;
    }

    /// <summary>A 3D box; with <paramref name="kinematic"/> null it is a lone collider without a body.</summary>
    public static GameObject Box3D(string name, Vector3 at, bool? kinematic = null, bool trigger = false, Vector3? size = null)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        if (kinematic is { } k)
        {
            var body = go.AddComponent<Rigidbody>();
            body.isKinematic = k;
            body.useGravity = false;
        }
        var box = go.AddComponent<BoxCollider>();
        box.size = size ?? Vector3.One;
        box.isTrigger = trigger;
        return go;
    }

    /// <summary>Moves an object in the plane and lets the physics see it.</summary>
    public void MoveTo(GameObject go, Vector2 at)
    {
        // Keeps the current depth, so a z changed by a switch survives the move.
        go.transform.position = new Vector3(at, go.transform.position.Z);
        Host.Run(4);
    }

    public int Press(Vector3 world) => Host.Press(Screen(world));

    public void Release(int finger, Vector3 world) => Host.Release(finger, Screen(world));

    public void Tap(Vector3 world)
    {
        // The host runs between press and release so that the two are seen in different frames,
        // and again afterwards so the finished tap is handled.
        var finger = Press(world);
        Host.Run(2);
        Release(finger, world);
        Host.Run(2);
    }

    private Vector2 Screen(Vector3 world)
    {
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
