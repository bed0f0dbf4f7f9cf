namespace Lobline.Platform.Core;

/// <summary>A set of root entities with their own physics. Level scenes are loaded by path; scenes can also be
/// created at run time (their physics is stepped only on demand).</summary>
public sealed class Scene
{
    private readonly List<Entity> _roots = new();
    private readonly Dictionary<Type, object> _services = new();

    internal Scene(Engine engine, string path, bool isRuntime)
    {
        Engine = engine;
        Path = path;
        IsRuntime = isRuntime;
        SimulatesPhysics = !isRuntime;
    }

    public Engine Engine { get; }

    /// <summary>The registered path ("Scenes/Level01") or the name given to a run-time scene.</summary>
    public string Path { get; }

    public bool IsRuntime { get; }
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>Whether the game loop steps this scene's physics every physics step; run-time scenes step on demand.</summary>
    public bool SimulatesPhysics { get; set; }

    /// <summary>Whether the scene's renderers are drawn (an off-screen prediction scene is not).</summary>
    public bool Rendered { get; set; } = true;

    /// <summary>The scene's physics simulation, created by the physics layer on first use.</summary>
    public IScenePhysics? Physics { get; set; }

    public ListView<Entity> Roots => new(_roots);

    /// <summary>Creates an entity in this scene, as a root or under <paramref name="parent"/> (which must be in this scene).</summary>
    public Entity CreateEntity(string name, Entity? parent = null)
    {
        if (!IsLoaded) throw new InvalidOperationException($"Scene '{Path}' is unloaded.");
        var e = new Entity(this, name);
        _roots.Add(e);
        if (parent is not null) e.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return e;
    }

    internal void AddRoot(Entity e)
    {
        if (!_roots.Contains(e)) _roots.Add(e);
    }

    internal void RemoveRoot(Entity e) => _roots.Remove(e);

    /// <summary>Every component of type <typeparamref name="T"/> on active entities of this scene, disabled ones included.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var root in _roots) root.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindAll(list, includeInactive);
        return list;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            var c = root.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    public Entity? FindEntity(string name)
    {
        foreach (var root in _roots)
        {
            if (root.Name == name) return root;
            var t = root.Transform.Find(name);
            if (t is not null) return t.Entity;
        }
        return null;
    }

    /// <summary>Per-scene services keyed by type (the physics layer, the UI system).</summary>
    /// <summary>The scene's service of type <typeparamref name="T"/>, or null when none was added.</summary>
    public T? FindService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T GetOrAddService<T>(Func<Scene, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create(this);
        _services[typeof(T)] = made;
        return made;
    }

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public override string ToString() => $"Scene({Path})";
}
