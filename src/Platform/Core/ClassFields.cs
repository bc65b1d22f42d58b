using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace PaintShop.Platform.Core;

/// <summary>
/// Puts the static fields of game classes back to their initial values, so each game run (and each test)
/// starts from the state a fresh process would have. An assembly records its initial values as it loads, from a
/// module initializer, before any of its code can change them:
/// <code>
/// static class ClassFieldsAtLoad
/// {
///     [ModuleInitializer] // with CA2255 suppressed: only a module initializer runs before the rest of the code
///     internal static void Record() => ClassFields.Record(typeof(ClassFieldsAtLoad).Assembly);
/// }
/// </code>
/// A field that holds an object (a list, an array, a record) gets a fresh copy of its initial object on every
/// reset, so no run sees what another put in it (see <see cref="InitialValueCopy"/>).
/// </summary>
public static class ClassFields
{
    static readonly Dictionary<Assembly, List<(FieldInfo Field, object? Value)>> initial = new();
    static readonly Lock gate = new();

    /// <summary>Records the initial values of <paramref name="assembly"/>'s static fields; later calls change nothing.</summary>
    public static void Record(Assembly assembly)
    {
        lock (gate)
        {
            if (!initial.ContainsKey(assembly)) initial[assembly] = Snapshot(assembly);
        }
    }

    /// <summary>Puts every static field of <paramref name="assembly"/> back to the value recorded as it loaded.</summary>
    public static void Reset(Assembly assembly)
    {
        // An assembly that no code has run from yet has not run its module initializer either.
        RuntimeHelpers.RunModuleConstructor(assembly.ManifestModule.ModuleHandle);
        lock (gate)
        {
            if (!initial.TryGetValue(assembly, out var fields))
                throw new InvalidOperationException(
                    $"{assembly.GetName().Name} recorded no initial class-wide fields: call ClassFields.Record from a module initializer of it.");
            var copy = new InitialValueCopy();
            foreach (var (field, value) in fields) field.SetValue(null, copy.Of(value));
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification =
        "A trimmed build lists the types and class-wide fields it kept; a field it removed was never read, so it needs no reset.")]
    [UnconditionalSuppressMessage("Trimming", "IL2059", Justification = "As above: a class constructor that was kept runs.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "As above.")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "As above.")]
    static List<(FieldInfo, object?)> Snapshot(Assembly assembly)
    {
        var list = new List<(FieldInfo, object?)>();
        var copy = new InitialValueCopy();
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsGenericTypeDefinition || type.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Backing fields of static auto-properties count too; constants and read-only fields cannot change.
                if (field.IsLiteral || field.IsInitOnly) continue;
                list.Add((field, copy.Of(field.GetValue(null))));
            }
        }
        return list;
    }
}
