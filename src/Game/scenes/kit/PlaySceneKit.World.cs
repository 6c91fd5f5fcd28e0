/*
 * Builds the layers of pictures, the goals and the props of a play scene from its data. Build runs
 * these steps in order: the layers come before the scene's own world, and the goals and props
 * follow the vehicle, because both read kit.Vehicle. The ground height comes in as a function of
 * x, so the same code serves flat and hilly scenes. What is made here is handed to the kit, where
 * later steps pick it up: parallax finds a layer by its index, and dragging is added only when the
 * kit holds props.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Touch;

namespace TruckSandbox.Game.SceneContent;

// Layers of pictures, goals that fill stars, and loose props, all from the scene's data.
public static partial class PlaySceneKit
{
    /// <summary>
    /// Returns the layer object even when it has no pictures. AddParallax pairs the layer data with
    /// kit.Layers by index, so leaving one out would make the wrong layer slide.
    /// </summary>
    private static GameObject AddLayer(SpriteCollection? art, LayerData data)
    {
        var layer = SpriteObjects.Child(null, data.Name, new Vector3(0f, 0f, data.Z));
        foreach (var picture in data.Pictures)
        {
            var renderer = picture.Tiled is { } area
                ? SpriteObjects.Tiled(layer.transform, art, picture.Sprite, picture.At, area, picture.Name)
                : SpriteObjects.Sprite(layer.transform, art, picture.Sprite, picture.At, picture.Name);
            renderer.flipX = picture.FlipX;
            if (picture.Scale != 1f)
            {
                renderer.transform.localScale = new Vector3(picture.Scale, picture.Scale, 1f);
            }
            if (picture.CoverKeepTop is { } keepTop)
            {
                renderer.gameObject.AddComponent<BackdropCover>().keepTop = keepTop;
            }
            if (picture.Wobble)
            {
                AddWobble(renderer, SoundLibrary.Get(SoundLibrary.Click));
            }
        }
        return layer;
    }

    /// <summary>A picture that answers a touch with a squash and a sound; its touch area is its drawn size.</summary>
    internal static TouchWobble AddWobble(SpriteRenderer renderer, AudioClip? sound)
    {
        // A trigger, so the touch area pushes nothing that drives or rolls through it.
        var area = renderer.gameObject.AddComponent<BoxCollider2D>();
        area.isTrigger = true;
        if (renderer.sprite is { } picture)
        {
            area.size = picture.size;
            // The pivot is a share of the picture's size, so this moves the box from the pivot to
            // the picture's middle: a 2 by 1 picture with pivot (0.5, 0) gets the offset (0, 0.5).
            area.offset = (new Vector2(0.5f) - picture.pivot) * picture.size;
        }
        var wobble = renderer.gameObject.AddComponent<TouchWobble>();
        wobble._sound = sound;
        return wobble;
    }

    /// <summary>Each goal stands on the ground with a tall trigger that relays the score message once, for the vehicle's first body box only.</summary>
    private static void AddGoals(PlayKit kit, GoalsData goals, Func<float, float> groundAt)
    {
        if (goals.Items.Count == 0)
        {
            return;
        }
        // One collider only: a vehicle with several body boxes would otherwise enter the same goal
        // more than once.
        var target = kit.Vehicle is { BodyColliders.Count: > 0 } rig ? rig.BodyColliders[0] : null;
        if (target is null)
        {
            Log.Warning("The scene's goals have no vehicle body to count; they fill no star.");
        }
        var root = SpriteObjects.Child(null, "Goals", new Vector3(0f, 0f, goals.Z));
        for (var i = 0; i < goals.Items.Count; i++)
        {
            var goal = goals.Items[i];
            var foot = new Vector3(goal.X, groundAt(goal.X), 0f);
            var post = SpriteObjects.Child(root.transform, "Goal" + (i + 1), foot);
            SpriteObjects.Sprite(post.transform, kit.Art, goal.Sprite, Vector3.Zero);
            // The sensor sits at the post's foot, so the zone's offset is measured from the ground
            // under the goal, not from the scene's origin.
            var sensor = SpriteObjects.Child(post.transform, "Sensor", Vector3.Zero);
            var box = sensor.AddComponent<BoxCollider2D>();
            box.isTrigger = true;
            box.size = goal.Zone;
            box.offset = goal.ZoneOffset;
            var relay = sensor.AddComponent<TriggerMessenger>();
            relay.TriggerEnterMessage = Messages.IncrementScore;
            relay.Target = target;
            relay.DeactivateOnEnter = true;
            kit.AddGoal(post, relay);
        }
    }

    /// <summary>Props stand a hair above the ground, so they settle instead of starting inside it.</summary>
    private static void AddProps(PlayKit kit, PropsData props, Func<float, float> groundAt)
    {
        if (props.Items.Count == 0)
        {
            return;
        }
        var root = SpriteObjects.Child(null, "Props", new Vector3(0f, 0f, props.Z));
        // Props of one kind share one material, made when the first of them is met.
        var materials = new Dictionary<string, PhysicsMaterial2D>(StringComparer.Ordinal);
        foreach (var item in props.Items)
        {
            if (!props.Kinds.TryGetValue(item.Kind, out var kind))
            {
                Log.Warning($"The scene has a prop of kind '{item.Kind}', which its data does not describe; it is left out.");
                continue;
            }
            // The item's own Y counts from the ground, so props can be stacked: on ground at 1.2,
            // a Y of 0.5 gives 1.71.
            var at = new Vector3(item.X, groundAt(item.X) + item.Y + 0.01f, 0f);
            // The number runs on across kinds: a "crate" placed after two other props becomes
            // "Crate3". An item left out above uses up no number.
            var name = char.ToUpperInvariant(item.Kind[0]) + item.Kind[1..] + (kit.Props.Count + 1);
            var go = SpriteObjects.Sprite(root.transform, kit.Art, kind.Sprite, at, name).gameObject;
            // AddPlay gives this same tag to the dragging, which is how a finger finds the prop.
            go.tag = DraggableTag;
            // The body has to be there before PropHop is added, since PropHop looks it up in
            // Awake.
            var body = go.AddComponent<Rigidbody2D>();
            body.mass = kind.Mass;
            if (!materials.TryGetValue(item.Kind, out var material))
            {
                material = new PhysicsMaterial2D(item.Kind) { friction = kind.Friction, bounciness = kind.Bounciness };
                materials[item.Kind] = material;
            }
            AddShape(go, kind).sharedMaterial = material;
            // Without a vehicle nothing can press the prop, so it gets no hop.
            if (kit.Vehicle is { } rig)
            {
                var hop = go.AddComponent<PropHop>();
                hop._vehicle = rig;
                hop._sound = SoundLibrary.Get(SoundLibrary.Boing);
            }
            kit.AddProp(body);
        }
    }

    /// <summary>
    /// The first shape that fits wins: circle, then polygon, then box. An outline of fewer than
    /// three points encloses nothing and falls through to the box, which is 0.5 by 0.5 when the
    /// kind gives no size.
    /// </summary>
    private static Collider2D AddShape(GameObject go, PropKind kind)
    {
        if (kind.Circle is { } radius)
        {
            var circle = go.AddComponent<CircleCollider2D>();
            circle.radius = radius;
            return circle;
        }
        if (kind.Polygon is { Count: >= 3 } outline)
        {
            var polygon = go.AddComponent<PolygonCollider2D>();
            polygon.points = [.. outline];
            return polygon;
        }
        var box = go.AddComponent<BoxCollider2D>();
        box.size = kind.Box ?? new Vector2(0.5f, 0.5f);
        return box;
    }
}
