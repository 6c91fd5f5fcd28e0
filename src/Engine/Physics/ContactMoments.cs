/*
 * Works out, as a bit mask, which contact methods a behaviour type declares beyond those of
 * Behaviour itself. Of returns the mask, found by reflection on the first request for a type and
 * cached after that; Bit gives the single bit of one contact, to be tested against the mask.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace TruckSandbox.Engine;

/// <summary>Which contact moments a behaviour type overrides, so contacts reach only those that listen.</summary>
internal static class ContactMoments
{
    /// <summary>
    /// These positions must agree with the sum in Bit: 6 for the deep world, 3 for a collision,
    /// plus the stage (Enter 0, Stay 1, Exit 2). A deep collision that stays gives 6 + 3 + 1 = 10,
    /// which is CollisionStay.
    /// </summary>
    public const int TriggerEnter2D = 1 << 0;
    public const int TriggerStay2D = 1 << 1;
    public const int TriggerExit2D = 1 << 2;
    public const int CollisionEnter2D = 1 << 3;
    public const int CollisionStay2D = 1 << 4;
    public const int CollisionExit2D = 1 << 5;
    public const int TriggerEnter = 1 << 6;
    public const int TriggerStay = 1 << 7;
    public const int TriggerExit = 1 << 8;
    public const int CollisionEnter = 1 << 9;
    public const int CollisionStay = 1 << 10;
    public const int CollisionExit = 1 << 11;

    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<Type, int> Cache = new();

    /// <summary>
    /// Threads that race on a new type may both run Find, which does no harm as both get the same
    /// mask.
    /// </summary>
    public static int Of(Type type) => Cache.GetOrAdd(type, Find);

    /// <summary>The moment bit of a contact in a world: the flat world's bits, or the deep world's six above them.</summary>
    public static int Bit(bool deep, bool trigger, ContactStage stage) => 1 << ((deep ? 6 : 0) + (trigger ? 0 : 3) + (int)stage);

    private static int Find(Type type)
    {
        var found = 0;
        found |= Overridden(type, "OnTriggerEnter2D", typeof(Collider2D), TriggerEnter2D);
        found |= Overridden(type, "OnTriggerStay2D", typeof(Collider2D), TriggerStay2D);
        found |= Overridden(type, "OnTriggerExit2D", typeof(Collider2D), TriggerExit2D);
        found |= Overridden(type, "OnCollisionEnter2D", typeof(Collision2D), CollisionEnter2D);
        found |= Overridden(type, "OnCollisionStay2D", typeof(Collision2D), CollisionStay2D);
        found |= Overridden(type, "OnCollisionExit2D", typeof(Collision2D), CollisionExit2D);
        found |= Overridden(type, "OnTriggerEnter", typeof(Collider), TriggerEnter);
        found |= Overridden(type, "OnTriggerStay", typeof(Collider), TriggerStay);
        found |= Overridden(type, "OnTriggerExit", typeof(Collider), TriggerExit);
        found |= Overridden(type, "OnCollisionEnter", typeof(Collision), CollisionEnter);
        found |= Overridden(type, "OnCollisionStay", typeof(Collision), CollisionStay);
        found |= Overridden(type, "OnCollisionExit", typeof(Collision), CollisionExit);
        return found;
    }

    private static int Overridden(Type type, string name, Type argument, int bit)
    {
        var method = type.GetMethod(name, Flags, [argument]);
        // A method inherited from a class between the type and Behaviour counts too, since its
        // declaring type is that class. A lookup that finds nothing gives 0.
        return method is not null && method.DeclaringType != typeof(Behaviour) ? bit : 0;
    }
}
