using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Tasks;
using TruckSandbox.Game.Touch;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The crane scene's world as its data lays it out: the road and the site's sand on one flat ground
/// with a wall at either end, the castle's outline with a trigger at each place, and the castle's parts
/// lying about, each a body that squashes under a finger and takes its place when brought over it.
/// </summary>
public sealed class CraneYard
{
    public const string OutlineStart = "castleOutline";

    private readonly List<GameObject> _places = new();
    private readonly List<CastlePartController> _parts = new();

    private CraneYard(GameObject ground) => Ground = ground;

    public GameObject Ground { get; }

    /// <summary>The castle's places in the data's order, each with its trigger.</summary>
    public IReadOnlyList<GameObject> Places => _places;

    /// <summary>The parts in the data's order.</summary>
    public IReadOnlyList<CastlePartController> Parts => _parts;

    public static CraneYard Build(CraneSceneData data, SpriteCollection? art)
    {
        var g = data.Ground;
        var ground = FlatGround.Build(g);
        var height = -g.Bottom;
        SpriteObjects.Tiled(ground.transform, art, "ground", new Vector3(g.Left, g.Bottom, 0f), new Vector2(g.SandFrom - g.Left, height), "Road");
        SpriteObjects.Tiled(ground.transform, art, "sand", new Vector3(g.SandFrom, g.Bottom, -0.01f), new Vector2(g.Right - g.SandFrom, height), "Sand");
        FlatGround.Wall(ground, "WallLeft", data.LeftWall - 0.5f);
        FlatGround.Wall(ground, "WallRight", data.RightWall + 0.5f);

        var yard = new CraneYard(ground);
        yard.BuildCastle(data.Castle, art);
        return yard;
    }

    private void BuildCastle(CastleData castle, SpriteCollection? art)
    {
        var root = SpriteObjects.Child(null, "Castle", new Vector3(0f, 0f, castle.PlaceZ));
        if (castle.Places.Count > 0)
        {
            var left = float.MaxValue;
            foreach (var place in castle.Places)
            {
                left = MathF.Min(left, place.At.X - (place.Size.X / 2f));
            }
            // The outline's picture starts a little left of the leftmost place, on the ground.
            SpriteObjects.Sprite(root.transform, art, OutlineStart, new Vector3(left - 0.1f, 0f, 0.1f), "Outline");
        }
        var byName = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var place in castle.Places)
        {
            var go = SpriteObjects.Child(root.transform, place.Name, new Vector3(place.At, 0f));
            var area = go.AddComponent<BoxCollider2D>();
            area.isTrigger = true;
            area.size = place.Size + new Vector2(2f * castle.PlaceMargin);
            byName[place.Name] = go;
            _places.Add(go);
        }
        var parts = SpriteObjects.Child(null, "CastleParts", new Vector3(0f, 0f, castle.Z));
        var knock = SoundLibrary.Get(SoundLibrary.Knock);
        var locking = SoundLibrary.Get(SoundLibrary.PartLock);
        foreach (var part in castle.Parts)
        {
            _parts.Add(BuildPart(parts.transform, art, castle, part, byName, knock, locking));
        }
    }

    private static CastlePartController BuildPart(Transform parent, SpriteCollection? art, CastleData castle, CastlePartData part,
        Dictionary<string, GameObject> places, AudioClip? knock, AudioClip? locking)
    {
        var go = SpriteObjects.Sprite(parent, art, part.Sprite, new Vector3(part.At, 0f), part.Name).gameObject;
        var body = go.AddComponent<Rigidbody2D>();
        body.mass = 1f;
        // Parts stay upright, so a child always sees the piece as it goes into the castle.
        body.freezeRotation = true;
        go.AddComponent<BoxCollider2D>().size = part.Size;
        go.AddComponent<TouchWobble>()._sound = knock;
        var controller = go.AddComponent<CastlePartController>();
        foreach (var name in part.Fits)
        {
            if (places.TryGetValue(name, out var place))
            {
                controller._positionTriggers.Add(place);
            }
            else
            {
                Log.Warning($"The castle part '{part.Name}' fits the place '{name}', which the castle does not have.");
            }
        }
        // Brought by the hook, not held by the finger: the part takes its place as soon as it is over it.
        controller._TouchOnly = false;
        controller._destroyColliders = true;
        controller._resetParent = true;
        controller._zOffset = castle.Z;
        controller.speed = castle.GlideSpeed;
        controller._message = Messages.IncrementScore;
        var sound = go.AddComponent<AudioSource>();
        sound.playOnAwake = false;
        sound.clip = locking;
        controller._lockSound = sound;
        return controller;
    }
}
