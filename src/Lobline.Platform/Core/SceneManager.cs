namespace Lobline.Platform.Core;

/// <summary>Registered scene builders by path, the loaded scenes and single-scene loading. A load requested
/// in one frame completes at the start of the next: every entity not marked to survive is destroyed, then
/// the new scene is built and becomes the active scene.</summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private Scene? _persistent;
    private string? _pendingLoad;

    internal SceneManager(Engine engine) => _engine = engine;

    /// <summary>The scene the last single-scene load built, where new entities go by default; null before the first load or once it is unloaded.</summary>
    public Scene? ActiveScene { get; private set; }
    /// <summary>Every loaded scene: the scene of surviving entities (when there is one) first, then the others in the order they were made.</summary>
    public ListView<Scene> LoadedScenes => new(_loaded);
    /// <summary>The paths of the registered scene builders.</summary>
    public IEnumerable<string> RegisteredPaths => _builders.Keys;
    /// <summary>Whether a <see cref="LoadScene"/> waits for the next frame.</summary>
    public bool IsLoadPending => _pendingLoad is not null;

    /// <summary>Raised after a single-scene load has built its scene and run its creation hooks.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised during a single-scene load once the scenes it replaces are gone and before the new one is
    /// built, with the new scene's path: the moment a level's start is what was saved and nothing of it exists yet.</summary>
    public event Action<string>? SceneBuilding;

    /// <summary>Registers <paramref name="build"/> as the builder of the scene at <paramref name="path"/>, replacing any earlier one.</summary>
    public void Register(string path, Action<Scene> build)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("A scene path cannot be empty.", nameof(path));
        _builders[path] = build;
    }

    /// <summary>Whether a builder is registered at <paramref name="path"/>.</summary>
    public bool IsRegistered(string path) => _builders.ContainsKey(path);

    /// <summary>Replaces the loaded scenes by the scene at <paramref name="path"/> on the next frame.</summary>
    public void LoadScene(string path)
    {
        if (!_builders.ContainsKey(path))
            throw new ArgumentException($"No scene is registered as '{path}'. Known scenes: {string.Join(", ", _builders.Keys.Order())}", nameof(path));
        _pendingLoad = path;
    }

    /// <summary>Loads a scene at once, outside the frame loop (the host's first scene).</summary>
    public Scene LoadSceneNow(string path)
    {
        LoadScene(path);
        return CompletePendingLoad()!;
    }

    internal Scene? CompletePendingLoad()
    {
        if (_pendingLoad is null) return null;
        var path = _pendingLoad;
        _pendingLoad = null;
        foreach (var scene in _loaded.ToArray())
            if (scene != _persistent) UnloadNow(scene);
        SceneBuilding?.Invoke(path);
        var next = new Scene(_engine, path, isRuntime: false);
        _loaded.Add(next);
        ActiveScene = next;
        _engine.BeginConstruction();
        try
        {
            _builders[path](next);
        }
        finally
        {
            _engine.EndConstruction();
        }
        SceneLoaded?.Invoke(next);
        return next;
    }

    /// <summary>Creates an empty scene at run time, beside the loaded ones. Its physics steps only on demand.</summary>
    public Scene CreateScene(string name)
    {
        var scene = new Scene(_engine, name, isRuntime: true);
        _loaded.Add(scene);
        return scene;
    }

    /// <summary>Unloads a scene now, destroying its entities.</summary>
    public void UnloadScene(Scene scene)
    {
        if (scene == _persistent) throw new InvalidOperationException("The scene of surviving entities cannot be unloaded.");
        UnloadNow(scene);
    }

    private void UnloadNow(Scene scene)
    {
        if (!scene.IsLoaded) return;
        foreach (var root in scene.Roots.ToArray()) _engine.Lifecycle.DestroyNow(root);
        scene.Physics?.Shutdown();
        scene.Physics = null;
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (ActiveScene == scene) ActiveScene = null;
    }

    /// <summary>Moves a root entity with its children (and their bodies) into another loaded scene.</summary>
    public void MoveEntityToScene(Entity entity, Scene scene)
    {
        if (entity.Transform.Parent is not null) throw new InvalidOperationException("Only root entities move between scenes.");
        if (!scene.IsLoaded) throw new InvalidOperationException($"Scene '{scene.Path}' is unloaded.");
        if (entity.Scene != scene) entity.MoveToScene(scene);
    }

    internal void MoveToPersistent(Entity entity)
    {
        if (_persistent is null)
        {
            _persistent = new Scene(_engine, "Persistent", isRuntime: false);
            _loaded.Insert(0, _persistent);
        }
        MoveEntityToScene(entity, _persistent);
    }

    /// <summary>Every component of type <typeparamref name="T"/> on active entities of every loaded scene.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        foreach (var s in _loaded) s.FindAll(results);
    }

    /// <summary>Every component of type <typeparamref name="T"/> on active entities of every loaded scene, in a new list.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        FindAll(list);
        return list;
    }

    internal void UnloadAll()
    {
        foreach (var scene in _loaded.ToArray()) UnloadNow(scene);
        _persistent = null;
    }
}
