namespace Lobline.Platform.Core;

/// <summary>The run's data assets, by type and name.</summary>
public sealed class AssetLibrary
{
    private readonly Engine _engine;
    private readonly List<DataAsset> _assets = new();
    private bool _loaded;

    internal AssetLibrary(Engine engine) => _engine = engine;

    /// <summary>Adds an asset, running its load hook at once when the hooks have already run; two assets of one type cannot share a name.</summary>
    public T Add<T>(T asset) where T : DataAsset
    {
        foreach (var a in _assets)
            if (a.GetType() == asset.GetType() && a.Name == asset.Name)
                throw new InvalidOperationException($"Two {asset.GetType().Name} assets are named '{asset.Name}'.");
        asset.JoinLibraryOf(_engine);
        _assets.Add(asset);
        if (_loaded) asset.OnLoaded(_engine);
        return asset;
    }

    /// <summary>The asset of type <typeparamref name="T"/> named <paramref name="name"/>; throws <see cref="KeyNotFoundException"/> when there is none.</summary>
    public T Get<T>(string name) where T : DataAsset =>
        TryGet<T>(name) ?? throw new KeyNotFoundException($"No {typeof(T).Name} asset is named '{name}'.");

    /// <summary>The asset of type <typeparamref name="T"/> named <paramref name="name"/>, or null.</summary>
    public T? TryGet<T>(string name) where T : DataAsset
    {
        foreach (var a in _assets)
            if (a is T t && a.Name == name) return t;
        return null;
    }

    /// <summary>The single asset of a type (a catalogue).</summary>
    public T Get<T>() where T : DataAsset
    {
        T? found = null;
        foreach (var a in _assets)
        {
            if (a is not T t) continue;
            if (found is not null) throw new InvalidOperationException($"More than one {typeof(T).Name} asset exists; ask by name.");
            found = t;
        }
        return found ?? throw new KeyNotFoundException($"No {typeof(T).Name} asset is loaded.");
    }

    /// <summary>Every asset of type <typeparamref name="T"/>, in the order they were added.</summary>
    public IEnumerable<T> All<T>() where T : DataAsset => _assets.OfType<T>();

    /// <summary>Runs every asset's load hook once, in the order they were added.</summary>
    /// <remarks>Assets added later run their hook as they are added.</remarks>
    public void RunLoadHooks()
    {
        if (_loaded) return;
        _loaded = true;
        foreach (var a in _assets.ToArray()) a.OnLoaded(_engine);
    }

    /// <summary>Whether <see cref="RunLoadHooks"/> has run.</summary>
    public bool LoadHooksRan => _loaded;
}
