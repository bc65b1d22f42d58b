using System.Numerics;

namespace PaintShop.Platform.Core;

public sealed partial class GameApp
{
    /// <summary>Adds a detached object tree to the running scene. Its creation and activation steps run now,
    /// or, while a scene is being built, once the build is finished.</summary>
    public SceneObject Add(SceneObject obj)
    {
        if (obj.App == this) return obj;
        if (obj.App != null) throw new InvalidOperationException($"'{obj.Name}' belongs to another game.");
        if (obj.Parent != null && obj.Parent.App != this)
            throw new InvalidOperationException($"'{obj.Name}' has a parent outside this game.");
        if (obj.Parent == null) roots.Add(obj);
        Attach(obj);
        obj.RefreshActive();
        RegisterLifecycle(obj);
        return obj;
    }

    internal void OnParentChanged(SceneObject obj)
    {
        if (obj.Parent == null) { if (!obj.destroyPending && !roots.Contains(obj)) roots.Add(obj); }
        else roots.Remove(obj);
    }

    void Attach(SceneObject obj)
    {
        obj.App = this;
        foreach (var child in obj.Transform.Children) Attach(child.Owner);
    }

    void RegisterLifecycle(SceneObject obj)
    {
        foreach (var c in obj.components.ToArray()) OnComponentAdded(c);
        foreach (var child in obj.Transform.Children.ToArray()) RegisterLifecycle(child.Owner);
    }

    internal void OnComponentAdded(Component c)
    {
        if (building > 0) deferredLifecycle.Add(c);
        else SyncLifecycle(c);
    }

    internal void OnObjectActiveChanged(SceneObject obj)
    {
        if (building > 0) return;
        foreach (var c in obj.components.ToArray()) SyncLifecycle(c);
    }

    /// <summary>Brings a component's creation, activation and deactivation in line with its object's state.</summary>
    internal void SyncLifecycle(Component c)
    {
        if (c.destroyed || c.Owner.App != this) return;
        if (building > 0 && !c.created) return;
        if (c.Owner.ActiveInHierarchy && !c.created)
        {
            c.created = true;
            Call(c, static c => c.OnCreate());
        }
        // Read again: the creation step may have changed the state.
        bool shouldRun = c.ShouldRun;
        if (shouldRun && !c.activated)
        {
            c.activated = true;
            JoinLists(c);
            if (!c.started) pendingStart.Add(c);
            Call(c, static c => c.OnActivate());
        }
        else if (!shouldRun && c.activated)
        {
            c.activated = false;
            LeaveLists(c);
            Routines.StopAll(c);
            Call(c, static c => c.OnDeactivate());
        }
    }

    /// <summary>Destroys an object and its children at the end of this frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.App != this || obj.destroyPending) return;
        MarkDestroyed(obj);
        pendingDestroy.Add(obj);
    }

    /// <summary>Removes one component from its object at the end of this frame.</summary>
    public void Destroy(Component c)
    {
        if (c.Owner.App != this || c.destroyPending) return;
        c.destroyPending = true;
        pendingDestroy.Add(c.Owner);
    }

    static void MarkDestroyed(SceneObject obj)
    {
        obj.destroyPending = true;
        foreach (var c in obj.components) c.destroyPending = true;
        foreach (var child in obj.Transform.Children) MarkDestroyed(child.Owner);
    }

    void FinishDestroy()
    {
        while (pendingDestroy.Count > 0)
        {
            var batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var obj in batch) DestroyNow(obj);
        }
    }

    void DestroyNow(SceneObject obj)
    {
        if (!obj.Exists) return;
        if (!obj.destroyPending)
        {
            // Only some components of a living object are going.
            foreach (var c in obj.components.ToArray())
                if (c.destroyPending) { EndComponent(c); obj.components.Remove(c); }
            return;
        }
        foreach (var child in obj.Transform.Children.ToArray()) DestroyNow(child.Owner);
        foreach (var c in obj.components.ToArray()) EndComponent(c);
        obj.SetActiveInHierarchyRaw(false);
        obj.Transform.SetParent(null, false);
        roots.Remove(obj);
        obj.Exists = false;
    }

    void EndComponent(Component c)
    {
        if (c.destroyed) return;
        if (c.activated)
        {
            c.activated = false;
            LeaveLists(c);
            Routines.StopAll(c);
            Call(c, static c => c.OnDeactivate());
        }
        Calls.DropFor(c);
        Web.CancelFor(c);
        c.destroyed = true;
        if (c.created) Call(c, static c => c.OnDestroy());
    }

    /// <summary>Copies an object tree into the scene, under <paramref name="parent"/> if given. References that
    /// point inside the copied tree are remapped to the copies; its creation and activation run within this call.</summary>
    public SceneObject Clone(SceneObject original, SceneObject? parent = null)
    {
        var copy = ObjectCloner.Copy(original);
        copy.Name = original.Name + CloneSuffix;
        if (parent != null) copy.Transform.SetParent(parent.Transform, false);
        return Add(copy);
    }

    /// <summary>Like <see cref="Clone(SceneObject, SceneObject?)"/>, with the copy placed at a world position and
    /// rotation before its creation step runs.</summary>
    public SceneObject Clone(SceneObject original, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var copy = ObjectCloner.Copy(original);
        copy.Name = original.Name + CloneSuffix;
        var t = copy.Transform;
        if (parent == null)
        {
            t.LocalPosition = position;
            t.LocalRotation = rotation;
            return Add(copy);
        }
        t.LocalPosition = Vector3.Transform(position, parent.Transform.WorldToLocal);
        t.LocalRotation = Quaternion.Normalize(Quaternion.Concatenate(rotation, Quaternion.Inverse(parent.Transform.Rotation)));
        t.SetParent(parent.Transform, false);
        return Add(copy);
    }

    /// <summary>Appended to the name of a cloned tree's root.</summary>
    public const string CloneSuffix = "(Clone)";

    // Lookups find only objects that are active in the hierarchy; they walk the tree without allocating,
    // since game code may look up an object every frame.
    /// <summary>The first active object of the running game with this name, or null.</summary>
    public SceneObject? Find(string name) => FindActive(static (o, name) => o.Name == name, name);

    /// <summary>The first active object of the running game with this tag, or null.</summary>
    public SceneObject? FindWithTag(string tag) => FindActive(static (o, tag) => o.Tag == tag, tag);

    SceneObject? FindActive(Func<SceneObject, string, bool> match, string key)
    {
        foreach (var root in roots)
        {
            var found = FindActiveBelow(root, match, key);
            if (found != null) return found;
        }
        return null;
    }

    static SceneObject? FindActiveBelow(SceneObject obj, Func<SceneObject, string, bool> match, string key)
    {
        if (!obj.ActiveInHierarchy || obj.destroyPending) return null;
        if (match(obj, key)) return obj;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindActiveBelow(children[i].Owner, match, key);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every active object of the running game with this tag.</summary>
    public IEnumerable<SceneObject> FindAllWithTag(string tag) => AllActiveObjects().Where(o => o.Tag == tag);

    /// <summary>The first running component of type <typeparamref name="T"/> in the game, or null.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var obj in AllActiveObjects())
        {
            var c = obj.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Every running component of type <typeparamref name="T"/> in the game.</summary>
    public IEnumerable<T> FindComponents<T>() where T : class
    {
        foreach (var obj in AllActiveObjects())
            foreach (var c in obj.GetComponents<T>()) yield return c;
    }

    /// <summary>Every object of the scene that is active in the hierarchy, depth first.</summary>
    public IEnumerable<SceneObject> AllActiveObjects()
    {
        var stack = new Stack<SceneObject>();
        for (int i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i]);
        while (stack.Count > 0)
        {
            var obj = stack.Pop();
            if (!obj.ActiveInHierarchy || obj.destroyPending) continue;
            yield return obj;
            for (int i = obj.Transform.ChildCount - 1; i >= 0; i--) stack.Push(obj.Transform.GetChild(i).Owner);
        }
    }

    /// <summary>Every object of the scene, active or not, depth first.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<SceneObject>();
        for (int i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i]);
        while (stack.Count > 0)
        {
            var obj = stack.Pop();
            yield return obj;
            for (int i = obj.Transform.ChildCount - 1; i >= 0; i--) stack.Push(obj.Transform.GetChild(i).Owner);
        }
    }

    /// <summary>Finds an object by exact name, active or not.</summary>
    public SceneObject? FindIncludingInactive(string name) => AllObjects().FirstOrDefault(o => o.Name == name);
}
