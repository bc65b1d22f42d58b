using System.Collections.Concurrent;

namespace PaintShop.Platform.Core;

/// <summary>
/// The operations a component type offers by name to delayed calls (<see cref="Component.CallLater"/>,
/// <see cref="Component.CallRepeating"/>) and to messages (<see cref="SceneObject.Send"/>). Each type fills its
/// table once, in <see cref="Component.AddNamedOperations"/>, with plain calls the compiler sees, so a trimmed build
/// keeps every operation and a name that is not in the table is refused rather than looked up.
/// </summary>
public sealed class NamedOperations
{
    static readonly ConcurrentDictionary<Type, NamedOperations> byType = new();

    readonly Dictionary<string, Action<Component>> operations = new(StringComparer.Ordinal);

    NamedOperations() { }

    /// <summary>Offers <paramref name="operation"/> under <paramref name="name"/>; a later entry of the same name
    /// (a derived type's, added after its base's) replaces the earlier one.</summary>
    public void Add<T>(string name, Action<T> operation) where T : Component
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(operation);
        operations[name] = c => operation((T)c);
    }

    /// <summary>The names in the table, in no set order.</summary>
    public IEnumerable<string> Names => operations.Keys;

    /// <summary>The operation offered under <paramref name="name"/>, or null where there is none.</summary>
    public Action<Component>? Find(string name) => operations.GetValueOrDefault(name);

    /// <summary>The table of <paramref name="component"/>'s type, filled by its first instance asked; any thread.</summary>
    public static NamedOperations Of(Component component) => byType.GetOrAdd(component.GetType(), static (_, c) =>
    {
        var table = new NamedOperations();
        c.AddNamedOperations(table);
        return table;
    }, component);
}
