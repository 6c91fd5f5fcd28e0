using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tasks;

/// <summary>
/// The tasks' pictures: the star, window and hint hand art of one sprite collection, which also takes in
/// the other controls drawn over the play (back, driving and sound buttons), so they share one atlas.
/// </summary>
internal static class TaskArt
{
    public const string CollectionPath = "Sprites/Tasks";

    public static SpriteCollection? Collection()
    {
        var collection = SpriteCollection.Load(CollectionPath);
        if (collection is null)
        {
            Log.Error($"The task art '{CollectionPath}' is missing; stars, finish window and hint hand are drawn without pictures.");
        }
        return collection;
    }

    /// <summary>A one-off burst that waits to be played, drawn from the controls' atlas.</summary>
    public static ParticleSystem Burst(GameObject owner, string sprite, int count, Color color, float speed, float size, float lifetime, float gravity)
    {
        var burst = owner.AddComponent<ParticleSystem>();
        burst.loop = false;
        burst.playOnAwake = false;
        burst.duration = lifetime;
        burst.emission.rateOverTime = 0f;
        burst.emission.AddBurst(0f, count);
        burst.startColor = color;
        burst.startSpeed = new FloatRange(speed * 0.5f, speed);
        burst.startSize = new FloatRange(size * 0.7f, size);
        burst.startLifetime = new FloatRange(lifetime * 0.7f, lifetime);
        burst.direction = Vector3.UnitY;
        burst.coneAngle = 180f;
        burst.gravityModifier = gravity;
        burst.sprite = Collection()?.FindSprite(sprite);
        burst.colorOverLifetime = new Gradient((0f, Color.White), (0.7f, Color.White), (1f, Color.Clear));
        burst.sizeOverLifetime = new AnimationCurve(new Keyframe(0f, 0.4f), new Keyframe(0.2f, 1f), new Keyframe(1f, 0.6f));
        return burst;
    }
}
