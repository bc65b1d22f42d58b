using System.Reflection;
using System.Runtime.CompilerServices;

namespace PaintShop.Platform.Core;

/// <summary>
/// Puts the static fields of game classes back to their initial values, so each game run
/// (and each test) starts from the state a fresh process would have.
/// </summary>
public static class ClassFields
{
    static readonly Dictionary<Assembly, List<(FieldInfo Field, object? Value)>> initial = new();
    static readonly Lock gate = new();

    /// <summary>Records the initial values the first time an assembly is seen, and restores them on later calls.</summary>
    public static void Reset(Assembly assembly)
    {
        lock (gate)
        {
            if (!initial.TryGetValue(assembly, out var fields))
            {
                initial[assembly] = Snapshot(assembly);
                return;
            }
            foreach (var (field, value) in fields) field.SetValue(null, value);
        }
    }

    static List<(FieldInfo, object?)> Snapshot(Assembly assembly)
    {
        var list = new List<(FieldInfo, object?)>();
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsGenericTypeDefinition || type.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral || field.IsInitOnly || field.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
                list.Add((field, field.GetValue(null)));
            }
        }
        return list;
    }
}
