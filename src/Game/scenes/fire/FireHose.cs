using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Machines;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.SceneContent;

/// <summary>The fire engine's hose: hung from the reel on the engine's side, wound on it at the start, and kept from tangling with the engine and the hydrant.</summary>
public static class FireHose
{
    public const string ReelName = "HoseReel";
    public const float ReelRadius = 0.3f;

    public static HosePipe? Build(VehicleRig rig, FireYard yard, float length)
    {
        if (rig.Chassis.transform.Find(ReelName) is not { } reelPart)
        {
            Log.Error($"The fire engine has no '{ReelName}' to hang its hose from.");
            return null;
        }
        var reel = reelPart.gameObject.AddComponent<CircleCollider2D>();
        reel.radius = ReelRadius;
        // The reel is a drum the hose winds over, not a wall it pushes against.
        reel.isTrigger = true;
        // The reel is drawn on the engine: held, it holds the engine like its body.
        rig.Engine._carBody = [.. rig.Engine._carBody, reelPart.gameObject];

        var hose = new GameObject("Hose") { layer = Layers.NameToLayer(GameLayers.Hose) };
        var centre = reelPart.position;
        // The hose leaves the bottom of the drum, so winding it the positive way wraps it round the drum.
        var pipe = hose.AddComponent<HosePipe>();
        pipe._coil = reel;
        pipe._size = pipe._size with { X = length };
        // Light enough that the engine does not tip under it, and the fireman's pull straightens it.
        pipe._boneMass = 0.06f;
        pipe._physicsMaterial = new PhysicsMaterial2D("Hose") { friction = 0.8f };
        hose.transform.position = new Vector3(centre.X, centre.Y - ReelRadius - (pipe._spinY * pipe._spinCoeff), centre.Z - 0.05f);
        var renderer = hose.AddComponent<SkinnedMeshRenderer>();
        var texture = Resources.Load<Texture2D>("Sprites/Fire/hose");
        if (texture is not null)
        {
            texture.wrapMode = TextureWrapMode.Repeat;
        }
        else
        {
            Log.Error("The hose's picture 'Sprites/Fire/hose' is missing; the hose is drawn plain.");
        }
        renderer.sharedMaterial = new Material("Hose") { mainTexture = texture };
        pipe.Rebuild();
        foreach (var bone in pipe.bones)
        {
            var capsule = bone.GetComponent<CapsuleCollider2D>()!;
            foreach (var box in rig.BodyColliders)
            {
                Physics2D.IgnoreCollision(capsule, box);
            }
            foreach (var wheel in rig.Wheels)
            {
                if (wheel.GetComponent<Collider2D>() is { } tyre)
                {
                    Physics2D.IgnoreCollision(capsule, tyre);
                }
            }
            Physics2D.IgnoreCollision(capsule, yard.Hydrant);
        }
        return pipe;
    }
}
