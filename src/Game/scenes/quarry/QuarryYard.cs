/*
 * Builds the pile, its hidden rocks and the fan in one pass, and wires them to the pits and bucket
 * made beforehand. Each rock goes into three lists: this yard's, the pile's, from which RockPile
 * digs, and every pit's, by which PitFill knows what to count. Collision exceptions come last
 * because they are set pair by pair over the finished rock list. After that, play runs in the
 * attached behaviours, and a rock's active flag tells RockPile whether it is waiting to be dug.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Machines;
using TruckSandbox.Game.Tasks;
using TruckSandbox.Game.Touch;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The quarry's things beside the floor: the rock pile with its rocks (waiting, hidden, to be dug; a
/// finger can drag one too; tipped out over a pit, they fall in), and the fan on its post that spins
/// up with every filled pit.
/// </summary>
public sealed class QuarryYard
{
    private readonly List<Rigidbody2D> _rocks = new();

    private QuarryYard(RockPile pile, FanController fan)
    {
        Pile = pile;
        Fan = fan;
    }

    public RockPile Pile { get; }

    public IReadOnlyList<Rigidbody2D> Rocks => _rocks;

    public FanController Fan { get; }

    /// <summary>
    /// Both the rock's collider and PitChute's steering use this. With a pit 1.7 wide and the
    /// chute's margin of 0.3, a rock is steered to within 0.85 - 0.3 - 0.125 = 0.425 of the pit's
    /// middle.
    /// </summary>
    public const float RockRadius = 0.125f;

    /// <summary>
    /// The floor must be built first, since its pits and bridges are read here. A null bucket is
    /// allowed: RockPile and PitChute then return early each step, so the rocks stay hidden.
    /// </summary>
    public static QuarryYard Build(QuarrySceneData data, PlayKit kit, QuarryFloor floor, ExcavatorBucket? bucket)
    {
        var art = kit.Art;
        var p = data.Pile;
        var heap = SpriteObjects.Sprite(null, art, "pile", new Vector3(p.X, 0f, p.Z), "RockPile");
        var pile = heap.gameObject.AddComponent<RockPile>();
        pile._bucket = bucket;
        pile._zone = p.Zone;
        pile._rocksPerDig = p.RocksPerDig;
        pile._digSound = SoundLibrary.Get(SoundLibrary.Dig);
        var dust = SpriteObjects.Child(heap.transform, "Dust", new Vector3(0f, 0.5f, -6f));
        pile._dust = TaskArt.Burst(dust, "sparkle", 14, Color.FromHex("#D9B56A"), 1.6f, 0.3f, 0.6f, 0.4f);
        pile._dust.maxParticles = 14;
        var touch = heap.gameObject.AddComponent<BoxCollider2D>();
        touch.isTrigger = true;
        touch.size = new Vector2(2.8f, 1.4f);
        // Half the height, so the touch area stands on the floor, from 0 to 1.4. Digging doesn't
        // use this box; RockPile measures against its own zone.
        touch.offset = new Vector2(0f, 0.7f);
        var wobble = heap.gameObject.AddComponent<TouchWobble>();
        wobble._sound = SoundLibrary.Get(SoundLibrary.Knock);
        wobble._squash = 0.08f;

        var fan = AddFan(data.Fan, art);
        var yard = new QuarryYard(pile, fan);
        // In front of the excavator's bucket, so the child sees the rocks it carries.
        var near = kit.Vehicle is { } excavator ? excavator.Chassis.transform.position.Z - 0.14f : data.PitZ - 0.5f;
        // The bucket hangs at the chassis depth minus 0.12, so 0.14 puts rocks just 0.02 in front
        // of it. RockPile keeps a rock's depth when placing it, so this value lasts.
        var rocks = SpriteObjects.Child(null, "Rocks", new Vector3(0f, 0f, near));
        var material = new PhysicsMaterial2D("Rock") { friction = 0.7f };
        for (var i = 0; i < p.Rocks; i++)
        {
            var rock = yard.AddRock(rocks.transform, art, i, material);
            pile._rocks.Add(rock);
            foreach (var pit in floor.Pits)
            {
                // Any rock may land in any pit; PitFill ignores objects missing from this list.
                pit._goalObjects.Add(rock.gameObject);
            }
        }
        var chute = heap.gameObject.AddComponent<PitChute>();
        chute._pile = pile;
        chute._pits.AddRange(data.Pits);
        chute._halfWidth = data.PitWidth / 2f;
        // Has to follow the loop above: a rock added later would come to rest on the bridges
        // instead of falling in.
        yard.IgnoreBridges(floor, bucket);
        if (kit.Vehicle is { } rig)
        {
            yard.PassUnderTracks(rig.Wheels);
        }
        // A drag the kit already has is kept as it is.
        if (kit.Drag is null)
        {
            kit.Drag = new GameObject("RockDrag").AddComponent<TouchDrag2D>();
            kit.Drag._forTag = PlaySceneKit.DraggableTag;
        }
        return yard;
    }

    private Rigidbody2D AddRock(Transform parent, SpriteCollection? art, int i, PhysicsMaterial2D material)
    {
        var go = SpriteObjects.Child(parent, "Rock" + (i + 1), new Vector3(0f, -10f, 0f));
        go.tag = PlaySceneKit.DraggableTag;
        var picture = SpriteObjects.Sprite(go.transform, art, i % 2 == 0 ? "rock0" : "rock1", Vector3.Zero, "Picture");
        picture.transform.localScale = new Vector3(0.45f, 0.45f, 1f);
        var body = go.AddComponent<Rigidbody2D>();
        body.mass = 0.15f;
        body.angularDrag = 1f;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.radius = RockRadius;
        circle.sharedMaterial = material;
        // Inactive means ready to dig: RockPile takes such rocks first, moves them into the
        // bucket, then activates them. PitFill returns a settled rock the same way.
        go.SetActive(false);
        _rocks.Add(body);
        return body;
    }

    /// <summary>Rocks and the bucket fall through the bridges the tracks roll over.</summary>
    private void IgnoreBridges(QuarryFloor floor, ExcavatorBucket? bucket)
    {
        // Takes the colliders on the bucket object itself, its floor, walls and lip, but not the
        // grip's trigger, which sits on a child.
        var bucketBoxes = bucket is null ? [] : bucket.GetComponents<Collider2D>();
        foreach (var bridge in floor.Bridges)
        {
            foreach (var rock in _rocks)
            {
                Physics2D.IgnoreCollision(bridge, rock.GetComponent<Collider2D>()!);
            }
            foreach (var box in bucketBoxes)
            {
                Physics2D.IgnoreCollision(bridge, box);
            }
        }
    }

    /// <summary>
    /// The tracks roll over rocks on the floor: a small rock wedged under a roller would otherwise hold
    /// the whole excavator.
    /// </summary>
    private void PassUnderTracks(IReadOnlyList<Rigidbody2D> rollers)
    {
        foreach (var roller in rollers)
        {
            var circle = roller.GetComponent<Collider2D>()!;
            foreach (var rock in _rocks)
            {
                // Only roller and rock pairs are switched off here, so this call leaves rocks
                // colliding with the floor and bucket.
                Physics2D.IgnoreCollision(circle, rock.GetComponent<Collider2D>()!);
            }
        }
    }

    private static FanController AddFan(FanData data, SpriteCollection? art)
    {
        var post = SpriteObjects.Sprite(null, art, "fanPost", new Vector3(data.At, data.Z), "FanPost");
        var rotor = SpriteObjects.Sprite(post.transform, art, "fanRotor", new Vector3(0f, 1.8f, -0.1f), "FanRotor");
        var fan = rotor.gameObject.AddComponent<FanController>();
        // PitFill sends this message once per pit, when its count reaches the full number, which
        // is how filled pits drive the fan.
        fan._fanOnBaseMessage = Messages.IncrementScore;
        var area = rotor.gameObject.AddComponent<CircleCollider2D>();
        area.isTrigger = true;
        area.radius = 1.1f;
        var wobble = rotor.gameObject.AddComponent<TouchWobble>();
        wobble._sound = SoundLibrary.Get(SoundLibrary.Click);
        return fan;
    }
}
