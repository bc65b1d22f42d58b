using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace PaintShop.Platform.Core;

/// <summary>
/// Deep copies of the values that class-wide fields start with: arrays, the generic collections and plain data
/// objects outside the .NET library (records, classes, structs) are copied with everything they hold, so that a
/// copy shares no changeable state with its original. Shared as they are: the rest of the .NET library (strings,
/// types, clients, locks), delegates, disposable objects (a copy would share or free their resource twice), and
/// live scene objects and components. One copier keeps objects that several values share shared among the copies.
/// </summary>
sealed class InitialValueCopy
{
    static readonly Func<object, object> shallowCopy =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();

    readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);

    /// <summary>A copy of <paramref name="value"/>, or the value itself where it is shared (see above).</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification =
        "The copy starts as a whole memberwise one; the field walk only deepens the fields a trimmed build kept, the ones code reads.")]
    public object? Of(object? value)
    {
        if (value == null || !IsCopied(value.GetType())) return value;
        if (copies.TryGetValue(value, out var done)) return done;
        if (value is Array array)
        {
            var arrayCopy = (Array)array.Clone();
            copies[value] = arrayCopy;
            var element = array.GetType().GetElementType()!;
            if (!element.IsPrimitive && !element.IsEnum && element != typeof(string)) CopyElements(arrayCopy);
            return arrayCopy;
        }
        var copy = shallowCopy(value);
        copies[value] = copy;
        for (var type = value.GetType(); type != null; type = type.BaseType)
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!field.FieldType.IsPrimitive) field.SetValue(copy, Of(field.GetValue(copy)));
        return copy;
    }

    void CopyElements(Array array)
    {
        var index = new int[array.Rank];
        for (int i = 0; i < array.Length; i++)
        {
            int rest = i;
            for (int d = array.Rank - 1; d >= 0; d--)
            {
                int length = array.GetLength(d);
                index[d] = array.GetLowerBound(d) + rest % length;
                rest /= length;
            }
            array.SetValue(Of(array.GetValue(index)), index);
        }
    }

    static bool IsCopied(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsPointer || typeof(Delegate).IsAssignableFrom(type)) return false;
        if (type.IsArray) return true;
        if (typeof(Component).IsAssignableFrom(type) || type == typeof(SceneObject) || type == typeof(GameApp)) return false;
        if (type.Namespace == "System.Collections.Generic") return true;
        return !IsLibraryType(type) && !typeof(IDisposable).IsAssignableFrom(type);
    }

    static bool IsLibraryType(Type type)
    {
        var name = type.Assembly.GetName().Name ?? "";
        return name == "System.Private.CoreLib" || name.StartsWith("System.", StringComparison.Ordinal) || name.StartsWith("Microsoft.", StringComparison.Ordinal);
    }
}
