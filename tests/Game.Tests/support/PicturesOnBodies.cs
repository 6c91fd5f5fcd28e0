using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests;

/// <summary>
/// Watches every frame as it was drawn, from the draw list: each picture tied to a body is drawn where
/// that body is, and each picture of the vehicle moves along when the vehicle moves. A picture may trail
/// its body by the way either moved in the frame (game code moves a transform, the next physics step
/// takes the body there); a fault is one that holds for several frames. Registered as a frame service,
/// it looks at the last frame at the start of the next one, before anything moves.
/// </summary>
public sealed class PicturesOnBodies : IFrameService
{
    /// <summary>Screen pixels a picture may lie off its body beyond how far both moved in the frame.</summary>
    public const float Slack = 2f;

    /// <summary>Frames in a row a picture must be off before it counts.</summary>
    public const int OffFrames = 3;

    /// <summary>Frames in a row a vehicle part must stand still while the vehicle moves before it counts as left behind.</summary>
    public const int BehindFrames = 10;

    private readonly Runtime _runtime;
    private readonly Func<VehicleRig?> _vehicle;
    private readonly Dictionary<EngineObject, Vector2> _seen = new();
    private readonly Dictionary<EngineObject, Vector2> _seenLast = new();
    private readonly Dictionary<Rigidbody2D, Vector2> _bodies = new();
    private readonly Dictionary<Rigidbody2D, Vector2> _bodiesLast = new();
    private readonly Dictionary<EngineObject, int> _off = new();
    private readonly Dictionary<EngineObject, Vector2> _parts = new();
    private readonly Dictionary<EngineObject, Vector2> _partsLast = new();
    private readonly Dictionary<EngineObject, int> _behind = new();
    private readonly HashSet<string> _told = new(StringComparer.Ordinal);
    private Vector2? _chassisLast;

    private PicturesOnBodies(Runtime runtime, Func<VehicleRig?> vehicle)
    {
        _runtime = runtime;
        _vehicle = vehicle;
    }

    /// <summary>What went wrong, once for each picture and kind of fault.</summary>
    public List<string> Faults { get; } = new();

    /// <summary>How many pictures tied to a body were looked at, over all frames.</summary>
    public int PicturesChecked { get; private set; }

    /// <summary>How many times a picture of the moving vehicle was looked at.</summary>
    public int PartsChecked { get; private set; }

    /// <summary>Starts watching the runtime's frames; the vehicle is asked for anew each frame.</summary>
    public static PicturesOnBodies Watch(Runtime runtime, Func<VehicleRig?> vehicle) =>
        runtime.Service(() => new PicturesOnBodies(runtime, vehicle));

    public void BeginFrame()
    {
        var list = _runtime.DrawList;
        Swap(_seen, _seenLast);
        Swap(_bodies, _bodiesLast);
        Swap(_parts, _partsLast);
        var rig = _vehicle();
        var chassis = rig.IsAlive() ? rig!.Chassis.transform : null;
        for (var p = 0; p < list.PassCount; p++)
        {
            var pass = list.Pass(p);
            foreach (var command in pass.Commands)
            {
                // Pictures, not particles: smoke and water live in the world once they leave the vehicle.
                if (command.Owner is not Renderer { } renderer || renderer is ParticleSystem || _seen.ContainsKey(renderer))
                {
                    continue;
                }
                var drawn = new Vector2(command.World.M41, command.World.M42);
                _seen[renderer] = drawn;
                if (renderer.GetComponentInParent<Rigidbody2D>() is { } body)
                {
                    OnBody(pass.Camera, renderer, drawn, body);
                }
                if (chassis is not null && renderer.transform != chassis && renderer.transform.IsChildOf(chassis))
                {
                    _parts[renderer] = drawn;
                }
            }
        }
        if (chassis is not null)
        {
            StaysWithVehicle(new Vector2(chassis.position.X, chassis.position.Y));
        }
    }

    public void Shutdown()
    {
    }

    private void OnBody(Camera camera, Renderer renderer, Vector2 drawn, Rigidbody2D body)
    {
        PicturesChecked++;
        var bodyTransform = body.transform;
        var from = new Vector2(bodyTransform.position.X, bodyTransform.position.Y);
        var turned = Rotate(drawn - from, (body.rotation - bodyTransform.eulerAngles.Z) * MathF.PI / 180f);
        var expected = body.position + turned;
        _bodies[body] = body.position;
        var off = Vector2.Distance(Screen(camera, expected), Screen(camera, drawn));
        var moved = (_seenLast.TryGetValue(renderer, out var before) ? Vector2.Distance(Screen(camera, before), Screen(camera, drawn)) : 0f)
            + (_bodiesLast.TryGetValue(body, out var was) ? Vector2.Distance(Screen(camera, was), Screen(camera, body.position)) : 0f);
        if (off <= Slack + moved)
        {
            _off.Remove(renderer);
            return;
        }
        var frames = _off[renderer] = _off.GetValueOrDefault(renderer) + 1;
        if (frames == OffFrames)
        {
            Tell($"{renderer.name} off its body", $"frame {_runtime.Time.FrameCount}: the picture {renderer.name} is drawn at {drawn}, {off:0} px from its body {body.name} at {body.position}");
        }
    }

    private void StaysWithVehicle(Vector2 chassis)
    {
        var last = _chassisLast;
        _chassisLast = chassis;
        if (last is not { } before)
        {
            return;
        }
        var driven = Vector2.Distance(before, chassis);
        foreach (var (part, at) in _parts)
        {
            // A frame without a physics step moves nothing: it neither clears nor counts.
            if (driven < 0.01f || !_partsLast.TryGetValue(part, out var was))
            {
                continue;
            }
            PartsChecked++;
            if (Vector2.Distance(was, at) >= 0.25f * driven)
            {
                _behind.Remove(part);
                continue;
            }
            var frames = _behind[part] = _behind.GetValueOrDefault(part) + 1;
            if (frames == BehindFrames)
            {
                Tell($"{part.name} left behind", $"frame {_runtime.Time.FrameCount}: the vehicle drives on at {chassis} but its picture {part.name} stands at {at}");
            }
        }
    }

    private void Tell(string key, string fault)
    {
        if (_told.Add(key))
        {
            Faults.Add(fault);
        }
    }

    private static void Swap<TKey, TValue>(Dictionary<TKey, TValue> now, Dictionary<TKey, TValue> last) where TKey : notnull
    {
        last.Clear();
        foreach (var (key, value) in now)
        {
            last[key] = value;
        }
        now.Clear();
    }

    private static Vector2 Rotate(Vector2 v, float radians) =>
        new((v.X * MathF.Cos(radians)) - (v.Y * MathF.Sin(radians)), (v.X * MathF.Sin(radians)) + (v.Y * MathF.Cos(radians)));

    private static Vector2 Screen(Camera camera, Vector2 world)
    {
        var s = camera.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(s.X, s.Y);
    }
}
