using System.Collections.Concurrent;
using System.Reflection;

namespace PaintShop.Platform.Core;

/// <summary>Finds parameterless instance operations by name, for delayed calls and messages.</summary>
static class MethodCache
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> cache = new();

    /// <summary>Runs a parameterless operation found here; its exception comes out as thrown, not wrapped.</summary>
    public static void Run(Component target, MethodInfo operation) =>
        operation.Invoke(target, BindingFlags.DoNotWrapExceptions, null, null, null);

    public static MethodInfo? Find(Type type, string name) => cache.GetOrAdd((type, name), key =>
    {
        for (var t = key.Item1; t != null; t = t.BaseType)
        {
            var method = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method != null) return method;
        }
        return null;
    });
}
