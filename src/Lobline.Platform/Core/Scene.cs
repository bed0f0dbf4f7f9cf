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

    /// <summary>The engine the scene belongs to.</summary>
    public Engine Engine { get; }

    /// <summary>The registered path ("Scenes/Level01") or the name given to a run-time scene.</summary>
    public string Path { get; }

    /// <summary>True for a scene made at run time by <see cref="SceneManager.CreateScene"/>, false for one loaded by path.</summary>
    public bool IsRuntime { get; }
    /// <summary>False once the scene is unloaded; its entities are gone and no new ones can be made in it.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>Whether the game loop steps this scene's physics every physics step; run-time scenes step on demand.</summary>
    public bool SimulatesPhysics { get; set; }

    /// <summary>Whether the scene's renderers are drawn (an off-screen prediction scene is not).</summary>
    public bool Rendered { get; set; } = true;

    /// <summary>The scene's physics simulation, created by the physics layer on first use.</summary>
    public IScenePhysics? Physics { get; set; }

    /// <summary>The entities at the top of the scene's hierarchy, in the order they became roots.</summary>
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

    /// <summary>Every <typeparamref name="T"/> in the scene, depth first from each root, in a new list; inactive entities only when <paramref name="includeInactive"/>.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindAll(list, includeInactive);
        return list;
    }

    /// <summary>The first <typeparamref name="T"/> in the scene, depth first from each root, or null; inactive entities only when <paramref name="includeInactive"/>.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            var c = root.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The first entity named <paramref name="name"/>: a root, or one found below it depth first (a path "a/b" walks down by names); null when none.</summary>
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

    /// <summary>The scene's service of type <typeparamref name="T"/>, made by <paramref name="create"/> the first time it is asked for.</summary>
    public T GetOrAddService<T>(Func<Scene, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create(this);
        _services[typeof(T)] = made;
        return made;
    }

    /// <summary>The scene's service of type <typeparamref name="T"/> (a per-scene service such as the physics layer),
    /// or null when none was added.</summary>
    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The scene's path, for logs.</summary>
    public override string ToString() => $"Scene({Path})";
}
