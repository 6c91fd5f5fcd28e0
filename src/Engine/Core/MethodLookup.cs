using System.Collections.Concurrent;
using System.Reflection;

namespace TruckSandbox.Engine;

/// <summary>Finds a component's parameterless operation by name, for routines and delayed calls started by name.</summary>
internal static class MethodLookup
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> Calls = new();
    private static readonly MethodInfo OpenCallMaker = typeof(MethodLookup).GetMethod(nameof(OpenCall), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static MethodInfo? Find(Type type, string name, Type? returnType) =>
        Cache.GetOrAdd((type, name), key => Search(key.Item1, key.Item2)) is { } m && (returnType is null || returnType.IsAssignableFrom(m.ReturnType)) ? m : null;

    /// <summary>
    /// A parameterless operation returning nothing, as a delegate that takes the behaviour: made once
    /// per type and name, so calling it allocates nothing, unlike a reflective call.
    /// </summary>
    public static Action<Behaviour>? FindCall(Type type, string name) =>
        Calls.GetOrAdd((type, name), static key => Find(key.Item1, key.Item2, null) is { ReturnType.Name: "Void" } m
            ? (Action<Behaviour>)OpenCallMaker.MakeGenericMethod(key.Item1).Invoke(null, [m])!
            : null);

    private static Action<Behaviour> OpenCall<T>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T>>();
        return b => call((T)b);
    }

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
