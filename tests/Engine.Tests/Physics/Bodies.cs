/*
 * Builds box objects for physics tests in the 2D and the 3D world and advances the simulation by
 * whole fixed steps. Box2D and Box3D make the object, add a body unless the kind is "none", then
 * add the collider; the ground helpers call them with a fixed shape.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Engine.Tests.PhysicsWorlds;

/// <summary>Small scene pieces for physics tests: boxes with or without bodies, in either world.</summary>
internal static class Bodies
{
    /// <summary>A body kind: "dynamic", "kinematic", "static" (a static rigid body) or "none" (a lone collider).</summary>
    public static GameObject Box2D(string name, Vector2 position, string kind, bool trigger = false, Vector2? size = null, float z = 0f)
    {
        var go = new GameObject(name);
        // Placed before body and collider are added, so neither component exists at another
        // position first.
        go.transform.position = new Vector3(position, z);
        if (kind != "none")
        {
            var body = go.AddComponent<Rigidbody2D>();
            body.bodyType = kind switch
            {
                "kinematic" => RigidbodyType2D.Kinematic,
                "static" => RigidbodyType2D.Static,
                _ => RigidbodyType2D.Dynamic,
            };
        }
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size ?? Vector2.One;
        box.isTrigger = trigger;
        return go;
    }

    public static GameObject Box3D(string name, Vector3 position, string kind, bool trigger = false, Vector3? size = null)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        if (kind != "none")
        {
            var body = go.AddComponent<Rigidbody>();
            // Just "none" and "kinematic" are told apart here; any other kind gives a
            // non-kinematic body.
            body.isKinematic = kind == "kinematic";
        }
        var box = go.AddComponent<BoxCollider>();
        box.size = size ?? Vector3.One;
        box.isTrigger = trigger;
        return go;
    }

    /// <summary>
    /// Centred at -0.5 with height 1, so the top surface is at y = 0 and spans x from -20 to 20.
    /// </summary>
    public static GameObject Ground2D() => Box2D("Ground", new Vector2(0f, -0.5f), "none", size: new Vector2(40f, 1f));

    public static GameObject Ground3D(float z = 0f) => Box3D("Ground", new Vector3(0f, -0.5f, z), "none", size: new Vector3(40f, 1f, 1f));

    /// <summary>Runs physics steps: the host's frames are 1/50 s, one step each.</summary>
    public static void Steps(this HeadlessHost host, int steps)
    {
        var runtime = host.Runtime;
        var target = runtime.Time.FixedStepCount + steps;
        // Counts steps and not frames, so a frame that runs no fixed step does not shorten the
        // run. Zero or a negative number runs nothing.
        while (runtime.Time.FixedStepCount < target)
        {
            runtime.Frame(runtime.Time.FixedDeltaTime);
        }
    }
}
