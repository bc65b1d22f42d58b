using System.Reflection;
using System.Runtime.CompilerServices;

namespace PaintShop.Platform.Core;

/// <summary>
/// Puts the static fields of game classes back to their initial values, so each game run
/// (and each test) starts from the state a fresh process would have. The initial values are the ones
/// found the first time an assembly is reset; a field that holds an object gets that same object back.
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
                // Backing fields of static auto-properties count too; constants and read-only fields cannot change.
                if (field.IsLiteral || field.IsInitOnly) continue;
                list.Add((field, field.GetValue(null)));
            }
        }
        return list;
    }
}
