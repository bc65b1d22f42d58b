using System.Diagnostics.CodeAnalysis;

namespace PaintShop.Platform.Core;

/// <summary>
/// A named node of a scene: a transform, a list of components, a tag, a layer and an active flag.
/// An object lives either in a running game (<see cref="App"/> set) or detached, as a template.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "The internal list behind the public read-only view of it")]
public sealed class SceneObject
{
    internal readonly List<Component> components = new();
    bool activeSelf = true;
    bool activeInHierarchy;
    internal bool destroyPending;

    /// <summary>Creates a detached object; add it to a game with <see cref="GameApp.Add"/>.</summary>
    public SceneObject(string name)
    {
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>Creates an object inside <paramref name="app"/>'s running scene, under <paramref name="parent"/> if given.</summary>
    public SceneObject(GameApp app, string name, SceneObject? parent = null) : this(name)
    {
        if (parent != null) Transform.SetParent(parent.Transform, false);
        app.Add(this);
    }

    /// <summary>The object's name, by which the game finds it.</summary>
    public string Name { get; set; }
    /// <summary>The object's tag, by which the game finds groups of objects; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";
    /// <summary>Render layer, 0 to 31; cameras draw the layers in their culling mask.</summary>
    public int Layer { get; set; }
    /// <summary>Where the object sits: its position, rotation, scale and parent.</summary>
    public Transform Transform { get; }
    /// <summary>The running game the object lives in, or null for a detached template.</summary>
    public GameApp? App { get; internal set; }
    /// <summary>Kept across scene loads.</summary>
    public bool SurvivesLoads { get; set; }
    /// <summary>False once the object has been destroyed (at the end of the frame of the destroy call).</summary>
    public bool Exists { get; internal set; } = true;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;
    /// <summary>Active with every parent active: the state in which its components run.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;
    /// <summary>The attached components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;
    /// <summary>The parent object, or null for a root.</summary>
    public SceneObject? Parent => Transform.Parent?.Owner;
    /// <summary>The topmost object above this one, or the object itself.</summary>
    public SceneObject Root => Transform.Root.Owner;

    /// <summary>Sets the object's own active flag; its components and children activate or deactivate at
    /// once.</summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        activeSelf = active;
        RefreshActive();
    }

    internal void OnParentChanged()
    {
        // An object put under a live parent joins that parent's game.
        if (App == null && Parent?.App is { } parentApp)
        {
            parentApp.Add(this);
            return;
        }
        App?.OnParentChanged(this);
        RefreshActive();
    }

    /// <summary>Recomputes active-in-hierarchy here and below, then runs the activation or deactivation steps
    /// of every object whose state changed, parents first, so each step already sees the whole subtree's state.</summary>
    internal void RefreshActive()
    {
        List<SceneObject>? changed = null;
        UpdateActiveFlags(ref changed);
        if (changed == null) return;
        foreach (var obj in changed) obj.App?.OnObjectActiveChanged(obj);
    }

    void UpdateActiveFlags(ref List<SceneObject>? changed)
    {
        bool now = activeSelf && App != null && !destroyPending && (Parent == null || Parent.activeInHierarchy);
        if (now != activeInHierarchy)
        {
            activeInHierarchy = now;
            (changed ??= new()).Add(this);
        }
        foreach (var child in Transform.Children) child.Owner.UpdateActiveFlags(ref changed);
    }

    internal void SetActiveInHierarchyRaw(bool value) => activeInHierarchy = value;

    /// <summary>Adds a new component of type <typeparamref name="T"/>; in a running game it is created at
    /// once.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds <paramref name="component"/>; in a running game it is created at once.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Owner != null) throw new InvalidOperationException("The component already belongs to an object.");
        component.Owner = this;
        components.Add(component);
        App?.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyPending) return t;
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/>.</summary>
    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyPending) yield return t;
    }

    /// <summary>This object's component, or the first found depth-first among its active descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.Owner.activeSelf) continue;
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The components of type <typeparamref name="T"/> on this object and below it, inactive ones only when
    /// asked.</summary>
    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in GetComponents<T>()) yield return c;
        foreach (var child in Transform.Children.ToArray())
        {
            if (!includeInactive && !child.Owner.activeSelf) continue;
            foreach (var c in child.Owner.GetComponentsInChildren<T>(includeInactive)) yield return c;
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or above it, or null.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Runs the operation offered as <paramref name="message"/> (see <see cref="NamedOperations"/>) on each of
    /// this object's components that offers one, enabled or not; the others let it pass.</summary>
    public void Send(string message)
    {
        foreach (var c in components.ToArray())
        {
            if (c.destroyPending || NamedOperations.Of(c).Find(message) is not { } operation) continue;
            if (App != null) App.Call(c, operation);
            else operation(c);
        }
    }

    /// <summary>The object's name.</summary>
    public override string ToString() => Name;
}
