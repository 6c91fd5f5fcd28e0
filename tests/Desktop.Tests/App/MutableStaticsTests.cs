/*
 * Scans the game's own assemblies by reflection for static fields that can still be written, and
 * compares them with a short list of exceptions. ShippedAssemblies finds the assemblies by
 * following references from TruckSandbox, and WritableStatics picks the fields of one type. Two
 * further tests guard the scan itself: one pins the assemblies it reaches, the other runs the
 * field filter on small sample types nested at the end of the class.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace TruckSandbox.Desktop.Tests.App;

/// <summary>
/// Class-wide state lives on the runtime, so starting one resets all of it. A static field that can
/// be written (an event, an auto-property, a plain field) would outlive the process it belongs to.
/// </summary>
public sealed class MutableStaticsTests
{
    // Type full name and field name, with why it may stay writable.
    private static readonly Dictionary<(string Type, string Field), string> Allowed = new()
    {
        [("TruckSandbox.Engine.Runtime", "_current")] = "the pointer to the running process itself",
        [("TruckSandbox.Engine.PhysicsShape", "_nextId")] = "shape ids only order and key pairs of shapes, whatever number they start from",
        [("TruckSandbox.Engine.Desktop.RaylibAudioOutput", "_open")] = "the native sound callback carries no pointer back to its device",
    };

    [Fact]
    public void No_shipped_type_has_a_writable_static_field_outside_the_allowed_few()
    {
        var found = ShippedAssemblies().SelectMany(a => a.GetTypes()).SelectMany(WritableStatics).ToList();

        var unexpected = found.Where(f => !Allowed.ContainsKey(f)).Select(f => $"{f.Type}.{f.Field}");
        Assert.Empty(unexpected);
        // An entry whose field has gone would let a new one of the same name in unnoticed.
        Assert.Empty(Allowed.Keys.Except(found));
    }

    [Fact]
    public void Every_assembly_the_app_ships_is_looked_at()
    {
        // Sorted, because the walk finds assemblies in reference order. A name missing here would
        // mean the scan passes without looking at that assembly.
        var names = ShippedAssemblies().Select(a => a.GetName().Name).Order();

        Assert.Equal(["TruckSandbox", "TruckSandbox.Engine", "TruckSandbox.Engine.Desktop", "TruckSandbox.Game", "TruckSandbox.MakerServer"], names);
    }

    [Theory]
    [InlineData(typeof(EventField), "Changed")]
    [InlineData(typeof(AutoProperty), "<Current>k__BackingField")]
    [InlineData(typeof(PlainField), "Count")]
    [InlineData(typeof(FixedOnly), "")]
    [InlineData(typeof(LambdaCache), "")]
    public void Writable_statics_are_found_however_they_are_declared(Type type, string expected)
    {
        // A sample without writable statics gives an empty string, which is what the FixedOnly and
        // LambdaCache rows expect.
        var names = string.Join(" ", WritableStatics(type).Select(f => f.Field));

        Assert.Equal(expected, names);
    }

    /// <summary>
    /// Walks the references breadth first from the app. The name prefix keeps platform and library
    /// assemblies out, and the seen table loads each assembly once even when several others refer
    /// to it.
    /// </summary>
    private static IEnumerable<Assembly> ShippedAssemblies()
    {
        var app = Assembly.Load("TruckSandbox");
        var seen = new Dictionary<string, Assembly> { [app.GetName().Name!] = app };
        var queue = new Queue<Assembly>([app]);
        while (queue.TryDequeue(out var assembly))
        {
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                if (reference.Name!.StartsWith("TruckSandbox", StringComparison.Ordinal) && !seen.ContainsKey(reference.Name))
                {
                    var loaded = Assembly.Load(reference);
                    seen[reference.Name] = loaded;
                    queue.Enqueue(loaded);
                }
            }
        }
        return seen.Values;
    }

    private static IEnumerable<(string Type, string Field)> WritableStatics(Type type)
    {
        // Caches the compiler makes for lambdas and method groups hold no state of the game.
        if (IsCompilerMade(type))
        {
            return [];
        }
        // NonPublic is needed because the fields behind events and auto-properties are private.
        // IsInitOnly drops readonly fields and IsLiteral drops constants, which reflection also
        // lists as static fields.
        return type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => !f.IsInitOnly && !f.IsLiteral)
            .Select(f => (type.FullName!, f.Name));
    }

    /// <summary>
    /// Looks outward through the declaring types, so a type nested inside a generated one counts as
    /// generated even without the attribute itself.
    /// </summary>
    private static bool IsCompilerMade(Type? type)
    {
        for (; type is not null; type = type.DeclaringType)
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), false))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// An event declared this way is stored in a private static field of the same name, hence the
    /// expected "Changed".
    /// </summary>
    private static class EventField
    {
        public static event Action? Changed;

        public static void Raise() => Changed?.Invoke();
    }

    private static class AutoProperty
    {
        public static int Current { get; set; }
    }

    private static class PlainField
    {
        public static int Count;

        public static void Add() => Count++;
    }

    /// <summary>
    /// Nothing here is reported: Limit is a constant, Sizes is readonly, and the field behind a
    /// property without a setter is readonly too.
    /// </summary>
    private static class FixedOnly
    {
        public const int Limit = 3;

        public static readonly int[] Sizes = [1, 2];

        public static int Next { get; } = 4;
    }

    /// <summary>
    /// The compiler keeps the cached delegate in a generated type nested in this one, so this type
    /// declares no field of its own.
    /// </summary>
    private static class LambdaCache
    {
        public static Func<int, int> Twice() => static x => x * 2;
    }
}
