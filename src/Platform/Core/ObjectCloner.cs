/*
 * Duplicates a scene object subtree in two passes that share one map, keyed by reference, from
 * each original to its copy. CopyTree first builds the new objects and components and fills the
 * map; CopyFields then passes each field value through Remap, which looks references up in the map
 * and recurses through containers and delegates. The first pass must be complete before the second
 * starts, since a field may point at a component created later in the walk. Reflection results are
 * kept per type in a static cache.
 */
using System.Collections;
using System.Reflection;

namespace PaintShop.Platform.Core;

/// <summary>Copies an object tree with its components; references into the tree are remapped to the copies.
/// The copies are made with their parameterless constructors, then every field is copied, except those marked
/// <see cref="NotClonedAttribute"/>, which keep the constructor's value.</summary>
static class ObjectCloner
{
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    public static SceneObject Copy(SceneObject original)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, map);
        // Remap only reads the map; adding an entry during this loop would make the enumeration
        // throw.
        foreach (var (from, to) in map)
            if (from is Component source) CopyFields(source, (Component)to, map);
        return copy;
    }

    static SceneObject CopyTree(SceneObject source, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        if (!source.ActiveSelf) copy.SetActive(false);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            // Left out of the map as well, so a copied field that refers to such a component keeps
            // pointing at the original.
            if (component.destroyPending) continue;
            // Accepts a non-public constructor, but a component type with no parameterless one
            // throws here.
            var clone = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            clone.Owner = copy;
            copy.components.Add(clone);
            map[component] = clone;
        }
        foreach (var child in source.Transform.Children)
        {
            if (child.Owner.destroyPending) continue;
            CopyTree(child.Owner, map).Transform.SetParent(copy.Transform, false);
        }
        return copy;
    }

    static void CopyFields(Component source, Component target, Dictionary<object, object> map)
    {
        // Set separately because FieldsOf stops short of the fields Component itself declares.
        target.Enabled = source.Enabled;
        foreach (var field in FieldsOf(source.GetType()))
            field.SetValue(target, Remap(field.GetValue(source), map));
    }

    /// <summary>A field value for the copy: references into the tree point at the copies; arrays, lists,
    /// dictionaries and sets are copied so that original and copy never share them; operations bound to an
    /// object of the tree are bound to its copy. Anything else (textures, materials, settings) is shared.</summary>
    static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            // A reference outside the tree is not in the map and is kept unchanged.
            case SceneObject or Transform or Component: return map.GetValueOrDefault(value, value);
            case string: return value;
            case Delegate handler: return RemapDelegate(handler, map);
            case Array array: return CopyArray(array, map);
        }
        var type = value.GetType();
        // Only the exact generic types below are copied; a class derived from one of them is
        // shared.
        if (!type.IsGenericType) return value;
        var definition = type.GetGenericTypeDefinition();
        if (definition == typeof(List<>)) return CopyList((IList)value, map);
        if (definition == typeof(Dictionary<,>)) return CopyDictionary((IDictionary)value, map);
        if (definition == typeof(HashSet<>)) return CopySet(value, type, map);
        return value;
    }

    static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        var copy = (Array)array.Clone();
        // Elements of value type are already copied by Clone, and the single-index loop below
        // works only on one-dimensional arrays.
        if (array.Rank != 1 || array.GetType().GetElementType()!.IsValueType) return copy;
        for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), map), i);
        return copy;
    }

    static IList CopyList(IList list, Dictionary<object, object> map)
    {
        var copy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
        foreach (var item in list) copy.Add(Remap(item, map));
        return copy;
    }

    static IDictionary CopyDictionary(IDictionary dictionary, Dictionary<object, object> map)
    {
        var type = dictionary.GetType();
        // Keeps the comparer, so that a dictionary ignoring case, say, still does so in the copy.
        var copy = (IDictionary)Activator.CreateInstance(type, type.GetProperty("Comparer")!.GetValue(dictionary))!;
        foreach (DictionaryEntry entry in dictionary) copy.Add(Remap(entry.Key, map)!, Remap(entry.Value, map));
        return copy;
    }

    static object CopySet(object set, Type type, Dictionary<object, object> map)
    {
        var copy = Activator.CreateInstance(type, type.GetProperty("Comparer")!.GetValue(set))!;
        // Called by reflection because HashSet has no non-generic interface offering Add.
        var add = type.GetMethod("Add")!;
        foreach (var item in (IEnumerable)set) add.Invoke(copy, [Remap(item, map)]);
        return copy;
    }

    /// <summary>
    /// Splits a combined handler, since each part may have its own target: with only a in the tree,
    /// a.M + b.N becomes M on a's copy, then b.N. Static methods and targets outside the map stay
    /// as they are.
    /// </summary>
    static Delegate RemapDelegate(Delegate handler, Dictionary<object, object> map)
    {
        var parts = handler.GetInvocationList();
        if (parts.Length > 1)
        {
            Delegate? combined = null;
            foreach (var part in parts) combined = Delegate.Combine(combined, RemapDelegate(part, map));
            return combined!;
        }
        if (handler.Target == null || !map.TryGetValue(handler.Target, out var target)) return handler;
        return Delegate.CreateDelegate(handler.GetType(), target, handler.Method);
    }

    static FieldInfo[] FieldsOf(Type type)
    {
        // The cache is static, so games running side by side on different threads share it.
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var cached)) return cached;
            var fields = new List<FieldInfo>();
            // Climbs type by type because reflection on a derived type does not return the private
            // fields of its bases.
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsDefined(typeof(NotClonedAttribute)) && !IsEvent(t, f)) fields.Add(f);
            return fieldCache[type] = fields.ToArray();
        }
    }

    /// <summary>
    /// A field-like event's backing field bears the event's name, so subscribers are not carried
    /// over to the copy, whereas plain delegate fields are.
    /// </summary>
    static bool IsEvent(Type owner, FieldInfo field) => owner.GetEvent(field.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic) != null;
}
