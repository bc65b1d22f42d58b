/*
 * Duplicates a SceneObject subtree in two passes that share one map from each original object,
 * transform and component to its copy. CopyTree first builds the nodes and bare components and
 * fills the map; Copy then runs CopyFields, so a reference to something later in the tree already
 * has a copy to point at. Field values go through Remap, which recurses through the array,
 * collection and delegate helpers. The map lasts for one Copy call, while field lists and
 * collection copiers stay in static caches by type. The result belongs to no game until a caller
 * adds it.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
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
        // Compares keys by identity, so two components that count as equal through their own
        // Equals still get separate entries.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, map);
        foreach (var (from, to) in map)
            if (from is Component source) CopyFields(source, (Component)to, map);
        return copy;
    }

    static SceneObject CopyTree(SceneObject source, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        // The copy has no App yet, so this only records the flag and no activation step runs.
        if (!source.ActiveSelf) copy.SetActive(false);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            // A component awaiting destruction gets no map entry either, so a field elsewhere that
            // refers to it keeps pointing at the original.
            if (component.destroyPending) continue;
            var clone = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            clone.Owner = copy;
            copy.components.Add(clone);
            map[component] = clone;
        }
        foreach (var child in source.Transform.Children)
        {
            // Skipping the child leaves out its whole subtree, since the recursion never enters
            // it.
            if (child.Owner.destroyPending) continue;
            CopyTree(child.Owner, map).Transform.SetParent(copy.Transform, false);
        }
        return copy;
    }

    static void CopyFields(Component source, Component target, Dictionary<object, object> map)
    {
        // FieldsOf stops short of Component, so state held there is set by hand: Enabled here,
        // Owner in CopyTree. That also keeps the field copy from overwriting the new Owner.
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
            // Falls back to the value itself: a field holding a child of the copied tree gets the
            // child's copy, one holding an object elsewhere in the scene keeps that object.
            case SceneObject or Transform or Component: return map.GetValueOrDefault(value, value);
            case string: return value;
            case Delegate handler: return RemapDelegate(handler, map);
            case Array array: return CopyArray(array, map);
        }
        var type = value.GetType();
        if (!type.IsGenericType) return value;
        var definition = type.GetGenericTypeDefinition();
        // Matches the exact generic type, so a class derived from List<T> is shared rather than
        // copied.
        if (definition == typeof(List<>) || definition == typeof(Dictionary<,>) || definition == typeof(HashSet<>))
            return CopyCollection(value, type, map);
        return value;
    }

    static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        var copy = (Array)array.Clone();
        // Clone has already copied value elements, so they need no second pass. Arrays of more
        // than one dimension stop here too, with their element references unchanged.
        if (array.Rank != 1 || array.GetType().GetElementType()!.IsValueType) return copy;
        for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), map), i);
        return copy;
    }

    /// <summary>Copies of lists, dictionaries and sets by their element types, made through generic helpers so that no
    /// constructor is looked up by name.</summary>
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Func<object, Dictionary<object, object>, object>> collectionCopiers = new();

    /// <summary>
    /// Keyed by the closed type: the first List&lt;int&gt; builds a delegate to
    /// CopyList&lt;int&gt;, and later ones reuse it without reflection.
    /// </summary>
    static object CopyCollection(object collection, Type type, Dictionary<object, object> map) =>
        collectionCopiers.GetOrAdd(type, static t =>
        {
            const BindingFlags helpers = BindingFlags.NonPublic | BindingFlags.Static;
            var definition = t.GetGenericTypeDefinition();
            var helper = definition == typeof(List<>) ? typeof(ObjectCloner).GetMethod(nameof(CopyList), helpers)
                : definition == typeof(Dictionary<,>) ? typeof(ObjectCloner).GetMethod(nameof(CopyDictionary), helpers)
                : typeof(ObjectCloner).GetMethod(nameof(CopySet), helpers);
            // The type arguments are passed on in order, so each helper's type parameters must
            // match its collection's: Dictionary<string, int> becomes CopyDictionary<string, int>.
            return helper!.MakeGenericMethod(t.GetGenericArguments()).CreateDelegate<Func<object, Dictionary<object, object>, object>>();
        })(collection, map);

    static object CopyList<T>(object list, Dictionary<object, object> map)
    {
        var source = (List<T>)list;
        var copy = new List<T>(source.Count);
        foreach (var item in source) copy.Add((T)Remap(item, map)!);
        return copy;
    }

    static object CopyDictionary<TKey, TValue>(object dictionary, Dictionary<object, object> map) where TKey : notnull
    {
        var source = (Dictionary<TKey, TValue>)dictionary;
        // Keeps the source's comparer, so a table that ignores case still does so in the copy; the
        // comparer object itself is shared.
        var copy = new Dictionary<TKey, TValue>(source.Count, source.Comparer);
        foreach (var (key, value) in source) copy.Add((TKey)Remap(key, map)!, (TValue)Remap(value, map)!);
        return copy;
    }

    static object CopySet<T>(object set, Dictionary<object, object> map)
    {
        var source = (HashSet<T>)set;
        var copy = new HashSet<T>(source.Count, source.Comparer);
        foreach (var item in source) copy.Add((T)Remap(item, map)!);
        return copy;
    }

    static Delegate RemapDelegate(Delegate handler, Dictionary<object, object> map)
    {
        var parts = handler.GetInvocationList();
        // A combined delegate reports just its last part's Target, so each part is remapped alone
        // and joined again in the same call order. With one handler on the tree and one outside
        // it, only the first is rebound.
        if (parts.Length > 1)
        {
            Delegate? combined = null;
            foreach (var part in parts) combined = Delegate.Combine(combined, RemapDelegate(part, map));
            return combined!;
        }
        // Static methods have no target, and a null key would make the lookup throw, hence the
        // check before it.
        if (handler.Target == null || !map.TryGetValue(handler.Target, out var target)) return handler;
        return Delegate.CreateDelegate(handler.GetType(), target, handler.Method);
    }

    /// <summary>
    /// Walks up class by class with DeclaredOnly because GetFields on a derived type leaves out its
    /// bases' private fields. The plain dictionary is read and written only under the lock.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification =
        "The walk goes up a component type's bases to Component, and every component type's fields are kept (see Component).")]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "As above, for the bases' events.")]
    static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(Component.KeptMembers)] Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var cached)) return cached;
            var fields = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsDefined(typeof(NotClonedAttribute)) && !IsEvent(t, f)) fields.Add(f);
            return fieldCache[type] = fields.ToArray();
        }
    }

    /// <summary>
    /// A field-like event stores its handlers in a field of the same name. Leaving that field out
    /// means the copy doesn't inherit the original's subscribers.
    /// </summary>
    static bool IsEvent([DynamicallyAccessedMembers(Component.KeptMembers)] Type owner, FieldInfo field) => owner.GetEvent(field.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic) != null;
}
