using System.Numerics;
using Lobline.Platform.Signals;

namespace Lobline.Platform.Core;

/// <summary>An object in a scene: a <see cref="Transform"/>, a tag, a physics layer (0–31), an active flag and components.</summary>
public sealed class Entity : IDestroyable
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private int _layer;

    internal Entity(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The name finds it with <see cref="Transform.Find"/> and shows in logs; names need not be unique.</summary>
    public string Name { get; set; }
    /// <summary>A free label the game compares with <see cref="CompareTag"/>; empty for none.</summary>
    public string Tag { get; set; } = "";
    /// <summary>Where the entity sits: its parent, children and pose.</summary>
    public Transform Transform { get; }
    /// <summary>The scene the entity belongs to; it changes when the entity is parented into another scene or kept across loads.</summary>
    public Scene Scene { get; internal set; }
    /// <summary>The engine running the entity's scene.</summary>
    public Engine Engine => Scene.Engine;
    /// <summary>Set as soon as the entity or an ancestor is destroyed, though removal waits for the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }
    /// <summary>The components attached to this entity, in the order they were added, destroyed ones included until the frame ends.</summary>
    public ListView<Component> Components => new(_components);
    /// <summary>The entity above this one; null for a root.</summary>
    public Entity? Parent => Transform.Parent?.Entity;

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layers run from 0 to 31");
            if (_layer == value) return;
            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when <see cref="Layer"/> changes (physics re-filters its bodies).</summary>
    public event Action<Entity>? LayerChanged;

    /// <summary>The entity's own active flag, whatever its ancestors' (see <see cref="ActiveInHierarchy"/>).</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this entity and all its ancestors are active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;

    /// <summary>Whether <see cref="Tag"/> is exactly <paramref name="tag"/> (case-sensitive).</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Sets the entity's own active flag; its components and those below are enabled or disabled to match. Ignored once destroyed.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    internal void OnParentChanged(Entity? oldParent, Entity? newParent)
    {
        if (oldParent is null && newParent is not null) Scene.RemoveRoot(this);
        if (newParent is not null && newParent.Scene != Scene) MoveToScene(newParent.Scene);
        if (newParent is null && oldParent is not null) Scene.AddRoot(this);
        RefreshActiveInHierarchy();
    }

    internal void MoveToScene(Scene scene)
    {
        if (Transform.Parent is null) Scene.RemoveRoot(this);
        SetSceneRecursive(scene);
        if (Transform.Parent is null) scene.AddRoot(this);
    }

    private void SetSceneRecursive(Scene scene)
    {
        var old = Scene;
        Scene = scene;
        foreach (var c in _components) c.OnSceneChanged(old, scene);
        foreach (var child in Transform.Children) child.Entity.SetSceneRecursive(scene);
    }

    private void RefreshActiveInHierarchy()
    {
        var parentActive = Transform.Parent?.Entity.ActiveInHierarchy ?? true;
        var now = _activeSelf && parentActive;
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        foreach (var c in _components) Engine.RequestSync(c);
        foreach (var child in Transform.Children) child.Entity.RefreshActiveInHierarchy();
    }

    // ---- components ----

    /// <summary>Creates a <typeparamref name="T"/> and attaches it (see <see cref="AddComponent{T}(T)"/>).</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component. On a live entity its creation (and enable) hooks run at once, or when the
    /// current construction batch ends (a template or scene being built).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed entity '{Name}'.");
        if (component.Entity is not null) throw new InvalidOperationException($"{typeof(T).Name} already belongs to '{component.Entity.Name}'.");
        component.Attach(this);
        _components.Add(component);
        Engine.RequestSync(component);
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>The first component of type <typeparamref name="T"/> (class or interface) on this entity, enabled or not.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>Finds the first component of type <typeparamref name="T"/> on this entity; false (and null) when there is none.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/> on this entity, in a new list.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Adds every live component of type <typeparamref name="T"/> on this entity to <paramref name="results"/>, without clearing it.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>Depth first from this entity; entities that are not active in the hierarchy are skipped unless
    /// <paramref name="includeInactive"/> is set. Disabled components on active entities are included.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Entity.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every <typeparamref name="T"/> on this entity and below it, depth first, in a new list (see <see cref="GetComponentInChildren{T}"/> for what is skipped).</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Adds every <typeparamref name="T"/> on this entity and below it, depth first, to <paramref name="results"/> without clearing it.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children) child.Entity.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>This entity first, then its ancestors upwards.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var e = this; e is not null; e = e.Parent)
        {
            var c = e.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    // ---- creation and destruction ----

    /// <summary>Creates a child entity of this one.</summary>
    public Entity CreateChild(string name, Vector3? localPosition = null)
    {
        var e = Scene.CreateEntity(name, this);
        if (localPosition is { } p) e.Transform.LocalPosition = p;
        return e;
    }

    /// <summary>Destroys this entity, its children and their components at the end of the frame. It tests as destroyed at once.</summary>
    public void Destroy() => Engine.Destroy(this);

    /// <summary>Keeps this root entity alive across single-scene loads.</summary>
    public void SurviveSceneChanges()
    {
        if (Transform.Parent is not null) Transform.SetParent(null);
        Engine.Scenes.MoveToPersistent(this);
    }

    /// <summary>The entity's name, for logs.</summary>
    public override string ToString() => $"Entity({Name})";
}
