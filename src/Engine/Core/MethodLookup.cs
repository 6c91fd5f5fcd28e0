using System.Collections.Concurrent;
using System.Reflection;

namespace TruckSandbox.Engine;

/// <summary>Finds a component's parameterless operation by name, for routines and delayed calls started by name.</summary>
internal static class MethodLookup
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static MethodInfo? Find(Type type, string name, Type? returnType) =>
        Cache.GetOrAdd((type, name), key => Search(key.Item1, key.Item2)) is { } m && (returnType is null || returnType.IsAssignableFrom(m.ReturnType)) ? m : null;

    /// <summary>Whether a type overrides one of the moments, so the runtime calls only those that do something.</summary>
    public static bool Overrides(Type type, string moment)
    {
        var method = type.GetMethod(moment, Flags, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }

    private static MethodInfo? Search(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, Flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null)
            {
                return m;
            }
        }
        return null;
    }
}
