/*
 * Start plays the shadow's animation if the material's shader is the supported one, and looks up
 * the floor by name if none was assigned. Update then rebuilds the world position from the
 * parent's x, the floor's y and the shadow's own z, and clears the rotation it would otherwise
 * inherit.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Vehicles;

/// <summary>A vehicle's shadow: it stays on the ground line under its parent and never tilts.</summary>
public sealed class Shadow : Behaviour
{
    public const string SupportedShader = "Mobile/Transparent/Vertex Color";
    public const string GroundName = "Ground";

    public Transform? Floor;
    public Vector2 Offset = new(0f, 0.3f);

    protected override void Start()
    {
        var shader = GetComponent<MeshRenderer>()?.sharedMaterial?.shader ?? "";
        if (shader == SupportedShader)
        {
            GetComponent<Animation>()?.Play();
        }
        else
        {
            Log.Warning("Shader on shadow material not supported by shadow animation. You use '" + shader + "' shader on your material, please use '" + SupportedShader + "' shader instead to get proper result");
        }
        if (!Floor.IsAlive())
        {
            Floor = GameObject.Find(GroundName)?.transform;
        }
    }

    protected override void Update()
    {
        if (!Floor.IsAlive())
        {
            return;
        }
        var parentX = transform.parent?.position.X ?? 0f;
        // With the default offset and a floor at y -2 the shadow lies at y -1.7, however high the
        // parent jumps.
        transform.position = new Vector3(parentX + Offset.X, Floor.position.Y + Offset.Y, transform.position.Z);
        transform.rotation = Quaternion.Identity;
    }
}
